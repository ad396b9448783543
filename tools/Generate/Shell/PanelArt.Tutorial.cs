/*
 * Draws the tutorial's pages, one image each, and gives them to PanelArt.Entries as named atlas
 * entries. TutorialPictures pairs page methods with sprite names by position, and each page places
 * little cards, slots, arrows, captions and fingers at fixed pixel coordinates through the helpers
 * below. Later calls paint over earlier ones, so the order of calls in a page is its stacking
 * order. Helpers that move, scale or clip the canvas restore it before they return, so the pages
 * can keep working in picture coordinates.
 */
using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// The tutorial's four pictures, at the size the popup shows them, on a clear ground (the popup lays
/// them on the deck's felt): the goal, building the columns, the stock and its draw, the helpers.
/// The little cards share the game cards' paper, frame, suit colours and back.
/// </summary>
public static partial class PanelArt
{
    /// <summary>
    /// The pages' coordinates are plain pixels and do not follow these two, so a new picture size
    /// needs the layouts reworked as well.
    /// </summary>
    private const int W = R.PopupUI.PictureWidth, H = R.PopupUI.PictureHeight;
    /// <summary>
    /// Width, height and corner radius of a little card. The offsets inside CardFace are fixed
    /// numbers that fit 60 by 83, so they have to change along with these.
    /// </summary>
    private const float CW = 60, CH = 83, CR = 6;

    // Suit order C, D, S, H as the card art has it.
    private const int Clubs = 0, Diamonds = 1, Spades = 2, Hearts = 3;

    private static DeckArt Art => DeckArts.For(DeckId.Default);

    private static readonly SKColor Glow = new(255, 255, 255, 230);
    private static readonly SKColor Mark = new(0xff, 0xd5, 0x4f);

    private static IEnumerable<AtlasSheet.Entry> TutorialPictures()
    {
        // The order must match R.PopupUI.TutorialPictures, since the index alone ties a drawing to
        // its name. That list needs at least as many names as there are pages, or the lookup
        // throws.
        Action<SKCanvas>[] pages = [Goal, Columns, Stock, Tools];
        for (var i = 0; i < pages.Length; i++) yield return new(R.PopupUI.TutorialPictures[i], RgbaImage.Draw(W, H, pages[i]));
    }

    // Four foundations filling from Ace up, fed by a run of one suit.
    private static void Goal(SKCanvas c)
    {
        (int Rank, int Suit)[] tops = [(13, Hearts), (12, Spades), (7, Diamonds), (1, Clubs)];
        for (var i = 0; i < 4; i++)
        {
            var x = 88 + i * 92f;
            Slot(c, x, 22, "A");
            // At most four blank cards stand for the pile below: the King gives min(12, 4) = 4 and
            // the Ace gives 0, so it lies alone. They start 4 pixels up and left of the top card
            // and close in by one pixel each, so only thin edges show.
            var depth = Math.Min(tops[i].Rank - 1, 4);
            for (var k = 0; k < depth; k++) CardFace(c, x - depth + k, 22 - depth + k, 1, tops[i].Suit, plain: true);
            CardFace(c, x, 22, tops[i].Rank, tops[i].Suit);
        }

        // Steps of 30 under 60-pixel cards leave the left half of each card uncovered, which is
        // where the rank sits. The run goes from x = 52 to 412, with the King whole at the right
        // end.
        for (var r = 1; r <= 13; r++) CardFace(c, 52 + (r - 1) * 30f, 180, r, Hearts);
        var arrow = new SKPath();
        arrow.MoveTo(440, 176);
        arrow.CubicTo(470, 150, 470, 130, 440, 112);
        ArrowLine(c, arrow, 428, 108, 44);
        Caption(c, "A", 22, 136, 40, 40, circle: true);
        Caption(c, "K", 104, 136, 40, 40, circle: true);
        var up = new SKPath();
        up.MoveTo(68, 156);
        up.LineTo(90, 156);
        ArrowLine(c, up, 94, 156, 0);
    }

