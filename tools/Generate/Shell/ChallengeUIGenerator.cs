using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// The challenge screen's and the achievement notice's atlas. Parts that take a deck colour
/// (frame, cells, tabs, band, badge, bar, button, rows) are white; the trophy, coin and check
/// keep their own colours. No words in the art.
/// </summary>
public sealed class ChallengeUIGenerator : IGenerator
{
    public string Name => "challengeui";

    public void Run(GeneratorContext context) => AtlasSheet.Write(context, R.ChallengeUI.AtlasPath, Entries(), 100f);

    private static readonly SKColor White = SKColors.White;
    private static readonly SKColor Gold = new(0xf6, 0xc3, 0x3b);
    private static readonly SKColor GoldDark = new(0xc8, 0x8a, 0x12);

    public static IReadOnlyList<AtlasSheet.Entry> Entries() =>
    [
        new(R.ChallengeUI.Frame, Frame()),
        new(R.ChallengeUI.Cell, RoundPlate(120, 120, 30, 8)),
        new(R.ChallengeUI.Tab, Tab()),
        new(R.ChallengeUI.TabAchievements, TrophyGlyph(White, White)),
        new(R.ChallengeUI.TabStats, Bars()),
        new(R.ChallengeUI.BarBack, Pill(72, 32, new SKColor(255, 255, 255, 255))),
        new(R.ChallengeUI.BarFill, Pill(72, 32, White)),
        new(R.ChallengeUI.Button, Button()),
        new(R.ChallengeUI.Coin, Coin()),
        new(R.ChallengeUI.Trophy, TrophyGlyph(Gold, GoldDark)),
        new(R.ChallengeUI.TrophyPattern, Rays()),
        new(R.ChallengeUI.Check, Check()),
        new(R.ChallengeUI.Band, Band()),
        new(R.ChallengeUI.Badge, RgbaImage.Draw(132, 132, c => Ink.Shape(c, Ink.Circle(66, 66, 60), White))),
        new(R.ChallengeUI.Row, RgbaImage.Draw(16, 16, c => c.Clear(White))),
        new(R.ChallengeUI.Shadow, Shadow()),
    ];

    // A big white panel on a soft shadow.
    private static RgbaImage Frame() => RgbaImage.Draw(200, 200, c =>
    {
        var body = Ink.RoundRect(28, 24, 144, 144, 36);
        Ink.DropShadow(c, body, 0, 6, 10, new SKColor(0, 0, 0, 100));
        Ink.Shape(c, body, White);
    });

    private static RgbaImage RoundPlate(int w, int h, float r, float shadow) => RgbaImage.Draw(w, h, c =>
    {
        var body = Ink.RoundRect(shadow, shadow - 2, w - 2 * shadow, h - 2 * shadow, r);
        Ink.DropShadow(c, body, 0, 3, 4, new SKColor(0, 0, 0, 70));
        Ink.Shape(c, body, White);
    });

    private static RgbaImage Tab() => RgbaImage.Draw(120, 100, c => Ink.Shape(c, Ink.RoundRect(4, 4, 112, 92, 28), White));

    private static RgbaImage Pill(int w, int h, SKColor colour) => RgbaImage.Draw(w, h, c => Ink.Shape(c, Ink.RoundRect(1, 1, w - 2, h - 2, (h - 2) / 2f), colour));

