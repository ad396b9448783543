/*
 * Paints the playing card art of one deck onto a SkiaSharp canvas: shelves of book spines for the
 * back, an open-book emblem, a softly lit shelf scene and three court figures. Both shelf scenes
 * fill each row from left to right, taking sizes from a random state that Unit receives by
 * reference and colours by cycling through Spines. DrawBackPattern ends with DrawEmblem, and
 * DrawFigure chooses a figure by rank; two of the three figures hold a volume drawn by Book. Later
 * shapes cover earlier ones, so the order of statements sets what lies in front.
 */
using SkiaSharp;
using static Kestrin.Tools.Figures;

namespace Kestrin.Tools;

/// <summary>Leather spines with gold tooling; a bookworm, the reading fairy and a portrait gentleman.</summary>
public sealed class LibraryArt : DeckArt
{
    /// <summary>
    /// The back and the court backdrop both index this array modulo its length, so it may grow or
    /// shrink but must not become empty. Reordering it recolours both.
    /// </summary>
    private static readonly SKColor[] Spines =
    [
        new(0x7a, 0x2a, 0x22), new(0x2f, 0x5a, 0x48), new(0x6b, 0x3a, 0x1f), new(0x2a, 0x3a, 0x62), new(0x8a, 0x5a, 0x2a),
    ];

    public override DeckId Deck => DeckId.Library;

    public override void DrawBackPattern(SKCanvas c, SKRect a)
    {
        c.DrawRect(a, Ink.Fill(new SKColor(0x3a, 0x22, 0x12)));
        var rng = Random("back-spines");
        // The 40 units taken off are the two 20-high end bands. A height of 340 gives shelves of
        // 100, with bottoms 120, 220 and 320 below the top; the last meets the lower band, which
        // then covers that shelf's board.
        float shelfH = (a.Height - 40) / 3f;
        for (int shelf = 0; shelf < 3; shelf++)
        {
            float bottom = a.Top + 20 + shelfH * (shelf + 1);
            float x = a.Left + 2;
            // Starting at colours 0, 2 and 4 keeps neighbouring shelves from repeating the same
            // sequence in step.
            int k = shelf * 2;
            // A spine is begun while more than 4 units remain, and its width is not trimmed, so
            // the last one may run past the right edge.
            while (x < a.Right - 4)
            {
                // Width is drawn before height from the same state, so an added or reordered Unit
                // call changes the spines after it. For Unit between 0 and 1, widths run from 12
                // to 20 and tops stay 8 to 18 below the shelf above.
                float w = 12 + Unit(ref rng) * 8, h = shelfH - 8 - Unit(ref rng) * 10;
                var colour = Spines[k++ % Spines.Length];
                Ink.Gradient(c, Ink.RoundRect(x, bottom - h, w, h, 2), Ink.Lighter(colour, 0.12f), Ink.Darker(colour, 0.2f));
                // The fractions are measured down from the spine's top, bottom - h, so the gold
                // bands keep their proportions on books of differing height.
                foreach (var t in new[] { 0.15f, 0.8f })
                    Ink.Line(c, P.Back3, 1.4f, x + 2, bottom - h + h * t, x + w - 2, bottom - h + h * t);
                Ink.Shape(c, Ink.Circle(x + w / 2, bottom - h * 0.48f, 1.8f), P.Back3);
                x += w + 1.5f;
            }
            Ink.Shape(c, Ink.Rect(a.Left, bottom, a.Width, 4), new SKColor(0x5a, 0x36, 0x1c));
        }
        foreach (var y in new[] { a.Top, a.Bottom - 20 })
        {
            Ink.Shape(c, Ink.Rect(a.Left, y, a.Width, 20), P.Back1);
            Ink.Line(c, P.Back3, 1.5f, a.Left, y + 4, a.Right, y + 4);
            Ink.Line(c, P.Back3, 1.5f, a.Left, y + 16, a.Right, y + 16);
            // Each diamond reaches 3.5 units from its centre line at y + 10, which leaves 2.5
            // units clear of the rules at y + 4 and y + 16.
            for (float x = a.Left + 10; x < a.Right; x += 16)
                Ink.Shape(c, Ink.Poly(x, y + 6.5f, x + 3.5f, y + 10, x, y + 13.5f, x - 3.5f, y + 10), P.Back3);
        }
        Ink.Shape(c, Ink.RoundRect(a.MidX - 40, a.MidY - 32, 80, 64, 10), P.Back1, P.Back3, 3f);
        // The inner line is inset 6 units on each side of the plaque, and the emblem, 50 wide at
        // this size, fits within its 68.
        using (var s = Ink.Stroke(P.Back3, 1f)) c.DrawRoundRect(new SKRect(a.MidX - 34, a.MidY - 26, a.MidX + 34, a.MidY + 26), 6, 6, s);
        DrawEmblem(c, a.MidX, a.MidY, 50, P.Back3);
    }

