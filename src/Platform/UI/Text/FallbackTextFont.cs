using System.Globalization;

namespace Kestrin.Platform;

/// <summary>
/// A metrics-only font: half the size per narrow character, the full size for wide (CJK, Hangul,
/// full-width) ones, nothing for combining marks; draws no glyphs. Labels measure, wrap and lay
/// out with it exactly as with a real font, which keeps headless tests independent of the system's fonts.
/// </summary>
public sealed class FallbackTextFont : ITextFont
{
    public static readonly FallbackTextFont Instance = new();

    public string Name => "fallback";

    public float LineHeight(int size) => size;

    public float Ascent(int size) => size * 0.8f;

    public void Shape(string text, int start, int length, int size, List<PlacedGlyph> into)
    {
        var pen = 0f;
        var end = start + length;
        for (var i = start; i < end;)
        {
            var cp = text.ConvertToUtf32At(i, out var units);
            var advance = Advance(cp, size);
            into.Add(new PlacedGlyph(i, pen, advance, null, default, new RectF(pen, 0, advance, size * 0.8f)));
            pen += advance;
            i += units;
        }
    }

    private static float Advance(int cp, int size)
    {
        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format) return 0f;
        return IsWide(cp) ? size : size * 0.5f;
    }

    private static bool IsWide(int cp) =>
        cp is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60
            or >= 0xFFE0 and <= 0xFFE6 or >= 0x20000 and <= 0x3FFFD;
}
