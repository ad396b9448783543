using System.Numerics;
using StbImageWriteSharp;

namespace Kestrin.Platform;

/// <summary>Encodes PNGs, and writes the headless capture through <see cref="AtomicPngWriter"/>.</summary>
public static class PngWriter
{
    public static byte[] Encode(int width, int height, TextureFormat format, byte[] pixels)
    {
        if (pixels.Length != width * height * Texture.BytesPerPixel(format)) throw new ArgumentException("pixel buffer does not match size", nameof(pixels));
        var components = format == TextureFormat.Rgb24 ? ColorComponents.RedGreenBlue : ColorComponents.RedGreenBlueAlpha;
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(pixels, width, height, components, stream);
        return stream.ToArray();
    }

    /// <summary>
    /// The headless screenshot: a picture of the logical size in one colour (0..1 RGBA), written
    /// atomically. False (logged) when it cannot be written.
    /// </summary>
    public static bool WriteSolid(string path, int width, int height, Vector4 color)
    {
        var pixel = new[] { ToByte(color.X), ToByte(color.Y), ToByte(color.Z), ToByte(color.W) };
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4) pixel.CopyTo(pixels, i);
        return AtomicPngWriter.Write(path, width, height, pixels);
    }

    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0, 255);
}
