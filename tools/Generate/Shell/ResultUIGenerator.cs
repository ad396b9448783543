using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// The result panel's atlas: the panel card, the speech bubble behind the bonus badges, the badge,
/// the pill button, the gold coin and a white pixel for the shine. Everything but the coin is white
/// with a soft grey fall, so the theme's result roles colour it.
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
        new(R.ResultUI.Coin, Coin()),
        new(R.ResultUI.White, RgbaImage.Draw(4, 4, c => c.Clear(SKColors.White))),
    ];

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

    // A gold coin with a raised rim and a star, lit from the top left.
    private static RgbaImage Coin() => RgbaImage.Draw(72, 72, c =>
    {
        Ink.DropShadow(c, Ink.Circle(36, 38, 30), 0, 2, 2, new SKColor(0, 0, 0, 80));
        Ink.Shape(c, Ink.Circle(36, 36, 30), new SKColor(0xc8, 0x8a, 0x12));
        Ink.Gradient(c, Ink.Circle(36, 34, 28), new SKColor(0xff, 0xe0, 0x6a), new SKColor(0xf2, 0xa9, 0x1c));
        Ink.Gradient(c, Ink.Circle(36, 34, 21), new SKColor(0xf5, 0xb8, 0x2e), new SKColor(0xff, 0xd5, 0x4f));
        var pts = new float[20];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? 13f : 5.5f;
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            pts[2 * i] = 36 + r * MathF.Cos(a);
            pts[2 * i + 1] = 35 + r * MathF.Sin(a);
        }

        Ink.Shape(c, Ink.Poly(pts), new SKColor(0xff, 0xf4, 0xc2));
    });
}
