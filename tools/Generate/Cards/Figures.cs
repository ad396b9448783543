/*
 * Holds the palette and the shared parts from which the decks build their court figures. Most
 * methods paint straight onto the canvas, with sizes derived from a width or radius; Shoulders and
 * Star only return a path, and the caller paints it. Nothing is remembered between calls, so the
 * caller decides the layering: a face before its glasses, a head before its crown. Y grows
 * downward, which is why parts that stand on a baseY subtract their height.
 */
using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>Reusable parts of the court figures: faces, crowns, hats, scarves.</summary>
public static class Figures
{
    public static readonly SKColor InkLine = new(0x2a, 0x22, 0x30);
    public static readonly SKColor Gold = new(0xe8, 0xb9, 0x3a);
    public static readonly SKColor GoldDark = new(0xa8, 0x7a, 0x1c);
    public static readonly SKColor Skin = new(0xf6, 0xd2, 0xb4);
    /// <summary>
    /// The fourth value is alpha, so the skin or fur shows through the cheeks.
    /// </summary>
    public static readonly SKColor Blush = new(0xf2, 0x8a, 0x8a, 0x90);
    public static readonly SKColor White = new(0xff, 0xff, 0xff);

    /// <summary>
    /// Both glints are shifted to the upper left, as if lit from one side. With r = 5 the eye is 5
    /// by 6 from its centre and the glint has radius 1.9. Without an ink the outline colour is
    /// used.
    /// </summary>
    public static void Eyes(SKCanvas c, float x1, float x2, float y, float r, SKColor? ink = null)
    {
        var colour = ink ?? InkLine;
        foreach (var x in new[] { x1, x2 })
        {
            Ink.Shape(c, Ink.Oval(x, y, r, r * 1.2f), colour);
            Ink.Shape(c, Ink.Circle(x - r * 0.35f, y - r * 0.4f, r * 0.38f), White);
        }
    }

    /// <summary>
    /// The curve sinks half as far as its control point: w = 12 puts that point 5.4 down and the
    /// mouth's lowest point 2.7 down.
    /// </summary>
    public static void Smile(SKCanvas c, float cx, float cy, float w, SKColor? ink = null) =>
        Ink.Curve(c, ink ?? InkLine, 2.2f, $"M {cx - w / 2} {cy} Q {cx} {cy + w * 0.45f} {cx + w / 2} {cy}");

    public static void Cheeks(SKCanvas c, float x1, float x2, float y, float r)
    {
        Ink.Shape(c, Ink.Oval(x1, y, r, r * 0.7f), Blush);
        Ink.Shape(c, Ink.Oval(x2, y, r, r * 0.7f), Blush);
    }

    /// <summary>A five-point crown standing on baseY, with gems of the accent colour.</summary>
    public static void Crown(SKCanvas c, float cx, float baseY, float w, float h, SKColor gem)
    {
        float l = cx - w / 2, r = cx + w / 2, t = baseY - h;
        // The outline has three tips, two at the sides and one in the centre. For cx = 86, baseY =
        // 42, w = 46 and h = 26 the centre tip is at y = 16, the side tips at 19.9 and the valleys
        // at 30.3.
        var crown = Ink.Poly(l, baseY, l - w * 0.04f, t + h * 0.15f, l + w * 0.22f, t + h * 0.55f, cx, t, r - w * 0.22f, t + h * 0.55f,
            r + w * 0.04f, t + h * 0.15f, r, baseY);
        Ink.Gradient(c, crown, Ink.Lighter(Gold, 0.3f), Gold, InkLine, 2f);
        // The band starts 0.22h above baseY and is 0.3h high, so it hangs 0.08h below and hides
        // the crown's lower edge.
        Ink.Shape(c, Ink.RoundRect(l - 2, baseY - h * 0.22f, w + 4, h * 0.3f, 3), GoldDark, InkLine, 2f);
        // These positions repeat the tips of the polygon above, so the two must be changed
        // together. The bead radius stays at 2.5 until w passes about 36.
        foreach (var (x, y) in new[] { (l - w * 0.04f, t + h * 0.15f), (cx, t), (r + w * 0.04f, t + h * 0.15f) })
            Ink.Shape(c, Ink.Circle(x, y, Math.Max(2.5f, w * 0.07f)), Ink.Lighter(Gold, 0.5f), InkLine, 1.5f);
        Ink.Shape(c, Ink.Circle(cx, baseY - h * 0.07f, Math.Max(3f, w * 0.09f)), gem, InkLine, 1.5f);
        Ink.Shape(c, Ink.Circle(l + w * 0.2f, baseY - h * 0.07f, Math.Max(2f, w * 0.055f)), gem, InkLine, 1.2f);
        Ink.Shape(c, Ink.Circle(r - w * 0.2f, baseY - h * 0.07f, Math.Max(2f, w * 0.055f)), gem, InkLine, 1.2f);
    }

