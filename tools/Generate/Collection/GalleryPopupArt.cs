using SkiaSharp;

namespace Kestrin.Tools.Collection;

/// <summary>
/// The gallery popup's atlas: the picture frame (a gilt ring, nine-sliced), the backing with its
/// faint cell grid per piece count, the arrow and its glow, the padlock, the gold laurel of a
/// finished picture, the sparkles with their "Cross" flip-book, a piece's glow, the ping ring,
/// the share reward badge and the rays behind the frame. Buttons, coins and share faces come from
/// atlases that already hold them.
/// </summary>
internal static class GalleryPopupArt
{
    private static readonly SKColor Gold = new(0xf2, 0xc2, 0x3e);
    private static readonly SKColor GoldDark = new(0xa8, 0x72, 0x14);
    private static readonly SKColor Backing = new(0x3b, 0x2a, 0x22);

    public static IReadOnlyList<AtlasSheet.Entry> Entries() =>
    [
        new(R.Gallery.Frame, Frame()),
        new(R.Gallery.Grid3, Grid(3)),
        new(R.Gallery.Grid5, Grid(5)),
        new(R.Gallery.Grid10, Grid(10)),
        new(R.Gallery.Arrow, Arrow()),
        new(R.Gallery.ArrowGlow, ChestGlows.Glow(160, new SKColor(255, 244, 190, 230), new SKColor(255, 200, 80, 120))),
        new(R.Gallery.Padlock, Padlock()),
        new(R.Gallery.Golds, Laurel()),
        new(R.Gallery.Bling, ChestGlows.Sparkle(128, new SKColor(255, 240, 180))),
        .. Enumerable.Range(0, R.Gallery.CrossFrames).Select(i => new AtlasSheet.Entry(R.Gallery.Cross(i), Cross(i))),
        new(R.Gallery.PieceGlow, PieceGlow()),
        new(R.Gallery.Ping, Ping()),
        new(R.Gallery.Sparkle, ChestGlows.Sparkle(48, new SKColor(255, 250, 220))),
        new(R.Gallery.ShareBonus, ShareBonus()),
        new(R.Gallery.Tada, ChestGlows.Rays(512, 20, new SKColor(255, 250, 225, 220), new SKColor(255, 214, 110, 120))),
    ];

    // A gilt ring 40 pixels wide around a clear middle; the popup slices it around the 500-unit picture.
    private static RgbaImage Frame() => RgbaImage.Draw(160, 160, c =>
    {
        using var ring = new SKPath { FillType = SKPathFillType.EvenOdd };
        ring.AddRoundRect(new SKRoundRect(new SKRect(2, 2, 158, 158), 10));
        ring.AddRect(new SKRect(40, 40, 120, 120));
        Ink.DropShadow(c, ring, 0, 3, 4, new SKColor(0, 0, 0, 110));
        Ink.Gradient(c, ring, Ink.Lighter(Gold, 0.25f), GoldDark, Ink.Darker(GoldDark, 0.4f), 2f);
        using var inner = new SKPath { FillType = SKPathFillType.EvenOdd };
        inner.AddRect(new SKRect(14, 14, 146, 146));
        inner.AddRect(new SKRect(26, 26, 134, 134));
        Ink.Shape(c, inner, Ink.Darker(Gold, 0.12f));
        Ink.Line(c, Ink.Lighter(Gold, 0.5f), 2, 26, 26, 134, 26);
        Ink.Line(c, Ink.Darker(GoldDark, 0.3f), 2, 40, 40, 40, 120, 120, 120, 120, 40, 40, 40);
    });

    // The dark backing of an unfinished picture with its cells drawn faintly, so missing pieces read as holes.
    private static RgbaImage Grid(int n) => RgbaImage.Draw(500, 500, c =>
    {
        c.Clear(Backing);
        using var vignette = SKShader.CreateRadialGradient(new SKPoint(250, 250), 360,
            [new SKColor(0x55, 0x3e, 0x32), Backing], null, SKShaderTileMode.Clamp);
        using (var paint = new SKPaint { Shader = vignette }) c.DrawRect(0, 0, 500, 500, paint);
        float cell = 500f / n;
        for (int i = 1; i < n; i++)
        {
            Ink.Line(c, new SKColor(255, 240, 210, 46), 2, i * cell, 0, i * cell, 500);
            Ink.Line(c, new SKColor(255, 240, 210, 46), 2, 0, i * cell, 500, i * cell);
        }
    });

    // A rounded chevron pointing right; the left arrow is this one mirrored.
    private static RgbaImage Arrow() => RgbaImage.Draw(88, 110, c =>
    {
        var chevron = Ink.Svg("M 20 10 Q 12 14 16 24 L 46 55 L 16 86 Q 12 96 20 100 Q 26 104 34 98 L 76 62 Q 82 55 76 48 L 34 12 Q 26 6 20 10 Z");
        Ink.DropShadow(c, chevron, 0, 3, 3, new SKColor(0, 0, 0, 100));
        Ink.Gradient(c, chevron, new SKColor(0xff, 0xf0, 0xc0), Gold, Ink.Darker(GoldDark, 0.2f), 3f);
    });

