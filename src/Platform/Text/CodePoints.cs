using System.Globalization;

namespace Kestrin.Platform;

internal static class CodePoints
{
    /// <summary>The code point at <paramref name="index"/>; a lone surrogate reads as U+FFFD.</summary>
    public static int At(string text, int index, out int units)
    {
        if (char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(text[index], text[index + 1]);
        }

        units = 1;
        return char.IsSurrogate(text[index]) ? 0xFFFD : text[index];
    }

    /// <summary>Scripts written without spaces between words: a line may break between any two of their text elements.</summary>
    public static bool BreaksAnywhere(int codePoint) => codePoint switch
    {
        >= 0x0E00 and <= 0x0E7F => true,   // Thai
        >= 0x2E80 and <= 0x9FFF => true,   // CJK radicals, punctuation, kana, ideographs
        >= 0xAC00 and <= 0xD7AF => true,   // Hangul syllables
        >= 0xF900 and <= 0xFAFF => true,   // CJK compatibility ideographs
        >= 0xFF00 and <= 0xFFEF => true,   // full-width forms
        >= 0x20000 and <= 0x3FFFF => true, // CJK extensions
        _ => false,
    };

    /// <summary>Thai vowels written before their consonant: never end a line on one.</summary>
    public static bool IsThaiLeadingVowel(int codePoint) => codePoint is >= 0x0E40 and <= 0x0E44;

    public static bool IsSpace(int codePoint) => codePoint == ' ' || (codePoint != '\n' && CharUnicodeInfo.GetUnicodeCategory(codePoint) == UnicodeCategory.SpaceSeparator);
}
