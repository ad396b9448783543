using Kestrin.Platform;

namespace Kestrin.Tests.Common;

/// <summary>Reads a sprite's pixels out of its sheet (RGBA, rows top to bottom).</summary>
internal static class AtlasPixels
{
    public static (byte R, byte G, byte B, byte A) At(Sprite sprite, float x, float y)
    {
        var t = sprite.Texture;
        int px = (int)(sprite.Rect.X + x), py = (int)(sprite.Rect.Y + y);
        int bpp = Texture.BytesPerPixel(t.Format);
        int i = (py * t.Width + px) * bpp;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], bpp == 4 ? t.Pixels[i + 3] : (byte)255);
    }

    /// <summary>Mean absolute difference over all channels of two same-sized sprites, 0..1.</summary>
    public static double MeanDifference(Sprite a, Sprite b)
    {
        Assert.Equal((a.Rect.Width, a.Rect.Height), (b.Rect.Width, b.Rect.Height));
        double sum = 0;
        int w = (int)a.Rect.Width, h = (int)a.Rect.Height;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var p = At(a, x, y);
                var q = At(b, x, y);
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) + Math.Abs(p.A - q.A);
            }
        return sum / (w * h * 4.0 * 255.0);
    }
}
