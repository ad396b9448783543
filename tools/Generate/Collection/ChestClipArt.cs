using SkiaSharp;

namespace Kestrin.Tools.Collection;

/// <summary>
/// The chest clip's parts, one clip unit a pixel: a banded wooden chest (body, domed lid, gold
/// straps and padlock), its floor shadow, the light leaking from the seam, the light column and a spark.
/// </summary>
internal static class ChestClipArt
{
    private static readonly SKColor WoodDark = new(0x5a, 0x2e, 0x14);
    private static readonly SKColor Wood = new(0x9c, 0x5a, 0x2a);
    private static readonly SKColor WoodLight = new(0xc4, 0x7e, 0x3e);
    private static readonly SKColor Gold = new(0xf2, 0xc2, 0x3e);
    private static readonly SKColor GoldDark = new(0xa8, 0x72, 0x14);

    public static IReadOnlyList<AtlasSheet.Entry> Entries() =>
    [
        new(R.OpenChestUI.PartBody, Body()),
        new(R.OpenChestUI.PartLid, Lid(), 0.5f, 0.03f),
        new(R.OpenChestUI.PartStrap, Strap()),
        new(R.OpenChestUI.PartLock, Lock()),
        new(R.OpenChestUI.PartShadow, RgbaImage.Draw(480, 90, c =>
        {
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 12);
            using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 120), MaskFilter = blur };
            c.DrawOval(240, 45, 210, 26, paint);
        })),
        new(R.OpenChestUI.PartLeak, Leak()),
        new(R.OpenChestUI.PartColumn, Column(), 0.5f, 0f),
        new(R.OpenChestUI.PartSpark, ChestGlows.Sparkle(48, new SKColor(255, 236, 150))),
    ];

    // The box: planks between dark rims, lit from the top, with gold corner plates.
    private static RgbaImage Body() => RgbaImage.Draw(420, 250, c =>
    {
        var box = Ink.RoundRect(4, 4, 412, 242, 18);
        Ink.Shape(c, box, WoodDark);
        Ink.Gradient(c, Ink.RoundRect(14, 12, 392, 224, 12), WoodLight, Wood);
        for (int i = 1; i < 4; i++) Ink.Line(c, Ink.Darker(Wood, 0.35f), 4, 16, 12 + i * 56, 404, 12 + i * 56);
        foreach (var x in new[] { 4f, 356f })
        {
            Ink.Gradient(c, Ink.RoundRect(x, 190, 60, 56, 10), Gold, GoldDark, Ink.Darker(GoldDark, 0.3f), 2f);
            Ink.Shape(c, Ink.Circle(x + 30, 218, 6), Ink.Lighter(Gold, 0.4f));
        }
    });

    // The domed lid, its bottom edge on the hinge line near the bottom of the sprite.
    private static RgbaImage Lid() => RgbaImage.Draw(440, 180, c =>
    {
        var dome = Ink.Svg("M 6 174 L 6 90 Q 10 8 220 6 Q 430 8 434 90 L 434 174 Z");
        Ink.Shape(c, dome, WoodDark);
        Ink.Gradient(c, Ink.Svg("M 18 164 L 18 92 Q 22 20 220 18 Q 418 20 422 92 L 422 164 Z"), Ink.Lighter(WoodLight, 0.15f), Wood);
        Ink.Line(c, Ink.Darker(Wood, 0.35f), 4, 20, 100, 420, 100);
        Ink.Gradient(c, Ink.RoundRect(2, 150, 436, 28, 8), Gold, GoldDark, Ink.Darker(GoldDark, 0.3f), 2f);
        foreach (var x in new[] { 96f, 300f })
            Ink.Gradient(c, Ink.Rect(x, 12, 44, 140), Gold, GoldDark, Ink.Darker(GoldDark, 0.3f), 2f);
        using var shine = SKShader.CreateLinearGradient(new SKPoint(0, 16), new SKPoint(0, 70),
            [new SKColor(255, 255, 255, 80), new SKColor(255, 255, 255, 0)], null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shine };
        c.DrawOval(220, 44, 170, 28, paint);
    });

    private static RgbaImage Strap() => RgbaImage.Draw(44, 250, c =>
    {
        Ink.Gradient(c, Ink.Rect(2, 2, 40, 246), Gold, GoldDark, Ink.Darker(GoldDark, 0.3f), 2f);
        foreach (var y in new[] { 30f, 125f, 220f }) Ink.Shape(c, Ink.Circle(22, y, 5), Ink.Lighter(Gold, 0.45f));
    });

    // A gold plate with a padlock shackle and a keyhole.
    private static RgbaImage Lock() => RgbaImage.Draw(96, 116, c =>
    {
        using (var pen = Ink.Stroke(GoldDark, 12)) c.DrawArc(new SKRect(26, 6, 70, 56), 180, 180, false, pen);
        Ink.DropShadow(c, Ink.RoundRect(8, 34, 80, 76, 16), 0, 3, 3, new SKColor(0, 0, 0, 90));
        Ink.Gradient(c, Ink.RoundRect(8, 34, 80, 76, 16), Ink.Lighter(Gold, 0.25f), GoldDark, Ink.Darker(GoldDark, 0.35f), 2.5f);
        Ink.Shape(c, Ink.Circle(48, 64, 10), new SKColor(0x3a, 0x22, 0x10));
        Ink.Shape(c, Ink.Poly(42, 68, 54, 68, 57, 92, 39, 92), new SKColor(0x3a, 0x22, 0x10));
    });

    // The light between lid and box: bright in the middle, gone at both ends.
    private static RgbaImage Leak() => RgbaImage.Draw(400, 60, c =>
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(400, 0),
            [new SKColor(255, 240, 170, 0), new SKColor(255, 252, 230, 255), new SKColor(255, 240, 170, 0)], null, SKShaderTileMode.Clamp);
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader, MaskFilter = blur };
        c.DrawRoundRect(10, 18, 380, 24, 12, 12, paint);
    });

    // A rising beam, white at its core, soft at its sides and top.
    private static RgbaImage Column() => RgbaImage.Draw(240, 512, c =>
    {
        using var across = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(240, 0),
            [new SKColor(255, 248, 210, 0), new SKColor(255, 255, 250, 255), new SKColor(255, 255, 250, 255), new SKColor(255, 248, 210, 0)],
            [0f, 0.35f, 0.65f, 1f], SKShaderTileMode.Clamp);
        using var up = SKShader.CreateLinearGradient(new SKPoint(0, 512), new SKPoint(0, 0),
            [SKColors.White, SKColors.White, new SKColor(255, 255, 255, 0)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        using var shader = SKShader.CreateCompose(across, up, SKBlendMode.DstIn);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawRect(0, 0, 240, 512, paint);
    });
}
