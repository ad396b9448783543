/*
 * Paints the playing card art of one deck onto a SkiaSharp canvas: rows of waves with bubbles for
 * the back, a curling wave emblem, an underwater scene and three court figures. The back is built
 * from the top down, each wave overlapping the one above, and is finished by bands, a disc and a
 * call to DrawEmblem. Bubbles take position and size from successive Unit calls on one random
 * state, so the order of those calls matters. DrawFigure sends a rank to its private painter, and
 * in each of these the parts farthest back are drawn first.
 */
using SkiaSharp;
using static Kestrin.Tools.Figures;

namespace Kestrin.Tools;

/// <summary>Teal waves and bubbles; seahorse, jellyfish queen and marlin king.</summary>
public sealed class OceanArt : DeckArt
{
    public override DeckId Deck => DeckId.Ocean;

    public override void DrawBackPattern(SKCanvas c, SKRect a)
    {
        Ink.Gradient(c, Ink.Rect(a.Left, a.Top, a.Width, a.Height), P.Back1, P.Back2);
        int row = 0;
        // Rows are 18 apart but each is filled down to y + 20, so the next row overlaps it by 2
        // and no background shows between them. The loop runs past the bottom edge for the same
        // reason.
        for (float y = a.Top + 26; y < a.Bottom + 10; y += 18, row++)
        {
            var wave = new SKPath();
            // Odd rows start half of the 28-unit wavelength later, so crests sit above troughs.
            float off = row % 2 == 0 ? 0 : 14;
            // The path begins at the lower left corner, 30 units outside the rectangle, so the
            // rise into the first arc starts beyond the card's edge.
            wave.MoveTo(a.Left - 30, y + 20);
            for (float x = a.Left - 30 + off; x < a.Right + 30; x += 28)
                wave.CubicTo(x + 6, y - 8, x + 20, y - 8, x + 28, y);
            wave.LineTo(a.Right + 30, y + 20);
            wave.Close();
            // The blend takes the values 0, 1/3 and 2/3 in turn; dividing by 3f matters, as
            // whole-number division would give 0 every time. With the two-row shift, the pattern
            // repeats after six rows.
            Ink.Shape(c, wave, Ink.Mix(P.Back1, P.Back2, (row % 3) / 3f), Ink.Lighter(P.Back3, 0.2f).WithAlpha(200), 1.6f);
        }
        var rng = Random("back-bubbles");
        for (int i = 0; i < 26; i++)
        {
            // For Unit between 0 and 1 the radius runs from 2 to 6, so a bubble centred 24 from an
            // edge can reach 2 units into the end band, which is painted later and covers it.
            float x = a.Left + Unit(ref rng) * a.Width, y = a.Top + 24 + Unit(ref rng) * (a.Height - 48), r = 2 + Unit(ref rng) * 4;
            using var ring = Ink.Stroke(SKColors.White.WithAlpha(200), 1.2f);
            c.DrawCircle(x, y, r, ring);
            // The highlight's offset and radius are fractions of r, so it stays inside the ring at
            // any bubble size.
            Ink.Shape(c, Ink.Circle(x - r * 0.35f, y - r * 0.35f, r * 0.3f), SKColors.White.WithAlpha(220));
        }
        foreach (var y in new[] { a.Top, a.Bottom - 20 })
        {
            Ink.Shape(c, Ink.Rect(a.Left, y, a.Width, 20), Ink.Darker(P.Back2, 0.3f));
            // Each ripple is 14 wide, from x - 6 to x + 8, and the step of 16 leaves a gap of 2.
            for (float x = a.Left + 8; x < a.Right; x += 16)
                Ink.Curve(c, P.Back3, 2f, $"M {x - 6} {y + 12} Q {x - 2} {y + 4} {x + 2} {y + 10} Q {x + 5} {y + 14} {x + 8} {y + 9}");
        }
        Ink.Shape(c, Ink.Circle(a.MidX, a.MidY, 44), Ink.Darker(P.Back2, 0.25f), P.Back3, 3.5f);
        DrawEmblem(c, a.MidX, a.MidY, 58, P.Back3);
    }

