/*
 * Paints the playing card art of one deck onto a SkiaSharp canvas: the striped card back, a
 * one-colour emblem, the scene behind a court figure and the figures themselves. Back and emblem
 * are placed relative to the rectangle or centre passed in, while backdrop and figures use fixed
 * coordinates centred near x = 86. DrawBackPattern finishes by calling DrawEmblem, and DrawFigure
 * picks a private painter by rank. Shapes cover whatever was painted before them, so statement
 * order is the stacking order throughout.
 */
using SkiaSharp;
using static Kestrin.Tools.Figures;

namespace Kestrin.Tools;

/// <summary>Ketchup and mustard stripes; hot dog, popcorn box and a crowned tomato.</summary>
public sealed class HotDogArt : DeckArt
{
    private static readonly SKColor Bun = new(0xe8, 0xa8, 0x5a);
    private static readonly SKColor Sausage = new(0xc4, 0x4a, 0x2c);
    private static readonly SKColor Mustard = new(0xf6, 0xc2, 0x29);

    public override DeckId Deck => DeckId.HotDog;

    public override void DrawBackPattern(SKCanvas c, SKRect a)
    {
        c.DrawRect(a, Ink.Fill(P.Back3));
        c.Save();
        // The rotation is undone by Restore before the end bands are drawn; without that pair the
        // bands, oval and emblem would tilt too.
        c.RotateDegrees(-30, a.MidX, a.MidY);
        // The stripes start and end 200 units outside the rectangle so that the turned pattern
        // still reaches its corners. Each 36-unit step holds a 14-wide bar, then a squiggle
        // swaying between x + 25 and x + 28.
        for (float x = a.Left - 200; x < a.Right + 200; x += 36)
        {
            c.DrawRect(new SKRect(x, a.Top - 200, x + 14, a.Bottom + 200), Ink.Fill(P.Back1));
            var squiggle = new SKPath();
            squiggle.MoveTo(x + 25, a.Top - 200);
            // Each curve starts where the last one ended. Its control point is 6 units to the
            // right, and a quadratic curve reaches half of that, so the line bulges 3 units,
            // always to the same side.
            for (float y = a.Top - 200; y < a.Bottom + 200; y += 16)
                squiggle.QuadTo(x + 31, y + 8, x + 25, y + 16);
            using var s = Ink.Stroke(P.Back2, 5f);
            c.DrawPath(squiggle, s);
        }
        c.Restore();
        // Both 20-high bands lie inside the rectangle and hide the stripe ends beneath them.
        foreach (var y in new[] { a.Top, a.Bottom - 20 })
        {
            Ink.Shape(c, Ink.Rect(a.Left, y, a.Width, 20), P.Back1);
            for (float x = a.Left + 6; x < a.Right; x += 14) Ink.Shape(c, Ink.Circle(x, y + 10, 3.2f), P.Back2);
        }
        Ink.Shape(c, Ink.Oval(a.MidX, a.MidY, 48, 40), P.Back3, P.Back1, 4f);
        DrawEmblem(c, a.MidX, a.MidY, 70, P.Back1);
    }

    /// <summary>
    /// The drawing is laid out in units of size / 60, and the sausage is 72 units long, so the
    /// emblem is 1.2 times as wide as size: 70 gives 84. With a single colour, only the 2.5-unit
    /// gaps between sausage and bun halves separate the parts.
    /// </summary>
    public override void DrawEmblem(SKCanvas c, float cx, float cy, float size, SKColor colour)
    {
        // Bun halves above and below, the sausage showing at both ends: a hot dog seen from the side.
        float s = size / 60f;
        Ink.Shape(c, Ink.Svg($"M {cx - 27 * s} {cy - 8 * s} C {cx - 27 * s} {cy - 20 * s} {cx + 27 * s} {cy - 20 * s} {cx + 27 * s} {cy - 8 * s} Z"), colour);
        Ink.Shape(c, Ink.RoundRect(cx - 36 * s, cy - 5.5f * s, 72 * s, 11 * s, 5.5f * s), colour);
        Ink.Shape(c, Ink.Svg($"M {cx - 27 * s} {cy + 8 * s} L {cx + 27 * s} {cy + 8 * s} C {cx + 27 * s} {cy + 22 * s} {cx - 27 * s} {cy + 22 * s} {cx - 27 * s} {cy + 8 * s} Z"), colour);
    }

    /// <summary>
    /// The twelve rays are one thin triangle turned in 30-degree steps about (86, 70). In the
    /// tablecloth, a step of 16 in x or y raises the whole-number quotient by one, so the squares
    /// alternate: (0, 126) gives 7 and is skipped, (16, 126) gives 8 and is painted.
    /// </summary>
    public override void DrawBackdrop(SKCanvas c, SKRect panel, int rank)
    {
        base.DrawBackdrop(c, panel, rank);
        using (var ray = Ink.Fill(SKColors.White.WithAlpha(45)))
            for (int i = 0; i < 12; i++)
            {
                c.Save();
                c.RotateDegrees(i * 30, 86, 70);
                c.DrawPath(Ink.Poly(86, 70, 80, -80, 92, -80), ray);
                c.Restore();
            }
        // Checked tablecloth at the bottom.
        for (int x = 0; x < 180; x += 16)
            for (int y = 126; y < 156; y += 16)
                if (((x + y) / 16) % 2 == 0) c.DrawRect(new SKRect(x, y, x + 16, y + 16), Ink.Fill(new SKColor(0xd8, 0x3a, 0x2a, 0xb0)));
    }

