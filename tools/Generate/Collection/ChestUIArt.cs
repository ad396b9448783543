using SkiaSharp;

namespace Kestrin.Tools.Collection;

/// <summary>
/// The chest scene's UI sprites: the ray fans (ordinary, new, Space), the light circle, the new
/// badge, the auras, a sparkle, confetti and sparks, the condition plate, the counter disc and a
/// button gloss. White parts are tinted by the scene; no picture holds a word.
/// </summary>
internal static class ChestUIArt
{
    public static IReadOnlyList<AtlasSheet.Entry> Entries() =>
    [
        new(R.OpenChestUI.Rays, ChestGlows.Rays(512, 18, new SKColor(255, 250, 225, 235), new SKColor(255, 214, 110, 150))),
        new(R.OpenChestUI.RaysNew, ChestGlows.Rays(512, 24, new SKColor(255, 252, 236, 245), new SKColor(255, 150, 170, 170))),
        new(R.OpenChestUI.RaysSpace, ChestGlows.Rays(512, 24, new SKColor(236, 255, 246, 240), new SKColor(150, 100, 255, 170))),
        new(R.OpenChestUI.Circle, ChestGlows.Glow(256, new SKColor(255, 255, 255, 255), new SKColor(255, 246, 210, 150), 0.35f)),
        new(R.OpenChestUI.White, RgbaImage.Draw(4, 4, c => c.Clear(SKColors.White))),
        new(R.OpenChestUI.NewBadge, NewBadge()),
        new(R.OpenChestUI.Aura, ChestGlows.Glow(320, new SKColor(255, 246, 200, 230), new SKColor(255, 190, 70, 120))),
        new(R.OpenChestUI.AuraSpace, ChestGlows.Glow(320, new SKColor(220, 255, 240, 230), new SKColor(170, 110, 255, 130))),
        new(R.OpenChestUI.Bling, ChestGlows.Sparkle(96, new SKColor(255, 244, 190))),
        new(R.OpenChestUI.Confetti, RgbaImage.Draw(16, 24, c => Ink.Shape(c, Ink.RoundRect(1, 1, 14, 22, 3), SKColors.White))),
        new(R.OpenChestUI.Spark, ChestGlows.Glow(32, SKColors.White, new SKColor(255, 255, 255, 160), 0.3f)),
        new(R.OpenChestUI.Plate, RgbaImage.Draw(120, 120, c => Ink.Shape(c, Ink.RoundRect(4, 4, 112, 112, 34), SKColors.White))),
        new(R.OpenChestUI.CounterDisc, CounterDisc()),
        new(R.OpenChestUI.ButtonHighlight, Gloss()),
    ];

    // A scalloped red seal with a gold rim; the scene writes the localised "new" on it.
    private static RgbaImage NewBadge() => RgbaImage.Draw(160, 160, c =>
    {
        Ink.DropShadow(c, Figures.Star(80, 84, 70, 60, points: 16), 0, 3, 4, new SKColor(0, 0, 0, 90));
        Ink.Shape(c, Figures.Star(80, 80, 72, 61, points: 16), new SKColor(0xf6, 0xc1, 0x3c));
        Ink.Gradient(c, Figures.Star(80, 80, 64, 55, points: 16), new SKColor(0xff, 0x5e, 0x4a), new SKColor(0xd0, 0x21, 0x2e));
        using var shine = SKShader.CreateLinearGradient(new SKPoint(0, 26), new SKPoint(0, 80),
            [new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0)], null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shine };
        c.DrawOval(80, 54, 42, 24, paint);
    });

    // A white disc with a soft rim, tinted by the scene, behind the "2/3" counter.
    private static RgbaImage CounterDisc() => RgbaImage.Draw(112, 112, c =>
    {
        Ink.DropShadow(c, Ink.Circle(56, 59, 48), 0, 3, 4, new SKColor(0, 0, 0, 100));
        Ink.Gradient(c, Ink.Circle(56, 56, 48), SKColors.White, new SKColor(0xde, 0xde, 0xde));
    });

    // The light band across the top of the OK button; tinted by the Space variant.
    private static RgbaImage Gloss() => RgbaImage.Draw(200, 48, c =>
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 4), new SKPoint(0, 44),
            [new SKColor(255, 255, 255, 200), new SKColor(255, 255, 255, 0)], null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawRoundRect(8, 4, 184, 40, 20, 20, paint);
    });
}
