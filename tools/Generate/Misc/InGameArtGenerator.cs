using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// The play scene's own art, one atlas at the card art's pixels per unit: the soft glow behind a
/// hint ghost, the ring that pulses on the recycle slot, and the white rounded shapes the plain
/// heads-up bars and buttons are tinted from.
/// </summary>
public sealed class InGameArtGenerator : IGenerator
{
    public string Name => "ingame";

    public void Run(GeneratorContext context) =>
        AtlasSheet.Write(context, R.InGame.ArtAtlasPath, Entries(), CardFaceLayout.PixelsPerUnit);

    public static IReadOnlyList<AtlasSheet.Entry> Entries() =>
    [
        new(R.InGame.HintGlowName, HintGlow()),
        new(R.InGame.HintRingName, HintRing()),
        new(R.InGame.ButtonName, Button()),
        new(R.InGame.BarName, Bar()),
        new(R.InGame.SolidName, RgbaImage.Draw(8, 8, c => c.Clear(SKColors.White))),
    ];

    private static readonly SKColor Glow = new(0xff, 0xe6, 0x8a);

    /// <summary>A blurred card-shaped halo a little larger than a card: 1.5 × 1.9 units.</summary>
    public static RgbaImage HintGlow() => RgbaImage.Draw(300, 380, c =>
    {
        using var soft = Ink.Fill(Glow.WithAlpha(235));
        soft.ImageFilter = SKImageFilter.CreateBlur(16, 16);
        c.DrawPath(Ink.RoundRect(46, 46, 208, 288, 22), soft);
        using var core = Ink.Fill(SKColors.White.WithAlpha(150));
        core.ImageFilter = SKImageFilter.CreateBlur(6, 6);
        c.DrawPath(Ink.RoundRect(58, 58, 184, 264, 16), core);
    });

    /// <summary>A soft double ring, 1.2 units across, drawn over the recycle slot.</summary>
    public static RgbaImage HintRing() => RgbaImage.Draw(240, 240, c =>
    {
        using var halo = Ink.Stroke(Glow.WithAlpha(200), 22);
        halo.ImageFilter = SKImageFilter.CreateBlur(9, 9);
        c.DrawCircle(120, 120, 88, halo);
        using var line = Ink.Stroke(SKColors.White.WithAlpha(235), 7);
        c.DrawCircle(120, 120, 88, line);
    });

    /// <summary>A white rounded button face, lighter at the top, with a soft rim; sliced at 36 px.</summary>
    public static RgbaImage Button() => RgbaImage.Draw(96, 96, c =>
    {
        using var shadow = Ink.Fill(new SKColor(0, 0, 0, 90));
        shadow.ImageFilter = SKImageFilter.CreateBlur(3, 3);
        c.DrawPath(Ink.RoundRect(6, 9, 84, 82, 26), shadow);
        Ink.Gradient(c, Ink.RoundRect(6, 5, 84, 82, 26), SKColors.White, new SKColor(0xdc, 0xdc, 0xdc), new SKColor(0xb8, 0xb8, 0xb8), 2f);
    });

    /// <summary>A white bar face with a soft shadow along its long edges; sliced at 20 px.</summary>
    public static RgbaImage Bar() => RgbaImage.Draw(64, 64, c =>
    {
        using var shadow = Ink.Fill(new SKColor(0, 0, 0, 110));
        shadow.ImageFilter = SKImageFilter.CreateBlur(5, 5);
        c.DrawRect(new SKRect(-10, 10, 74, 54), shadow);
        using var face = Ink.Fill(SKColors.White);
        c.DrawRect(new SKRect(-10, 14, 74, 50), face);
    });
}
