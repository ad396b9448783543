using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests;

public sealed class GlyphAtlasTests
{
    private static readonly FontChain Chain = NotoFonts.ForLanguage("jp") ?? throw new InvalidOperationException("Noto fonts are not installed");

    [Fact]
    public void AGlyphIsRasterisedOnFirstUseOnly()
    {
        var atlas = new GlyphAtlas();
        var items = new List<DrawItem>();
        var style = new TextStyle(Chain, 24f);

        TextMesh.Append(TextLayout.Create("aaa", style), atlas, Vector2.Zero, Vector4.One, 1f, items);
        var afterFirst = (atlas.Rasterised, atlas.Texture.Version);
        TextMesh.Append(TextLayout.Create("a a", style), atlas, Vector2.Zero, Vector4.One, 1f, items);
        var afterSecond = atlas.Rasterised;
        TextMesh.Append(TextLayout.Create("ab", style), atlas, Vector2.Zero, Vector4.One, 1f, items);

        Assert.Equal(1, afterFirst.Rasterised);
        Assert.True(afterFirst.Version > 0);
        Assert.Equal(2, afterSecond);           // the space, which has no ink and takes no room
        Assert.Equal(3, atlas.Rasterised);
        Assert.Equal(items[0].Source, items[1].Source);
    }

    [Fact]
    public void GrowingKeepsEveryPlacedGlyphWhereItWas()
    {
        var atlas = new GlyphAtlas(64, 64);
        var style = new TextStyle(Chain, 40f);
        var items = new List<DrawItem>();
        TextMesh.Append(TextLayout.Create("W", style), atlas, Vector2.Zero, Vector4.One, 1f, items);
        var first = items[0].Source;
        var before = Region(atlas.Texture, first);

        TextMesh.Append(TextLayout.Create("日本語のテキスト한국어ภาษาไทย", style), atlas, Vector2.Zero, Vector4.One, 1f, items);

        Assert.True(atlas.Texture.Width * atlas.Texture.Height > 64 * 64);
        Assert.Equal(before, Region(atlas.Texture, first));
        Assert.Contains(before, b => b > 0);
        var rects = items.Select(i => i.Source).Distinct().ToList();
        Assert.All(rects, a => Assert.DoesNotContain(rects, b => a != b && a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax));
    }

    private static byte[] Region(Texture texture, RectF rect)
    {
        var alpha = new List<byte>();
        for (var y = (int)rect.Y; y < (int)rect.YMax; y++)
        for (var x = (int)rect.X; x < (int)rect.XMax; x++)
            alpha.Add(texture.Pixels[(y * texture.Width + x) * 4 + 3]);
        return alpha.ToArray();
    }
}
