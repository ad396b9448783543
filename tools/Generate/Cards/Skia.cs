/*
 * Copies the pixel bytes into an SKData and wraps that as an SKImage, which keeps its own
 * reference after the local is disposed.
 */
using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>Bridges our straight-alpha images back into Skia for composing.</summary>
public static class Skia
{
    public static SKImage ToImage(RgbaImage image)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var data = SKData.CreateCopy(image.Pixels);
        return SKImage.FromPixels(info, data, image.Width * 4) ?? throw new InvalidOperationException("image wrap failed");
    }
}