    // A built column in alternate colours, a red seven onto a black eight, a King to an empty column.
    private static void Columns(SKCanvas c)
    {
        Back(c, 40, 16);
        Back(c, 40, 30);
        (int Rank, int Suit)[] run = [(13, Spades), (12, Hearts), (11, Clubs), (10, Diamonds)];
        // Drawn from the King down so that each card covers the one before. The 30-pixel step
        // leaves the strip with the rank and small suit visible, as those end 24 pixels below a
        // card's top.
        for (var i = 0; i < run.Length; i++) CardFace(c, 40, 44 + i * 30f, run[i].Rank, run[i].Suit);

        Back(c, 190, 16);
        CardFace(c, 190, 30, 8, Clubs);
        CardFace(c, 300, 150, 7, Hearts, lifted: true);
        var move = new SKPath();
        move.MoveTo(296, 168);
        move.CubicTo(260, 160, 240, 120, 232, 92);
        ArrowLine(c, move, 230, 84, -60);

        Slot(c, 420, 16, "K");
        CardFace(c, 420, 160, 13, Diamonds, lifted: true);
        var king = new SKPath();
        king.MoveTo(450, 156);
        king.LineTo(450, 110);
        ArrowLine(c, king, 450, 104, -90);
    }

    // Tapping the stock turns one card (Draw 1) or three (Draw 3) onto the waste.
    private static void Stock(SKCanvas c)
    {
        for (var row = 0; row < 2; row++)
        {
            var y = 20 + row * 138f;
            // Each further back moves 2 pixels right and 2 up, so the three read as a thick pile.
            for (var k = 0; k < 3; k++) Back(c, 30 + k * 2, y - k * 2);
            Finger(c, 46, 42 + 6, y + 32, new SKColor(0x3a, 0x42, 0x4d));
            var turn = new SKPath();
            turn.MoveTo(112, y + 40);
            turn.LineTo(170, y + 40);
            ArrowLine(c, turn, 178, y + 40, 0);
            if (row == 0) CardFace(c, 200, y, 5, Diamonds);
            else
            {
                // The 24-pixel steps just clear the rank, which ends 24 pixels from a card's left
                // edge. The last card drawn is the uncovered one on top.
                CardFace(c, 200, y, 9, Spades);
                CardFace(c, 224, y, 4, Hearts);
                CardFace(c, 248, y, 2, Clubs);
            }

            Caption(c, row == 0 ? "1" : "3", 360, y + 14, 56, 56, circle: true);
        }
    }

    // Hint, undo, a tap that moves a card home, and the finish that flies the rest up.
    private static void Tools(SKCanvas c)
    {
        Tile(c, 70, 70, Bulb);
        Tile(c, 70, 210, Undo);

        Slot(c, 190, 20, "A");
        CardFace(c, 190, 20, 1, Hearts);
        CardFace(c, 190, 170, 2, Hearts, lifted: true);
        Finger(c, 52, 206, 206, new SKColor(0x3a, 0x42, 0x4d));
        var home = new SKPath();
        home.MoveTo(220, 166);
        home.LineTo(220, 116);
        ArrowLine(c, home, 220, 110, -90);

        for (var i = 0; i < 3; i++)
        {
            var x = 330 + i * 64f;
            Slot(c, x, 20, "A");
            // Gives the King of clubs, Queen of spades and Jack of diamonds from left to right,
            // each laid exactly over its slot.
            CardFace(c, x, 20, 13 - i, i == 1 ? Spades : (i == 0 ? Clubs : Diamonds));
        }

        // Nine, ten and Jack climb to the right by 40 across and 28 up, in red, black, red. The
        // streaks below use the same steps, so each stays at the lower left of its own card;
        // change both together.
        for (var i = 0; i < 3; i++) CardFace(c, 360 + i * 40f, 190 - i * 28f, 9 + i, i % 2 == 0 ? Hearts : Spades, lifted: true);
        // WithAlpha replaces the alpha held in Glow, so the streaks are drawn at 150 and not 230.
        using var streak = Ink.Stroke(Glow.WithAlpha(150), 4f);
        for (var i = 0; i < 3; i++) c.DrawLine(330 + i * 40f, 250 - i * 28f, 350 + i * 40f, 236 - i * 28f, streak);
    }

