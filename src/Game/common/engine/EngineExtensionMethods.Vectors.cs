using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>2D vector maths in 32-bit floats.</summary>
public static partial class EngineExtensionMethods
{
    public static Vector3 To3(this Vector2 v, float z) => new(v.X, v.Y, z);

    public static Vector3 To3(this Vector3 v, float z) => v with { Z = z };

    public static Vector2 SwapXY(this Vector2 v) => new(v.Y, v.X);

    /// <summary>A quarter turn counter-clockwise.</summary>
    public static Vector2 Perpendicular(this Vector2 v) => new(-v.Y, v.X);

    public static float EularAngleAsRad(this Vector2 v) => MathF.Atan2(v.Y, v.X);

    public static float EularAngleAsDeg(this Vector2 v) => MathF.Atan2(v.Y, v.X) * EngineHelper.RadToDeg;

    /// <summary>True when <paramref name="other"/> lies strictly inside the square of half side <paramref name="halfWidth"/> around <paramref name="p"/> moved by the offset: a point on the edge is outside.</summary>
    public static bool InsideSquare(this Vector2 p, Vector2 other, float halfWidth, float offsetX = 0f, float offsetY = 0f) =>
        MathF.Abs(p.X + offsetX - other.X) < halfWidth && MathF.Abs(p.Y + offsetY - other.Y) < halfWidth;

    public static Vector2 LimitAbsolute(this Vector2 v, Vector2 limit) =>
        new(Math.Clamp(v.X, -limit.X, limit.X), Math.Clamp(v.Y, -limit.Y, limit.Y));

    /// <summary>A point of the rect (edges included) from the shared generator: x first, then y.</summary>
    public static Vector2 Random(this RectF rect)
    {
        var random = RandomSource.Current;
        var x = random.Range(rect.X, rect.XMax);
        var y = random.Range(rect.Y, rect.YMax);
        return new Vector2(x, y);
    }
}
