/*
 * Paints the penguin deck on a Skia canvas: the card back, the emblem, and the scenery and figures
 * of the court cards. DrawBackPattern layers its motifs from back to front and ends with
 * DrawEmblem, while DrawFigure picks one private figure method by rank. Queen and Emperor build on
 * Body and then PenguinFace, in that order; Chick has its own outline. No state is kept between
 * calls except what is on the canvas, so a later shape hides an earlier one and the order of the
 * calls is part of the picture. The figures use fixed coordinates centred on x = 86.
 */
using SkiaSharp;
using static Kestrin.Tools.Figures;

namespace Kestrin.Tools;

/// <summary>Ice blue with rows of small penguins; chick, penguin queen and emperor.</summary>
public sealed class PenguinArt : DeckArt
{
    private static readonly SKColor Feather = new(0x1f, 0x2a, 0x3c);
    private static readonly SKColor Beak = new(0xf5, 0x9a, 0x23);

    public override DeckId Deck => DeckId.Penguin;

    public override void DrawBackPattern(SKCanvas c, SKRect a)
    {
        Ink.Gradient(c, Ink.Rect(a.Left, a.Top, a.Width, a.Height), Ink.Lighter(P.Back1, 0.3f), P.Back1);
        // Every stripe leans 260 to the right on its way up. Starting at d = -300 brings the first
        // one to the top edge at a.Left - 40, so the upper left corner is striped too.
        using (var stripe = Ink.Stroke(SKColors.White.WithAlpha(60), 8f))
            for (float d = -300; d < 300; d += 34) c.DrawLine(a.Left + d, a.Bottom, a.Left + d + 260, a.Top, stripe);
        // Odd rows start at 30 instead of 14, which is half of the 32 step, so the penguins stand
        // like bricks in a wall. The loop header advances row together with y.
        int row = 0;
        for (float y = a.Top + 34; y < a.Bottom - 20; y += 30, row++)
            for (float x = a.Left + (row % 2 == 0 ? 14 : 30); x < a.Right - 6; x += 32)
                MiniPenguin(c, x, y);
        // The bands come after the penguins because the lowest row may start just above a.Bottom -
        // 20, and its feet would otherwise show over the lower band.
        foreach (var y in new[] { a.Top, a.Bottom - 20 })
        {
            Ink.Shape(c, Ink.Rect(a.Left, y, a.Width, 20), P.Back2);
            for (float x = a.Left + 12; x < a.Right; x += 20) Snowflake(c, x, y + 10, 5f, SKColors.White);
        }
        // This white oval clears a quiet field for the emblem, so it has to be painted after the
        // pattern and before DrawEmblem.
        Ink.Shape(c, Ink.Oval(a.MidX, a.MidY, 44, 54), SKColors.White, P.Back2, 4f);
        DrawEmblem(c, a.MidX, a.MidY + 2, 62, P.Back2);
    }

    private static void MiniPenguin(SKCanvas c, float x, float y)
    {
        // The dark body goes first. The white belly sits 2 lower and is smaller, which leaves a
        // dark cap and sides, and the eyes at y - 4 still fall on white, where the feather colour
        // shows.
        Ink.Shape(c, Ink.Oval(x, y, 7, 10), Feather);
        Ink.Shape(c, Ink.Oval(x, y + 2, 4.5f, 7), SKColors.White);
        Ink.Shape(c, Ink.Circle(x - 1.8f, y - 4, 1f), Feather);
        Ink.Shape(c, Ink.Circle(x + 1.8f, y - 4, 1f), Feather);
        Ink.Shape(c, Ink.Poly(x - 1.8f, y - 2.5f, x + 1.8f, y - 2.5f, x, y), Beak);
        Ink.Shape(c, Ink.Oval(x - 3, y + 10, 2.5f, 1.2f), Beak);
        Ink.Shape(c, Ink.Oval(x + 3, y + 10, 2.5f, 1.2f), Beak);
    }

