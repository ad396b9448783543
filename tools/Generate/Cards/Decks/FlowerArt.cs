/*
 * Draws the flower deck's back, blossom emblem, meadow backdrop and three court figures. Blossom
 * supplies the small flowers for the back and the meadow, whose scatter comes from seeded
 * generators and so repeats from run to run. DrawFigure passes a rank on to Sunflower, Rose or
 * Bee, which use fixed coordinates on the 172 x 152 panel. Petals are mostly made by turning the
 * canvas or an angle around a centre, with a disc on top to hide where they meet.
 */
using SkiaSharp;
using static Kestrin.Tools.Figures;

namespace Kestrin.Tools;

/// <summary>A pink petal rosette; bee, rose and sunflower.</summary>
public sealed class FlowerArt : DeckArt
{
    /// <summary>
    /// Shared by the stems and leaves of both the rose and the sunflower.
    /// </summary>
    private static readonly SKColor Leaf = new(0x4f, 0x9a, 0x3c);

    public override DeckId Deck => DeckId.Flower;

    public override void DrawBackPattern(SKCanvas c, SKRect a)
    {
        Ink.Gradient(c, Ink.Rect(a.Left, a.Top, a.Width, a.Height), P.Back2, Ink.Mix(P.Back2, P.Back1, 0.5f));
        var rng = Random("back-petals");
        for (int i = 0; i < 34; i++)
        {
            // Each blossom takes four numbers in a fixed order: x, y, radius, then rotation below.
            // Adding or moving a draw changes the blossoms that follow. The ranges keep centres 20
            // away from top and bottom, radii between 5 and 9, and turns within 70 degrees, just
            // under the 72 between petals.
            float x = a.Left + Unit(ref rng) * a.Width, y = a.Top + 20 + Unit(ref rng) * (a.Height - 40), r = 5 + Unit(ref rng) * 4;
            Blossom(c, x, y, r, Ink.Mix(P.Back1, SKColors.White, 0.25f), 5, Unit(ref rng) * 70);
        }
        // The rosette: three rings of petals around a golden heart.
        float cx = a.MidX, cy = a.MidY;
        for (int ring = 0; ring < 3; ring++)
        {
            // The rings have 12, 10 and 8 petals with lengths 58, 42 and 26. The longest ring
            // comes first so that the shorter ones lie on top and leave its tips showing.
            int n = 12 - ring * 2;
            float len = 58 - ring * 16, wid = 15 - ring * 2;
            var colour = Ink.Mix(P.Back1, P.Back3, ring / 2f);
            for (int i = 0; i < n; i++)
            {
                float ang = (i * 360f / n) + ring * 15;
                c.Save();
                c.RotateDegrees(ang, cx, cy);
                // The petal always points straight up from the centre; the canvas rotation places
                // it. Restore undoes the turn, otherwise the angles would add up from petal to
                // petal.
                Ink.Shape(c, Ink.Svg($"M {cx} {cy} C {cx - wid} {cy - len * 0.4f} {cx - wid * 0.6f} {cy - len} {cx} {cy - len} C {cx + wid * 0.6f} {cy - len} {cx + wid} {cy - len * 0.4f} {cx} {cy} Z"),
                    colour, Ink.Darker(P.Back3, 0.25f), 1.3f);
                c.Restore();
            }
        }
        Ink.Shape(c, Ink.Circle(cx, cy, 11), new SKColor(0xf6, 0xc3, 0x3b), Ink.Darker(P.Back3, 0.3f), 1.5f);
        foreach (var y in new[] { a.Top, a.Bottom - 20 })
        {
            Ink.Shape(c, Ink.Rect(a.Left, y, a.Width, 20), P.Back3);
            for (float x = a.Left + 10; x < a.Right; x += 18) Blossom(c, x, y + 10, 5.5f, P.Back2, 5, 0);
        }
    }

