using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// The settings area's atlas: the row card, the two-way toggle half and its lip, the pill button,
/// the row icons and a white pixel for the shine. Faces are white with a soft grey fall so the
/// theme colour tints them and they still read as raised; the shadows stay dark under any tint.
/// </summary>
public sealed class SettingsUIGenerator : IGenerator
{
    public string Name => "settingsui";

    public void Run(GeneratorContext context) => AtlasSheet.Write(context, R.SettingsUI.AtlasPath, Entries(), 100f);

    private static readonly SKColor Face = new(0xff, 0xff, 0xff);
    private static readonly SKColor FaceLow = new(0xe4, 0xe4, 0xe4);

    public static IReadOnlyList<AtlasSheet.Entry> Entries() =>
    [
        new(R.SettingsUI.Row, Row()),
        new(R.SettingsUI.Half, Half()),
        new(R.SettingsUI.HalfLip, Lip()),
        new(R.SettingsUI.Button, Button()),
        new(R.SettingsUI.White, RgbaImage.Draw(4, 4, c => c.Clear(SKColors.White))),
        new(R.SettingsUI.IconCards, Icon(Cards)),
        new(R.SettingsUI.IconHand, Icon(Hand)),
        new(R.SettingsUI.IconSound, Icon(Sound)),
        new(R.SettingsUI.IconClock, Icon(Clock)),
        new(R.SettingsUI.IconStar, Icon(Star)),
    ];

    // A white card on a soft shadow; tinted by the settings background role.
    private static RgbaImage Row() => RgbaImage.Draw(128, 128, c =>
    {
        var body = Ink.RoundRect(16, 12, 96, 96, 28);
        Ink.DropShadow(c, body, 0, 4, 6, new SKColor(0, 0, 0, 80));
        Ink.Gradient(c, body, Face, new SKColor(0xf3, 0xf3, 0xf3), new SKColor(0xd8, 0xd8, 0xd8), 1.5f);
    });

    // One half of a switch: a rounded face with a light band along its top.
    private static RgbaImage Half() => RgbaImage.Draw(100, 88, c =>
    {
        var face = Ink.RoundRect(4, 4, 92, 76, 24);
        Ink.Gradient(c, face, Face, FaceLow);
        using var shine = SKShader.CreateLinearGradient(new SKPoint(0, 6), new SKPoint(0, 34),
            [new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0)], null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shine };
        c.DrawPath(Ink.RoundRect(10, 7, 80, 28, 14), paint);
    });

    // The darker step under the chosen half, so it stands up from the row.
    private static RgbaImage Lip() => RgbaImage.Draw(100, 88, c =>
    {
        var lip = Ink.RoundRect(4, 10, 92, 76, 24);
        Ink.DropShadow(c, lip, 0, 2, 3, new SKColor(0, 0, 0, 60));
        Ink.Shape(c, lip, Face);
    });

    /// <summary>A white raised pill: a grey lip under a gradient face with a soft top highlight.</summary>
    internal static RgbaImage Button() => RgbaImage.Draw(120, 100, c =>
    {
        var under = Ink.RoundRect(6, 12, 108, 82, 30);
        Ink.DropShadow(c, under, 0, 3, 3, new SKColor(0, 0, 0, 70));
        Ink.Shape(c, under, new SKColor(0xa8, 0xa8, 0xa8));
        var face = Ink.RoundRect(6, 6, 108, 82, 30);
        Ink.Gradient(c, face, Face, new SKColor(0xd6, 0xd6, 0xd6));
        using var shine = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 44),
            [new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0)], null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shine };
        c.DrawPath(Ink.RoundRect(12, 9, 96, 36, 18), paint);
    });

    private static RgbaImage Icon(Action<SKCanvas> draw) => RgbaImage.Draw(64, 64, draw);

    private static void Cards(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-12, 32, 32);
        Ink.Shape(c, Ink.RoundRect(12, 12, 28, 40, 5), SKColors.White.WithAlpha(150));
        c.Restore();
        c.Save();
        c.RotateDegrees(10, 32, 32);
        Ink.Shape(c, Ink.RoundRect(24, 10, 28, 40, 5), SKColors.White);
        c.Restore();
    }

    private static void Hand(SKCanvas c)
    {
        Ink.Shape(c, Ink.RoundRect(16, 30, 30, 26, 10), SKColors.White);
        for (var i = 0; i < 4; i++) Ink.Shape(c, Ink.RoundRect(17 + i * 7.5f, 10 + Math.Abs(i - 1.5f) * 3, 6.5f, 28, 3.2f), SKColors.White);
        c.Save();
        c.RotateDegrees(-40, 46, 42);
        Ink.Shape(c, Ink.RoundRect(42, 26, 7, 20, 3.5f), SKColors.White);
        c.Restore();
    }

    private static void Sound(SKCanvas c)
    {
        Ink.Shape(c, Ink.Poly(10, 24, 20, 24, 32, 12, 32, 52, 20, 40, 10, 40), SKColors.White);
        using var stroke = Ink.Stroke(SKColors.White, 5f);
        stroke.StrokeCap = SKStrokeCap.Round;
        c.DrawArc(new SKRect(26, 20, 46, 44), -50, 100, false, stroke);
        c.DrawArc(new SKRect(24, 10, 56, 54), -50, 100, false, stroke);
    }

    private static void Clock(SKCanvas c)
    {
        using var ring = Ink.Stroke(SKColors.White, 6f);
        c.DrawCircle(32, 32, 22, ring);
        Ink.Line(c, SKColors.White, 5f, 32, 32, 32, 18);
        Ink.Line(c, SKColors.White, 5f, 32, 32, 42, 38);
    }

    private static void Star(SKCanvas c)
    {
        var pts = new float[20];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? 26f : 11f;
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            pts[2 * i] = 32 + r * MathF.Cos(a);
            pts[2 * i + 1] = 33 + r * MathF.Sin(a);
        }

        Ink.Shape(c, Ink.Poly(pts), SKColors.White);
    }
}
