using StbImageWriteSharp;

namespace Kestrin.Tools;

/// <summary>PNG encoding by a managed encoder, so the same pixels always give the same bytes.</summary>
public static class PngFile
{
    public static byte[] Encode(RgbaImage image)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(image.Pixels, image.Width, image.Height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
