namespace Kestrin.Platform;

/// <summary>
/// A rasterised glyph: coverage bytes, rows top to bottom. <see cref="Left"/> is the bitmap's
/// left edge from the pen and <see cref="Top"/> its top edge above the baseline, in pixels.
/// </summary>
internal sealed record GlyphBitmap(int Width, int Height, int Left, int Top, byte[] Coverage)
{
    public static readonly GlyphBitmap Empty = new(0, 0, 0, 0, []);

    public bool IsEmpty => Width == 0 || Height == 0;
}
