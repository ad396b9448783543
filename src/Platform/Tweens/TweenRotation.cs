namespace Kestrin.Platform;

/// <summary>
/// Quaternion arithmetic for rotation tweens, in double precision on <see cref="TweenValue"/>
/// (X, Y, Z, W). Euler angles are degrees applied z first, then x, then y, the engine's order.
/// Steps are always built from the start rotation, never from Euler read-backs, so endless
/// spins do not drift.
/// </summary>
public static class TweenRotation
{
    public static readonly TweenValue Identity = new(0, 0, 0, 1);

    public static TweenValue Multiply(TweenValue a, TweenValue b) => new(
        a.W * b.X + a.X * b.W + a.Y * b.Z - a.Z * b.Y,
        a.W * b.Y - a.X * b.Z + a.Y * b.W + a.Z * b.X,
        a.W * b.Z + a.X * b.Y - a.Y * b.X + a.Z * b.W,
        a.W * b.W - a.X * b.X - a.Y * b.Y - a.Z * b.Z);

    public static TweenValue Conjugate(TweenValue q) => new(-q.X, -q.Y, -q.Z, q.W);

    /// <summary>A turn of <paramref name="degrees"/> about a unit axis.</summary>
    public static TweenValue AxisAngle(double ax, double ay, double az, double degrees)
    {
        var half = degrees * Math.PI / 360;
        var s = Math.Sin(half);
        return new(ax * s, ay * s, az * s, Math.Cos(half));
    }

    /// <summary>The rotation of Euler angles in degrees (x, y, z in X, Y, Z).</summary>
    public static TweenValue FromEuler(TweenValue degrees)
    {
        var qx = AxisAngle(1, 0, 0, degrees.X);
        var qy = AxisAngle(0, 1, 0, degrees.Y);
        var qz = AxisAngle(0, 0, 1, degrees.Z);
        return Multiply(Multiply(qy, qx), qz);
    }

    public static TweenValue Normalize(TweenValue q)
    {
        var n = Math.Sqrt(q.X * q.X + q.Y * q.Y + q.Z * q.Z + q.W * q.W);
        return n <= 0 ? Identity : q * (1 / n);
    }

    /// <summary>
    /// The shortest turn from <paramref name="from"/> to <paramref name="to"/> as an axis in
    /// X..Z and an angle in degrees in W.
    /// </summary>
    public static TweenValue ShortestTurn(TweenValue from, TweenValue to)
    {
        var d = Normalize(Multiply(Conjugate(from), to));
        if (d.W < 0) d = d * -1;
        var s = Math.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        if (s < 1e-12) return new(0, 0, 1, 0);
        var degrees = 2 * Math.Atan2(s, d.W) * 180 / Math.PI;
        return new(d.X / s, d.Y / s, d.Z / s, degrees);
    }
}