    /// <summary>
    /// Draws six arms of length r, 60 degrees apart, with two twigs on each. It is public because
    /// SnowTownArt uses it for its pattern, its emblem and a gown.
    /// </summary>
    public static void Snowflake(SKCanvas c, float cx, float cy, float r, SKColor colour)
    {
        // The stroke grows with the flake but never gets thinner than 1.2: r = 9 gives 2.25, and
        // below r = 4.8 the floor applies.
        using var s = Ink.Stroke(colour, Math.Max(1.2f, r * 0.25f));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            float ex = cx + r * MathF.Cos(a), ey = cy + r * MathF.Sin(a);
            c.DrawLine(cx, cy, ex, ey, s);
            // The twigs leave the arm at 60% of its length and turn 0.8 radians to either side.
            // They reach about 0.6r + 0.3r * cos 0.8 = 0.81r along the arm, so the arm's tip stays
            // bare.
            float mx = cx + r * 0.6f * MathF.Cos(a), my = cy + r * 0.6f * MathF.Sin(a);
            c.DrawLine(mx, my, mx + r * 0.3f * MathF.Cos(a + 0.8f), my + r * 0.3f * MathF.Sin(a + 0.8f), s);
            c.DrawLine(mx, my, mx + r * 0.3f * MathF.Cos(a - 0.8f), my + r * 0.3f * MathF.Sin(a - 0.8f), s);
        }
    }

    public override void DrawEmblem(SKCanvas c, float cx, float cy, float size, SKColor colour)
    {
        // The shape is laid out on a grid about 60 high, from -28 at the head to +31 at the feet,
        // and s scales it. The card back's size of 62 gives s = 1.03.
        float s = size / 60f;
        var body = Ink.Svg($"M {cx - 18 * s} {cy + 28 * s} C {cx - 24 * s} {cy} {cx - 16 * s} {cy - 28 * s} {cx} {cy - 28 * s} " +
                           $"C {cx + 16 * s} {cy - 28 * s} {cx + 24 * s} {cy} {cx + 18 * s} {cy + 28 * s} Z");
        // Body, beak, flipper and feet share one colour without an outline, so they merge into a
        // single silhouette and may overlap freely.
        Ink.Shape(c, body, colour);
        Ink.Shape(c, Ink.Poly(cx + 10 * s, cy - 18 * s, cx + 22 * s, cy - 14 * s, cx + 10 * s, cy - 11 * s), colour);
        Ink.Shape(c, Ink.Svg($"M {cx - 18 * s} {cy - 2 * s} C {cx - 30 * s} {cy + 8 * s} {cx - 28 * s} {cy + 18 * s} {cx - 24 * s} {cy + 22 * s} Z"), colour);
        Ink.Shape(c, Ink.RoundRect(cx - 20 * s, cy + 26 * s, 40 * s, 5 * s, 2.5f * s), colour);
    }

    public override void DrawBackdrop(SKCanvas c, SKRect panel, int rank)
    {
        // The base backdrop must come first, since the ice and snow are painted over it.
        base.DrawBackdrop(c, panel, rank);
        Ink.Shape(c, Ink.Poly(panel.Left, 118, 20, 92, 40, 104, 62, 84, 90, 110, panel.Left, 130), new SKColor(0xe4, 0xf3, 0xfb), new SKColor(0x9c, 0xc8, 0xe2), 1.5f);
        Ink.Shape(c, Ink.Poly(panel.Right, 112, 150, 88, 132, 102, 116, 94, 100, 116, panel.Right, 130), new SKColor(0xe4, 0xf3, 0xfb), new SKColor(0x9c, 0xc8, 0xe2), 1.5f);
        // The snow field starts at y = 116 and hides the lower edges of both ice peaks, which
        // reach down to 130.
        Ink.Shape(c, Ink.Rect(panel.Left, 116, panel.Width, 40), new SKColor(0xf6, 0xfb, 0xff));
        // The rank is part of the seed text, so the court cards do not share one seed. The flakes
        // take their numbers from rng in the order x, y, radius; an extra draw in the loop would
        // move the flakes after it.
        var rng = Random("court-snow-" + rank);
        for (int i = 0; i < 14; i++)
            Ink.Shape(c, Ink.Circle(panel.Left + Unit(ref rng) * panel.Width, panel.Top + Unit(ref rng) * 90, 1.2f + Unit(ref rng) * 1.6f), SKColors.White);
    }

    public override void DrawFigure(SKCanvas c, int rank, SKColor accent)
    {
        // Any rank other than 13 or 12 gets the chick, so an unexpected rank still draws a figure
        // instead of failing.
        switch (rank)
        {
            case 13: Emperor(c, accent); break;
            case 12: Queen(c, accent); break;
            default: Chick(c, accent); break;
        }
    }

    /// <summary>
    /// Only the crown of the head moves with top; the flippers, belly and base are fixed. Queen
    /// passes 34 and Emperor 38, so the queen's head rises 4 higher.
    /// </summary>
    private static void Body(SKCanvas c, SKColor feather, float top)
    {
        Ink.Shape(c, Ink.Svg($"M 36 156 C 30 104 46 {top} 86 {top} C 126 {top} 142 104 136 156 Z"), feather, InkLine, 2.5f);
        Ink.Shape(c, Ink.Svg("M 40 104 C 24 116 22 136 26 150 C 38 140 46 124 48 108 Z"), Ink.Darker(feather, 0.2f), InkLine, 2f);
        Ink.Shape(c, Ink.Svg("M 132 104 C 148 116 150 136 146 150 C 134 140 126 124 124 108 Z"), Ink.Darker(feather, 0.2f), InkLine, 2f);
        Ink.Shape(c, Ink.Svg("M 58 156 C 52 116 64 84 86 82 C 108 84 120 116 114 156 Z"), SKColors.White, InkLine, 2f);
    }

    /// <summary>
    /// Everything is placed relative to eyesY, so the face moves up or down as one piece. With 62
    /// the white patch ends at 88 and the beak tip is at 77. Call it after Body, or the feathers
    /// cover it.
    /// </summary>
    private static void PenguinFace(SKCanvas c, float eyesY)
    {
        Ink.Shape(c, Ink.Svg($"M 86 {eyesY + 26} C 60 {eyesY + 22} 58 {eyesY - 8} 72 {eyesY - 12} C 80 {eyesY - 15} 84 {eyesY - 9} 86 {eyesY - 5} " +
                             $"C 88 {eyesY - 9} 92 {eyesY - 15} 100 {eyesY - 12} C 114 {eyesY - 8} 112 {eyesY + 22} 86 {eyesY + 26} Z"), SKColors.White);
        Eyes(c, 76, 96, eyesY, 4.2f);
        Cheeks(c, 70, 102, eyesY + 10, 4.5f);
        Ink.Shape(c, Ink.Svg($"M 79 {eyesY + 6} Q 86 {eyesY + 3} 93 {eyesY + 6} L 86 {eyesY + 15} Z"), Beak, InkLine, 1.8f);
    }

    private static void Chick(SKCanvas c, SKColor accent)
    {
        var fluff = new SKColor(0xb8, 0xc2, 0xcc);
        Ink.Shape(c, Ink.Svg("M 40 156 C 34 118 50 100 86 100 C 122 100 138 118 132 156 Z"), fluff, InkLine, 2.5f);
        var head = new SKPath();
        head.AddCircle(86, 68, 34);
        // Five tufts follow the curve of the head: x runs 64, 75, 86, 97, 108 and y runs 44, 41,
        // 38, 41, 44.
        for (int i = 0; i < 5; i++) head.AddCircle(64 + i * 11, 38 + Math.Abs(i - 2) * 3, 7);
        // Simplify merges the overlapping circles into one outline; without it the ink stroke
        // would also run through the inside of the head. If it returns null, the unmerged path is
        // used.
        head = head.Simplify() ?? head;
        Ink.Shape(c, head, fluff, InkLine, 2.5f);
        Ink.Shape(c, Ink.Oval(86, 74, 24, 20), new SKColor(0xf4, 0xf6, 0xf8));
        Eyes(c, 76, 96, 70, 5f);
        Cheeks(c, 68, 104, 80, 5f);
        Ink.Shape(c, Ink.Svg("M 80 78 Q 86 75 92 78 L 86 86 Z"), Beak, InkLine, 1.8f);
        // The scarf covers y = 96 to 112 and so hides the seam between the head, which ends at
        // 102, and the body, which starts at 100.
        Scarf(c, 86, 104, 74, accent);
    }

    private static void Queen(SKCanvas c, SKColor accent)
    {
        Body(c, Feather, 34);
        PenguinFace(c, 62);
        // The pearls hang in a sine arc: the ends lie at y = 100 and the middle one, i = 3, at
        // 107, just above the jewel at 110. The 6f keeps the division from being done in integers.
        for (int i = 0; i < 7; i++)
            Ink.Shape(c, Ink.Circle(68 + i * 6, 100 + MathF.Sin(i / 6f * MathF.PI) * 7, 3f), SKColors.White, InkLine, 1f);
        Ink.Shape(c, Ink.Circle(86, 110, 5), accent, InkLine, 1.5f);
        Tiara(c, 86, 40, 40, accent);
    }

    private static void Emperor(SKCanvas c, SKColor accent)
    {
        Body(c, new SKColor(0x2b, 0x36, 0x4a), 38);
        Ink.Shape(c, Ink.Oval(62, 80, 7, 12), new SKColor(0xf7, 0xb5, 0x36));
        Ink.Shape(c, Ink.Oval(110, 80, 7, 12), new SKColor(0xf7, 0xb5, 0x36));
        Ink.Shape(c, Ink.Svg("M 66 96 C 76 92 96 92 106 96 C 100 106 72 106 66 96 Z"), new SKColor(0xff, 0xe0, 0x8a));
        // The face follows the golden side patches and the bib so that its white covers their
        // inner edges.
        PenguinFace(c, 64);
        Ink.Shape(c, Ink.Poly(58, 104, 70, 96, 124, 146, 110, 158), accent, InkLine, 2f);
        Ink.Line(c, Gold, 1.6f, 63, 104, 115, 153);
        Ink.Shape(c, Figures.Star(92, 126, 7, 3), Gold, InkLine, 1.2f);
        Crown(c, 86, 42, 46, 26, accent);
    }
}
