using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// The value a tween moves: up to four components in double precision. A float uses X; a
/// 2D or 3D point X..Z; a colour X..W as r, g, b, a; a rotation is a quaternion (X, Y, Z, W).
/// </summary>
public readonly record struct TweenValue(double X, double Y, double Z, double W)
{
    public TweenValue(double x) : this(x, 0, 0, 0) { }

    public static TweenValue From(float value) => new(value, 0, 0, 0);

    public static TweenValue From(Vector2 v) => new(v.X, v.Y, 0, 0);

    public static TweenValue From(Vector3 v) => new(v.X, v.Y, v.Z, 0);

    public static TweenValue From(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static TweenValue From(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public float AsFloat => (float)X;

    public Vector2 AsVector2 => new((float)X, (float)Y);

    public Vector3 AsVector3 => new((float)X, (float)Y, (float)Z);

    public Vector4 AsVector4 => new((float)X, (float)Y, (float)Z, (float)W);

    public Quaternion AsQuaternion => new((float)X, (float)Y, (float)Z, (float)W);

    public static TweenValue operator +(TweenValue a, TweenValue b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z, a.W + b.W);

    public static TweenValue operator -(TweenValue a, TweenValue b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z, a.W - b.W);

    public static TweenValue operator *(TweenValue a, double k) => new(a.X * k, a.Y * k, a.Z * k, a.W * k);
}
