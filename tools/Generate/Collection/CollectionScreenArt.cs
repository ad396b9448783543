/*
 * Paints the collection screen's sprites in code and packs them into one atlas, then writes a
 * small JSON record that points at two of them. CollectionArtGenerator calls Write, which takes
 * its name and picture pairs from Entries; Entries runs the drawing methods here and in
 * CollectionCovers, and sends big covers through Shrink first. Each drawing method paints its own
 * canvas back to front, so the order of its calls is the stacking order. The methods share only
 * the constant size and colours, so each picture can be changed without touching the others.
 */
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// The collection screen's atlas and its record of Space sprites. The stand-in covers are drawn
/// at the small cover's size; the tape, badges, bar and buttons are drawn at the size they are
/// shown, in warm wood and gold tones that sit on the screen's dark brown backdrop.
/// </summary>
public static class CollectionScreenArt
{
    /// <summary>
    /// Shrink and TileShadow both take their size from here, so the cover shadow keeps matching the
    /// covers when the small size changes.
    /// </summary>
    public const int CoverW = CollectionCovers.SmallWidth, CoverH = CollectionCovers.SmallHeight;

    /// <summary>
    /// Wood outlines the close button, the bubble and the bubble's tail; a change here shifts them
    /// together, which keeps the tail's edge the same colour as the bubble's.
    /// </summary>
    private static readonly SKColor Wood = new(0x6b, 0x3e, 0x20);
    private static readonly SKColor WoodDark = new(0x3a, 0x1e, 0x0a);
    private static readonly SKColor Cream = new(0xf6, 0xef, 0xdc);
    private static readonly SKColor Red = new(0xe0, 0x3c, 0x3c);
    private static readonly SKColor Green = new(0x43, 0xb4, 0x5a);
    /// <summary>
    /// Black at 110 of 255, about 43 percent. Sprites that need a lighter or heavier shadow pass
    /// their own colour instead.
    /// </summary>
    private static readonly SKColor Shadow = new(0, 0, 0, 110);

    /// <summary>
    /// The JSON record names sprites that Entries puts in the atlas, so a sprite name changed in
    /// one place has to change in the other.
    /// </summary>
    public static void Write(GeneratorContext context)
    {
        AtlasSheet.Write(context, R.CollectionUI.AtlasPath, Entries(), 100f);
        var assets = new JObject
        {
            ["SpriteCoverSpaceLocked"] = Ref(R.CollectionUI.CoverSpaceLocked),
            ["SpriteTapeSpace"] = Ref(R.CollectionUI.TapeSpace),
        };
        // Json.NET indents with the platform's line ending; forcing "\n" gives the same bytes on
        // each system, and the added "\n" ends the last line.
        var json = assets.ToString(Formatting.Indented).Replace("\r\n", "\n") + "\n";
        context.WriteFile(context.ResourceFile(R.CollectionUI.AssetsPath, Kestrin.Platform.ResourceFiles.Json), Encoding.UTF8.GetBytes(json));
    }

    /// <summary>
    /// A sprite is found by two parts, the atlas path and the name inside that atlas, so the record
    /// stores both.
    /// </summary>
    private static JObject Ref(string sprite) => new() { ["Atlas"] = R.CollectionUI.AtlasPath, ["Sprite"] = sprite };