    /// <summary>
    /// In units of size / 60, the curl is one closed path that climbs from the base, turns in at
    /// the crest and comes back down to the same level. The bar begins at that level, 20 units
    /// below the centre, so the two join. The bar is 60 units long, making size the full width.
    /// </summary>
    public override void DrawEmblem(SKCanvas c, float cx, float cy, float size, SKColor colour)
    {
        float s = size / 60f;
        var curl = Ink.Svg($"M {cx - 28 * s} {cy + 20 * s} C {cx - 28 * s} {cy - 14 * s} {cx - 4 * s} {cy - 30 * s} {cx + 14 * s} {cy - 22 * s} " +
                           $"C {cx + 30 * s} {cy - 14 * s} {cx + 26 * s} {cy + 8 * s} {cx + 10 * s} {cy + 6 * s} C {cx} {cy + 4 * s} {cx + 2 * s} {cy - 8 * s} {cx + 10 * s} {cy - 6 * s} " +
                           $"C {cx - 8 * s} {cy - 14 * s} {cx - 14 * s} {cy + 6 * s} {cx - 8 * s} {cy + 20 * s} Z");
        Ink.Shape(c, curl, colour);
        Ink.Shape(c, Ink.RoundRect(cx - 30 * s, cy + 20 * s, 60 * s, 6 * s, 3 * s), colour);
    }

    public override void DrawBackdrop(SKCanvas c, SKRect panel, int rank)
    {
        base.DrawBackdrop(c, panel, rank);
        // Corners are listed around the outline, which is why the lower right point precedes the
        // lower left; swapping them would cross the edges. The lower ends are spaced 46 apart
        // against 42 at the top, so the beams fan out.
        using (var ray = Ink.Fill(SKColors.White.WithAlpha(28)))
            for (int i = 0; i < 4; i++) c.DrawPath(Ink.Poly(20 + i * 42, 0, 44 + i * 42, 0, 10 + i * 46, 152, -10 + i * 46, 152), ray);
        Ink.Shape(c, Ink.Svg("M 0 140 Q 40 124 86 136 Q 130 148 172 130 L 172 156 L 0 156 Z"), new SKColor(0xe9, 0xd2, 0x9a), new SKColor(0xb8, 0x9a, 0x5a), 1.5f);
        // The weeds are rooted at y = 150 and drawn after the sand, so their feet remain visible.
        foreach (var x in new[] { 14f, 156f })
            Ink.Curve(c, new SKColor(0x3f, 0xa3, 0x5b), 5f, $"M {x} 150 C {x - 8} 126 {x + 8} 110 {x} 84");
        var rng = Random("court-bubbles-" + rank);
        for (int i = 0; i < 8; i++)
        {
            using var ring = Ink.Stroke(SKColors.White.WithAlpha(180), 1.2f);
            c.DrawCircle(panel.Left + Unit(ref rng) * panel.Width, 14 + Unit(ref rng) * 80, 2 + Unit(ref rng) * 3, ring);
        }
    }

    public override void DrawFigure(SKCanvas c, int rank, SKColor accent)
    {
        // Ranks without a case, meaning all but 13 and 12, get the seahorse.
        switch (rank)
        {
            case 13: Marlin(c, accent); break;
            case 12: Jellyfish(c, accent); break;
            default: Seahorse(c, accent); break;
        }
    }

    private static void Seahorse(SKCanvas c, SKColor accent)
    {
        var body = new SKColor(0xf7, 0xa9, 0x2b);
        // The fin goes first so that the body hides its root.
        var fin = Ink.Svg("M 100 70 C 118 66 126 82 118 96 C 112 90 106 84 100 86 Z");
        Ink.Shape(c, fin, accent, InkLine, 2f);
        var shape = Ink.Svg("M 70 36 C 86 22 110 30 108 50 C 106 62 96 64 98 76 C 100 92 116 100 112 122 C 108 142 84 148 74 136 " +
                            "C 66 126 76 114 86 120 C 92 124 90 132 84 132 C 92 126 88 112 80 110 C 70 106 78 92 80 84 C 82 74 72 68 64 64 " +
                            "L 40 64 C 34 64 34 54 40 54 L 62 52 C 62 46 64 40 70 36 Z");
        Ink.Gradient(c, shape, Ink.Lighter(body, 0.2f), Ink.Darker(body, 0.1f), InkLine, 2.5f);
        // Each ridge moves 9 down and 2 right, but its right end moves only 1.5, so the ridges
        // shorten from 14 to 12 units toward the tail.
        for (int i = 0; i < 5; i++)
            Ink.Curve(c, Ink.Darker(body, 0.25f), 1.6f, $"M {86 + i * 2} {78 + i * 9} Q {94 + i * 2} {82 + i * 9} {100 + i * 1.5f} {78 + i * 9}");
        foreach (var (x, y) in new[] { (78f, 30f), (88f, 26f), (98f, 30f) })
            Ink.Shape(c, Ink.Poly(x - 4, y + 6, x, y - 6, x + 4, y + 6), Ink.Darker(body, 0.15f), InkLine, 1.5f);
        // Both eye positions are the same point, as are the cheeks, so the head is seen from the
        // side.
        Eyes(c, 84, 84, 45, 6.2f);
        Cheeks(c, 92, 92, 56, 5f);
    }

