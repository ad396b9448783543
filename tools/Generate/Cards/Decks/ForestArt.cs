/*
 * Draws the forest deck's back, pine emblem, woodland backdrop and three court figures. Pine and
 * Leaf are the small motifs: the back alternates them on a staggered grid, and the backdrop reuses
 * Pine for its distant trees. DrawFigure passes a rank on to Bear, Rabbit or Squirrel. Backdrop
 * scenery and figures use fixed coordinates on the 172 x 152 panel, some running a little below
 * it, and later shapes cover earlier ones. Nothing here is random, so the picture depends only on
 * the palette, the arguments and the numbers below.
 */
using SkiaSharp;
using static Kestrin.Tools.Figures;

namespace Kestrin.Tools;

/// <summary>Pines and leaves; squirrel, rabbit and bear.</summary>
public sealed class ForestArt : DeckArt
{
    public override DeckId Deck => DeckId.Forest;

    public override void DrawBackPattern(SKCanvas c, SKRect a)
    {
        Ink.Gradient(c, Ink.Rect(a.Left, a.Top, a.Width, a.Height), Ink.Lighter(P.Back1, 0.1f), Ink.Darker(P.Back1, 0.2f));
        int row = 0;
        for (float y = a.Top + 28; y < a.Bottom; y += 34, row++)
            for (float x = a.Left + (row % 2 == 0 ? 14 : 32); x < a.Right + 10; x += 36)
            {
                // Columns are 36 apart, so x / 36 rises by one per step and pines and leaves
                // alternate along a row. The turn is worked out from the position to look
                // scattered: in row 1 at x = 86, 1 + 2 is odd, so a leaf is drawn, turned 37 + 86
                // = 123 degrees.
                if ((row + (int)(x / 36)) % 2 == 0) Pine(c, x, y, 13, P.Back2);
                else Leaf(c, x, y, 10, P.Back3, (row * 37 + (int)x) % 360);
            }
        foreach (var y in new[] { a.Top, a.Bottom - 20 })
        {
            Ink.Shape(c, Ink.Rect(a.Left, y, a.Width, 20), new SKColor(0x6b, 0x45, 0x24));
            for (float x = a.Left + 6; x < a.Right; x += 12)
                Ink.Shape(c, Ink.Poly(x - 5, y + 15, x, y + 4, x + 5, y + 15), P.Back3);
        }
        Ink.Shape(c, Ink.Circle(a.MidX, a.MidY, 42), new SKColor(0xf3, 0xe9, 0xc8), P.Back3, 4f);
        DrawEmblem(c, a.MidX, a.MidY + 2, 56, P.Back1);
    }

    /// <summary>
    /// The point (x, y) is inside the tree, not at its foot: the tip is 1.3s above and the trunk
    /// ends 0.95s below. At s = 13 that is about 17 up and 12 down. Only the foliage takes the
    /// colour; the trunk stays brown.
    /// </summary>
    public static void Pine(SKCanvas c, float x, float y, float s, SKColor colour)
    {
        Ink.Shape(c, Ink.Poly(x, y - s * 1.3f, x + s * 0.6f, y - s * 0.3f, x + s * 0.35f, y - s * 0.3f, x + s * 0.85f, y + s * 0.6f,
            x - s * 0.85f, y + s * 0.6f, x - s * 0.35f, y - s * 0.3f, x - s * 0.6f, y - s * 0.3f), colour);
        Ink.Shape(c, Ink.Rect(x - s * 0.12f, y + s * 0.6f, s * 0.24f, s * 0.35f), new SKColor(0x6b, 0x45, 0x24));
    }

    private static void Leaf(SKCanvas c, float x, float y, float s, SKColor colour, float rotation)
    {
        c.Save();
        c.RotateDegrees(rotation, x, y);
        Ink.Shape(c, Ink.Svg($"M {x} {y - s} C {x + s * 0.8f} {y - s * 0.4f} {x + s * 0.6f} {y + s * 0.6f} {x} {y + s} C {x - s * 0.6f} {y + s * 0.6f} {x - s * 0.8f} {y - s * 0.4f} {x} {y - s} Z"), colour);
        // The vein runs 0.2s past the blade's lower tip and so forms the stalk. It is drawn before
        // Restore so that it turns with the leaf.
        Ink.Line(c, Ink.Darker(colour, 0.3f), 1f, x, y - s * 0.8f, x, y + s * 1.2f);
        c.Restore();
    }

