/*
 * Draws the sprites of one deck, each in its own function that returns a finished RgbaImage. All
 * pairs the images with their atlas names, and Atlas appends the deck's ceremony objects. The
 * card-sized pieces share CardW, CardH and Corner, so their outlines line up when laid over each
 * other. Back and Court also take a scale, which enlarges the canvas while the drawing code keeps
 * its unscaled coordinates. Deck-specific patterns, emblems and figures come from the DeckArt
 * passed in, while glyphs and suits come from Glyphs and SuitShapes.
 */
using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// Draws a deck's 40 card sprites at 200 px per world unit. Ranks, small suits, shadows and
/// slot sprites are white with alpha (the card views tint them); big suits and court pictures
/// carry their own colours, red equal to palette 10 and black to palette 11.
/// </summary>
public static class CardSprites
{
    public const float Ppu = CardFaceLayout.PixelsPerUnit;
    public const int CardW = 204, CardH = 282;
    public const float Corner = 14f;

    /// <summary>
    /// Rounds to the nearest pixel, so a float product that lands just under a whole number isn't
    /// cut down by the cast: 1.02 units at 200 px give 204.
    /// </summary>
    public static int Px(float world) => (int)MathF.Round(world * Ppu);

    /// <summary>Everything the deck's card atlas holds: the card sprites and its object ceremonies' sprites.</summary>
    public static IReadOnlyList<AtlasSheet.Entry> Atlas(DeckArt art) => [.. All(art), .. CeremonyObjectArt.For(art.Deck)];

    public static IReadOnlyList<AtlasSheet.Entry> All(DeckArt art)
    {
        var list = new List<AtlasSheet.Entry>
        {
            new(CardAtlas.FrontName, Front(art)),
            new(CardAtlas.BackName, Back(art)),
            new(CardAtlas.ShadowTopName, ShadowTop()),
            new(CardAtlas.ShadowLeftName, ShadowLeft()),
            new(CardAtlas.SlotBGName, SlotBackground()),
            new(CardAtlas.SlotShadowName, SlotShadow()),
            new(CardAtlas.SlotHighlightName, SlotHighlight()),
            new(CardAtlas.SlotAName, SlotGlyph("A", false)),
            new(CardAtlas.SlotKName, SlotGlyph("K", false)),
            new(CardAtlas.SlotRecycleName, SlotRecycle(false)),
            new(CardAtlas.SlotAShadowName, SlotGlyph("A", true)),
            new(CardAtlas.SlotKShadowName, SlotGlyph("K", true)),
            new(CardAtlas.SlotRecycleShadowName, SlotRecycle(true)),
        };
        for (int s = 0; s < 4; s++)
        {
            // Suits run C, D, S, H, so 1 and 3 are the red ones.
            list.Add(new(CardAtlas.BigSuitNames[s], BigSuit(s, s is 1 or 3 ? art.P.Red : art.P.Black)));
            list.Add(new(CardAtlas.SmallSuitNames[s], SmallSuit(s)));
        }
        for (int r = 1; r <= 13; r++) list.Add(new(CardAtlas.RankNames[r - 1], Rank(r)));
        // Colour 0 is black and 1 is red; k = 0, 1, 2 stands for ranks 11, 12, 13, the jack, queen
        // and king. The name tables must keep the same order.
        for (int colour = 0; colour < 2; colour++)
            for (int k = 0; k < 3; k++)
                list.Add(new(CardAtlas.FaceNames[colour][k], Court(art, 11 + k, colour == 1 ? art.P.Red : art.P.Black)));
        return list;
    }