    private static void Blossom(SKCanvas c, float x, float y, float r, SKColor colour, int petals, float rotation)
    {
        for (int i = 0; i < petals; i++)
        {
            // Petal centres lie 0.6r out with radius 0.48r, so a blossom reaches 1.08r. With five
            // petals at r = 5 the centres are about 3.5 apart and the circles 4.8 across, so
            // neighbours overlap.
            float a = (rotation + i * 360f / petals) * MathF.PI / 180f;
            Ink.Shape(c, Ink.Circle(x + r * 0.6f * MathF.Cos(a), y + r * 0.6f * MathF.Sin(a), r * 0.48f), colour);
        }
        Ink.Shape(c, Ink.Circle(x, y, r * 0.3f), new SKColor(0xf6, 0xc3, 0x3b));
    }

    public override void DrawEmblem(SKCanvas c, float cx, float cy, float size, SKColor colour)
    {
        for (int i = 0; i < 5; i++)
        {
            // Starting at -90 degrees puts the first petal at the top, as canvas y grows
            // downwards. The petals reach 0.44 of size from the centre.
            float a = (-90 + i * 72) * MathF.PI / 180f;
            Ink.Shape(c, Ink.Circle(cx + size * 0.24f * MathF.Cos(a), cy + size * 0.24f * MathF.Sin(a), size * 0.2f), colour);
        }
        Ink.Shape(c, Ink.Circle(cx, cy, size * 0.16f), colour);
    }

    public override void DrawBackdrop(SKCanvas c, SKRect panel, int rank)
    {
        base.DrawBackdrop(c, panel, rank);
        // The rank is part of the seed, so the three courts get different meadows that stay the
        // same on each run.
        var rng = Random("court-meadow-" + rank);
        for (int i = 0; i < 9; i++)
            Blossom(c, panel.Left + Unit(ref rng) * panel.Width, 118 + Unit(ref rng) * 30, 5, i % 2 == 0 ? SKColors.White : new SKColor(0xf7, 0xa8, 0xc8), 5, 0);
        Ink.Shape(c, Ink.Circle(148, 24, 12), new SKColor(0xff, 0xf1, 0xa8).WithAlpha(200));
    }

    public override void DrawFigure(SKCanvas c, int rank, SKColor accent)
    {
        switch (rank)
        {
            case 13: Sunflower(c, accent); break;
            case 12: Rose(c, accent); break;
            default: Bee(c, accent); break;
        }
    }

    private static void Bee(SKCanvas c, SKColor accent)
    {
        var yellow = new SKColor(0xf9, 0xc9, 0x2e);
        foreach (var x in new[] { 54f, 118f })
            Ink.Shape(c, Ink.Oval(x, 92, 22, 14), new SKColor(0xe8, 0xf6, 0xff, 0xd0), InkLine, 2f);
        var body = Ink.Oval(86, 132, 40, 34);
        Ink.Shape(c, body, yellow, InkLine, 2.5f);
        c.Save();
        // The stripes are wider than the body (40 to 132 against 46 to 126), and the clip trims
        // them to its curve. Restore must come before the head is drawn, or the head would be
        // clipped to the body too.
        c.ClipPath(body, antialias: true);
        foreach (var y in new[] { 116f, 136f }) c.DrawRect(new SKRect(40, y, 132, y + 10), Ink.Fill(InkLine));
        c.Restore();
        Ink.Shape(c, Ink.Circle(86, 70, 30), yellow, InkLine, 2.5f);
        Ink.Curve(c, InkLine, 2.5f, "M 74 44 C 70 30 62 24 56 22");
        Ink.Curve(c, InkLine, 2.5f, "M 98 44 C 102 30 110 24 116 22");
        Ink.Shape(c, Ink.Circle(56, 22, 5), accent, InkLine, 1.5f);
        Ink.Shape(c, Ink.Circle(116, 22, 5), accent, InkLine, 1.5f);
        Eyes(c, 76, 96, 68, 5f);
        Cheeks(c, 68, 104, 80, 5f);
        Smile(c, 86, 82, 14);
        Bowtie(c, 86, 102, 10, accent);
    }

