using Kestrin.Platform;

namespace Kestrin.FriendsCode;

/// <summary>The digits' card faces, A, 2 … 7, J, Q, K: digit d shows [d − 1], and 0 shows [9].</summary>
public sealed class Assets(IReadOnlyList<Sprite?> spriteNumAToK)
{
    public IReadOnlyList<Sprite?> SpriteNumAToK { get; } = spriteNumAToK;

    public static Assets FromAtlas() => new(R.FriendsCodeUI.SpriteNumAToK.Select(R.FriendsCodeUI.Find).ToArray());

    public static int IndexOf(int digit) => digit == 0 ? 9 : digit - 1;

    public Sprite? ForDigit(int digit) => digit is >= 0 and <= 9 && IndexOf(digit) < SpriteNumAToK.Count ? SpriteNumAToK[IndexOf(digit)] : null;
}