    /// <summary>A low tiara arc with a centre jewel.</summary>
    public static void Tiara(SKCanvas c, float cx, float baseY, float w, SKColor gem)
    {
        // Two curves between the same end points enclose the band. Their middles rise 0.25w and
        // 0.14w, so for w = 40 the band lies 5.6 to 10 above baseY, and the jewel, reaching 16.8,
        // stands out above it.
        var band = Ink.Svg($"M {cx - w / 2} {baseY} Q {cx} {baseY - w * 0.5f} {cx + w / 2} {baseY} Q {cx} {baseY - w * 0.28f} {cx - w / 2} {baseY} Z");
        Ink.Gradient(c, band, Ink.Lighter(Gold, 0.4f), Gold, InkLine, 1.8f);
        foreach (var t in new[] { -0.3f, 0.3f })
            Ink.Shape(c, Ink.Circle(cx + w * t, baseY - w * 0.2f, w * 0.05f), Ink.Lighter(Gold, 0.6f), InkLine, 1.2f);
        var jewel = Ink.Poly(cx, baseY - w * 0.42f, cx + w * 0.08f, baseY - w * 0.28f, cx, baseY - w * 0.16f, cx - w * 0.08f, baseY - w * 0.28f);
        Ink.Shape(c, jewel, gem, InkLine, 1.5f);
    }

    public static void TopHat(SKCanvas c, float cx, float baseY, float w, float h, SKColor hat, SKColor band)
    {
        Ink.Shape(c, Ink.RoundRect(cx - w * 0.38f, baseY - h, w * 0.76f, h, 4), hat, InkLine, 2f);
        Ink.Shape(c, Ink.Rect(cx - w * 0.38f, baseY - h * 0.32f, w * 0.76f, h * 0.2f), band, InkLine, 1.5f);
        // The brim comes after the tube and covers its lower edge. It is w wide against 0.76w for
        // the tube, and the ribbon ends 0.12h above baseY, just clear of the brim's 0.1h.
        Ink.Shape(c, Ink.Oval(cx, baseY, w / 2, h * 0.1f), hat, InkLine, 2f);
        Ink.Shape(c, Ink.Oval(cx - w * 0.18f, baseY - h * 0.7f, w * 0.06f, h * 0.22f), Ink.Lighter(hat, 0.25f));
    }

    public static void Nightcap(SKCanvas c, float cx, float baseY, float w, SKColor cap, SKColor pompom)
    {
        // The two curves meet at the drooping tip, 0.75w to the right and 0.35w up. The pompom is
        // centred on the same point, so the two must move together.
        var body = Ink.Svg($"M {cx - w / 2} {baseY} C {cx - w * 0.45f} {baseY - w * 0.7f} {cx + w * 0.3f} {baseY - w * 0.9f} {cx + w * 0.75f} {baseY - w * 0.35f} " +
                           $"C {cx + w * 0.4f} {baseY - w * 0.45f} {cx + w * 0.4f} {baseY - w * 0.2f} {cx + w / 2} {baseY} Z");
        Ink.Shape(c, body, cap, InkLine, 2f);
        Ink.Shape(c, Ink.RoundRect(cx - w / 2 - 3, baseY - 8, w + 6, 12, 6), Ink.Lighter(cap, 0.7f), InkLine, 2f);
        Ink.Shape(c, Ink.Circle(cx + w * 0.75f, baseY - w * 0.35f, w * 0.12f), pompom, InkLine, 1.8f);
    }