    /// <summary>
    /// Draws a face-up card with its top left corner at (x, y). A lifted card stays in the same
    /// place and only gets a darker shadow with larger settings. With plain set, the method returns
    /// after the blank paper, so rank and suit have no effect.
    /// </summary>
    private static void CardFace(SKCanvas c, float x, float y, int rank, int suit, bool lifted = false, bool plain = false)
    {
        var p = Art.P;
        var card = Ink.RoundRect(x, y, CW, CH, CR);
        Ink.DropShadow(c, card, 0, lifted ? 6 : 2, lifted ? 5 : 2, new SKColor(0, 0, 0, (byte)(lifted ? 110 : 80)));
        Ink.Gradient(c, card, p.Paper, Ink.Mix(p.Paper, p.Frame, 0.06f), Ink.Mix(p.Paper, p.Frame, 0.55f), 1.2f);
        if (plain) return;
        // The suit number picks the colour here and the shape in SuitShapes.In, so the constants
        // have to keep the order that SuitShapes uses.
        var colour = suit is Diamonds or Hearts ? p.Red : p.Black;
        Ink.Shape(c, Glyphs.Fitted(CardSprites.RankText(rank), new SKRect(x + 4, y + 4, x + 24, y + 24), 1f), colour);
        Ink.Shape(c, SuitShapes.In(suit, new SKRect(x + 32, y + 6, x + 50, y + 24)), colour);
        Ink.Shape(c, SuitShapes.In(suit, new SKRect(x + 14, y + 34, x + 46, y + 66)), colour);
    }

    private static void Back(SKCanvas c, float x, float y)
    {
        var p = Art.P;
        var card = Ink.RoundRect(x, y, CW, CH, CR);
        Ink.DropShadow(c, card, 0, 2, 2, new SKColor(0, 0, 0, 80));
        Ink.Shape(c, card, p.Frame);
        var area = new SKRect(x + 4, y + 4, x + CW - 4, y + CH - 4);
        c.Save();
        // The clip is set before the move and scale because its path is in picture coordinates. It
        // keeps the pattern inside the rounded area, 4 pixels in from the card's edge.
        c.ClipPath(Ink.RoundRect(area.Left, area.Top, area.Width, area.Height, CR - 2), antialias: true);
        // The back's pattern at the game card's scale, shrunk into the little card.
        c.Translate(area.Left, area.Top);
        // One factor serves both directions, so the pattern keeps its proportions. The width here
        // must equal the width of the rectangle passed below; the pattern then spans exactly the
        // area's 52 pixels.
        c.Scale(area.Width / (CardSprites.CardW - 18f));
        Art.DrawBackPattern(c, new SKRect(0, 0, CardSprites.CardW - 18f, CardSprites.CardH - 18f));
        c.Restore();
        // Stroked after Restore, so the clip does not cut the line and the scale does not thin it.
        using var edge = Ink.Stroke(Ink.Lighter(p.Frame, 0.5f), 1.2f);
        c.DrawPath(Ink.RoundRect(area.Left, area.Top, area.Width, area.Height, CR - 2), edge);
    }

    private static void Slot(SKCanvas c, float x, float y, string glyph)
    {
        var slot = Ink.RoundRect(x, y, CW, CH, CR);
        Ink.Shape(c, slot, new SKColor(255, 255, 255, 40), new SKColor(255, 255, 255, 150), 2f);
        Ink.Shape(c, Glyphs.Fitted(glyph, new SKRect(x + 16, y + 26, x + CW - 16, y + CH - 26), 0), new SKColor(255, 255, 255, 150));
    }

