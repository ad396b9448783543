/*
 * Paints the space deck: a starry card back with a ringed planet, a one-colour planet emblem, a
 * star backdrop and three court figures. DrawBackPattern goes from sky and nebulae through stars
 * and border bands to Planet, which needs the deck's palette and is therefore an instance method.
 * Stars are scattered by a generator passed by reference, so their layout depends on the seed text
 * and on the order of the draws. Wherever a rotation or clip is set, Save and Restore enclose it,
 * because the canvas would carry it into later drawing. DrawFigure selects the figure by rank.
 */
using SkiaSharp;
using static Kestrin.Tools.Figures;

namespace Kestrin.Tools;

/// <summary>A starfield with a ringed planet; robot, alien and astronaut.</summary>
public sealed class SpaceArt : DeckArt
{
    public override DeckId Deck => DeckId.Space;

    public override void DrawBackPattern(SKCanvas c, SKRect a)
    {
        Ink.Gradient(c, Ink.Rect(a.Left, a.Top, a.Width, a.Height), P.Back1, Ink.Darker(P.Back1, 0.5f));
        // The blur of 18 turns two plain ovals into soft clouds. They reach past the area's sides
        // so that they look cut off by the card's edge.
        using (var neb = new SKPaint { IsAntialias = true, Color = P.Back2.WithAlpha(150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18) })
        {
            c.DrawOval(new SKRect(a.Left - 20, a.Top + 20, a.Left + 120, a.Top + 120), neb);
            c.DrawOval(new SKRect(a.Right - 110, a.Bottom - 130, a.Right + 20, a.Bottom - 30), neb);
        }
        // The stars and the sparkles below share this generator. A star uses four numbers (x, y,
        // radius, alpha), so the sparkles start after 280 draws, and changing the star loop moves
        // them as well.
        var rng = Random("back-stars");
        for (int i = 0; i < 70; i++)
        {
            float x = a.Left + Unit(ref rng) * a.Width, y = a.Top + Unit(ref rng) * a.Height, r = 0.6f + Unit(ref rng) * 1.5f;
            // Alpha runs from 150 to 255 for a Unit value between 0 and 1. The cast to byte leaves
            // no room above that, so the two constants must not add up to more than 255.
            Ink.Shape(c, Ink.Circle(x, y, r), SKColors.White.WithAlpha((byte)(150 + Unit(ref rng) * 105)));
        }
        for (int i = 0; i < 6; i++)
        {
            // The inset of 24 keeps the centres of the sparkles out of the 20 high border bands.
            float x = a.Left + Unit(ref rng) * a.Width, y = a.Top + 24 + Unit(ref rng) * (a.Height - 48);
            Sparkle(c, x, y, 5, SKColors.White);
        }
        foreach (var y in new[] { a.Top, a.Bottom - 20 })
        {
            Ink.Shape(c, Ink.Rect(a.Left, y, a.Width, 20), Ink.Darker(P.Back1, 0.55f));
            // The line marks the band's inner edge: 19 down in the top band, 1 down in the bottom
            // one. Comparing floats with == works here because y is the very value taken from
            // a.Top.
            Ink.Line(c, P.Back3, 2f, a.Left, y + (y == a.Top ? 19 : 1), a.Right, y + (y == a.Top ? 19 : 1));
            for (float x = a.Left + 10; x < a.Right; x += 20) Ink.Shape(c, Ink.Circle(x, y + 10, 3), P.Back2);
        }
        Planet(c, a.MidX, a.MidY, 34);
    }

    /// <summary>
    /// The four tips lie at distance r, and the control points at 0.2r pull the sides inward. With
    /// r = 5 a side passes only 1.75 from the centre on both axes, which makes the slim star shape.
    /// </summary>
    public static void Sparkle(SKCanvas c, float x, float y, float r, SKColor colour) =>
        Ink.Shape(c, Ink.Svg($"M {x} {y - r} Q {x + r * 0.2f} {y - r * 0.2f} {x + r} {y} Q {x + r * 0.2f} {y + r * 0.2f} {x} {y + r} Q {x - r * 0.2f} {y + r * 0.2f} {x - r} {y} Q {x - r * 0.2f} {y - r * 0.2f} {x} {y - r} Z"), colour);

