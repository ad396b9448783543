namespace Kestrin.Platform;

/// <summary>Where a glyph sits in the atlas, and its bitmap's offset from the pen (pixels; Top is above the baseline).</summary>
internal readonly record struct GlyphSlot(RectF Source, int Left, int Top)
{
    public static readonly GlyphSlot Empty = new(default, 0, 0);

    public bool IsEmpty => Source.Width <= 0 || Source.Height <= 0;
}
