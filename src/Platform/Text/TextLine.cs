namespace Kestrin.Platform;

/// <summary>
/// One laid-out line: the UTF-16 range of the text it shows (trailing spaces included, but not
/// counted in <see cref="Width"/>), and its glyphs as a range of the layout's glyph list.
/// </summary>
public readonly record struct TextLine(int Start, int Length, float Width, int FirstGlyph, int GlyphCount)
{
    public int End => Start + Length;
}
