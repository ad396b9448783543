/*
 * Checks that a PNG is decoded into a texture only after its header has been read and its size
 * accepted. A counting decoder is installed as the ambient one, so a test can tell a refusal
 * before decoding from one after it.
 */
using System.Buffers.Binary;
using Kestrin.Platform;
using Kestrin.Tests.Support;

namespace Kestrin.Tests.Imaging;

public class PngTextureTests
{
    // A real small PNG with its IHDR rewritten to claim another size; nothing past the header is read.
    private static byte[] Claiming(int width, int height)
    {
        // Width and height are big-endian at offsets 16 and 20, after the 8-byte signature and the
        // chunk's length and type. The chunk's checksum is left as it was, so reading the header
        // must not depend on it.
        var png = TestPng.Gradient(2, 2);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(16), (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(20), (uint)height);
        return png;
    }

    [Fact]
    public void AHugeDownloadedPictureIsRefusedWithoutADecode()
    {
        var decoder = new CountingImageDecoder();
        using var _ = ImageDecoder.Source.Use(decoder);
        var blank = new Texture(500, 500, TextureFormat.Rgb24);

        Assert.False(PngTexture.TryLoadInto(blank, Claiming(4000, 4000)));

        Assert.Equal(0, decoder.Calls);
        Assert.Equal((500, 500), (blank.Width, blank.Height));
        // A refusal must leave the texture untouched, its pixels still zero.
        Assert.All(blank.Pixels, b => Assert.Equal(0, b));
    }

    [Fact]
    public void APictureOfTheRequestedSizeIsDecodedIntoTheTexturesFormat()
    {
        var decoder = new CountingImageDecoder();
        using var _ = ImageDecoder.Source.Use(decoder);
        var blank = new Texture(8, 4, TextureFormat.Rgb24);

        Assert.True(PngTexture.TryLoadInto(blank, TestPng.Gradient(8, 4)));

        Assert.Equal(1, decoder.Calls);
        Assert.Equal(TextureFormat.Rgb24, blank.Format);
        // Row 3, column 5 of an 8-wide picture at 3 bytes a pixel: (24 + 5) × 3 = 87.
        var at = (3 * 8 + 5) * 3;
        Assert.Equal(new byte[] { 5, 3, 7 }, blank.Pixels[at..(at + 3)]);
        Assert.Equal(1, blank.Version);
    }

    /// <summary>
    /// Covers empty input, input that stops after eight bytes, and a longer one that differs from
    /// it in those eight.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 })]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 0, 0, 0, 13, 73, 72, 68, 82, 0, 0, 0, 8, 0, 0, 0, 4 })]
    public void BytesThatAreNoPngHeaderAreRefused(byte[] bytes)
    {
        var decoder = new CountingImageDecoder();
        using var _ = ImageDecoder.Source.Use(decoder);

        Assert.False(PngHeader.TryRead(bytes, out var header));
        Assert.Equal(default, header);
        Assert.False(PngTexture.TryLoadInto(new Texture(8, 4, TextureFormat.Rgba32), bytes));
        Assert.Equal(0, decoder.Calls);
    }

    [Fact]
    public void TheHeaderGivesTheClaimedSize()
    {
        Assert.True(PngHeader.TryRead(Claiming(527, 530), out var header));
        Assert.Equal(new PngHeader(527, 530), header);
    }
}
