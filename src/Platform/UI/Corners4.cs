using System.Numerics;

namespace Kestrin.Platform;

/// <summary>Four corners in the toolkit's order: bottom-left, top-left, top-right, bottom-right.</summary>
public readonly record struct Corners4(Vector2 BottomLeft, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight)
{
    public float Width => BottomRight.X - BottomLeft.X;

    public float Height => TopLeft.Y - BottomLeft.Y;

    public Vector2 Center => (BottomLeft + TopRight) / 2f;

    /// <summary>
    /// Inside the quad (edges count), for any convex quad in this winding. A quad without area (a
    /// widget scaled to 0 on an axis) contains nothing: every cross product would be 0 and it would catch every point.
    /// </summary>
    public bool Contains(Vector2 p)
    {
        static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        if (Cross(BottomLeft, BottomRight, TopRight) == 0f && Cross(BottomLeft, TopRight, TopLeft) == 0f) return false;
        var c0 = Cross(BottomLeft, BottomRight, p);
        var c1 = Cross(BottomRight, TopRight, p);
        var c2 = Cross(TopRight, TopLeft, p);
        var c3 = Cross(TopLeft, BottomLeft, p);
        var allPos = c0 >= 0 && c1 >= 0 && c2 >= 0 && c3 >= 0;
        var allNeg = c0 <= 0 && c1 <= 0 && c2 <= 0 && c3 <= 0;
        return allPos || allNeg;
    }
}