    /// <summary>
    /// Ranks other than 12 and 13 fall through to the hot dog, so no value is rejected.
    /// </summary>
    public override void DrawFigure(SKCanvas c, int rank, SKColor accent)
    {
        switch (rank)
        {
            case 13: Tomato(c, accent); break;
            case 12: Popcorn(c, accent); break;
            default: HotDog(c, accent); break;
        }
    }

    private static void HotDog(SKCanvas c, SKColor accent)
    {
        Ink.Shape(c, Ink.RoundRect(30, 96, 112, 52, 26), Bun, InkLine, 2.5f);
        Ink.Shape(c, Ink.RoundRect(48, 26, 76, 110, 38), Sausage, InkLine, 2.5f);
        Ink.Shape(c, Ink.Oval(70, 44, 8, 12), Ink.Lighter(Sausage, 0.3f));
        Ink.Curve(c, Mustard, 5f, "M 62 108 Q 70 100 78 108 Q 86 116 94 108 Q 102 100 110 108");
        // The front bun has to follow the sausage and mustard, because it hides the sausage from y
        // = 112 down and makes it sit inside the bun.
        Ink.Shape(c, Ink.RoundRect(26, 112, 120, 40, 20), Ink.Lighter(Bun, 0.08f), InkLine, 2.5f);
        Eyes(c, 76, 96, 66, 5f);
        Cheeks(c, 68, 104, 78, 5f);
        Smile(c, 86, 80, 16);
        Ink.Shape(c, Ink.Svg("M 52 34 C 60 10 112 10 120 34 C 110 30 62 30 52 34 Z"), accent, InkLine, 2f);
        // The band spans x 46 to 126, wider than the cap's 52 to 120, and covers the cap's lower
        // edge.
        Ink.Shape(c, Ink.RoundRect(46, 30, 80, 8, 4), accent, InkLine, 2f);
    }

    private static void Popcorn(SKCanvas c, SKColor accent)
    {
        var puffs = new SKPath();
        foreach (var (x, y, r) in new[] { (56f, 56f, 14f), (74f, 46f, 15f), (94f, 44f, 15f), (114f, 54f, 14f), (64f, 36f, 12f), (86f, 30f, 13f), (106f, 36f, 12f), (86f, 54f, 14f) })
            puffs.AddCircle(x, y, r);
        // Merging the circles leaves one outer contour, so the outline does not cross the inside
        // of the heap. If Simplify returns null, the unmerged circles are drawn.
        puffs = puffs.Simplify() ?? puffs;
        Ink.Shape(c, puffs, new SKColor(0xff, 0xf4, 0xd6), InkLine, 2.2f);
        foreach (var (x, y) in new[] { (62f, 50f), (98f, 40f), (80f, 28f), (112f, 56f) })
            Ink.Shape(c, Ink.Circle(x, y, 3), new SKColor(0xf9, 0xd8, 0x6a));
        var box = Ink.Poly(44, 62, 128, 62, 116, 156, 56, 156);
        Ink.Shape(c, box, SKColors.White, InkLine, 2.5f);
        c.Save();
        // The stripes taper less steeply than the box. The first one ends at x = 46 while the
        // box's bottom corner is at 56, so the clip trims the overhang.
        c.ClipPath(box, antialias: true);
        for (int i = 0; i < 5; i += 2) c.DrawPath(Ink.Poly(44 + i * 17, 62, 61 + i * 17, 62, 59 + i * 14, 156, 46 + i * 14, 156), Ink.Fill(accent));
        c.Restore();
        // The stripes have painted over the inner half of the box outline, so it is stroked again,
        // after Restore so that the clip cannot cut its outer half.
        using (var edge = Ink.Stroke(InkLine, 2.5f)) c.DrawPath(box, edge);
        // This white plate keeps the face off the stripes, so it must stay under the features that
        // follow.
        Ink.Shape(c, Ink.RoundRect(62, 82, 48, 40, 14), SKColors.White, InkLine, 2f);
        Eyes(c, 76, 96, 96, 4.5f);
        Cheeks(c, 70, 102, 106, 4f);
        Smile(c, 86, 106, 12);
        Tiara(c, 86, 22, 46, accent);
    }

    private static void Tomato(SKCanvas c, SKColor accent)
    {
        // The cape and white collar come first because the tomato's lower edge, at y = 124,
        // overlaps them both.
        var cape = Ink.Svg("M 22 156 C 26 120 50 104 86 104 C 122 104 146 120 150 156 Z");
        Ink.Gradient(c, cape, Ink.Lighter(accent, 0.1f), Ink.Darker(accent, 0.25f), InkLine, 2.5f);
        Ink.Shape(c, Ink.Svg("M 40 156 C 44 128 62 116 86 116 C 110 116 128 128 132 156 Z"), SKColors.White, InkLine, 2f);
        var red = new SKColor(0xe5, 0x39, 0x35);
        Ink.Shape(c, Ink.Svg("M 86 40 C 126 34 138 64 134 86 C 130 112 106 124 86 124 C 66 124 42 112 38 86 C 34 64 46 34 86 40 Z"), red, InkLine, 2.5f);
        Ink.Shape(c, Ink.Oval(62, 64, 10, 14), Ink.Lighter(red, 0.4f));
        Ink.Shape(c, Ink.Poly(86, 46, 70, 32, 80, 40, 86, 28, 92, 40, 102, 32), new SKColor(0x3f, 0x9a, 0x3c), InkLine, 2f);
        Eyes(c, 74, 98, 82, 5f);
        Cheeks(c, 64, 108, 94, 5.5f);
        Smile(c, 86, 96, 16);
        Crown(c, 86, 34, 44, 24, accent);
    }
}