    private static void Jellyfish(SKCanvas c, SKColor accent)
    {
        var bell = new SKColor(0xf4, 0xa6, 0xd6);
        // The tentacles start at y = 96, level with the dome's scalloped rim, and are drawn first
        // so the dome covers their upper ends.
        for (int i = 0; i < 6; i++)
        {
            float x = 56 + i * 12;
            Ink.Curve(c, Ink.Mix(bell, accent, 0.35f), 4f, $"M {x} 96 C {x - 8} 112 {x + 8} 124 {x} 140 C {x - 6} 148 {x + 4} 152 {x} 158");
        }
        var dome = Ink.Svg("M 40 96 C 40 48 60 30 86 30 C 112 30 132 48 132 96 C 124 90 118 100 110 94 C 102 100 96 92 86 98 C 76 92 70 100 62 94 C 54 100 48 90 40 96 Z");
        Ink.Gradient(c, dome, Ink.Lighter(bell, 0.35f), bell, InkLine, 2.5f);
        Ink.Shape(c, Ink.Oval(66, 52, 10, 6), SKColors.White.WithAlpha(140));
        Eyes(c, 74, 98, 70, 4.6f);
        Cheeks(c, 66, 106, 80, 5f);
        Smile(c, 86, 80, 12);
        // Pearl crown.
        for (int i = 0; i < 7; i++)
        {
            // Dividing by 6, one less than the pearl count, makes t run exactly from 0 to 1. The
            // pearls follow half a sine wave from x = 60 to 112; the middle one, i = 3, sits 10
            // higher at y = 24 and is larger and in the accent colour.
            float t = i / 6f, x = 60 + t * 52, y = 34 - MathF.Sin(t * MathF.PI) * 10;
            Ink.Shape(c, Ink.Circle(x, y, i == 3 ? 6 : 4.2f), i == 3 ? accent : new SKColor(0xfb, 0xf7, 0xf0), InkLine, 1.4f);
        }
    }

    private static void Marlin(SKCanvas c, SKColor accent)
    {
        // Trident behind the fish.
        Ink.Line(c, InkLine, 7f, 134, 152, 150, 28);
        // The gold line is 2.5 thinner than the dark one under it, which leaves an outline of 1.25
        // on each side of the shaft.
        Ink.Line(c, Gold, 4.5f, 134, 152, 150, 28);
        var fork = Ink.Svg("M 136 36 L 138 14 L 142 30 L 150 8 L 154 30 L 160 14 L 160 38 Q 148 46 136 36 Z");
        Ink.Shape(c, fork, Gold, InkLine, 2f);
        var blue = new SKColor(0x2a, 0x6f, 0xb8);
        // The sail precedes the fish so that its lower edge disappears behind the back.
        var sail = Ink.Svg("M 60 58 C 66 24 96 10 118 16 C 108 30 104 46 106 64 Z");
        Ink.Gradient(c, sail, Ink.Lighter(blue, 0.2f), Ink.Darker(blue, 0.3f), InkLine, 2f);
        // The ray feet are 10 apart and the tips only 8, with each tip 2 lower than the last, so
        // the rays lean together and follow the sail.
        for (int i = 0; i < 4; i++) Ink.Line(c, Ink.Darker(blue, 0.4f), 1.4f, 70 + i * 10, 56, 80 + i * 8, 26 + i * 2);
        var fish = Ink.Svg("M 36 156 C 30 110 44 62 80 58 C 96 56 108 62 116 70 L 168 76 L 118 86 C 116 110 126 130 120 156 Z");
        Ink.Gradient(c, fish, Ink.Lighter(blue, 0.15f), Ink.Darker(blue, 0.25f), InkLine, 2.5f);
        Ink.Shape(c, Ink.Svg("M 60 156 C 60 120 76 96 112 88 C 110 110 118 132 114 156 Z"), new SKColor(0xd8, 0xe6, 0xee), InkLine, 2f);
        for (int i = 0; i < 4; i++) Ink.Line(c, new SKColor(0x7f, 0xb8, 0xe8), 2f, 62 + i * 10, 92 + i * 4, 58 + i * 10, 120 + i * 4);
        // One shared position for both eyes again gives a profile, matching the bill that points
        // right to x = 168.
        Eyes(c, 96, 96, 72, 5f);
        Cheeks(c, 104, 104, 82, 4f);
        Ink.Shape(c, Ink.Svg("M 40 120 C 48 112 60 112 64 122 C 56 124 48 126 40 120 Z"), accent, InkLine, 2f);
        Crown(c, 82, 58, 34, 20, accent);
    }
}