    /// <summary>A scarf wrapped at y with one end hanging down on the right.</summary>
    public static void Scarf(SKCanvas c, float cx, float y, float w, SKColor colour)
    {
        Ink.Shape(c, Ink.RoundRect(cx - w / 2, y - 8, w, 16, 8), colour, InkLine, 2f);
        // The tail starts at y, in the middle of the 16 high wrap, so that it appears to come out
        // of it.
        var tail = Ink.Poly(cx + w * 0.18f, y, cx + w * 0.36f, y + 2, cx + w * 0.34f, y + 34, cx + w * 0.16f, y + 32);
        Ink.Shape(c, tail, Ink.Darker(colour, 0.12f), InkLine, 2f);
        // The stripes lean by 0.05w and stop at 7 above and below y, just inside the wrap's edge
        // at 8.
        for (int i = 0; i < 3; i++)
            Ink.Line(c, Ink.Lighter(colour, 0.45f), 2f, cx - w / 2 + w * (0.25f + i * 0.22f), y - 7, cx - w / 2 + w * (0.2f + i * 0.22f), y + 7);
    }

    public static void Glasses(SKCanvas c, float x1, float x2, float y, float r)
    {
        using var s = Ink.Stroke(InkLine, 2.5f);
        // The lenses are mostly transparent, so eyes drawn earlier stay visible through them.
        using var glass = Ink.Fill(new SKColor(255, 255, 255, 70));
        foreach (var x in new[] { x1, x2 })
        {
            c.DrawCircle(x, y, r, glass);
            c.DrawCircle(x, y, r, s);
        }
        // The bridge joins the inner rims, which assumes that x1 is the left lens and that the
        // lenses do not overlap.
        c.DrawLine(x1 + r, y, x2 - r, y, s);
    }

    public static void Bowtie(SKCanvas c, float cx, float cy, float size, SKColor colour)
    {
        Ink.Shape(c, Ink.Poly(cx, cy, cx - size, cy - size * 0.6f, cx - size, cy + size * 0.6f), colour, InkLine, 1.8f);
        Ink.Shape(c, Ink.Poly(cx, cy, cx + size, cy - size * 0.6f, cx + size, cy + size * 0.6f), colour, InkLine, 1.8f);
        // The knot covers the point where the two triangles touch.
        Ink.Shape(c, Ink.Circle(cx, cy, size * 0.3f), Ink.Darker(colour, 0.2f), InkLine, 1.5f);
    }

    /// <summary>Rounded shoulders of a bust, from y to the panel's bottom.</summary>
    public static SKPath Shoulders(float cx, float y, float halfWidth, float bottom = 152) =>
        Ink.Svg($"M {cx - halfWidth} {bottom + 2} C {cx - halfWidth + 4} {y + 18} {cx - halfWidth * 0.55f} {y} {cx} {y} " +
                $"C {cx + halfWidth * 0.55f} {y} {cx + halfWidth - 4} {y + 18} {cx + halfWidth} {bottom + 2} Z");

    /// <summary>A star of <paramref name="points"/> tips, the first straight up, alternating the outer and inner radius.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        // Each tip needs an outer and an inner corner with two coordinates apiece: 5 points make
        // 10 corners and 20 numbers.
        var xy = new float[4 * points];
        for (var i = 0; i < 2 * points; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Starting at minus a quarter turn puts the first tip at (cx, cy - outer). With 5
            // points the corners follow 36 degrees apart, and the even ones are tips.
            var a = -MathF.PI / 2 + i * MathF.PI / points;
            xy[2 * i] = cx + r * MathF.Cos(a);
            xy[2 * i + 1] = cy + r * MathF.Sin(a);
        }

        return Ink.Poly(xy);
    }
}