    private static RgbaImage Padlock() => RgbaImage.Draw(120, 140, c =>
    {
        using (var pen = Ink.Stroke(new SKColor(0xc8, 0xcc, 0xd4), 14)) c.DrawArc(new SKRect(30, 10, 90, 80), 180, 180, false, pen);
        Ink.Line(c, new SKColor(0xc8, 0xcc, 0xd4), 14, 30, 45, 30, 62);
        Ink.Line(c, new SKColor(0xc8, 0xcc, 0xd4), 14, 90, 45, 90, 62);
        var body = Ink.RoundRect(12, 58, 96, 76, 16);
        Ink.DropShadow(c, body, 0, 3, 4, new SKColor(0, 0, 0, 110));
        Ink.Gradient(c, body, Ink.Lighter(Gold, 0.2f), GoldDark, Ink.Darker(GoldDark, 0.4f), 2.5f);
        Ink.Shape(c, Ink.Circle(60, 88, 10), new SKColor(0x3a, 0x22, 0x10));
        Ink.Shape(c, Ink.Poly(54, 92, 66, 92, 69, 116, 51, 116), new SKColor(0x3a, 0x22, 0x10));
    });

    // Two gold laurel branches meeting under the picture, with a star where they cross.
    private static RgbaImage Laurel() => RgbaImage.Draw(360, 130, c =>
    {
        foreach (var side in new[] { -1f, 1f })
        {
            using var stem = Ink.Stroke(GoldDark, 5);
            stem.StrokeCap = SKStrokeCap.Round;
            c.DrawPath(Ink.Svg(side < 0 ? "M 176 110 Q 80 110 28 30" : "M 184 110 Q 280 110 332 30"), stem);
            for (int i = 0; i < 7; i++)
            {
                float t = (i + 0.5f) / 7f;
                float x = 180 + side * (8 + 150 * t), y = 110 - 80 * t * t;
                using var leaf = Ink.Oval(0, 0, 17, 8);
                c.Save();
                c.Translate(x, y);
                c.RotateDegrees(side * (-20 - 40 * t) + (i % 2 == 0 ? -30 : 30));
                Ink.Gradient(c, leaf, Ink.Lighter(Gold, 0.35f), GoldDark, Ink.Darker(GoldDark, 0.3f), 1.5f);
                c.Restore();
            }
        }
        Ink.DropShadow(c, Figures.Star(180, 100, 28, 12), 0, 2, 3, new SKColor(0, 0, 0, 100));
        Ink.Gradient(c, Figures.Star(180, 100, 28, 12), new SKColor(0xff, 0xf4, 0xc2), Gold, GoldDark, 2f);
    });

    // One frame of the twinkle: a thin cross that grows, turns and fades over six frames.
    private static RgbaImage Cross(int i) => RgbaImage.Draw(64, 64, c =>
    {
        float t = i / (float)(R.Gallery.CrossFrames - 1);
        float len = 10 + 20 * MathF.Sin(MathF.PI * Math.Min(1, t * 1.2f));
        byte alpha = (byte)(255 * (1 - 0.7f * t));
        c.Translate(32, 32);
        c.RotateDegrees(45 * t);
        Ink.Line(c, new SKColor(255, 255, 255, alpha), 4, -len, 0, len, 0);
        Ink.Line(c, new SKColor(255, 255, 255, alpha), 4, 0, -len, 0, len);
        Ink.Shape(c, Ink.Circle(0, 0, 4), new SKColor(255, 250, 210, alpha));
    });

    // The halo around a piece as it pops in: a square that fades outwards.
    private static RgbaImage PieceGlow() => RgbaImage.Draw(220, 220, c =>
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 16);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 248, 210, 230), MaskFilter = blur };
        c.DrawRoundRect(28, 28, 164, 164, 12, 12, paint);
    });

    private static RgbaImage Ping() => RgbaImage.Draw(128, 128, c =>
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
        using var pen = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, Color = new SKColor(255, 248, 220, 230), MaskFilter = blur };
        c.DrawCircle(64, 64, 52, pen);
    });

    // A red pill with a coin at its left end; the popup writes "+100" on it.
    private static RgbaImage ShareBonus() => RgbaImage.Draw(150, 70, c =>
    {
        var pill = Ink.RoundRect(4, 6, 142, 58, 29);
        Ink.DropShadow(c, pill, 0, 3, 3, new SKColor(0, 0, 0, 100));
        Ink.Gradient(c, pill, new SKColor(0xff, 0x6a, 0x52), new SKColor(0xd4, 0x24, 0x30), new SKColor(0xff, 0xe0, 0x90), 3f);
        Ink.Shape(c, Ink.Circle(34, 35, 20), new SKColor(0xc8, 0x8a, 0x12));
        Ink.Gradient(c, Ink.Circle(34, 34, 18), new SKColor(0xff, 0xe0, 0x6a), new SKColor(0xf2, 0xa9, 0x1c));
        Ink.Shape(c, Figures.Star(34, 34, 9, 4), new SKColor(0xff, 0xf4, 0xc2));
    });
}
