/*
 * Tests sprite sheets that spread over several texture pages, from composing entries to loading
 * the written files. Single-colour pictures make a sprite's origin readable from one pixel. The
 * main test writes a two-page sheet to a temporary folder, loads it through the resource store,
 * and compares page sizes, textures and colours. The others check the one-page map and the refusal
 * of a gap in page numbers.
 */
using Kestrin.Platform;
using Kestrin.Tests.Common;
using Kestrin.Tools;

namespace Kestrin.Tests.Tools;

public sealed class AtlasSheetPagesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each gets its own folder, removed
    /// by Dispose.
    /// </summary>
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    /// <summary>
    /// Four bytes make a pixel: the loop sets the first, red, and the last, alpha, to opaque.
    /// </summary>
    private static RgbaImage Solid(int width, int height, byte red)
    {
        var image = new RgbaImage(width, height);
        for (int i = 0; i < image.Pixels.Length; i += 4)
        {
            image.Pixels[i] = red;
            image.Pixels[i + 3] = 255;
        }
        return image;
    }

    [Fact]
    public void EachPageIsPackedOnItsOwnAndLoadsBackOnItsOwnTexture()
    {
        AtlasSheet.Entry[] entries =
        [
            new("small", Solid(40, 20, 10)),
            new("big", Solid(300, 200, 20), PivotX: 0.25f, Page: 1),
            new("bigger", Solid(500, 400, 30), Page: 1),
        ];
        AtlasSheet.Write(new GeneratorContext(_root.Path), "UI/Paged", entries, 100f);
        // Capture starts before the load, so whatever the load logs lands in the sink, which must
        // stay empty.
        using var _ = Log.Capture(out var sink);

        var atlas = new ResourceStore(Path.Combine(_root.Path, "resources")).Load<Atlas>("UI/Paged")!;

        Assert.Empty(sink.Entries);
        Assert.Equal(2, atlas.Pages.Count);
        // Page 0 is sized to its one small sprite, not to the big pictures beside it.
        Assert.Equal((64, 64), (atlas.Pages[0]!.Width, atlas.Pages[0]!.Height));
        // The widths 300 and 500 do not fit side by side in 512, nor do the heights 200 and 400
        // stack in 512, so the page needs 1024 one way.
        Assert.Equal((1024, 512), (atlas.Pages[1]!.Width, atlas.Pages[1]!.Height));
        Assert.True(File.Exists(Path.Combine(_root.Path, "resources", "UI", "Paged_1.png")));
        foreach (var (name, page, red) in new[] { ("small", 0, 10), ("big", 1, 20), ("bigger", 1, 30) })
        {
            var sprite = atlas.Find(name)!;
            Assert.Same(atlas.Pages[page], sprite.Texture);
            // Opposite corners are read, so a rectangle shifted or sized wrongly would pick up a
            // pixel of another colour.
            Assert.Equal(red, AtlasPixels.At(sprite, 0, 0).R);
            Assert.Equal(red, AtlasPixels.At(sprite, sprite.Rect.Width - 1, sprite.Rect.Height - 1).R);
        }
        Assert.Equal(0.25f, atlas.Find("big")!.Pivot.X);
    }

    [Fact]
    public void AOnePageMapNamesNoPageCount()
    {
        AtlasSheet.Entry[] entries = [new("a", Solid(8, 8, 1)), new("b", Solid(8, 8, 2))];
        var (_, layout) = AtlasSheet.Compose(entries);

        var map = System.Text.Encoding.UTF8.GetString(AtlasSheet.MapJson(layout, entries, 100f));

        Assert.DoesNotContain("\"pages\"", map);
        Assert.Single(AtlasSheet.ComposePages(entries));
    }

    [Fact]
    public void APageBetweenTwoOthersMustHoldASprite() =>
        Assert.Throws<ArgumentException>(() => AtlasSheet.ComposePages([new("a", Solid(8, 8, 1)), new("c", Solid(8, 8, 1), Page: 2)]));
}