    /// <summary>
    /// The tip coordinates place the middle of the head, whose point lies 8 pixels further on. At 0
    /// degrees it points right, and positive angles turn it clockwise. For (220, 110) at -90 the
    /// point is at y = 102 and the base at y = 118, which hides the end of a line stopping at y =
    /// 116. The angle is not taken from the path, so callers must keep the two in step.
    /// </summary>
    private static void ArrowLine(SKCanvas c, SKPath path, float tipX, float tipY, float degrees)
    {
        using (var under = Ink.Stroke(new SKColor(0, 0, 0, 60), 9f)) c.DrawPath(path, under);
        using (var line = Ink.Stroke(Mark, 6f)) c.DrawPath(path, line);
        c.Save();
        c.Translate(tipX, tipY);
        c.RotateDegrees(degrees);
        Ink.Shape(c, Ink.Poly(8, 0, -8, -9, -8, 9), Mark, new SKColor(0, 0, 0, 60), 1.5f);
        c.Restore();
    }

    private static void Caption(SKCanvas c, string text, float x, float y, float w, float h, bool circle = false)
    {
        // The circle takes its radius from the width alone, so circular captions should pass equal
        // sides; 56 by 56 gives a radius of 28. Otherwise the corner radius of half the height
        // makes a pill.
        var body = circle ? Ink.Circle(x + w / 2, y + h / 2, w / 2) : Ink.RoundRect(x, y, w, h, h / 2);
        Ink.DropShadow(c, body, 0, 2, 2, new SKColor(0, 0, 0, 70));
        Ink.Shape(c, body, Mark);
        Ink.Shape(c, Glyphs.Fitted(text, new SKRect(x + 8, y + 6, x + w - 8, y + h - 6), 2f), new SKColor(0x3a, 0x2a, 0x05));
    }

    private static void Finger(SKCanvas c, float side, float x, float y, SKColor outline)
    {
        c.Save();
        c.Translate(x, y);
        // Resolves to the four-parameter overload, which draws from the origin; the translation
        // puts that square's top left corner at (x, y).
        Finger(c, side, SKColors.White, outline);
        c.Restore();
    }

    /// <summary>
    /// The canvas is not moved for the icon, so an icon method must build its shapes around the
    /// centre it is given.
    /// </summary>
    private static void Tile(SKCanvas c, float cx, float cy, Action<SKCanvas, float, float> icon)
    {
        Ink.DropShadow(c, Ink.Circle(cx, cy, 44), 0, 3, 3, new SKColor(0, 0, 0, 80));
        Ink.Gradient(c, Ink.Circle(cx, cy, 44), SKColors.White, new SKColor(0xe4, 0xe4, 0xe4));
        icon(c, cx, cy);
    }

    private static void Bulb(SKCanvas c, float cx, float cy)
    {
        Ink.Shape(c, Ink.Circle(cx, cy - 6, 17), Mark, new SKColor(0xc9, 0x84, 0x10), 2.5f);
        Ink.Shape(c, Ink.RoundRect(cx - 8, cy + 9, 16, 14, 3), new SKColor(0x8a, 0x92, 0x9c));
        Ink.Line(c, SKColors.White.WithAlpha(200), 3f, cx - 7, cy - 10, cx - 3, cy - 16);
    }

    private static void Undo(SKCanvas c, float cx, float cy)
    {
        var ink = new SKColor(0x3a, 0x42, 0x4d);
        using var arc = Ink.Stroke(ink, 6f);
        var p = new SKPath();
        // The stroke starts at the arrow head, runs right, bends down and comes back left. Its
        // start at cx - 12 lies under the head, whose base is at cx - 10, so the join is covered.
        p.MoveTo(cx - 12, cy - 8);
        p.LineTo(cx + 6, cy - 8);
        p.CubicTo(cx + 22, cy - 8, cx + 22, cy + 16, cx + 6, cy + 16);
        p.LineTo(cx - 6, cy + 16);
        c.DrawPath(p, arc);
        Ink.Shape(c, Ink.Poly(cx - 22, cy - 8, cx - 10, cy - 19, cx - 10, cy + 3), ink);
    }
}
