namespace Kestrin.FriendsCode;

/// <summary>
/// A code's text form: six card ranks, one per decimal digit from the hundred-thousands down
/// (1 A, 2 to 7 themselves, 8 J, 9 Q, 0 K). Digits come by arithmetic, so a seven-digit value
/// can never print seven characters; anything outside 0..999999 is "??????".
/// </summary>
public static partial class Helper
{
    public const int MaxCode = 999999;
    public const int Digits = 6;
    public const string NoCode = "??????";

    private const string Ranks = "KA234567JQ";

    public static bool IsValidCode(int code) => code is >= 0 and <= MaxCode;

    public static char IntCodeToChar(int n) => n is >= 0 and <= 9 ? Ranks[n] : '?';

    /// <summary>The character of digit position <paramref name="digit"/>, 0 being the most significant of six.</summary>
    public static char IntCodeToChar(int n, int digit) => IntCodeToChar(DigitAt(n, digit));

    public static int DigitAt(int code, int digit)
    {
        int place = Digits - 1 - digit;
        for (int i = 0; i < place; i++) code /= 10;
        return code % 10;
    }

    public static string ToDisplayString(int code)
    {
        if (!IsValidCode(code)) return NoCode;
        var chars = new char[Digits];
        for (int i = 0; i < Digits; i++) chars[i] = IntCodeToChar(code, i);
        return new string(chars);
    }
}
