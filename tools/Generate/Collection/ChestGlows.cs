using SkiaSharp;

namespace Kestrin.Tools.Collection;

/// <summary>The soft lights the chest scene and the gallery share: ray fans, radial glows and four-pointed sparkles.</summary>
internal static class ChestGlows
{
    /// <summary>A fan of wedges from the centre, fading outwards; alternate wedges are fainter.</summary>
    public static RgbaImage Rays(int side, int wedges, SKColor inner, SKColor outer) => RgbaImage.Draw(side, side, c =>
    {
        float r = side / 2f;
        using var shader = SKShader.CreateRadialGradient(new SKPoint(r, r), r,
            [inner, outer, outer.WithAlpha(0)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        using var faint = new SKPaint { IsAntialias = true, Shader = shader, Color = new SKColor(255, 255, 255, 110) };
        for (int i = 0; i < wedges; i++)
        {
            double a0 = 2 * Math.PI * i / wedges, a1 = 2 * Math.PI * (i + 0.5) / wedges;
            using var wedge = new SKPath();
            wedge.MoveTo(r, r);
            wedge.LineTo(r + r * (float)Math.Cos(a0), r + r * (float)Math.Sin(a0));
            wedge.LineTo(r + r * (float)Math.Cos(a1), r + r * (float)Math.Sin(a1));
            wedge.Close();
            c.DrawPath(wedge, i % 2 == 0 ? paint : faint);
        }
    });

    /// <summary>A round glow, full at the centre and gone at the rim.</summary>
    public static RgbaImage Glow(int side, SKColor centre, SKColor rim, float hold = 0.25f) => RgbaImage.Draw(side, side, c =>
    {
        float r = side / 2f;
        using var shader = SKShader.CreateRadialGradient(new SKPoint(r, r), r,
            [centre, Ink.Mix(centre, rim, 0.5f), rim, rim.WithAlpha(0)], [0f, hold, 0.7f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(r, r, r, paint);
    });

    /// <summary>A four-pointed star with a bright core and a soft halo.</summary>
    public static RgbaImage Sparkle(int side, SKColor colour) => RgbaImage.Draw(side, side, c =>
    {
        float m = side / 2f;
        using (var halo = SKShader.CreateRadialGradient(new SKPoint(m, m), m * 0.6f, [colour.WithAlpha(120), colour.WithAlpha(0)], null, SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = halo })
            c.DrawCircle(m, m, m * 0.6f, paint);
        float l = m * 0.95f, w = m * 0.16f;
        var star = Ink.Poly(m, m - l, m + w, m - w, m + l, m, m + w, m + w, m, m + l, m - w, m + w, m - l, m, m - w, m - w);
        Ink.Shape(c, star, colour);
        Ink.Shape(c, Ink.Circle(m, m, w * 1.1f), SKColors.White);
    });
}
