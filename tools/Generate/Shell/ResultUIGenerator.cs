using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// The result panel's atlas: the panel card, the speech bubble behind the bonus badges, the badge,
/// the pill button, the gold coin, the stats row and its record medal, the record ribbon, the
/// share glyphs and the three platform faces, a glow and a white pixel. Everything the theme
/// colours (card, rows, badges, buttons, ribbon, glyphs) is white with a soft grey fall; the coin,
/// the medal and the two social-network faces keep their own colours.
/// </summary>
public sealed class ResultUIGenerator : IGenerator
{
    public string Name => "resultui";

    public void Run(GeneratorContext context) => AtlasSheet.Write(context, R.ResultUI.AtlasPath, Entries(), 100f);

    public static IReadOnlyList<AtlasSheet.Entry> Entries() =>
    [
        new(R.ResultUI.Card, Card()),
        new(R.ResultUI.Bubble, Bubble()),
        new(R.ResultUI.Badge, Badge()),
        new(R.ResultUI.Button, SettingsUIGenerator.Button()),
        new(R.ResultUI.Coin, Coin(72, 1f)),
        new(R.ResultUI.White, RgbaImage.Draw(4, 4, c => c.Clear(SKColors.White))),
        new(R.ResultUI.Row, Row()),
        new(R.ResultUI.Medal, Medal()),
        new(R.ResultUI.Ribbon, Ribbon()),
        new(R.ResultUI.ShareGlyph, RgbaImage.Draw(56, 56, c => ShareGlyph(c, 28, 28, 1f))),
        new(R.ResultUI.FlowerGlyph, RgbaImage.Draw(56, 56, Flower)),
        new(R.ResultUI.Disc, Disc()),
        new(R.ResultUI.Facebook, Facebook()),
        new(R.ResultUI.Twitter, Twitter()),
        new(R.ResultUI.Glow, Glow()),
        new(R.ResultUI.SmallCoin, Coin(36, 0.5f)),
        new(R.ResultUI.Ring, Ring()),
    ];

    // A white rim with a soft shadow behind each platform disc, so a disc in the table's own colour still stands out.
    private static RgbaImage Ring() => RgbaImage.Draw(112, 112, c =>
    {
        Ink.DropShadow(c, Ink.Circle(56, 59, 49), 0, 2, 4, new SKColor(0, 0, 0, 90));
        Ink.Gradient(c, Ink.Circle(56, 56, 49), SKColors.White, new SKColor(0xe8, 0xe8, 0xe8));
    });

    private static RgbaImage Card() => RgbaImage.Draw(160, 160, c =>
    {
        var body = Ink.RoundRect(24, 20, 112, 112, 30);
        Ink.DropShadow(c, body, 0, 6, 9, new SKColor(0, 0, 0, 110));
        Ink.Gradient(c, body, SKColors.White, new SKColor(0xf1, 0xf1, 0xf1), new SKColor(0xd6, 0xd6, 0xd6), 1.5f);
    });

    private static RgbaImage Bubble() => RgbaImage.Draw(96, 96, c =>
    {
        var body = Ink.RoundRect(8, 8, 80, 80, 36);
        Ink.Gradient(c, body, SKColors.White, new SKColor(0xee, 0xee, 0xee));
    });

    private static RgbaImage Badge() => RgbaImage.Draw(80, 72, c =>
    {
        var under = Ink.RoundRect(4, 10, 72, 58, 22);
        Ink.DropShadow(c, under, 0, 2, 2, new SKColor(0, 0, 0, 70));
        Ink.Shape(c, under, new SKColor(0xb4, 0xb4, 0xb4));
        var face = Ink.RoundRect(4, 4, 72, 58, 22);
        Ink.Gradient(c, face, SKColors.White, new SKColor(0xdc, 0xdc, 0xdc));
    });

    // A gold coin with a raised rim and a star, lit from the top left; k scales the 72-pixel drawing.
    internal static RgbaImage Coin(int size, float k) => RgbaImage.Draw(size, size, c =>
    {
        c.Scale(k);
        Ink.DropShadow(c, Ink.Circle(36, 38, 30), 0, 2, 2, new SKColor(0, 0, 0, 80));
        Ink.Shape(c, Ink.Circle(36, 36, 30), new SKColor(0xc8, 0x8a, 0x12));
        Ink.Gradient(c, Ink.Circle(36, 34, 28), new SKColor(0xff, 0xe0, 0x6a), new SKColor(0xf2, 0xa9, 0x1c));
        Ink.Gradient(c, Ink.Circle(36, 34, 21), new SKColor(0xf5, 0xb8, 0x2e), new SKColor(0xff, 0xd5, 0x4f));
        Ink.Shape(c, Figures.Star(36, 35, 13, 5.5f), new SKColor(0xff, 0xf4, 0xc2));
    });


    // A flat rounded strip for one stats row; pale under the theme tint, gold for a record.
    private static RgbaImage Row() => RgbaImage.Draw(64, 64, c =>
    {
        var body = Ink.RoundRect(4, 4, 56, 56, 20);
        Ink.Gradient(c, body, SKColors.White, new SKColor(0xf2, 0xf2, 0xf2));
    });

    // The record medal beside a stat: a gold rosette with a white star.
    private static RgbaImage Medal() => RgbaImage.Draw(56, 56, c =>
    {
        Ink.DropShadow(c, Ink.Circle(28, 29, 22), 0, 2, 2, new SKColor(0, 0, 0, 70));
        Ink.Shape(c, Figures.Star(28, 28, 25f, 21f, points: 12), new SKColor(0xd9, 0x8c, 0x0f));
        Ink.Gradient(c, Ink.Circle(28, 28, 18), new SKColor(0xff, 0xd8, 0x5a), new SKColor(0xf0, 0xa0, 0x18));
        Ink.Shape(c, Figures.Star(28, 29, 11, 4.6f), SKColors.White);
    });

