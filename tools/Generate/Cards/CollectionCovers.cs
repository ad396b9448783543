using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// The collection screens' covers: each deck's small cover (its big cover at half size) in one
/// atlas, and the two stand-in covers for a deck still to come and for an update to fetch.
/// </summary>
public sealed class CollectionCovers : IGenerator
{
    /// <summary>
    /// Exactly half of DeckCover.Width and Height (408 / 2 and 564 / 2). SmallCover stretches the
    /// big cover to this size, so changing one pair without the other distorts the picture.
    /// </summary>
    public const int SmallWidth = 204, SmallHeight = 282;

    public string Name => "covers";

    public void Run(GeneratorContext context)
    {
        // ToArray draws the covers before anything is written, so a catalogue id without art, for
        // which DeckArts.For throws, stops the run with no file touched. Sprites are named by the
        // prefix plus the lower-case id.
        var small = DeckIdHelper.CatalogueOrder
            .Select(id => new AtlasSheet.Entry(R.DeckUI.CoverSmallSpritePrefix + DeckIdHelper.SerializeLower(id), SmallCover(DeckArts.For(id))))
            .ToArray();
        AtlasSheet.Write(context, R.DeckUI.DeckCoverSmallAtlasPath, small, 100f);
        context.WriteFile(context.ResourceFile(R.DeckUI.CoverComingSoonPath, ".png"), ComingSoon().EncodePng());
        context.WriteFile(context.ResourceFile(R.DeckUI.CoverUpdatePath, ".png"), Update().EncodePng());
    }

    public static RgbaImage SmallCover(DeckArt art)
    {
        // Drawing at full size and then shrinking keeps outlines and spacing in the same
        // proportions as on the big cover.
        var big = DeckCover.Draw(art);
        return RgbaImage.Draw(SmallWidth, SmallHeight, c =>
        {
            using var image = Skia.ToImage(big);
            c.DrawImage(image, new SKRect(0, 0, SmallWidth, SmallHeight), new SKSamplingOptions(SKCubicResampler.Mitchell));
        });
    }

    private static readonly SKColor Mist = new(0x5b, 0x5f, 0x7a);
    private static readonly SKColor MistDark = new(0x2c, 0x2f, 0x45);

    /// <summary>A deck yet to come: a wrapped deck under a spotlight, stars around it.</summary>
    public static RgbaImage ComingSoon() => RgbaImage.Draw(DeckCover.Width, DeckCover.Height, c =>
    {
        Frame(c);
        float cx = DeckCover.Width / 2f, cy = DeckCover.Height / 2f;
        using (var glow = new SKPaint { IsAntialias = true, Color = new SKColor(0xff, 0xf0, 0xc0, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 40) })
            c.DrawOval(new SKRect(cx - 150, cy - 170, cx + 150, cy + 170), glow);
        for (int i = 2; i >= 0; i--)
        {
            c.Save();
            // Counting down leaves the i = 0 card on top. The angles run 8, 0, -8 degrees and the
            // share of white falls 0.35, 0.25, 0.15, so the darkest card is in front. The pivot
            // lies 40 below the centre, which spreads the tops more than the bottoms.
            c.RotateDegrees(-8 + i * 8, cx, cy + 40);
            Ink.Shape(c, Ink.RoundRect(cx - 90, cy - 125, 180, 250, 18), Ink.Mix(Mist, SKColors.White, 0.15f + i * 0.1f), MistDark, 3f);
            c.Restore();
        }
        // Ribbon and bow across the front card.
        Ink.Shape(c, Ink.Rect(cx - 14, cy - 125, 28, 250), Figures.Gold, Ink.Darker(Figures.Gold, 0.35f), 2f);
        Ink.Shape(c, Ink.Rect(cx - 90, cy - 14, 180, 28), Figures.Gold, Ink.Darker(Figures.Gold, 0.35f), 2f);
        Ink.Shape(c, Ink.Svg($"M {cx} {cy} C {cx - 30} {cy - 50} {cx - 70} {cy - 30} {cx - 48} {cy - 4} Z"), Ink.Lighter(Figures.Gold, 0.2f), Ink.Darker(Figures.Gold, 0.35f), 2.5f);
        Ink.Shape(c, Ink.Svg($"M {cx} {cy} C {cx + 30} {cy - 50} {cx + 70} {cy - 30} {cx + 48} {cy - 4} Z"), Ink.Lighter(Figures.Gold, 0.2f), Ink.Darker(Figures.Gold, 0.35f), 2.5f);
        Ink.Shape(c, Ink.Circle(cx, cy, 12), Figures.Gold, Ink.Darker(Figures.Gold, 0.35f), 2.5f);
        foreach (var (x, y, r) in new[] { (80f, 120f, 14f), (330f, 150f, 10f), (300f, 430f, 16f), (96f, 420f, 9f), (200f, 80f, 8f) })
            SpaceArt.Sparkle(c, x, y, r, new SKColor(0xff, 0xf4, 0xc8));
    });

    /// <summary>An update to fetch: a gift box with an arrow rising out of it.</summary>
    public static RgbaImage Update() => RgbaImage.Draw(DeckCover.Width, DeckCover.Height, c =>
    {
        Frame(c);
        // Moving the centre down 50, to y = 332, makes room for the arrow: its tip is at 332 - 260
        // = 72 and its foot at 237, 15 above the lid's top edge at 252.
        float cx = DeckCover.Width / 2f, cy = DeckCover.Height / 2f + 50;
        var red = new SKColor(0xd8, 0x3a, 0x4a);
        Ink.Gradient(c, Ink.RoundRect(cx - 100, cy - 40, 200, 150, 14), red, Ink.Darker(red, 0.25f), MistDark, 3f);
        Ink.Gradient(c, Ink.RoundRect(cx - 115, cy - 80, 230, 50, 12), Ink.Lighter(red, 0.15f), red, MistDark, 3f);
        Ink.Shape(c, Ink.Rect(cx - 16, cy - 80, 32, 190), Figures.Gold, Ink.Darker(Figures.Gold, 0.35f), 2f);
        var arrow = Ink.Poly(cx, cy - 260, cx + 70, cy - 170, cx + 30, cy - 170, cx + 30, cy - 95, cx - 30, cy - 95, cx - 30, cy - 170, cx - 70, cy - 170);
        // The same path is painted blurred first and solid second, so the glow shows only around
        // the arrow.
        using (var glow = new SKPaint { IsAntialias = true, Color = new SKColor(0x7f, 0xff, 0xb0, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18) })
            c.DrawPath(arrow, glow);
        Ink.Gradient(c, arrow, new SKColor(0x8a, 0xf0, 0x9a), new SKColor(0x2f, 0xb0, 0x5a), MistDark, 3f);
        foreach (var (x, y, r) in new[] { (84f, 140f, 12f), (326f, 120f, 14f), (320f, 300f, 9f), (90f, 330f, 10f) })
            SpaceArt.Sparkle(c, x, y, r, new SKColor(0xff, 0xf4, 0xc8));
    });

    private static void Frame(SKCanvas c)
    {
        var card = Ink.RoundRect(1, 1, DeckCover.Width - 2, DeckCover.Height - 2, 28);
        Ink.Gradient(c, card, Ink.Lighter(Mist, 0.1f), MistDark, Ink.Darker(MistDark, 0.4f), 3f);
        using var line = Ink.Stroke(new SKColor(0xff, 0xff, 0xff, 90), 3f);
        c.DrawRoundRect(new SKRect(18, 18, DeckCover.Width - 18, DeckCover.Height - 18), 18, 18, line);
    }
}