    /// <summary>
    /// The layout is 60 units wide, so size is the drawn width. The two pages mirror each other,
    /// meet at the top of the fold and part by 3 units at the bottom; that notch is what shows the
    /// fold when both have one colour.
    /// </summary>
    public override void DrawEmblem(SKCanvas c, float cx, float cy, float size, SKColor colour)
    {
        float s = size / 60f;
        Ink.Shape(c, Ink.Svg($"M {cx} {cy - 8 * s} C {cx - 10 * s} {cy - 16 * s} {cx - 22 * s} {cy - 16 * s} {cx - 30 * s} {cy - 12 * s} L {cx - 30 * s} {cy + 16 * s} " +
                             $"C {cx - 22 * s} {cy + 12 * s} {cx - 10 * s} {cy + 12 * s} {cx - 1.5f * s} {cy + 19 * s} Z"), colour);
        Ink.Shape(c, Ink.Svg($"M {cx} {cy - 8 * s} C {cx + 10 * s} {cy - 16 * s} {cx + 22 * s} {cy - 16 * s} {cx + 30 * s} {cy - 12 * s} L {cx + 30 * s} {cy + 16 * s} " +
                             $"C {cx + 22 * s} {cy + 12 * s} {cx + 10 * s} {cy + 12 * s} {cx + 1.5f * s} {cy + 19 * s} Z"), colour);
    }

