/*
 * Turns a suit index into an outline that callers fill, stroke or clip with. Unit builds a new
 * path on each call, which lets In scale and move it in place.
 */
using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>The four suit outlines in a unit box, suit order C, D, S, H.</summary>
public static class SuitShapes
{
    public static SKPath Unit(int suit) => suit switch
    {
        0 => Club(),
        1 => Ink.Svg("M 0.5 0.0 Q 0.66 0.27 0.88 0.5 Q 0.66 0.73 0.5 1.0 Q 0.34 0.73 0.12 0.5 Q 0.34 0.27 0.5 0.0 Z"),
        2 => Ink.Svg("M 0.5 0.02 C 0.63 0.2 1.0 0.36 1.0 0.6 C 1.0 0.76 0.88 0.85 0.74 0.85 C 0.64 0.85 0.57 0.8 0.53 0.73 " +
                     "C 0.54 0.84 0.6 0.93 0.72 0.98 L 0.28 0.98 C 0.4 0.93 0.46 0.84 0.47 0.73 C 0.43 0.8 0.36 0.85 0.26 0.85 " +
                     "C 0.12 0.85 0.0 0.76 0.0 0.6 C 0.0 0.36 0.37 0.2 0.5 0.02 Z"),
        3 => Ink.Svg("M 0.5 0.95 C 0.18 0.7 0.0 0.52 0.0 0.31 C 0.0 0.13 0.13 0.03 0.28 0.03 C 0.38 0.03 0.46 0.09 0.5 0.19 " +
                     "C 0.54 0.09 0.62 0.03 0.72 0.03 C 0.87 0.03 1.0 0.13 1.0 0.31 C 1.0 0.52 0.82 0.7 0.5 0.95 Z"),
        _ => throw new ArgumentOutOfRangeException(nameof(suit)),
    };

    /// <summary>
    /// Three leaves and a smaller circle that fills the gap between them, merged with the stem so
    /// that an outline follows the joined shape. If the union fails and gives null, the circles are
    /// returned without the stem.
    /// </summary>
    private static SKPath Club()
    {
        var p = new SKPath();
        p.AddCircle(0.5f, 0.27f, 0.215f);
        p.AddCircle(0.255f, 0.6f, 0.215f);
        p.AddCircle(0.745f, 0.6f, 0.215f);
        p.AddCircle(0.5f, 0.52f, 0.16f);
        var stem = Ink.Svg("M 0.46 0.55 C 0.46 0.8 0.4 0.92 0.28 0.98 L 0.72 0.98 C 0.6 0.92 0.54 0.8 0.54 0.55 Z");
        return p.Op(stem, SKPathOp.Union) ?? p;
    }

    /// <summary>The suit scaled into a box.</summary>
    public static SKPath In(int suit, SKRect box)
    {
        var path = Unit(suit);
        // Scaling comes first, then the move: in the box (8, 8, 116, 116) the unit point (0.5,
        // 0.5) goes to 54 and then to 62 on both axes.
        path.Transform(SKMatrix.CreateScale(box.Width, box.Height).PostConcat(SKMatrix.CreateTranslation(box.Left, box.Top)));
        return path;
    }
}
