/*
 * Draws the small sprites that the test clips refer to by name, each on its own canvas through the
 * shared Fill helper. Each call to Sprites draws them afresh.
 */
using SkiaSharp;

namespace Kestrin.Tools.Clips;

/// <summary>The sprites of the test clips: a gold star, a teal dot and a white bar, no words.</summary>
internal static class TestClipArt
{
    public const string Star = "star";
    public const string Dot = "dot";
    public const string Bar = "bar";

    public static IReadOnlyList<AtlasSheet.Entry> Sprites() =>
    [
        new(Star, RgbaImage.Draw(64, 64, DrawStar)),
        new(Dot, RgbaImage.Draw(24, 24, c => Fill(c, new SKColor(0x3c, 0xc8, 0xc0), p => p.AddCircle(12, 12, 11)))),
        new(Bar, RgbaImage.Draw(64, 12, c => Fill(c, SKColors.White, p => p.AddRoundRect(new SKRect(1, 1, 63, 11), 5, 5)))),
    ];

    private static void DrawStar(SKCanvas canvas)
    {
        using var star = Figures.Star(32, 32, 30, 13);
        Fill(canvas, new SKColor(0xf4, 0xc0, 0x3a), path => path.AddPath(star));
    }

    /// <summary>
    /// The shape callback only adds contours to a path that lives for this call; AddPath copies, so
    /// DrawStar can dispose its own star afterwards.
    /// </summary>
    private static void Fill(SKCanvas canvas, SKColor color, Action<SKPath> shape)
    {
        using var path = new SKPath();
        shape(path);
        using var paint = new SKPaint { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };
        canvas.DrawPath(path, paint);
    }
}
