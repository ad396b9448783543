/*
 * Draws the default deck's back, crown emblem and three court figures. The back pattern ends in a
 * medallion holding the crown from DrawEmblem, while DrawFigure passes a rank on to King, Queen or
 * Page. The figures use fixed coordinates on the 172 x 152 panel, centred on x = 86, and share
 * Face for the head. Later shapes cover earlier ones, so the order of the calls decides what lies
 * in front.
 */
using SkiaSharp;
using static Kestrin.Tools.Figures;

namespace Kestrin.Tools;

/// <summary>The classic deck: navy lattice in a gold frame; page, queen and king.</summary>
public sealed class DefaultArt : DeckArt
{
    public override DeckId Deck => DeckId.Default;

    public override void DrawBackPattern(SKCanvas c, SKRect a)
    {
        c.DrawRect(a, Ink.Fill(P.Back1));
        using var line = Ink.Stroke(P.Back2, 5f);
        using var thin = Ink.Stroke(Ink.Lighter(P.Back1, 0.25f), 1.2f);
        // Each line drops 300 while moving 300 sideways, so starting 300 before the edge lets the
        // lattice fill an area up to about 300 high and wide. Lines also run outside the area and
        // nothing here clips them, so that is left to the caller.
        for (float d = -300; d < 300; d += 22)
        {
            c.DrawLine(a.Left + d, a.Top, a.Left + d + 300, a.Top + 300, line);
            c.DrawLine(a.Right - d, a.Top, a.Right - d - 300, a.Top + 300, line);
            c.DrawLine(a.Left + d + 11, a.Top, a.Left + d + 311, a.Top + 300, thin);
            c.DrawLine(a.Right - d - 11, a.Top, a.Right - d - 311, a.Top + 300, thin);
        }
        // Odd rows shift by 11, half the step, which staggers the dots; both loops go up to one
        // step past the edge.
        for (float y = a.Top; y < a.Bottom + 22; y += 22)
            for (float x = a.Left; x < a.Right + 22; x += 22)
                Ink.Shape(c, Ink.Circle(x + ((int)((y - a.Top) / 22) % 2 == 0 ? 0 : 11), y, 2.2f), P.Back3);
        // Bands top and bottom, then the centre medallion.
        foreach (var y in new[] { a.Top, a.Bottom - 20 })
        {
            Ink.Shape(c, Ink.Rect(a.Left, y, a.Width, 20), P.Back2);
            // The rule sits on the band's inner edge: 19 down in the top band, 1 down in the
            // bottom one. The exact float comparison works because y is a.Top itself, not a
            // computed value.
            Ink.Line(c, P.Back3, 2f, a.Left, y + (y == a.Top ? 19 : 1), a.Right, y + (y == a.Top ? 19 : 1));
            for (float x = a.Left + 10; x < a.Right; x += 18) Ink.Shape(c, Figures.Star(x, y + 10, 4.5f, 2f), P.Back3);
        }
        var mid = new SKPoint(a.MidX, a.MidY);
        Ink.Shape(c, Ink.Oval(mid.X, mid.Y, 46, 58), P.Back2, P.Back3, 3f);
        Ink.Shape(c, Ink.Oval(mid.X, mid.Y, 39, 51), P.Back1, Ink.Lighter(P.Back3, 0.3f), 1.2f);
        DrawEmblem(c, mid.X, mid.Y, 50, P.Back3);
    }

    public override void DrawEmblem(SKCanvas c, float cx, float cy, float size, SKColor colour)
    {
        // For size 50 the crown is about 35 high and its outer points reach 2 past each side. The
        // base bar starts 2.8 below it, a gap that keeps the two parts distinct in a single
        // colour.
        float w = size, h = size * 0.7f, l = cx - w / 2, r = cx + w / 2, b = cy + h / 2, t = cy - h / 2;
        var crown = Ink.Poly(l, b, l - w * 0.04f, t + h * 0.1f, l + w * 0.25f, t + h * 0.5f, cx, t - h * 0.08f,
            r - w * 0.25f, t + h * 0.5f, r + w * 0.04f, t + h * 0.1f, r, b);
        Ink.Shape(c, crown, colour);
        Ink.Shape(c, Ink.Rect(l, b + h * 0.08f, w, h * 0.16f), colour);
    }

    public override void DrawFigure(SKCanvas c, int rank, SKColor accent)
    {
        switch (rank)
        {
            case 13: King(c, accent); break;
            case 12: Queen(c, accent); break;
            default: Page(c, accent); break;
        }
    }

    private static void Face(SKCanvas c, float cx, float cy, float r)
    {
        // Features scale with the radius: at r = 28 the eyes sit about 10 either side of the
        // centre. No mouth is drawn, so the queen and page add their own and the king gets a beard
        // and moustache.
        Ink.Shape(c, Ink.Circle(cx, cy, r), Skin, InkLine, 2.5f);
        Eyes(c, cx - r * 0.36f, cx + r * 0.36f, cy - r * 0.05f, r * 0.11f);
        Cheeks(c, cx - r * 0.55f, cx + r * 0.55f, cy + r * 0.25f, r * 0.16f);
    }

