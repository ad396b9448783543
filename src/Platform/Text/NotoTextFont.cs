namespace Kestrin.Platform;

/// <summary>
/// The labels' real font: a Noto fallback chain, HarfBuzz shaping and the shared glyph atlas.
/// Glyphs are rasterised at <c>size × RasterScale</c> whole pixels and their quads scaled back
/// to design units, so text stays sharp when the UI root scales design units to pixels.
/// </summary>
public sealed class NotoTextFont : ITextFont
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, NotoTextFont?> ByLanguage = new(StringComparer.Ordinal);

    private readonly List<FaceGlyph> _shaped = new();

    public NotoTextFont(FontChain chain, GlyphAtlas atlas, string name)
    {
        Chain = chain;
        Atlas = atlas;
        Name = name;
    }

    public string Name { get; }

    public FontChain Chain { get; }

    public GlyphAtlas Atlas { get; }

    /// <summary>Screen pixels per design unit that glyphs are rasterised for.</summary>
    public float RasterScale { get; set; } = 1f;

    /// <summary>The font for a language code of the game, on the shared atlas; null when no Noto face is installed.</summary>
    public static NotoTextFont? ForLanguage(string language)
    {
        var family = NotoFonts.CjkFamily(language);
        lock (Gate)
        {
            if (ByLanguage.TryGetValue(family, out var known)) return known;
            var chain = NotoFonts.ForLanguage(language);
            var font = chain is null ? null : new NotoTextFont(chain, GlyphAtlas.Shared, "Noto Sans Bold + " + family);
            ByLanguage[family] = font;
            return font;
        }
    }

    public float LineHeight(int size) => (Chain.Primary.Ascender + Chain.Primary.Descender + Chain.Primary.LineGap) * size;

    public float Ascent(int size) => Chain.Primary.Ascender * size;

    public void Shape(string text, int start, int length, int size, List<PlacedGlyph> into)
    {
        if (length <= 0) return;
        _shaped.Clear();
        TextShaper.Shape(text, start, length, Chain, size, _shaped);
        var pixelSize = Math.Max(1, (int)MathF.Round(size * RasterScale));
        var unitsPerPixel = (float)size / pixelSize;
        var pen = 0f;
        foreach (var glyph in _shaped)
        {
            var slot = Atlas.Get(Chain.FaceAt(glyph.Face)!, glyph.Glyph, pixelSize);
            var left = pen + glyph.OffsetX + slot.Left * unitsPerPixel;
            var top = glyph.OffsetY + slot.Top * unitsPerPixel;
            var width = slot.Source.Width * unitsPerPixel;
            var height = slot.Source.Height * unitsPerPixel;
            into.Add(new PlacedGlyph(glyph.Cluster, pen, glyph.Advance, slot.IsEmpty ? null : Atlas.Texture, slot.Source,
                new RectF(left, top - height, width, height)));
            pen += glyph.Advance;
        }
    }
}
