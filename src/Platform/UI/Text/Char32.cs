namespace Kestrin.Platform;

internal static class Char32
{
    /// <summary>The code point at <paramref name="index"/>; a lone surrogate counts as itself.</summary>
    public static int ConvertToUtf32At(this string s, int index, out int units)
    {
        var c = s[index];
        if (char.IsHighSurrogate(c) && index + 1 < s.Length && char.IsLowSurrogate(s[index + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(c, s[index + 1]);
        }

        units = 1;
        return c;
    }
}