    private void King(SKCanvas c, SKColor accent)
    {
        var robe = Shoulders(86, 102, 72);
        Ink.Gradient(c, robe, Ink.Lighter(accent, 0.15f), Ink.Darker(accent, 0.2f), InkLine, 2.5f);
        // Ermine collar.
        var collar = Ink.Svg("M 34 152 C 40 124 60 112 86 112 C 112 112 132 124 138 152 L 118 152 C 112 132 100 126 86 126 C 72 126 60 132 54 152 Z");
        Ink.Shape(c, collar, White, InkLine, 2f);
        foreach (var (x, y) in new[] { (46f, 138f), (62f, 124f), (110f, 124f), (126f, 138f), (86f, 118f) })
            Ink.Shape(c, Ink.Poly(x, y - 4, x + 3, y + 4, x - 3, y + 4), InkLine);
        Ink.Shape(c, Ink.Rect(80, 126, 12, 26), Gold, InkLine, 1.5f);
        Face(c, 86, 66, 28);
        // Beard and moustache.
        var beard = Ink.Svg("M 60 70 C 60 100 74 112 86 112 C 98 112 112 100 112 70 C 104 84 96 88 86 88 C 76 88 68 84 60 70 Z");
        Ink.Shape(c, beard, new SKColor(0xf2, 0xee, 0xe6), InkLine, 2f);
        Ink.Shape(c, Ink.Svg("M 72 82 Q 86 72 100 82 Q 86 80 72 82 Z"), new SKColor(0xe0, 0xda, 0xd0), InkLine, 1.8f);
        Ink.Shape(c, Ink.Oval(86, 74, 4, 3), Ink.Darker(Skin, 0.15f));
        Crown(c, 86, 44, 56, 30, accent);
    }

    private void Queen(SKCanvas c, SKColor accent)
    {
        var hairColour = new SKColor(0xb0, 0x6a, 0x2c);
        // The back hair goes down first so that the gown and face cover it; the fringe, in the
        // same colour, follows the face.
        Ink.Shape(c, Ink.Svg("M 50 60 C 44 96 40 124 54 140 L 118 140 C 132 124 128 96 122 60 C 118 30 54 30 50 60 Z"), hairColour, InkLine, 2.5f);
        var gown = Shoulders(86, 108, 66);
        Ink.Gradient(c, gown, Ink.Lighter(accent, 0.15f), Ink.Darker(accent, 0.2f), InkLine, 2.5f);
        Ink.Shape(c, Ink.Svg("M 56 120 Q 86 150 116 120 L 112 116 Q 86 140 60 116 Z"), Gold, InkLine, 1.5f);
        Ink.Shape(c, Ink.Rect(78, 92, 16, 18), Skin, InkLine, 2f);
        // Seven pearls run from x = 70 to 101.8. The sine is 0 at both ends and 1 at i = 3, so the
        // string sags from y = 108 to 114.
        for (int i = 0; i < 7; i++)
            Ink.Shape(c, Ink.Circle(70 + i * 5.3f, 108 + MathF.Sin(i / 6f * MathF.PI) * 6, 2.6f), White, InkLine, 1f);
        Face(c, 86, 68, 26);
        Ink.Shape(c, Ink.Svg("M 60 64 C 62 40 110 40 112 64 C 104 54 96 50 86 50 C 76 50 66 56 60 64 Z"), hairColour, InkLine, 2f);
        Ink.Curve(c, new SKColor(0xc0, 0x40, 0x50), 2.4f, "M 80 80 Q 86 84 92 80");
        Crown(c, 86, 46, 42, 24, accent);
    }

    private void Page(SKCanvas c, SKColor accent)
    {
        var tunic = Shoulders(86, 106, 64);
        Ink.Gradient(c, tunic, Ink.Lighter(accent, 0.15f), Ink.Darker(accent, 0.2f), InkLine, 2.5f);
        Ink.Shape(c, Ink.Svg("M 60 112 L 86 134 L 112 112 L 104 106 L 86 120 L 68 106 Z"), White, InkLine, 2f);
        for (int i = 0; i < 3; i++) Ink.Shape(c, Ink.Circle(86, 134 + i * 7, 2.2f), Gold, InkLine, 1f);
        Ink.Shape(c, Ink.Rect(79, 90, 14, 16), Skin, InkLine, 2f);
        var hair = new SKColor(0x6b, 0x42, 0x22);
        Ink.Shape(c, Ink.Svg("M 58 66 C 56 94 64 98 70 96 L 102 96 C 108 98 116 94 114 66 Z"), hair, InkLine, 2.2f);
        Face(c, 86, 70, 25);
        Smile(c, 86, 80, 12);
        // Beret with a feather.
        Ink.Shape(c, Ink.Svg("M 104 42 C 124 18 140 20 146 26 C 132 26 120 34 110 48 Z"), White, InkLine, 2f);
        // The beret hides the foot of the feather drawn before it, and the gold band then covers
        // the beret's lower edge.
        Ink.Shape(c, Ink.Svg("M 54 58 C 50 36 122 30 120 52 C 110 60 64 62 54 58 Z"), accent, InkLine, 2.2f);
        Ink.Shape(c, Ink.RoundRect(58, 52, 58, 8, 4), Gold, InkLine, 1.5f);
    }
}
