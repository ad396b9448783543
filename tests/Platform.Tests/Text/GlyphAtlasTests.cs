/*
 * Checks that GlyphAtlas draws a glyph once and leaves it in place when the texture grows. Each
 * test shapes text through a NotoTextFont, which fills a new atlas, then reads the atlas counters
 * or its pixels. Region copies a glyph's alpha so that it can be compared before and after growth.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Text;

public sealed class GlyphAtlasTests
{
    private static readonly FontChain Chain = NotoFonts.ForLanguage("jp") ?? throw new InvalidOperationException("Noto fonts are not installed");

    [Fact]
    public void AGlyphIsRasterisedOnFirstUseOnly()
    {
        var atlas = new GlyphAtlas();
        var font = new NotoTextFont(Chain, atlas, "test");
        var glyphs = new List<PlacedGlyph>();

        font.Shape("aaa", 0, 3, 24, glyphs);
        var afterFirst = (atlas.Rasterised, atlas.Texture.Version);
        font.Shape("a a", 0, 3, 24, glyphs);
        var afterSecond = atlas.Rasterised;
        font.Shape("ab", 0, 2, 24, glyphs);

        Assert.Equal(1, afterFirst.Rasterised);
        Assert.True(afterFirst.Version > 0);
        Assert.Equal(2, afterSecond);   // the space: looked at once, no ink, no room taken
        Assert.Equal(3, atlas.Rasterised);
        // Shape appends to the list, so entries 0 and 1 are still the first two letters of "aaa"
        // and must share one atlas rectangle.
        Assert.Equal(glyphs[0].Source, glyphs[1].Source);
    }

    [Fact]
    public void GrowingKeepsEveryPlacedGlyphWhereItWas()
    {
        var atlas = new GlyphAtlas(64, 64);
        var font = new NotoTextFont(Chain, atlas, "test");
        var glyphs = new List<PlacedGlyph>();
        font.Shape("W", 0, 1, 40, glyphs);
        var first = glyphs[0].Source;
        var before = Region(atlas.Texture, first);

        const string more = "日本語のテキスト한국어ภาษาไทย";
        font.Shape(more, 0, more.Length, 40, glyphs);

        Assert.True(atlas.Texture.Width * atlas.Texture.Height > 64 * 64);
        Assert.Equal(before, Region(atlas.Texture, first));
        // Without ink in the region, the comparison above would pass on two blank areas.
        Assert.Contains(before, b => b > 0);
        var rects = glyphs.Where(g => g.Texture is not null).Select(g => g.Source).Distinct().ToList();
        // Two rectangles overlap when they cross on both axes; ones that merely touch, such as
        // XMax 10 beside X 10, pass. Distinct has removed repeats, so a != b leaves out just the
        // rectangle itself.
        Assert.All(rects, a => Assert.DoesNotContain(rects, b => a != b && a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax));
    }

    private static byte[] Region(Texture texture, RectF rect)
    {
        var alpha = new List<byte>();
        // The row length comes from the texture's present width, so the same rectangle can still
        // be read after the atlas has grown.
        for (var y = (int)rect.Y; y < (int)rect.YMax; y++)
            for (var x = (int)rect.X; x < (int)rect.XMax; x++)
                alpha.Add(texture.Pixels[(y * texture.Width + x) * 4 + 3]);
        return alpha.ToArray();
    }
}