    /// <summary>
    /// Draws each picture anew on every call. The promotion cover goes in twice, small and full
    /// size, and so is painted twice. Fill passes 0 and 0.5 as its pivot, the middle of its left
    /// edge, so that it grows to the right when its width is set.
    /// </summary>
    public static IReadOnlyList<AtlasSheet.Entry> Entries() =>
    [
        new(R.CollectionUI.CoverComingSoon, Shrink(CollectionCovers.ComingSoon())),
        new(R.CollectionUI.CoverUpdate, Shrink(CollectionCovers.Update())),
        new(R.CollectionUI.CoverPromotion, Shrink(PromotionCover())),
        new(R.CollectionUI.CoverPromotionBig, PromotionCover()),
        new(R.CollectionUI.CoverSpaceLocked, Shrink(SpaceLocked())),
        new(R.CollectionUI.Tape, Tape(new SKColor(0xe9, 0xc9, 0x7e), new SKColor(0xc9, 0x8e, 0x3a), stars: false)),
        new(R.CollectionUI.TapeSpace, Tape(new SKColor(0x5b, 0x2e, 0x9a), new SKColor(0x2a, 0x12, 0x4a), stars: true)),
        new(R.CollectionUI.Track, Track()),
        new(R.CollectionUI.Fill, Fill(), 0f, 0.5f),
        new(R.CollectionUI.CompleteBadge, CompleteBadge()),
        new(R.CollectionUI.NewBadge, NewBadge()),
        new(R.CollectionUI.Arrow, Arrow()),
        new(R.CollectionUI.Header, Header()),
        new(R.CollectionUI.OpenButton, PillButton(Green, 120, 120)),
        new(R.CollectionUI.CloseButton, CloseButton()),
        new(R.CollectionUI.Chest, Chest()),
        new(R.CollectionUI.Coin, Coin()),
        new(R.CollectionUI.CoinPill, CoinPill()),
        new(R.CollectionUI.Bubble, Bubble()),
        new(R.CollectionUI.BubbleTail, BubbleTail()),
        new(R.CollectionUI.TileShadow, TileShadow()),
        new(R.CollectionUI.Backdrop, Backdrop()),
    ];

    /// <summary>A big cover (408 × 564) drawn down to the small cover's size.</summary>
    public static RgbaImage Shrink(RgbaImage big) => RgbaImage.Draw(CoverW, CoverH, c =>
    {
        // The whole source is stretched onto the target rectangle, so a picture with other
        // proportions than the small cover would come out distorted. The cubic filter keeps edges
        // smooth at the reduced size.
        using var image = Skia.ToImage(big);
        c.DrawImage(image, new SKRect(0, 0, CoverW, CoverH), new SKSamplingOptions(SKCubicResampler.Mitchell));
    });

