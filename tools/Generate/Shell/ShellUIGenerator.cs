using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// The shell's UI atlas: the popup panel with its soft shadow, the two buttons, the dim veil,
/// the loading spinner and the notice plate. The panel, buttons and plate are nine-sliced at
/// the borders the game names (R.ShellUI), so their corners stay round at any size.
/// </summary>
public sealed class ShellUIGenerator : IGenerator
{
    public string Name => "shellui";

    public void Run(GeneratorContext context) => AtlasSheet.Write(context, R.ShellUI.AtlasPath, Entries(), 100f);

    public static IReadOnlyList<AtlasSheet.Entry> Entries() =>
    [
        new(R.ShellUI.Panel, Panel()),
        new(R.ShellUI.ButtonYes, Button(new SKColor(0x6c, 0xcf, 0x6a), new SKColor(0x2f, 0x9e, 0x4c), new SKColor(0x23, 0x7a, 0x3a))),
        new(R.ShellUI.ButtonNo, Button(new SKColor(0xa3, 0xae, 0xbc), new SKColor(0x71, 0x7e, 0x8f), new SKColor(0x56, 0x61, 0x70))),
        new(R.ShellUI.Dim, RgbaImage.Draw(8, 8, c => c.Clear(SKColors.White))),
        new(R.ShellUI.Spinner, Spinner()),
        new(R.ShellUI.NoticePlate, Plate()),
    ];

    private const int PanelShadow = 24;

    // White card with a hairline edge on a blurred shadow that falls a little downwards.
    private static RgbaImage Panel() => RgbaImage.Draw(160, 160, c =>
    {
        const float m = PanelShadow;
        var body = Ink.RoundRect(m, m - 4, 160 - 2 * m, 160 - 2 * m, 26);
        Ink.DropShadow(c, body, 0, 6, 9, new SKColor(0, 0, 0, 110));
        Ink.Gradient(c, body, new SKColor(0xff, 0xff, 0xff), new SKColor(0xee, 0xf1, 0xf5), new SKColor(0xd3, 0xd9, 0xe1), 1.5f);
    });

    // A raised pill: a darker lip under a gradient face with a soft highlight along the top.
    private static RgbaImage Button(SKColor top, SKColor bottom, SKColor lip) => RgbaImage.Draw(120, 100, c =>
    {
        var under = Ink.RoundRect(6, 12, 108, 82, 30);
        Ink.DropShadow(c, under, 0, 3, 3, new SKColor(0, 0, 0, 70));
        Ink.Shape(c, under, lip);
        var face = Ink.RoundRect(6, 6, 108, 82, 30);
        Ink.Gradient(c, face, top, bottom);
        using var shine = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 44),
            [new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0)], null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shine };
        c.DrawPath(Ink.RoundRect(12, 9, 96, 36, 18), paint);
    });

    // Twelve dots fading round the circle; turned a full circle every 0.6 s it reads as motion.
    private static RgbaImage Spinner() => RgbaImage.Draw(112, 112, c =>
    {
        for (var i = 0; i < 12; i++)
        {
            var angle = i * MathF.PI / 6f;
            var x = 56 + 40 * MathF.Sin(angle);
            var y = 56 - 40 * MathF.Cos(angle);
            var alpha = (byte)(255 - i * 17);
            Ink.Shape(c, Ink.Circle(x, y, 8.5f - i * 0.35f), new SKColor(0xff, 0xff, 0xff, alpha));
        }
    });

    // A dark translucent plate with a soft shadow, for notices and under the spinner.
    private static RgbaImage Plate() => RgbaImage.Draw(120, 112, c =>
    {
        var body = Ink.RoundRect(12, 10, 96, 88, 30);
        Ink.DropShadow(c, body, 0, 4, 6, new SKColor(0, 0, 0, 90));
        Ink.Gradient(c, body, new SKColor(0x2c, 0x34, 0x40, 240), new SKColor(0x1a, 0x20, 0x29, 240), new SKColor(0xff, 0xff, 0xff, 40), 1.5f);
    });
}
