/*
 * Paints the playing card art of one deck onto a SkiaSharp canvas: a starry back, a crescent
 * emblem, a night scene with a hill and three court figures. Stars are scattered from a random
 * state passed by reference through successive Unit calls, so their number and order affect
 * everything placed later from the same state. Clusters and crescents come from path operations
 * that fall back to the plain path on null. DrawBackPattern puts DrawEmblem on top as its last
 * step, and DrawFigure selects the figure for a rank.
 */
using SkiaSharp;
using static Kestrin.Tools.Figures;

namespace Kestrin.Tools;

/// <summary>Stars and a crescent on navy; a sheep in a nightcap, the moon lady and a crowned owl.</summary>
public sealed class NightArt : DeckArt
{
    public override DeckId Deck => DeckId.Night;

    public override void DrawBackPattern(SKCanvas c, SKRect a)
    {
        // The gradient runs from Back2 in the centre to Back1 at 0.7 of the height. The middle of
        // the top edge, at half the height, is about 71 percent of the way there, and Clamp holds
        // Back1 for anything farther out.
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(a.MidX, a.MidY), a.Height * 0.7f, [P.Back2, P.Back1], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader })
            c.DrawRect(a, paint);
        var rng = Random("back-stars");
        for (int i = 0; i < 60; i++)
        {
            // The 20-unit margins keep the centres of the dots out of the end bands. These dots
            // and the larger stars below share one state, so changing the count of 60 also moves
            // the stars.
            float x = a.Left + Unit(ref rng) * a.Width, y = a.Top + 20 + Unit(ref rng) * (a.Height - 40), r = 0.8f + Unit(ref rng) * 1.6f;
            // For Unit between 0 and 1 the alpha runs from 140 to 255, so a larger factor would
            // overflow the byte cast.
            Ink.Shape(c, Ink.Circle(x, y, r), SKColors.White.WithAlpha((byte)(140 + Unit(ref rng) * 115)));
        }
        for (int i = 0; i < 9; i++)
        {
            float x = a.Left + 12 + Unit(ref rng) * (a.Width - 24), y = a.Top + 30 + Unit(ref rng) * (a.Height - 60);
            Ink.Shape(c, Figures.Star(x, y, 5.5f, 2.3f), P.Back3);
        }
        foreach (var y in new[] { a.Top, a.Bottom - 20 })
        {
            Ink.Shape(c, Ink.Rect(a.Left, y, a.Width, 20), Ink.Darker(P.Back1, 0.4f));
            // The rule belongs on the edge facing the middle of the card: 19 down in the top band,
            // 1 down in the bottom one. Comparing floats exactly works because y is the unchanged
            // a.Top value from the array.
            Ink.Line(c, P.Back3, 1.5f, a.Left, y + (y == a.Top ? 19 : 1), a.Right, y + (y == a.Top ? 19 : 1));
            for (float x = a.Left + 12; x < a.Right; x += 22) Ink.Shape(c, Figures.Star(x, y + 10, 5f, 2f), P.Back3);
        }
        // The blurred disc precedes the emblem, so the halo stays behind the moon.
        using (var glow = new SKPaint { IsAntialias = true, Color = P.Back3.WithAlpha(70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) })
            c.DrawCircle(a.MidX, a.MidY, 40, glow);
        DrawEmblem(c, a.MidX, a.MidY, 76, P.Back3);
    }

    public override void DrawEmblem(SKCanvas c, float cx, float cy, float size, SKColor colour)
    {
        // The crescent is one disc minus another. At size 100 the radii are 42 and 36 and the
        // centres about 21 apart; since that exceeds the difference of 6, the bite breaks through
        // the rim at the upper right instead of leaving a closed ring.
        var moon = Ink.Circle(cx - size * 0.05f, cy, size * 0.42f);
        var bite = Ink.Circle(cx + size * 0.14f, cy - size * 0.1f, size * 0.36f);
        Ink.Shape(c, moon.Op(bite, SKPathOp.Difference) ?? moon, colour);
        Ink.Shape(c, Figures.Star(cx + size * 0.3f, cy + size * 0.18f, size * 0.12f, size * 0.05f), colour);
    }

    public override void DrawBackdrop(SKCanvas c, SKRect panel, int rank)
    {
        base.DrawBackdrop(c, panel, rank);
        // The stars follow the panel and use a label that includes the rank, while the hill has
        // fixed coordinates, x from 0 to 172 and a base at y = 156. The hill comes last and hides
        // any star behind it.
        var rng = Random("court-stars-" + rank);
        for (int i = 0; i < 20; i++)
            Ink.Shape(c, Ink.Circle(panel.Left + Unit(ref rng) * panel.Width, panel.Top + Unit(ref rng) * 110, 0.8f + Unit(ref rng) * 1.4f), SKColors.White.WithAlpha(200));
        Ink.Shape(c, Ink.Svg("M 0 128 Q 50 112 100 126 Q 140 136 172 120 L 172 156 L 0 156 Z"), new SKColor(0x23, 0x31, 0x66));
    }

    public override void DrawFigure(SKCanvas c, int rank, SKColor accent)
    {
        switch (rank)
        {
            // Only 13 and 12 have cases of their own; the sheep stands for all other ranks.
            case 13: Owl(c, accent); break;
            case 12: MoonLady(c, accent); break;
            default: Sheep(c, accent); break;
        }
    }

    private static void Sheep(SKCanvas c, SKColor accent)
    {
        var wool = new SKColor(0xf5, 0xf3, 0xee);
        var body = new SKPath();
        // Circles of radius 16 set 15 apart must overlap, so Simplify can join them into one
        // woolly outline with no arcs inside. Alternate circles sit 6 lower for an uneven edge.
        for (int i = 0; i < 7; i++) body.AddCircle(40 + i * 15, 136 + (i % 2) * 6, 16);
        body = body.Simplify() ?? body;
        Ink.Shape(c, body, wool, InkLine, 2.5f);
        // These eight circles form a ring, and the face oval drawn afterwards covers its open
        // middle.
        var head = new SKPath();
        foreach (var (x, y) in new[] { (62f, 60f), (86f, 50f), (110f, 60f), (58f, 82f), (114f, 82f), (70f, 100f), (102f, 100f), (86f, 104f) })
            head.AddCircle(x, y, 15);
        head = head.Simplify() ?? head;
        Ink.Shape(c, head, wool, InkLine, 2.5f);
        var face = new SKColor(0x4a, 0x40, 0x48);
        Ink.Shape(c, Ink.Oval(60, 80, 10, 6), face, InkLine, 2f);
        Ink.Shape(c, Ink.Oval(112, 80, 10, 6), face, InkLine, 2f);
        Ink.Shape(c, Ink.Oval(86, 84, 20, 22), face, InkLine, 2f);
        // The closed eyelids are white because the face itself is dark.
        Ink.Curve(c, SKColors.White, 2.2f, "M 74 80 Q 78 84 82 80");
        Ink.Curve(c, SKColors.White, 2.2f, "M 90 80 Q 94 84 98 80");
        Ink.Shape(c, Ink.Oval(86, 96, 4, 2.5f), new SKColor(0xf2, 0x9a, 0xa8));
        Nightcap(c, 84, 56, 56, accent, SKColors.White);
    }

    private static void MoonLady(SKCanvas c, SKColor accent)
    {
        var hair = new SKColor(0xc8, 0xd4, 0xf0);
        Ink.Shape(c, Ink.Svg("M 48 60 C 40 100 36 130 48 150 L 124 150 C 136 130 132 100 124 60 C 120 28 52 28 48 60 Z"), hair, InkLine, 2.5f);
        var gown = Shoulders(86, 108, 66);
        Ink.Gradient(c, gown, Ink.Lighter(accent, 0.15f), Ink.Darker(accent, 0.25f), InkLine, 2.5f);
        // The stars step 14 to the right from 58 to 114 and alternate between y = 132 and 140,
        // which makes a zigzag across the gown.
        for (int i = 0; i < 5; i++) Ink.Shape(c, Figures.Star(58 + i * 14, 132 + (i % 2) * 8, 4, 1.7f), Gold);
        // Neck and head use the same literal skin colour and need to be edited together.
        Ink.Shape(c, Ink.Rect(79, 92, 14, 18), new SKColor(0xfb, 0xec, 0xe4), InkLine, 2f);
        Ink.Shape(c, Ink.Circle(86, 68, 26), new SKColor(0xfb, 0xec, 0xe4), InkLine, 2.5f);
        Ink.Curve(c, InkLine, 2.2f, "M 72 68 Q 76 72 80 68");
        Ink.Curve(c, InkLine, 2.2f, "M 92 68 Q 96 72 100 68");
        Cheeks(c, 70, 102, 78, 4.5f);
        Smile(c, 86, 82, 10);
        Ink.Shape(c, Ink.Svg("M 60 64 C 62 38 110 38 112 64 C 100 50 72 50 60 64 Z"), hair, InkLine, 2f);
        // Crescent diadem.
        var moon = Ink.Circle(86, 36, 13);
        // The smaller disc lies up and to the right by about 8 units, more than the radius
        // difference of 2, so the cut opens the rim and leaves a crescent.
        var bite = Ink.Circle(92, 31, 11);
        Ink.Shape(c, moon.Op(bite, SKPathOp.Difference) ?? moon, Gold, InkLine, 1.8f);
        Ink.Shape(c, Figures.Star(100, 42, 5, 2), Ink.Lighter(Gold, 0.4f), InkLine, 1f);
        Ink.Shape(c, Ink.Circle(86, 50, 3.5f), accent, InkLine, 1.2f);
    }

    private static void Owl(SKCanvas c, SKColor accent)
    {
        var brown = new SKColor(0x8a, 0x5a, 0x3a);
        var body = Ink.Svg("M 36 156 C 28 110 40 40 86 38 C 132 40 144 110 136 156 Z");
        Ink.Gradient(c, body, Ink.Lighter(brown, 0.15f), Ink.Darker(brown, 0.2f), InkLine, 2.5f);
        // The ear tufts mirror each other about x = 86, so a point at 46 is paired with one at
        // 126.
        Ink.Shape(c, Ink.Poly(46, 50, 50, 24, 66, 44), brown, InkLine, 2f);
        Ink.Shape(c, Ink.Poly(126, 50, 122, 24, 106, 44), brown, InkLine, 2f);
        Ink.Shape(c, Ink.Svg("M 56 156 C 52 124 66 100 86 100 C 106 100 120 124 116 156 Z"), new SKColor(0xe8, 0xd2, 0xb0), InkLine, 2f);
        // The remainder binds before the sum, so only the middle row shifts, by 6, half the
        // 12-unit spacing. The rows begin at x = 66, 72 and 66, like overlapping feathers.
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 4; i++)
                Ink.Curve(c, Ink.Darker(brown, 0.1f), 1.8f, $"M {66 + i * 12 + row % 2 * 6} {116 + row * 12} q 4 5 8 0");
        // The highlight is offset to the upper left in both eyes, not mirrored, so the light seems
        // to come from one side.
        foreach (var x in new[] { 68f, 104f })
        {
            Ink.Shape(c, Ink.Circle(x, 72, 17), new SKColor(0xf6, 0xe7, 0xc8), InkLine, 2f);
            Ink.Shape(c, Ink.Circle(x, 72, 11), new SKColor(0xf7, 0xc2, 0x3a), InkLine, 1.5f);
            Ink.Shape(c, Ink.Circle(x, 72, 6), InkLine);
            Ink.Shape(c, Ink.Circle(x - 2.5f, 69, 2.2f), SKColors.White);
        }
        Ink.Shape(c, Ink.Poly(80, 84, 92, 84, 86, 98), new SKColor(0xf2, 0x9a, 0x23), InkLine, 1.8f);
        Ink.Shape(c, Ink.Svg("M 30 96 C 20 116 22 140 30 156 L 50 156 C 46 130 44 110 30 96 Z"), accent, InkLine, 2f);
        Ink.Shape(c, Ink.Svg("M 142 96 C 152 116 150 140 142 156 L 122 156 C 126 130 128 110 142 96 Z"), accent, InkLine, 2f);
        Crown(c, 86, 44, 42, 24, accent);
    }
}