    // The "new record" banner: a white ribbon with folded tails, drawn at its shown size.
    private static RgbaImage Ribbon() => RgbaImage.Draw(280, 84, c =>
    {
        var tailL = Ink.Poly(6, 26, 46, 26, 46, 74, 6, 74, 20, 50);
        var tailR = Ink.Poly(274, 26, 234, 26, 234, 74, 274, 74, 260, 50);
        var fallL = Ink.Poly(34, 62, 46, 74, 46, 62);
        var fallR = Ink.Poly(246, 62, 234, 74, 234, 62);
        var band = Ink.RoundRect(34, 10, 212, 52, 8);
        Ink.DropShadow(c, band, 0, 3, 4, new SKColor(0, 0, 0, 90));
        Ink.Gradient(c, tailL, new SKColor(0xd8, 0xd8, 0xd8), new SKColor(0xc4, 0xc4, 0xc4));
        Ink.Gradient(c, tailR, new SKColor(0xd8, 0xd8, 0xd8), new SKColor(0xc4, 0xc4, 0xc4));
        Ink.Shape(c, fallL, new SKColor(0x90, 0x90, 0x90));
        Ink.Shape(c, fallR, new SKColor(0x90, 0x90, 0x90));
        Ink.Gradient(c, band, SKColors.White, new SKColor(0xe2, 0xe2, 0xe2));
    });

    // Three linked nodes, the usual "share" sign, centred on (cx, cy).
    private static void ShareGlyph(SKCanvas c, float cx, float cy, float k)
    {
        var white = SKColors.White;
        Ink.Line(c, white, 4.5f * k, cx + 11 * k, cy - 12 * k, cx - 10 * k, cy, cx + 11 * k, cy + 12 * k);
        Ink.Shape(c, Ink.Circle(cx + 12 * k, cy - 13 * k, 7.5f * k), white);
        Ink.Shape(c, Ink.Circle(cx - 11 * k, cy, 7.5f * k), white);
        Ink.Shape(c, Ink.Circle(cx + 12 * k, cy + 13 * k, 7.5f * k), white);
    }

    // Five round petals about a cut-out heart: the flower deck's message.
    private static void Flower(SKCanvas c)
    {
        for (var i = 0; i < 5; i++)
        {
            var a = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
            Ink.Shape(c, Ink.Circle(28 + 13 * MathF.Cos(a), 28 + 13 * MathF.Sin(a), 10), SKColors.White);
        }

        using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        c.DrawCircle(28, 28, 7.5f, clear);
        Ink.Shape(c, Ink.Circle(28, 28, 5), SKColors.White);
    }

    // A raised white disc: the face of the Others button, tinted by the theme, with its glyph on top.
    private static RgbaImage Disc() => RgbaImage.Draw(100, 100, c =>
    {
        Ink.DropShadow(c, Ink.Circle(50, 54, 42), 0, 2, 3, new SKColor(0, 0, 0, 80));
        Ink.Shape(c, Ink.Circle(50, 54, 42), new SKColor(0xa8, 0xa8, 0xa8));
        Ink.Gradient(c, Ink.Circle(50, 48, 42), SKColors.White, new SKColor(0xd6, 0xd6, 0xd6));
        Shine(c);
    });

    private static void Shine(SKCanvas c)
    {
        using var shine = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 44),
            [new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0)], null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shine };
        c.DrawOval(50, 28, 28, 16, paint);
    }

    private static void BrandDisc(SKCanvas c, SKColor face)
    {
        Ink.DropShadow(c, Ink.Circle(50, 54, 42), 0, 2, 3, new SKColor(0, 0, 0, 80));
        Ink.Shape(c, Ink.Circle(50, 54, 42), Ink.Darker(face, 0.3f));
        Ink.Gradient(c, Ink.Circle(50, 48, 42), Ink.Lighter(face, 0.12f), face);
        Shine(c);
    }

    // The social network's blue disc with its lower-case f, built from strokes.
    private static RgbaImage Facebook() => RgbaImage.Draw(100, 100, c =>
    {
        BrandDisc(c, new SKColor(0x18, 0x77, 0xf2));
        using var pen = Ink.Stroke(SKColors.White, 10f);
        pen.StrokeCap = SKStrokeCap.Butt;
        c.DrawPath(Ink.Svg("M 60 26 L 56 26 Q 47 26 47 35 L 47 76"), pen);
        c.DrawLine(36, 47, 61, 47, pen);
    });

    // The light-blue disc with a small bird in flight: round body, raised wing, pointed beak, forked tail.
    private static RgbaImage Twitter() => RgbaImage.Draw(100, 100, c =>
    {
        BrandDisc(c, new SKColor(0x1d, 0xa1, 0xf2));
        var bird = Ink.Svg("M 74 34 Q 70 36 67 36 Q 70 33 71 30 Q 67 32 64 33 Q 60 29 55 29 Q 46 30 45 40 L 45 42 "
            + "Q 34 41 26 32 Q 22 40 29 47 Q 26 47 24 46 Q 25 53 32 56 Q 29 57 27 56 Q 30 62 37 62 Q 31 67 22 67 "
            + "Q 31 72 41 72 Q 66 71 68 44 L 68 41 Q 72 38 74 34 Z");
        Ink.Shape(c, bird, SKColors.White);
    });

    // A soft white halo behind the share button.
    private static RgbaImage Glow() => RgbaImage.Draw(160, 112, c =>
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 210), MaskFilter = blur };
        c.DrawRoundRect(28, 26, 104, 60, 30, 30, paint);
    });
}