    public override void DrawBackdrop(SKCanvas c, SKRect panel, int rank)
    {
        base.DrawBackdrop(c, panel, rank);
        // The rank is part of the label, so each court rank asks for its own random sequence.
        var rng = Random("court-shelf-" + rank);
        foreach (var shelfY in new[] { 46f, 100f })
        {
            float x = panel.Left;
            // The shelf height doubles as the starting colour index: 46 begins at entry 1 and 100
            // at entry 0 of the five.
            int k = (int)shelfY;
            while (x < panel.Right)
            {
                // For Unit between 0 and 1 a book is at most 42 high, so the lower row stops at y
                // = 58, clear of the upper board, which ends at 51.
                float w = 10 + Unit(ref rng) * 7, h = 30 + Unit(ref rng) * 12;
                Ink.Shape(c, Ink.Rect(x, shelfY - h, w, h), Ink.Mix(Spines[k++ % Spines.Length], P.CourtSky, 0.45f));
                x += w + 1;
            }
            Ink.Shape(c, Ink.Rect(panel.Left, shelfY, panel.Width, 5), Ink.Darker(P.CourtGround, 0.2f));
        }
        // The blurred, partly transparent disc goes on after the shelves so that it brightens them
        // around the place where the figure stands.
        using var glow = new SKPaint { IsAntialias = true, Color = new SKColor(0xff, 0xd8, 0x8a, 0x60), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 24) };
        c.DrawCircle(86, 80, 50, glow);
    }

    /// <summary>
    /// The Bookworm case also takes every rank other than 12 and 13.
    /// </summary>
    public override void DrawFigure(SKCanvas c, int rank, SKColor accent)
    {
        switch (rank)
        {
            case 13: Gentleman(c, accent); break;
            case 12: Fairy(c, accent); break;
            default: Bookworm(c, accent); break;
        }
    }

    private static void Book(SKCanvas c, float cx, float cy, float w, SKColor cover)
    {
        Ink.Shape(c, Ink.Svg($"M {cx - w} {cy - 6} L {cx} {cy} L {cx + w} {cy - 6} L {cx + w} {cy + 22} L {cx} {cy + 28} L {cx - w} {cy + 22} Z"), cover, InkLine, 2f);
        Ink.Shape(c, Ink.Svg($"M {cx - w + 4} {cy - 8} Q {cx - w / 2} {cy - 14} {cx} {cy - 4} Q {cx + w / 2} {cy - 14} {cx + w - 4} {cy - 8} L {cx + w - 4} {cy + 18} Q {cx + w / 2} {cy + 12} {cx} {cy + 22} Q {cx - w / 2} {cy + 12} {cx - w + 4} {cy + 18} Z"),
            new SKColor(0xfb, 0xf4, 0xe2), InkLine, 1.6f);
        for (int i = 0; i < 3; i++)
        {
            Ink.Line(c, new SKColor(0xc8, 0xb8, 0x98), 1.2f, cx - w + 8, cy + i * 6, cx - 6, cy + 2 + i * 6);
            Ink.Line(c, new SKColor(0xc8, 0xb8, 0x98), 1.2f, cx + 6, cy + 2 + i * 6, cx + w - 8, cy + i * 6);
        }
    }

    private static void Bookworm(SKCanvas c, SKColor accent)
    {
        var green = new SKColor(0x8c, 0xcf, 0x5a);
        // Segments run from tail to neck, growing from 14 to 18, so each overlaps the one behind
        // it and the head then covers the last.
        foreach (var (x, y, r) in new[] { (126f, 132f, 14f), (112f, 120f, 16f), (96f, 108f, 18f) })
            Ink.Shape(c, Ink.Circle(x, y, r), green, InkLine, 2.5f);
        Ink.Shape(c, Ink.Circle(80, 72, 30), green, InkLine, 2.5f);
        Glasses(c, 70, 92, 70, 9);
        Eyes(c, 70, 92, 70, 3.5f);
        Cheeks(c, 62, 100, 84, 4f);
        Smile(c, 80, 86, 12);
        Ink.Curve(c, InkLine, 2.5f, "M 72 44 Q 66 30 58 28");
        Ink.Shape(c, Ink.Circle(58, 28, 4), accent, InkLine, 1.5f);
        Bowtie(c, 82, 104, 9, accent);
        Book(c, 56, 130, 34, accent);
    }

    private static void Fairy(SKCanvas c, SKColor accent)
    {
        // The flip factor mirrors the wings about x = 86: the upper pair is centred at 50 and 122,
        // the lower at 54 and 118.
        foreach (var (cx, flip) in new[] { (56f, -1f), (116f, 1f) })
        {
            Ink.Shape(c, Ink.Oval(cx + flip * 6, 74, 22, 32), new SKColor(0xd8, 0xf0, 0xff, 0xb8), InkLine, 2f);
            Ink.Shape(c, Ink.Oval(cx + flip * 2, 108, 14, 18), new SKColor(0xd8, 0xf0, 0xff, 0xb8), InkLine, 2f);
        }
        var hair = new SKColor(0xf0, 0xc8, 0x5a);
        // The hair is split in two: this mass goes behind the neck and head, and the fringe is
        // added after the face so that it falls over the forehead.
        Ink.Shape(c, Ink.Svg("M 58 66 C 54 96 58 112 64 118 L 108 118 C 114 112 118 96 114 66 C 110 36 62 36 58 66 Z"), hair, InkLine, 2.5f);
        Ink.Gradient(c, Shoulders(86, 112, 54), Ink.Lighter(accent, 0.15f), Ink.Darker(accent, 0.2f), InkLine, 2.5f);
        Ink.Shape(c, Ink.Rect(80, 94, 12, 18), Skin, InkLine, 2f);
        Ink.Shape(c, Ink.Circle(86, 74, 24), Skin, InkLine, 2.5f);
        Ink.Curve(c, InkLine, 2.2f, "M 74 76 Q 78 79 82 76");
        Ink.Curve(c, InkLine, 2.2f, "M 90 76 Q 94 79 98 76");
        Cheeks(c, 72, 100, 84, 4f);
        Smile(c, 86, 87, 9);
        Ink.Shape(c, Ink.Svg("M 62 70 C 62 46 110 46 110 70 C 100 58 72 58 62 70 Z"), hair, InkLine, 2f);
        Tiara(c, 86, 52, 32, accent);
        // The cover repeats the second colour of Spines as a literal, so a change there does not
        // carry over to this book.
        Book(c, 86, 126, 30, new SKColor(0x2f, 0x5a, 0x48));
        foreach (var (x, y) in new[] { (44f, 36f), (130f, 44f), (120f, 20f) }) SpaceArt.Sparkle(c, x, y, 5, new SKColor(0xff, 0xf0, 0xa0));
    }

    private static void Gentleman(SKCanvas c, SKColor accent)
    {
        // A gilt oval portrait frame.
        Ink.Shape(c, Ink.Oval(86, 86, 64, 70), new SKColor(0xd8, 0xb4, 0x5a), InkLine, 2.5f);
        Ink.Shape(c, Ink.Oval(86, 86, 56, 62), new SKColor(0x4a, 0x2e, 0x1a), InkLine, 2f);
        c.Save();
        // The clip repeats the inner oval of the frame so that shoulders and shirt stop at its
        // edge. The two ovals have to be changed together.
        c.ClipPath(Ink.Oval(86, 86, 56, 62), antialias: true);
        Ink.Gradient(c, Shoulders(86, 112, 62), Ink.Lighter(accent, 0.1f), Ink.Darker(accent, 0.3f), InkLine, 2.5f);
        Ink.Shape(c, Ink.Svg("M 70 112 L 86 146 L 102 112 Z"), SKColors.White, InkLine, 1.8f);
        Ink.Shape(c, Ink.Svg("M 78 114 Q 86 124 94 114 L 90 132 L 86 128 L 82 132 Z"), Gold, InkLine, 1.5f);
        Ink.Shape(c, Ink.Rect(79, 96, 14, 18), Skin, InkLine, 2f);
        var hair = new SKColor(0xe8, 0xe4, 0xdc);
        Ink.Shape(c, Ink.Circle(62, 70, 10), hair, InkLine, 2f);
        Ink.Shape(c, Ink.Circle(110, 70, 10), hair, InkLine, 2f);
        // The face covers the inner part of both side curls. A curl reaches 34 units from the
        // centre line and the head 26, which leaves 8 showing.
        Ink.Shape(c, Ink.Circle(86, 72, 26), Skin, InkLine, 2.5f);
        Ink.Shape(c, Ink.Svg("M 62 66 C 60 42 112 42 110 66 C 100 52 72 52 62 66 Z"), hair, InkLine, 2f);
        Eyes(c, 76, 96, 70, 3.6f);
        // The monocle is centred on the right eye at (96, 70), and its chain starts at the rim, x
        // = 103, so eye, ring and chain move as one.
        using (var mono = Ink.Stroke(Gold, 2f)) c.DrawCircle(96, 70, 7, mono);
        Ink.Line(c, Gold, 1.2f, 103, 72, 108, 96);
        Ink.Shape(c, Ink.Svg("M 86 82 C 80 78 68 80 66 88 C 74 86 80 88 86 86 C 92 88 98 86 106 88 C 104 80 92 78 86 82 Z"), hair, InkLine, 1.6f);
        Cheeks(c, 68, 104, 82, 3.6f);
        // The clip is lifted before the crown is drawn, so the crown may overlap the frame.
        c.Restore();
        Crown(c, 86, 32, 36, 20, accent);
    }
}
