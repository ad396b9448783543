using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>The daylight ceremonies' sky: see-through at the top, so the win's fireworks show behind it, solid from the middle down.</summary>
internal static class CeremonyBackdrop
{
    public static void Sky(SKCanvas c, SKColor top, SKColor low, byte topAlpha = 0x60)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, CeremonyArt.StageHeight),
            [top.WithAlpha(topAlpha), low.WithAlpha(0xe8), low], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        c.DrawRect(0, 0, CeremonyArt.StageWidth, CeremonyArt.StageHeight, paint);
    }

    /// <summary>A band of ground from the left edge at y0 to the right edge at y1, bowed through (cx, cy), filled to the bottom.</summary>
    public static void Ground(SKCanvas c, SKColor top, SKColor bottom, float y0, float cx, float cy, float y1)
    {
        using var path = new SKPath();
        path.MoveTo(0, y0);
        path.QuadTo(cx, cy, CeremonyArt.StageWidth, y1);
        path.LineTo(CeremonyArt.StageWidth, CeremonyArt.StageHeight);
        path.LineTo(0, CeremonyArt.StageHeight);
        path.Close();
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, Math.Min(y0, y1)), new SKPoint(0, CeremonyArt.StageHeight), [top, bottom], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(path, paint);
    }

    /// <summary>A loop-safe phase in [0, 1) of frame f within a loop of the given length.</summary>
    public static float LoopPhase(int f, int loopLength) => (f - 1) % loopLength / (float)loopLength;
}
