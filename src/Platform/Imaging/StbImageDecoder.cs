/*
 * Decodes image bytes through StbImageSharp, settling a null format from the header before any
 * pixels are decoded, and turns failed decodes into null.
 */
using StbImageSharp;

namespace Kestrin.Platform;

public sealed class StbImageDecoder : IImageDecoder
{
    public DecodedImage? Decode(byte[] png, TextureFormat? format = null)
    {
        try
        {
            var target = format ?? FormatOf(png);
            if (target is null) return null;
            // The library converts to the channels asked for, so a grey file requested as Rgb24
            // still yields three bytes per pixel, matching the format reported below.
            var components = target == TextureFormat.Rgb24 ? ColorComponents.RedGreenBlue : ColorComponents.RedGreenBlueAlpha;
            var image = ImageResult.FromMemory(png, components);
            return new DecodedImage(image.Width, image.Height, target.Value, image.Data);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            // Exceptions outside the filter's four kinds still reach the caller.
            return null;
        }
    }

    /// <summary>The format a decode gives by default (RGBA when the file has alpha), read from the header; null for no picture.</summary>
    internal static TextureFormat? FormatOf(byte[] png)
    {
        using var stream = new MemoryStream(png, writable: false);
        var info = ImageInfo.FromStream(stream);
        if (info is null) return null;
        // Grey has no format of its own here: with alpha it widens to Rgba32, without to Rgb24.
        return info.Value.ColorComponents is ColorComponents.GreyAlpha or ColorComponents.RedGreenBlueAlpha
            ? TextureFormat.Rgba32
            : TextureFormat.Rgb24;
    }
}