    /// <summary>
    /// The ring seems to circle the ball because it is painted twice: whole before the ball, then
    /// only its front half after it.
    /// </summary>
    private void Planet(SKCanvas c, float cx, float cy, float r)
    {
        // Both passes use this one path, so the halves line up. For r = 34 it measures 59.5 by
        // 15.3 from its centre.
        var ringBack = Ink.Oval(cx, cy, r * 1.75f, r * 0.45f);
        c.Save();
        c.RotateDegrees(-18, cx, cy);
        using (var s = Ink.Stroke(Ink.Lighter(P.Back3, 0.3f), 5f)) c.DrawPath(ringBack, s);
        c.Restore();
        var ball = Ink.Circle(cx, cy, r);
        // The light centre is shifted to the upper left. The far edge of the ball lies about 1.57r
        // from it, slightly beyond the gradient's 1.5r, and Clamp keeps the darkest colour there.
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.4f, cy - r * 0.4f), r * 1.5f, [Ink.Lighter(P.Back3, 0.4f), P.Back3, Ink.Darker(P.Back3, 0.45f)], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawPath(ball, paint);
        c.Save();
        // The cloud bands are 1.2r wide to each side, so without this clip they would stick out of
        // the ball. Their offsets are plain numbers that do not scale with r.
        c.ClipPath(ball, antialias: true);
        foreach (var dy in new[] { -12f, 4f, 16f })
            Ink.Shape(c, Ink.Oval(cx, cy + dy, r * 1.2f, 3.5f), Ink.Darker(P.Back3, 0.2f).WithAlpha(120));
        c.Restore();
        // Front half of the ring over the planet.
        c.Save();
        // Rotating before clipping tilts the clip rectangle with the ring. Its upper edge then
        // runs along the ring's long axis and lets only the lower, front half through.
        c.RotateDegrees(-18, cx, cy);
        c.ClipRect(new SKRect(cx - r * 2, cy, cx + r * 2, cy + r));
        using (var s = Ink.Stroke(Ink.Lighter(P.Back3, 0.5f), 5f)) c.DrawPath(ringBack, s);
        c.Restore();
    }

    /// <summary>
    /// One colour cannot show front and back, so the ring is simply stroked across the disc. It
    /// spans 1.04 times size before the tilt, plus its stroke.
    /// </summary>
    public override void DrawEmblem(SKCanvas c, float cx, float cy, float size, SKColor colour)
    {
        Ink.Shape(c, Ink.Circle(cx, cy, size * 0.3f), colour);
        c.Save();
        c.RotateDegrees(-18, cx, cy);
        using (var s = Ink.Stroke(colour, size * 0.07f)) c.DrawOval(new SKRect(cx - size * 0.52f, cy - size * 0.14f, cx + size * 0.52f, cy + size * 0.14f), s);
        c.Restore();
    }

    public override void DrawBackdrop(SKCanvas c, SKRect panel, int rank)
    {
        base.DrawBackdrop(c, panel, rank);
        // The seed text includes the rank, so the court cards have separate seeds. The sparkle and
        // the orange planet below are fixed and the same on each of them.
        var rng = Random("court-stars-" + rank);
        for (int i = 0; i < 24; i++)
            Ink.Shape(c, Ink.Circle(panel.Left + Unit(ref rng) * panel.Width, panel.Top + Unit(ref rng) * panel.Height, 0.7f + Unit(ref rng) * 1.3f), SKColors.White.WithAlpha(210));
        Sparkle(c, 24, 30, 6, SKColors.White);
        Ink.Shape(c, Ink.Circle(150, 30, 12), new SKColor(0xff, 0xb3, 0x47), new SKColor(0xb0, 0x60, 0x20), 1.5f);
    }

    public override void DrawFigure(SKCanvas c, int rank, SKColor accent)
    {
        // The robot is the default and so also stands in for ranks other than 12 and 13.
        switch (rank)
        {
            case 13: Astronaut(c, accent); break;
            case 12: Alien(c, accent); break;
            default: Robot(c, accent); break;
        }
    }

    private static void Robot(SKCanvas c, SKColor accent)
    {
        var metal = new SKColor(0xb8, 0xc4, 0xd0);
        Ink.Gradient(c, Ink.RoundRect(40, 112, 92, 50, 12), Ink.Lighter(metal, 0.2f), Ink.Darker(metal, 0.2f), InkLine, 2.5f);
        Ink.Shape(c, Ink.RoundRect(64, 124, 44, 22, 5), new SKColor(0x2a, 0x34, 0x48), InkLine, 2f);
        for (int i = 0; i < 3; i++) Ink.Shape(c, Ink.Circle(74 + i * 12, 135, 3.5f), i == 1 ? accent : new SKColor(0x7f, 0xe3, 0xff));
        Ink.Shape(c, Ink.Rect(78, 100, 16, 14), Ink.Darker(metal, 0.2f), InkLine, 2f);
        // The antenna is drawn before the head, whose top at 38 covers the antenna's foot at 40.
        Ink.Line(c, InkLine, 3f, 86, 40, 86, 24);
        Ink.Shape(c, Ink.Circle(86, 22, 6), accent, InkLine, 2f);
        Ink.Gradient(c, Ink.RoundRect(50, 38, 72, 64, 14), Ink.Lighter(metal, 0.3f), metal, InkLine, 2.5f);
        Ink.Shape(c, Ink.RoundRect(44, 58, 8, 22, 3), accent, InkLine, 1.8f);
        Ink.Shape(c, Ink.RoundRect(120, 58, 8, 22, 3), accent, InkLine, 1.8f);
        Ink.Shape(c, Ink.RoundRect(58, 48, 56, 30, 8), new SKColor(0x1c, 0x24, 0x38), InkLine, 2f);
        foreach (var x in new[] { 74f, 98f })
        {
            Ink.Shape(c, Ink.Circle(x, 62, 6.5f), new SKColor(0x7f, 0xe3, 0xff));
            Ink.Shape(c, Ink.Circle(x - 2, 60, 2), SKColors.White);
        }
        Ink.Shape(c, Ink.RoundRect(70, 84, 32, 8, 3), SKColors.White, InkLine, 1.5f);
        // Starting at 1 skips the mouth's left edge. The lines at 78, 86 and 94 split the width of
        // 32 into four teeth of 8.
        for (int i = 1; i < 4; i++) Ink.Line(c, InkLine, 1.2f, 70 + i * 8, 84, 70 + i * 8, 92);
    }

    private static void Alien(SKCanvas c, SKColor accent)
    {
        var skin = new SKColor(0x8a, 0xd8, 0x6a);
        var gown = Shoulders(86, 112, 60);
        Ink.Gradient(c, gown, Ink.Lighter(accent, 0.15f), Ink.Darker(accent, 0.25f), InkLine, 2.5f);
        Ink.Shape(c, Ink.Svg("M 54 118 L 86 140 L 118 118 L 112 112 L 86 128 L 60 112 Z"), Gold, InkLine, 1.8f);
        Ink.Shape(c, Ink.Rect(80, 96, 12, 18), skin, InkLine, 2f);
        // The tuples give root and tip. The roots at y = 40 end up under the head, which is
        // painted afterwards.
        foreach (var (x0, x1) in new[] { (72f, 56f), (100f, 116f) })
        {
            Ink.Curve(c, InkLine, 3f, $"M {x0} 40 Q {x0} 26 {x1} 18");
            Ink.Shape(c, Ink.Circle(x1, 18, 5), new SKColor(0xff, 0xe0, 0x6a), InkLine, 1.5f);
        }
        var head = Ink.Svg("M 86 102 C 62 102 50 80 50 64 C 50 44 66 34 86 34 C 106 34 122 44 122 64 C 122 80 110 102 86 102 Z");
        Ink.Gradient(c, head, Ink.Lighter(skin, 0.25f), skin, InkLine, 2.5f);
        // Both eyes turn 20 degrees about their own centres, in opposite directions, so their tops
        // lean outward. Save and Restore inside the loop stop the first turn from adding to the
        // second.
        foreach (var (x, r) in new[] { (72f, -20f), (100f, 20f) })
        {
            c.Save();
            c.RotateDegrees(r, x, 66);
            Ink.Shape(c, Ink.Oval(x, 66, 9, 13), new SKColor(0x1a, 0x14, 0x2a));
            Ink.Shape(c, Ink.Oval(x - 2, 61, 3, 4), SKColors.White);
            c.Restore();
        }
        Ink.Curve(c, InkLine, 2f, "M 80 88 Q 86 92 92 88");
        Cheeks(c, 62, 110, 82, 4f);
        Tiara(c, 86, 40, 34, accent);
    }

    private static void Astronaut(SKCanvas c, SKColor accent)
    {
        var suit = new SKColor(0xf2, 0xf4, 0xf8);
        Ink.Gradient(c, Shoulders(86, 108, 70), suit, new SKColor(0xc8, 0xd0, 0xdc), InkLine, 2.5f);
        Ink.Shape(c, Ink.RoundRect(62, 124, 48, 28, 6), new SKColor(0xd8, 0xde, 0xe8), InkLine, 2f);
        Ink.Shape(c, Ink.Circle(74, 136, 4), accent);
        Ink.Shape(c, Ink.Rect(84, 132, 18, 3), new SKColor(0x4b, 0x7b, 0xd8));
        Ink.Shape(c, Ink.Rect(84, 138, 14, 3), new SKColor(0x4b, 0x7b, 0xd8));
        Ink.Shape(c, Ink.RoundRect(30, 118, 16, 16, 4), accent, InkLine, 1.8f);
        Ink.Shape(c, Figures.Star(38, 126, 5, 2), SKColors.White);
        Ink.Shape(c, Ink.Circle(86, 70, 40), suit, InkLine, 2.5f);
        var visor = Ink.Svg("M 56 66 C 56 50 70 44 86 44 C 102 44 116 50 116 66 C 116 86 104 94 86 94 C 68 94 56 86 56 66 Z");
        // The gradient points are canvas coordinates chosen to match the visor's corners, so
        // moving the visor means moving them too. This paint only fills; the outline is stroked
        // separately afterwards.
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(60, 44), new SKPoint(112, 94), [new SKColor(0xff, 0xd0, 0x6a), new SKColor(0xe0, 0x7a, 0x2a), new SKColor(0x6a, 0x2c, 0x8a)], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawPath(visor, paint);
        using (var edge = Ink.Stroke(InkLine, 2.5f)) c.DrawPath(visor, edge);
        Ink.Shape(c, Ink.Svg("M 64 62 C 66 52 74 50 80 50 C 74 54 70 58 68 66 Z"), SKColors.White.WithAlpha(200));
        Sparkle(c, 104, 80, 5, SKColors.White);
        // The crown stands on y = 34, just below the helmet's top at 30, and must come after the
        // helmet to overlap it.
        Crown(c, 86, 34, 40, 22, accent);
    }
}