    private static void Rose(SKCanvas c, SKColor accent)
    {
        Ink.Line(c, Leaf, 6f, 86, 156, 86, 104);
        Ink.Shape(c, Ink.Svg("M 86 130 C 64 118 48 124 40 136 C 56 142 72 140 86 130 Z"), Leaf, InkLine, 2f);
        Ink.Shape(c, Ink.Svg("M 86 124 C 108 112 124 118 132 130 C 116 136 100 134 86 124 Z"), Leaf, InkLine, 2f);
        var petal = Ink.Lighter(accent, 0.15f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f;
            c.Save();
            c.RotateDegrees(a, 86, 68);
            // The oval sits 32 above the centre and is 16 tall each way, so it spans 16 to 48 from
            // the centre. The radius 30 circle drawn next hides the inner ends.
            Ink.Shape(c, Ink.Oval(86, 36, 18, 16), Ink.Darker(petal, 0.1f), InkLine, 2f);
            c.Restore();
        }
        Ink.Shape(c, Ink.Circle(86, 68, 30), petal, InkLine, 2.5f);
        Ink.Curve(c, Ink.Darker(accent, 0.3f), 2f, "M 64 56 C 70 46 100 44 108 56");
        Ink.Shape(c, Ink.Oval(86, 74, 22, 18), new SKColor(0xfd, 0xe4, 0xea), InkLine, 2f);
        Eyes(c, 78, 94, 72, 3.8f);
        Cheeks(c, 72, 100, 80, 3.6f);
        Smile(c, 86, 80, 10);
        Tiara(c, 86, 34, 46, Ink.Lighter(accent, 0.4f));
    }

    private static void Sunflower(SKCanvas c, SKColor accent)
    {
        Ink.Line(c, Leaf, 8f, 86, 156, 86, 100);
        Ink.Shape(c, Ink.Svg("M 86 136 C 60 122 40 128 30 144 C 50 150 70 148 86 136 Z"), Leaf, InkLine, 2f);
        Ink.Shape(c, Ink.Svg("M 86 128 C 112 114 132 120 142 136 C 122 142 102 140 86 128 Z"), Leaf, InkLine, 2f);
        var petal = new SKColor(0xfb, 0xc0, 0x2d);
        for (int i = 0; i < 16; i++)
        {
            c.Save();
            c.RotateDegrees(i * 22.5f, 86, 72);
            // Sixteen turns of 22.5 degrees close the circle, and the even count lets the two
            // shades alternate without a matching pair at the join.
            Ink.Shape(c, Ink.Svg("M 86 72 C 78 56 80 34 86 28 C 92 34 94 56 86 72 Z"), i % 2 == 0 ? petal : Ink.Darker(petal, 0.1f), InkLine, 1.6f);
            c.Restore();
        }
        Ink.Shape(c, Ink.Circle(86, 72, 26), new SKColor(0x8a, 0x55, 0x2a), InkLine, 2.5f);
        for (int i = 0; i < 18; i++)
        {
            // Steps of 2.4 radians, about 137.5 degrees, spread the seeds in a spiral without
            // visible spokes. The last lies at 4 + 17 * 1.1 = 22.7, still inside the disc's radius
            // of 26.
            float a = i * 2.4f, r = 4 + i * 1.1f;
            Ink.Shape(c, Ink.Circle(86 + r * MathF.Cos(a), 72 + r * MathF.Sin(a), 1.4f), new SKColor(0x6a, 0x3e, 0x1c));
        }
        Eyes(c, 77, 95, 70, 4.2f);
        Cheeks(c, 70, 102, 80, 4f);
        Smile(c, 86, 80, 12, new SKColor(0x2a, 0x18, 0x08));
        Crown(c, 86, 40, 38, 22, accent);
    }
}
