/*
 * Checks when a texture gives up its pixel bytes after upload and what still works afterwards.
 * KeepsPixels decides whether ReleasePixelsAfterUpload empties the array, and the glyph atlas must
 * come with it switched on.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Rendering;

/// <summary>An uploaded image lets its CPU copy go unless it is drawn into after upload.</summary>
public sealed class TexturePixelsTests
{
    [Theory]
    [InlineData(false, TextureFormat.Rgba32, 0)]
    [InlineData(false, TextureFormat.Rgb24, 0)]
    [InlineData(true, TextureFormat.Rgba32, 4 * 3 * 4)]
    public void UploadReleasesTheCopyOfAnImageThatDoesNotKeepIt(bool keeps, TextureFormat format, int left)
    {
        var texture = new Texture(4, 3, format) { KeepsPixels = keeps };

        texture.ReleasePixelsAfterUpload();

        Assert.Equal(left, texture.Pixels.Length);
        Assert.Equal(!keeps, texture.PixelsReleased);
        Assert.Equal((4, 3), (texture.Width, texture.Height));
    }

    [Fact]
    public void AReleasedTextureCannotBeDrawnIntoButCanBeReplaced()
    {
        var texture = new Texture(2, 2, TextureFormat.Rgba32);
        texture.ReleasePixelsAfterUpload();
        var version = texture.Version;

        Assert.Throws<InvalidOperationException>(texture.MarkChanged);
        // Replace brings its own bytes, 3 × 1 pixels of 4 bytes, so it doesn't need the released
        // ones.
        texture.Replace(3, 1, new byte[12]);

        Assert.False(texture.PixelsReleased);
        Assert.Equal(12, texture.Pixels.Length);
        // Exactly one step: the refused MarkChanged must leave the version alone.
        Assert.Equal(version + 1, texture.Version);
    }

    [Fact]
    public void TheGlyphAtlasKeepsItsPixels()
    {
        var atlas = new GlyphAtlas(64, 64);
        atlas.Texture.ReleasePixelsAfterUpload();

        Assert.False(atlas.Texture.PixelsReleased);
        Assert.Equal(64 * 64 * 4, atlas.Texture.Pixels.Length);
    }
}
