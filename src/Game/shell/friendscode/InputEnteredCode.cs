using Kestrin.Platform;

namespace Kestrin.FriendsCode;

/// <summary>One place of the entered code: a rank card, or nothing.</summary>
public sealed class InputEnteredCode : Component
{
    public UISprite? Letter;

    private Assets? _assets;

    /// <summary>The digit shown, or -1.</summary>
    public int Shown { get; private set; } = -1;

    /// <summary>Keeps a set already given, so a place set up by hand is not overwritten.</summary>
    public void Init(Assets? assets) => _assets ??= assets;

    public void Show(int n)
    {
        Shown = n;
        if (Letter is null) return;
        Letter.Sprite = _assets?.ForDigit(n);
        Letter.Enabled = true;
    }

    public void Hide()
    {
        Shown = -1;
        if (Letter is null) return;
        Letter.Sprite = null;
        Letter.Enabled = false;
    }
}