    public static string RankText(int rank) => rank switch
    {
        1 => "A",
        11 => "J",
        12 => "Q",
        13 => "K",
        _ => rank.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// The half-pixel inset runs the outline from 0.5 to 203.5, along the middle of the outermost
    /// pixels. The inner line sits 6 px in and has a smaller radius, 9 instead of 14, so its
    /// corners stay roughly parallel to the card's.
    /// </summary>
    public static RgbaImage Front(DeckArt art) => RgbaImage.Draw(CardW, CardH, c =>
    {
        var p = art.P;
        var card = Ink.RoundRect(0.5f, 0.5f, CardW - 1, CardH - 1, Corner);
        Ink.Gradient(c, card, p.Paper, Ink.Mix(p.Paper, p.Frame, 0.06f));
        using (var edge = Ink.Stroke(Ink.Mix(p.Paper, p.Frame, 0.55f), 1.5f)) c.DrawPath(card, edge);
        var inner = Ink.RoundRect(6f, 6f, CardW - 12, CardH - 12, Corner - 5);
        using (var line = Ink.Stroke(Ink.Mix(p.Paper, p.Frame, 0.22f), 1f)) c.DrawPath(inner, line);
        // A faint deck mark in the free corner, away from the index and the picture.
        art.DrawEmblem(c, CardW - 26, CardH - 26, 26, Ink.Mix(p.Paper, p.Frame, 0.28f));
    });

    /// <summary>The back; scale draws it larger from the same shapes (the big cover uses 2).</summary>
    public static RgbaImage Back(DeckArt art, float scale = 1f) => RgbaImage.Draw((int)(CardW * scale), (int)(CardH * scale), c =>
    {
        // From here on coordinates are those of a 204 by 282 card; with scale 2 they land on a 408
        // by 564 image.
        c.Scale(scale);
        var p = art.P;
        var card = Ink.RoundRect(0.5f, 0.5f, CardW - 1, CardH - 1, Corner);
        Ink.Shape(c, card, p.Frame);
        var area = new SKRect(9, 9, CardW - 9, CardH - 9);
        c.Save();
        // Keeps the deck's pattern inside the rounded area. The Restore after it lifts the clip,
        // so the band that follows is drawn at its full width and covers the pattern's cut edge.
        c.ClipPath(Ink.RoundRect(area.Left, area.Top, area.Width, area.Height, Corner - 7), antialias: true);
        art.DrawBackPattern(c, area);
        c.Restore();
        // A strong band across the top (and bottom): the part of a face-down card that shows in a stack.
        using (var line = Ink.Stroke(Ink.Lighter(p.Frame, 0.55f), 2f))
            c.DrawPath(Ink.RoundRect(area.Left, area.Top, area.Width, area.Height, Corner - 7), line);
        using (var edge = Ink.Stroke(Ink.Darker(p.Frame, 0.35f), 1.5f)) c.DrawPath(card, edge);
        using (var hi = Ink.Stroke(Ink.Lighter(p.Frame, 0.3f).WithAlpha(150), 1f))
            c.DrawPath(Ink.RoundRect(3f, 3f, CardW - 6, CardH - 6, Corner - 2.5f), hi);
    });

    /// <summary>
    /// A strip holding only the top edge of a blurred card shape. The rectangle goes down to 60,
    /// well past the 24 rows of the image, so its lower edge never shows. The 12 px above it hold
    /// the blur, which at sigma 3.5 has all but faded after three sigmas, 10.5 px.
    /// </summary>
    public static RgbaImage ShadowTop() => RgbaImage.Draw(CardW, 24, c =>
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3.5f);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, MaskFilter = blur };
        c.DrawRoundRect(new SKRect(3, 12, CardW - 3, 60), Corner, Corner, paint);
    });

    /// <summary>
    /// The same strip as ShadowTop turned on its side: the shape runs off the right of a 24 px wide
    /// image.
    /// </summary>
    public static RgbaImage ShadowLeft() => RgbaImage.Draw(24, CardH, c =>
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3.5f);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, MaskFilter = blur };
        c.DrawRoundRect(new SKRect(12, 3, 60, CardH - 3), Corner, Corner, paint);
    });

    /// <summary>
    /// A translucent fill under an opaque ring. The ring's centre line at 2.5 with width 3 covers 1
    /// to 4 px, so its outer side meets the fill's edge at 1.
    /// </summary>
    public static RgbaImage SlotBackground() => RgbaImage.Draw(CardW, CardH, c =>
    {
        var card = Ink.RoundRect(1f, 1f, CardW - 2, CardH - 2, Corner);
        Ink.Shape(c, card, SKColors.White.WithAlpha(200));
        using var ring = Ink.Stroke(SKColors.White, 3f);
        c.DrawPath(Ink.RoundRect(2.5f, 2.5f, CardW - 5, CardH - 5, Corner - 1.5f), ring);
    });

    /// <summary>
    /// The 4 px inset leaves two sigmas of blur inside the image before it is cut off at the
    /// border.
    /// </summary>
    public static RgbaImage SlotShadow() => RgbaImage.Draw(CardW, CardH, c =>
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, MaskFilter = blur };
        c.DrawRoundRect(new SKRect(4, 4, CardW - 4, CardH - 4), Corner, Corner, paint);
    });

    /// <summary>
    /// At 212 by 290 this is 8 px larger than the card each way, leaving room for the glow around
    /// the ring. These numbers are written out, so a change to CardW or CardH must be carried over
    /// by hand. Both layers are strokes, which leaves the middle clear.
    /// </summary>
    public static RgbaImage SlotHighlight() => RgbaImage.Draw(212, 290, c =>
    {
        using (var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f))
        using (var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5f, Color = SKColors.White.WithAlpha(150), MaskFilter = blur })
            c.DrawRoundRect(new SKRect(5, 5, 207, 285), Corner + 2, Corner + 2, glow);
        using var ring = Ink.Stroke(SKColors.White, 4f);
        c.DrawRoundRect(new SKRect(5, 5, 207, 285), Corner + 2, Corner + 2, ring);
    });

    public static RgbaImage SlotGlyph(string text, bool shadow) => RgbaImage.Draw(100, 100, c =>
    {
        // Both variants use the same path and image size, so the shadow matches the glyph. The box
        // is 64 px high, leaving 18 px around it for the blur.
        var path = Glyphs.Fitted(text, new SKRect(18, 18, 82, 82), 0);
        if (shadow)
        {
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f);
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, MaskFilter = blur };
            c.DrawPath(path, paint);
        }
        else Ink.Shape(c, path, SKColors.White);
    });

    public static RgbaImage SlotRecycle(bool shadow) => RgbaImage.Draw(100, 100, c =>
    {
        var arc = new SKPath();
        // Skia measures angles clockwise from the right, so the arc starts at the upper right and
        // sweeps 290 degrees to 230, leaving a 70 degree gap at the top.
        arc.AddArc(new SKRect(24, 24, 76, 76), -60, 290);
        using var paint = Ink.Stroke(SKColors.White, 10f);
        // Replaces the round cap set by Ink.Stroke, which would add half the width, 5 px, to each
        // end and narrow the gap.
        paint.StrokeCap = SKStrokeCap.Butt;
        if (shadow) paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f);
        c.DrawPath(arc, paint);
        // Arrow head at the arc's start, pointing along the turn.
        float a = -60f * MathF.PI / 180f;
        // The arc's start on a circle of radius 26 around (50, 50): at -60 degrees, about (63,
        // 27.5). The head's corners are offsets from it.
        float ex = 50 + 26 * MathF.Cos(a), ey = 50 + 26 * MathF.Sin(a);
        var head = Ink.Poly(ex - 14, ey - 10, ex + 12, ey - 4, ex - 2, ey + 18);
        using var fill = Ink.Fill(SKColors.White);
        if (shadow) fill.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f);
        c.DrawPath(head, fill);
    });

    public static RgbaImage SmallSuit(int suit) => RgbaImage.Draw(28, 28, c =>
        Ink.Shape(c, SuitShapes.In(suit, new SKRect(1.5f, 1.5f, 26.5f, 26.5f)), SKColors.White));

    /// <summary>
    /// The 3 px margin leaves a box of 36 by 46. Text fills the height, and only text too wide for
    /// 36 px, as "10" may be, is squeezed sideways.
    /// </summary>
    public static RgbaImage Rank(int rank) => RgbaImage.Draw(42, 52, c =>
        Ink.Shape(c, Glyphs.Fitted(RankText(rank), new SKRect(0, 0, 42, 52), 3f), SKColors.White));

    /// <summary>Flat-filled at the centre (the theme test reads that pixel), with a rim and a gloss.</summary>
    public static RgbaImage BigSuit(int suit, SKColor colour) => RgbaImage.Draw(124, 124, c =>
    {
        var shape = SuitShapes.In(suit, new SKRect(8, 8, 116, 116));
        Ink.Shape(c, shape, colour, Ink.Darker(colour, 0.25f), 2.5f);
        // The gloss is clipped to the suit so it can't spill past the outline. Its oval ends at
        // (58, 40), short of the centre at (62, 62), which therefore keeps the exact colour passed
        // in.
        c.Save();
        c.ClipPath(shape, antialias: true);
        using (var gloss = Ink.Fill(SKColors.White.WithAlpha(55)))
            c.DrawOval(new SKRect(18, 12, 58, 40), gloss);
        c.Restore();
    });

    /// <summary>
    /// Backdrop and figure are clipped to the rounded panel. The frame lines come after the
    /// Restore, so the border keeps its full width and covers the clipped edge: 3.5 px centred on 2
    /// spans 0.25 to 3.75, inside the sprite.
    /// </summary>
    public static RgbaImage Court(DeckArt art, int rank, SKColor accent, float scale = 1f) =>
        RgbaImage.Draw((int)(DeckArt.CourtW * scale), (int)(DeckArt.CourtH * scale), c =>
    {
        c.Scale(scale);
        var panel = new SKRect(2, 2, DeckArt.CourtW - 2, DeckArt.CourtH - 2);
        var shape = Ink.RoundRect(panel.Left, panel.Top, panel.Width, panel.Height, 12);
        c.Save();
        c.ClipPath(shape, antialias: true);
        art.DrawBackdrop(c, panel, rank);
        art.DrawFigure(c, rank, accent);
        c.Restore();
        using (var inner = Ink.Stroke(Ink.Lighter(art.P.Frame, 0.6f).WithAlpha(200), 1.2f))
            c.DrawPath(Ink.RoundRect(panel.Left + 5, panel.Top + 5, panel.Width - 10, panel.Height - 10, 8), inner);
        using var border = Ink.Stroke(accent, 3.5f);
        c.DrawPath(shape, border);
    });
}
