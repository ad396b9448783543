/*
 * Builds PNG files in memory with known pixels, by filling a raw buffer row by row and passing it
 * to PngWriter.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Support;

public static class TestPng
{
    /// <summary>An RGBA picture whose pixel (x, y) from the top-left is (x, y, 7, 255).</summary>
    public static byte[] Gradient(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                // At width 4, pixel (1, 2) starts at byte (2 * 4 + 1) * 4 = 36.
                var i = (y * width + x) * 4;
                // A byte holds 0 to 255, so coordinates tell pixels apart only up to 256 a side.
                pixels[i] = (byte)x;
                pixels[i + 1] = (byte)y;
                pixels[i + 2] = 7;
                pixels[i + 3] = 255;
            }
        return PngWriter.Encode(width, height, TextureFormat.Rgba32, pixels);
    }

    public static byte[] Rgb(int width, int height, byte r, byte g, byte b)
    {
        var pixels = new byte[width * height * 3];
        for (var i = 0; i < pixels.Length; i += 3)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
        }
        return PngWriter.Encode(width, height, TextureFormat.Rgb24, pixels);
    }
}