    /// <summary>Our other game's cover: the ginger cat on a sunny teal card with paw prints.</summary>
    public static RgbaImage PromotionCover()
    {
        // First throws when the prompt art has no entry of this name, so a renamed cat sprite
        // stops the run instead of giving a cover without its cat.
        var cat = PromptArt.Entries().First(e => e.Name == R.PopupUI.CatOpen).Image;
        return RgbaImage.Draw(DeckCover.Width, DeckCover.Height, c =>
        {
            const int w = DeckCover.Width, h = DeckCover.Height;
            var card = Ink.RoundRect(1, 1, w - 2, h - 2, 28);
            Ink.Gradient(c, card, new SKColor(0x6f, 0xd6, 0xc9), new SKColor(0x1f, 0x8a, 0x8c), new SKColor(0x12, 0x4e, 0x50), 3f);
            c.Save();
            // The sun, rays and paws are drawn past or close to the edge; the clip cuts them to
            // the rounded card and keeps the corners transparent.
            c.ClipPath(card, antialias: true);
            using (var sun = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h * 0.45f), 260,
                       [new SKColor(0xff, 0xf2, 0xb0, 200), new SKColor(0xff, 0xf2, 0xb0, 0)], SKShaderTileMode.Clamp))
            using (var paint = new SKPaint { IsAntialias = true, Shader = sun })
                c.DrawRect(0, 0, w, h, paint);
            // Twelve wedges 30 degrees apart make the full circle. On a 408 × 564 card the centre
            // is at y = 253.8 and each tip lies 453.8 away, while the farthest corner is about 371
            // away, so the rays reach the edge in every direction.
            for (int i = 0; i < 12; i++)
            {
                // Save and Restore around each wedge keep the rotations from adding up; i * 30 is
                // already the full angle from upright.
                c.Save();
                c.RotateDegrees(i * 30, w / 2f, h * 0.45f);
                Ink.Shape(c, Ink.Poly(w / 2f - 18, h * 0.45f, w / 2f + 18, h * 0.45f, w / 2f, -200), new SKColor(255, 255, 255, 30));
                c.Restore();
            }
            foreach (var (x, y, a) in new[] { (60f, 70f, -20f), (340f, 110f, 15f), (70f, 480f, 10f), (330f, 500f, -25f), (200f, 40f, 0f) })
                Paw(c, x, y, a, new SKColor(255, 255, 255, 70));
            c.Restore();
            using var catImage = Skia.ToImage(cat);
            // A square of w - 68, which is 340 pixels on a 408 wide cover, from y = 110 to 450.
            // The cat is stretched to fill it, so its picture should be square too. The oval
            // shadow goes down first so that the cat stands on it.
            var room = new SKRect(34, 110, w - 34, 110 + (w - 68));
            Ink.DropShadow(c, Ink.Oval(w / 2f, room.Bottom - 10, 120, 16), 0, 4, 6, new SKColor(0, 0, 0, 60));
            c.DrawImage(catImage, room, new SKSamplingOptions(SKCubicResampler.Mitchell));
            // On a 564 high cover the plate runs from y = 454 to 518, just below the cat's square.
            // The stars sit at y = 486, its middle line, at x = 144, 204 and 264.
            Ink.Shape(c, Ink.RoundRect(60, h - 110, w - 120, 64, 32), new SKColor(0xff, 0xc9, 0x4a), new SKColor(0xb0, 0x72, 0x10), 3f);
            for (int i = 0; i < 3; i++) Ink.Shape(c, Figures.Star(w / 2f - 60 + i * 60, h - 78, 18, 8), SKColors.White);
            using var line = Ink.Stroke(new SKColor(0xff, 0xff, 0xff, 110), 3f);
            c.DrawRoundRect(new SKRect(18, 18, w - 18, h - 18), 18, 18, line);
        });
    }

    private static void Paw(SKCanvas c, float x, float y, float degrees, SKColor colour)
    {
        // Turns the canvas about the paw's own (x, y), so the pad and toes below can be placed as
        // if upright; Restore undoes the turn for the next paw.
        c.Save();
        c.RotateDegrees(degrees, x, y);
        Ink.Shape(c, Ink.Oval(x, y + 6, 14, 11), colour);
        foreach (var (dx, dy) in new[] { (-14f, -10f), (-5f, -17f), (5f, -17f), (14f, -10f) })
            Ink.Shape(c, Ink.Oval(x + dx, y + dy, 5, 6), colour);
        c.Restore();
    }

    /// <summary>The Space deck before a friend's code: its cover under a violet night, held shut by a glowing padlock.</summary>
    public static RgbaImage SpaceLocked()
    {
        var cover = DeckCover.Draw(DeckArts.For(DeckId.Space));
        return RgbaImage.Draw(DeckCover.Width, DeckCover.Height, c =>
        {
            const int w = DeckCover.Width, h = DeckCover.Height;
            // Drawn at its own size with no scaling, so the deck cover has to be DeckCover.Width
            // by DeckCover.Height for the veil and clip to line up.
            using (var image = Skia.ToImage(cover)) c.DrawImage(image, 0, 0);
            var card = Ink.RoundRect(0, 0, w, h, 28);
            c.Save();
            c.ClipPath(card, antialias: true);
            // An alpha of 170 out of 255 hides two thirds of the cover, so the deck can still be
            // made out. The clip keeps the veil off the transparent corners.
            using (var veil = new SKPaint { Color = new SKColor(0x1d, 0x0a, 0x37, 170) }) c.DrawRect(0, 0, w, h, veil);
            using (var glow = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), 200,
                       [new SKColor(0xd1, 0x6d, 0xff, 150), new SKColor(0xd1, 0x6d, 0xff, 0)], SKShaderTileMode.Clamp))
            using (var paint = new SKPaint { IsAntialias = true, Shader = glow })
                c.DrawRect(0, 0, w, h, paint);
            c.Restore();
            float cx = w / 2f, cy = h / 2f + 20;
            // With a 408 × 564 cover, cx is 204 and cy 302: the legs rise from y = 282 to 232 and
            // the curve peaks near 180. Each number is whole at that size, so no decimal separator
            // enters the path text.
            var shackle = Ink.Svg($"M {cx - 52} {cy - 20} L {cx - 52} {cy - 70} C {cx - 52} {cy - 140} {cx + 52} {cy - 140} {cx + 52} {cy - 70} L {cx + 52} {cy - 20}");
            // The wide dark stroke followed by a 12 pixel light one on the same path leaves a 7
            // pixel dark edge on both sides, which makes the bar look round.
            using (var s = Ink.Stroke(new SKColor(0x92, 0x5b, 0xe1), 26f)) c.DrawPath(shackle, s);
            using (var s = Ink.Stroke(new SKColor(0xe6, 0xd2, 0xff), 12f)) c.DrawPath(shackle, s);
            // The body starts at cy - 30, ten pixels above the shackle's feet, and is painted
            // later, so it covers the open ends of the strokes.
            var body = Ink.RoundRect(cx - 86, cy - 30, 172, 140, 26);
            Ink.DropShadow(c, body, 0, 8, 10, new SKColor(0, 0, 0, 120));
            Ink.Gradient(c, body, new SKColor(0xd1, 0x6d, 0xff), new SKColor(0x6a, 0x2c, 0xb0), new SKColor(0x2a, 0x10, 0x4a), 4f);
            Ink.Shape(c, Ink.Circle(cx, cy + 28, 18), new SKColor(0x1d, 0x0a, 0x37));
            // The slot begins at cy + 34, inside the circle that reaches down to cy + 46, so the
            // two shapes join into one keyhole without a gap.
            Ink.Shape(c, Ink.Poly(cx - 9, cy + 34, cx + 9, cy + 34, cx + 5, cy + 78, cx - 5, cy + 78), new SKColor(0x1d, 0x0a, 0x37));
            foreach (var (x, y, r) in new[] { (70f, 90f, 14f), (330f, 130f, 10f), (320f, 470f, 16f), (90f, 440f, 11f) })
                SpaceArt.Sparkle(c, x, y, r, new SKColor(0xff, 0xf4, 0xff));
        });
    }

    /// <summary>A strip of washi tape with torn ends, drawn level; the tile tilts it.</summary>
    private static RgbaImage Tape(SKColor face, SKColor stripe, bool stars) => RgbaImage.Draw(240, 64, c =>
    {
        // The points run along the top left corner, down the jagged left end, across the bottom
        // and back up the jagged right end. Both long edges stay straight, at y = 10 and y = 54.
        var path = Ink.Poly(10, 10, 20, 14, 14, 20, 22, 28, 12, 36, 20, 44, 12, 54, 228, 54, 220, 48, 230, 40, 222, 32, 232, 24, 224, 16, 230, 10);
        Ink.DropShadow(c, path, 0, 3, 3, new SKColor(0, 0, 0, 80));
        Ink.Shape(c, path, face.WithAlpha(235));
        c.Save();
        c.ClipPath(path, antialias: true);
        // Each stripe leans 32 pixels to the right on its way up, so the loop starts left of the
        // tape: the stripe with its foot at x = -12 is the one that crosses the top left corner. A
        // step of 28 and a width of 12 leave gaps of 16, and the clip trims the overhang.
        for (float x = -40; x < 260; x += 28)
            Ink.Shape(c, Ink.Poly(x, 54, x + 12, 54, x + 44, 10, x + 32, 10), stripe.WithAlpha(150));
        if (stars)
            foreach (var (x, y, r) in new[] { (40f, 24f, 6f), (96f, 40f, 5f), (150f, 22f, 7f), (204f, 40f, 5f) })
                SpaceArt.Sparkle(c, x, y, r, new SKColor(0xff, 0xf4, 0xc8));
        using (var shine = Ink.Fill(new SKColor(255, 255, 255, 50))) c.DrawRect(0, 10, 240, 10, shine);
        c.Restore();
    });

    /// <summary>
    /// The radius of 9 is half the bar's height of 18, which makes both ends full half circles.
    /// </summary>
    private static RgbaImage Track() => RgbaImage.Draw(32, 20, c =>
        Ink.Gradient(c, Ink.RoundRect(1, 1, 30, 18, 9), new SKColor(0x1e, 0x0e, 0x04), new SKColor(0x3a, 0x22, 0x10), new SKColor(0x8a, 0x5a, 0x30), 1.5f));

    // Pivot on the left edge: the tile sets its width to the designed width × progress.
    private static RgbaImage Fill() => RgbaImage.Draw(32, 14, c =>
    {
        // A radius of 6 on a height of 12 gives the same fully round ends as the track's.
        Ink.Gradient(c, Ink.RoundRect(1, 1, 30, 12, 6), new SKColor(0xff, 0xe0, 0x6a), new SKColor(0xe8, 0x9a, 0x10));
        using var shine = Ink.Fill(new SKColor(255, 255, 255, 90));
        c.DrawRoundRect(new SKRect(4, 2, 28, 5), 2, 2, shine);
    });

    /// <summary>A gold ribbon with a white check, under the cover of a complete deck.</summary>
    private static RgbaImage CompleteBadge() => RgbaImage.Draw(200, 60, c =>
    {
        // The radius of 22 is half the height, so the left end is a half circle centred on (30,
        // 28). The white disc uses that same centre and leaves an even 6 pixels of gold around it.
        var band = Ink.RoundRect(8, 6, 184, 44, 22);
        Ink.DropShadow(c, band, 0, 3, 3, Shadow);
        Ink.Gradient(c, band, new SKColor(0xff, 0xd8, 0x5a), new SKColor(0xe0, 0x8c, 0x10), new SKColor(0x8a, 0x52, 0x08), 2.5f);
        Ink.Shape(c, Ink.Circle(30, 28, 16), SKColors.White);
        Ink.Line(c, Green, 5f, 22, 28, 28, 35, 39, 21);
        using var shine = Ink.Fill(new SKColor(255, 255, 255, 80));
        // The shine starts at x = 52 because the white disc ends at 46; a wider one would tint the
        // disc.
        c.DrawRoundRect(new SKRect(52, 10, 184, 20), 5, 5, shine);
    });

    /// <summary>A red starburst for a deck or item not seen yet; its caption is a label.</summary>
    private static RgbaImage NewBadge() => RgbaImage.Draw(96, 96, c =>
    {
        // The inner radius of 36 leaves room for the ring of radius 30, which stays clear of the
        // notches between the points.
        var burst = Figures.Star(48, 48, 44, 36, points: 14);
        Ink.DropShadow(c, burst, 0, 3, 3, Shadow);
        Ink.Gradient(c, burst, new SKColor(0xff, 0x6a, 0x5a), Red, new SKColor(0x8a, 0x14, 0x1a), 2.5f);
        using var ring = Ink.Stroke(new SKColor(255, 255, 255, 160), 2f);
        c.DrawCircle(48, 48, 30, ring);
    });

    /// <summary>The gold arrow that bobs over the equipped deck, pointing down.</summary>
    private static RgbaImage Arrow() => RgbaImage.Draw(72, 80, c =>
    {
        // Starts at the tip and goes round by the right shoulder, up the shaft and down the left
        // side, mirrored about x = 36. The 6 pixels left under the tip hold the shadow.
        var arrow = Ink.Poly(36, 74, 68, 38, 48, 38, 48, 6, 24, 6, 24, 38, 4, 38);
        Ink.DropShadow(c, arrow, 0, 3, 3, Shadow);
        Ink.Gradient(c, arrow, new SKColor(0xff, 0xec, 0x8a), new SKColor(0xf0, 0xa0, 0x18), new SKColor(0x7a, 0x42, 0x06), 3f);
    });

    /// <summary>The header bar: dark wood with a lighter lip, nine-sliced across the screen.</summary>
    private static RgbaImage Header() => RgbaImage.Draw(64, 64, c =>
    {
        // Wood to y = 58, lip from 56 to 60, shadow from 60 to 64. The two pixel overlap leaves no
        // seam under the lip, and nothing varies from left to right, so the bar can be stretched
        // sideways without a visible change.
        Ink.Gradient(c, Ink.Rect(0, 0, 64, 58), new SKColor(0x5a, 0x32, 0x16), WoodDark);
        Ink.Shape(c, Ink.Rect(0, 56, 64, 4), new SKColor(0xc8, 0x8a, 0x4a));
        using var fall = SKShader.CreateLinearGradient(new SKPoint(0, 60), new SKPoint(0, 64), [new SKColor(0, 0, 0, 90), new SKColor(0, 0, 0, 0)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = fall };
        c.DrawRect(0, 60, 64, 4, paint);
    });

    /// <summary>A glossy pill button; the screen tints nothing, so the face keeps its own colour.</summary>
    private static RgbaImage PillButton(SKColor face, int w, int h) => RgbaImage.Draw(w, h, c =>
    {
        // The darker slab ends at h - 4 and the face at h - 12, so 8 pixels of it show below the
        // face as the button's thickness.
        var under = Ink.RoundRect(4, 10, w - 8, h - 14, 40);
        Ink.DropShadow(c, under, 0, 4, 4, Shadow);
        Ink.Shape(c, under, Ink.Darker(face, 0.35f));
        var body = Ink.RoundRect(4, 4, w - 8, h - 16, 40);
        Ink.Gradient(c, body, Ink.Lighter(face, 0.25f), face, Ink.Darker(face, 0.45f), 2.5f);
        using var shine = Ink.Fill(new SKColor(255, 255, 255, 70));
        c.DrawRoundRect(new SKRect(20, 10, w - 20, 34), 12, 12, shine);
    });

    /// <summary>The round back button: a cream disc with a brown left arrow.</summary>
    private static RgbaImage CloseButton() => RgbaImage.Draw(96, 96, c =>
    {
        var disc = Ink.Circle(48, 46, 40);
        Ink.DropShadow(c, disc, 0, 4, 4, Shadow);
        Ink.Gradient(c, disc, Cream, new SKColor(0xe0, 0xcc, 0xa8), Wood, 3f);
        // An open chevron whose tip lies at y = 46, level with the disc's centre.
        Ink.Line(c, Wood, 9f, 56, 26, 36, 46, 56, 66);
    });

    /// <summary>The open button's chest: a wooden box with gold bands and a keyhole, lid a little open with light leaking out.</summary>
    private static RgbaImage Chest() => RgbaImage.Draw(150, 130, c =>
    {
        // Painted first, so the lid and box cover its middle and what remains in view is mainly
        // the blur that spills above the lid, whose top is near y = 18.
        using (var glow = new SKPaint { IsAntialias = true, Color = new SKColor(0xff, 0xf0, 0x9a, 160), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14) })
            c.DrawOval(new SKRect(30, 20, 120, 70), glow);
        var box = Ink.RoundRect(14, 56, 122, 66, 10);
        Ink.DropShadow(c, box, 0, 4, 4, Shadow);
        Ink.Gradient(c, box, new SKColor(0xa8, 0x62, 0x2c), new SKColor(0x6e, 0x38, 0x14), WoodDark, 3f);
        var lid = Ink.Svg("M 10 60 L 12 36 C 20 12 130 12 138 36 L 140 60 Z");
        Ink.Gradient(c, lid, new SKColor(0xc0, 0x78, 0x38), new SKColor(0x86, 0x46, 0x1a), WoodDark, 3f);
        // The bands span x = 34 to 46 and 104 to 116, mirrored about the chest's middle at 75, and
        // run over lid and box alike.
        foreach (var x in new[] { 34f, 104f })
        {
            Ink.Shape(c, Ink.Rect(x, 20, 12, 102), Figures.Gold, Figures.GoldDark, 2f);
        }
        // Covers the join where the lid, ending at y = 60, overlaps the box that starts at 56. It
        // has to follow the upright bands, and the lock plate and keyhole have to follow it.
        Ink.Shape(c, Ink.Rect(10, 56, 130, 10), Figures.Gold, Figures.GoldDark, 2f);
        Ink.Shape(c, Ink.RoundRect(62, 60, 26, 32, 6), Figures.Gold, Figures.GoldDark, 2f);
        Ink.Shape(c, Ink.Circle(75, 72, 5), WoodDark);
        Ink.Shape(c, Ink.Rect(73, 74, 4, 10), WoodDark);
        SpaceArt.Sparkle(c, 24, 18, 9, SKColors.White);
        SpaceArt.Sparkle(c, 128, 12, 7, SKColors.White);
    });

    private static RgbaImage Coin() => RgbaImage.Draw(64, 64, c =>
    {
        Ink.DropShadow(c, Ink.Circle(32, 34, 27), 0, 2, 2, new SKColor(0, 0, 0, 80));
        Ink.Shape(c, Ink.Circle(32, 32, 27), new SKColor(0xc8, 0x8a, 0x12));
        // The face is 2 pixels higher and smaller than the rim below it, so the rim vanishes at
        // the top and shows 4 pixels at the bottom, like a coin's edge.
        Ink.Gradient(c, Ink.Circle(32, 30, 25), new SKColor(0xff, 0xe0, 0x6a), new SKColor(0xf2, 0xa9, 0x1c));
        // The two colours run from dark to light, against the light to dark of the face around it,
        // so the middle looks sunken.
        Ink.Gradient(c, Ink.Circle(32, 30, 19), new SKColor(0xf5, 0xb8, 0x2e), new SKColor(0xff, 0xd5, 0x4f));
        Ink.Shape(c, Figures.Star(32, 31, 12, 5f), new SKColor(0xff, 0xf4, 0xc2));
    });

    /// <summary>
    /// An alpha of 220 lets a little of the screen through the pill.
    /// </summary>
    private static RgbaImage CoinPill() => RgbaImage.Draw(64, 64, c =>
        Ink.Gradient(c, Ink.RoundRect(2, 4, 60, 56, 28), new SKColor(0x24, 0x10, 0x04, 220), new SKColor(0x12, 0x08, 0x02, 220), new SKColor(0xc8, 0x8a, 0x4a), 2f));

    private static RgbaImage Bubble() => RgbaImage.Draw(96, 96, c =>
    {
        var body = Ink.RoundRect(6, 6, 84, 84, 30);
        Ink.DropShadow(c, body, 0, 3, 4, Shadow);
        // The gradient's second colour is also the fill of BubbleTail, so the two pieces match
        // where they meet; change them together.
        Ink.Gradient(c, body, SKColors.White, new SKColor(0xf0, 0xea, 0xdc), Wood, 2.5f);
    });

    // Pointing down, so the bubble stands over the button it speaks for.
    private static RgbaImage BubbleTail() => RgbaImage.Draw(40, 28, c =>
    {
        Ink.Shape(c, Ink.Poly(2, 0, 38, 0, 20, 26), new SKColor(0xf0, 0xea, 0xdc));
        // The line goes down one side and up the other but leaves the top open, so no stroke
        // separates the tail from the bubble. Its colour and width are the bubble's own.
        Ink.Line(c, Wood, 2.5f, 2, 1, 20, 26, 38, 1);
    });

    /// <summary>
    /// Leaves 20 pixels around the cover for the blur. The shape sits at y = 24 instead of 20, so
    /// the 4 pixel drop is part of the picture and the shadow call itself needs no offset.
    /// </summary>
    private static RgbaImage TileShadow() => RgbaImage.Draw(CoverW + 40, CoverH + 40, c =>
        Ink.DropShadow(c, Ink.RoundRect(20, 24, CoverW, CoverH, 16), 0, 0, 9, new SKColor(0, 0, 0, 150)));

    /// <summary>A soft wood-grain tile, stretched over the whole screen behind the grid.</summary>
    private static RgbaImage Backdrop() => RgbaImage.Draw(R.CollectionUI.BackdropSide, R.CollectionUI.BackdropSide, c =>
    {
        const int s = R.CollectionUI.BackdropSide;
        // The light centre lies a little above the middle. The bottom corners are about 0.78 of
        // the side away, beyond the radius of 0.75, and Clamp fills them with the dark end colour.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(s / 2f, s * 0.4f), s * 0.75f,
            [new SKColor(0x5c, 0x33, 0x14), new SKColor(0x2e, 0x15, 0x00)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        c.DrawRect(0, 0, s, s, paint);
    });
}