    public override void DrawEmblem(SKCanvas c, float cx, float cy, float size, SKColor colour)
    {
        // The tree is 2.45s high and 1.9s wide, so dividing by 2.6 keeps it within size: 56 gives
        // s of about 21.5, 53 high and 41 wide. Pine can't stand in for this shape, because its
        // fixed brown trunk would break the one-colour silhouette.
        float s = size / 2.6f;
        Ink.Shape(c, Ink.Poly(cx, cy - s * 1.2f, cx + s * 0.55f, cy - s * 0.35f, cx + s * 0.3f, cy - s * 0.35f, cx + s * 0.8f, cy + s * 0.4f,
            cx + s * 0.4f, cy + s * 0.4f, cx + s * 0.95f, cy + s * 0.95f, cx - s * 0.95f, cy + s * 0.95f, cx - s * 0.4f, cy + s * 0.4f,
            cx - s * 0.8f, cy + s * 0.4f, cx - s * 0.3f, cy - s * 0.35f, cx - s * 0.55f, cy - s * 0.35f), colour);
        Ink.Shape(c, Ink.Rect(cx - s * 0.13f, cy + s * 0.95f, s * 0.26f, s * 0.3f), colour);
    }

    public override void DrawBackdrop(SKCanvas c, SKRect panel, int rank)
    {
        base.DrawBackdrop(c, panel, rank);
        // A tint close to the sky's own colour makes these trees look far away. They share y = 84
        // and differ only in size and x.
        var far = Ink.Lighter(P.CourtSky, 0.18f);
        foreach (var (x, s) in new[] { (16f, 22f), (40f, 16f), (132f, 18f), (156f, 24f), (100f, 14f) })
            Pine(c, x, 84, s, far);
        Ink.Shape(c, Ink.Svg("M 0 130 Q 60 118 110 128 Q 144 134 172 124 L 172 156 L 0 156 Z"), new SKColor(0x4c, 0x7a, 0x34));
        foreach (var (x, y) in new[] { (20f, 138f), (150f, 140f) })
        {
            Ink.Shape(c, Ink.Rect(x - 2, y - 2, 4, 10), new SKColor(0xf3, 0xe9, 0xd8));
            // The cap is drawn after the stem and covers its top. A quadratic curve rises only
            // half way to its control point, so the cap is 7 high, not 14.
            Ink.Shape(c, Ink.Svg($"M {x - 9} {y} Q {x} {y - 14} {x + 9} {y} Z"), new SKColor(0xd8, 0x3a, 0x2a));
        }
    }

    public override void DrawFigure(SKCanvas c, int rank, SKColor accent)
    {
        switch (rank)
        {
            case 13: Bear(c, accent); break;
            case 12: Rabbit(c, accent); break;
            default: Squirrel(c, accent); break;
        }
    }

    private static void Squirrel(SKCanvas c, SKColor accent)
    {
        var fur = new SKColor(0xd9, 0x7a, 0x30);
        // The tail goes down first so that the body covers its root. The body is centred on x = 80
        // rather than 86, which leaves room for the tail on the right.
        var tail = Ink.Svg("M 112 150 C 150 140 162 100 150 70 C 140 44 112 40 104 60 C 122 58 134 76 126 96 C 120 112 108 120 104 140 Z");
        Ink.Gradient(c, tail, Ink.Lighter(fur, 0.2f), Ink.Darker(fur, 0.15f), InkLine, 2.5f);
        Ink.Curve(c, Ink.Lighter(fur, 0.45f), 3f, "M 140 76 C 146 94 140 116 124 132");
        Ink.Shape(c, Shoulders(80, 104, 52), fur, InkLine, 2.5f);
        Ink.Shape(c, Ink.Svg("M 64 156 C 62 130 70 116 80 116 C 90 116 98 130 96 156 Z"), new SKColor(0xf8, 0xe6, 0xcc), InkLine, 2f);
        Ink.Shape(c, Ink.Poly(56, 54, 58, 26, 72, 44), fur, InkLine, 2f);
        Ink.Shape(c, Ink.Poly(104, 54, 102, 26, 88, 44), fur, InkLine, 2f);
        Ink.Shape(c, Ink.Circle(80, 72, 28), fur, InkLine, 2.5f);
        Ink.Shape(c, Ink.Oval(80, 84, 16, 12), new SKColor(0xf8, 0xe6, 0xcc));
        Eyes(c, 70, 90, 68, 4.6f);
        Cheeks(c, 62, 98, 80, 4.5f);
        Ink.Shape(c, Ink.Oval(80, 80, 3.5f, 2.5f), InkLine);
        Smile(c, 80, 86, 8);
        // Acorn held up.
        Ink.Shape(c, Ink.Oval(80, 116, 8, 9), new SKColor(0xb0, 0x78, 0x3c), InkLine, 1.8f);
        Ink.Shape(c, Ink.Svg("M 71 112 Q 80 100 89 112 Z"), new SKColor(0x6b, 0x45, 0x24), InkLine, 1.8f);
        Scarf(c, 80, 100, 56, accent);
    }