    // A raised white pill: the theme tints it; a darker lip gives it depth.
    private static RgbaImage Button() => RgbaImage.Draw(120, 100, c =>
    {
        Ink.Shape(c, Ink.RoundRect(6, 12, 108, 82, 30), new SKColor(0xc9, 0xc9, 0xc9));
        Ink.Shape(c, Ink.RoundRect(6, 6, 108, 82, 30), White);
        using var shine = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 44),
            [new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0)], null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shine };
        c.DrawPath(Ink.RoundRect(12, 9, 96, 36, 18), paint);
    });

    private static RgbaImage Coin() => RgbaImage.Draw(80, 80, c =>
    {
        Ink.Shape(c, Ink.Circle(40, 42, 34), GoldDark);
        Ink.Gradient(c, Ink.Circle(40, 38, 34), new SKColor(0xff, 0xe0, 0x72), Gold, GoldDark, 2.5f);
        Ink.Shape(c, Ink.Circle(40, 38, 22), SKColors.Transparent, new SKColor(0xe0, 0xa0, 0x20), 3f);
        Ink.Shape(c, Figures.Star(40, 38, 13, 6), new SKColor(0xfd, 0xf1, 0xb8));
    });

    // A cup on a stem and a base, with two handles.
    private static RgbaImage TrophyGlyph(SKColor face, SKColor edge) => RgbaImage.Draw(120, 120, c =>
    {
        Ink.Curve(c, edge, 9, "M 30 30 C 6 30 8 62 38 64");
        Ink.Curve(c, edge, 9, "M 90 30 C 114 30 112 62 82 64");
        Ink.Shape(c, Ink.Svg("M 28 18 L 92 18 C 92 62 78 78 60 80 C 42 78 28 62 28 18 Z"), face, edge, 3f);
        Ink.Shape(c, Ink.Rect(53, 78, 14, 16), face, edge, 3f);
        Ink.Shape(c, Ink.RoundRect(36, 92, 48, 14, 4), face, edge, 3f);
        if (face != White) Ink.Shape(c, Figures.Star(60, 42, 14, 6), new SKColor(0xff, 0xf4, 0xc4));
    });

    private static RgbaImage Bars() => RgbaImage.Draw(120, 120, c =>
    {
        Ink.Shape(c, Ink.RoundRect(18, 62, 20, 42, 5), White);
        Ink.Shape(c, Ink.RoundRect(50, 36, 20, 68, 5), White);
        Ink.Shape(c, Ink.RoundRect(82, 16, 20, 88, 5), White);
        Ink.Shape(c, Ink.RoundRect(10, 106, 100, 6, 3), White);
    });

    // Sixteen soft rays; spun slowly behind a trophy it reads as a glow.
    private static RgbaImage Rays() => RgbaImage.Draw(200, 200, c =>
    {
        for (int i = 0; i < 16; i++)
        {
            float a0 = i * MathF.PI / 8f, a1 = a0 + MathF.PI / 20f;
            Ink.Shape(c, Ink.Poly(100, 100, 100 + 96 * MathF.Cos(a0), 100 + 96 * MathF.Sin(a0), 100 + 96 * MathF.Cos(a1), 100 + 96 * MathF.Sin(a1)),
                new SKColor(255, 255, 255, 150));
        }
        using var glow = SKShader.CreateRadialGradient(new SKPoint(100, 100), 90, [new SKColor(255, 255, 255, 160), new SKColor(255, 255, 255, 0)], null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = glow };
        c.DrawCircle(100, 100, 90, paint);
    });

    private static RgbaImage Check() => RgbaImage.Draw(72, 72, c =>
    {
        Ink.Shape(c, Ink.Circle(36, 36, 32), new SKColor(0x3f, 0xb9, 0x5a), new SKColor(0x2a, 0x8a, 0x40), 2.5f);
        Ink.Line(c, White, 8, 20, 37, 31, 48, 52, 25);
    });

    // The notice band: a long plate with round ends; the game anchors it so one end lies beyond the screen.
    private static RgbaImage Band() => RgbaImage.Draw(160, 128, c =>
    {
        var body = Ink.RoundRect(8, 8, 144, 110, 52);
        Ink.DropShadow(c, body, 0, 4, 5, new SKColor(0, 0, 0, 90));
        Ink.Shape(c, body, White);
    });

    // A vertical fade used under the tab bar and at the list's end.
    private static RgbaImage Shadow() => RgbaImage.Draw(16, 32, c =>
    {
        using var fade = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 32), [new SKColor(0, 0, 0, 90), new SKColor(0, 0, 0, 0)], null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = fade };
        c.DrawRect(0, 0, 16, 32, paint);
    });
}