    private static void Rabbit(SKCanvas c, SKColor accent)
    {
        var fur = new SKColor(0xf4, 0xf0, 0xea);
        foreach (var (x, r) in new[] { (70f, -10f), (102f, 10f) })
        {
            c.Save();
            // The pivot at y = 60 is near the ear's root, so the tips lean outwards by about 8.5
            // while the roots stay put. The untilted tip is at 37 - 26 = 11, which leaves little
            // room to lengthen the ear. The head, drawn later, covers the roots.
            c.RotateDegrees(r, x, 60);
            // Tips stay inside the frame, clear of its border.
            Ink.Shape(c, Ink.Oval(x, 37, 10, 26), fur, InkLine, 2.5f);
            Ink.Shape(c, Ink.Oval(x, 39, 5, 18), new SKColor(0xf6, 0xb8, 0xc4));
            c.Restore();
        }
        var dress = Shoulders(86, 108, 62);
        Ink.Gradient(c, dress, Ink.Lighter(accent, 0.15f), Ink.Darker(accent, 0.2f), InkLine, 2.5f);
        Ink.Shape(c, Ink.Svg("M 62 112 Q 86 132 110 112 L 104 106 Q 86 120 68 106 Z"), SKColors.White, InkLine, 1.8f);
        Ink.Shape(c, Ink.Circle(86, 76, 28), fur, InkLine, 2.5f);
        Eyes(c, 76, 96, 74, 4.6f);
        Cheeks(c, 68, 104, 86, 5f);
        Ink.Shape(c, Ink.Svg("M 82 84 L 90 84 L 86 89 Z"), new SKColor(0xf2, 0x8a, 0x9a));
        Ink.Curve(c, InkLine, 1.8f, "M 86 89 Q 82 94 78 92 M 86 89 Q 90 94 94 92");
        // Flower crown.
        for (int i = 0; i < 5; i++)
        {
            // Five flowers run from x = 64 to 108, centred on the head at 86. Subtracting the sine
            // lifts the middle one to y = 47 while the ends stay at 52, so the row arches over the
            // brow.
            float x = 64 + i * 11, y = 52 - MathF.Sin(i / 4f * MathF.PI) * 5;
            for (int k = 0; k < 5; k++)
            {
                float ang = k * 72 * MathF.PI / 180;
                // Even flowers take the lightened accent, which puts it at both ends and in the
                // middle, with white between.
                Ink.Shape(c, Ink.Circle(x + 3.2f * MathF.Cos(ang), y + 3.2f * MathF.Sin(ang), 2.8f), i % 2 == 0 ? Ink.Lighter(accent, 0.4f) : SKColors.White, InkLine, 0.8f);
            }
            Ink.Shape(c, Ink.Circle(x, y, 2), Gold);
        }
    }

    private static void Bear(SKCanvas c, SKColor accent)
    {
        var fur = new SKColor(0x8b, 0x5a, 0x34);
        var cape = Shoulders(86, 104, 74);
        Ink.Gradient(c, cape, Ink.Lighter(accent, 0.1f), Ink.Darker(accent, 0.25f), InkLine, 2.5f);
        Ink.Shape(c, Ink.Svg("M 46 156 C 48 126 66 112 86 112 C 106 112 124 126 126 156 Z"), fur, InkLine, 2.5f);
        Ink.Shape(c, Ink.Svg("M 70 156 C 70 134 78 124 86 124 C 94 124 102 134 102 156 Z"), new SKColor(0xc8, 0x9a, 0x6a));
        // The ears come before the head, whose circle of radius 34 overlaps their inner edges by
        // about 8 and makes them look attached.
        foreach (var x in new[] { 58f, 114f })
        {
            Ink.Shape(c, Ink.Circle(x, 48, 12), fur, InkLine, 2.5f);
            Ink.Shape(c, Ink.Circle(x, 48, 6), new SKColor(0xc8, 0x9a, 0x6a));
        }
        Ink.Shape(c, Ink.Circle(86, 74, 34), fur, InkLine, 2.5f);
        Ink.Shape(c, Ink.Oval(86, 88, 16, 12), new SKColor(0xe0, 0xbc, 0x8e), InkLine, 1.8f);
        Ink.Shape(c, Ink.Oval(86, 83, 5.5f, 4), InkLine);
        Ink.Curve(c, InkLine, 2f, "M 86 87 L 86 92 M 80 94 Q 86 98 92 94");
        Eyes(c, 74, 98, 70, 4.8f);
        Cheeks(c, 64, 108, 84, 5f);
        // Drawn last so that the crown sits over the top of the head, which reaches up to y = 74 -
        // 34 = 40.
        Crown(c, 86, 46, 44, 26, accent);
    }
}
