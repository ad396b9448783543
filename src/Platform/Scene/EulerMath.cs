using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// Euler angles in degrees, applied in one fixed order: z first, then x, then y
/// (q = qy · qx · qz). Read-backs are wrapped into [0, 360).
/// </summary>
public static class EulerMath
{
    private const double DegToRad = Math.PI / 180.0;
    private const double RadToDeg = 180.0 / Math.PI;

    public static Quaternion ToQuaternion(Vector3 degrees)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (float)(degrees.X * DegToRad));
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)(degrees.Y * DegToRad));
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (float)(degrees.Z * DegToRad));
        return Quaternion.Normalize(qy * qx * qz);
    }

    /// <summary>The triple that <see cref="ToQuaternion"/> turns back into <paramref name="q"/>, wrapped.</summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        double w = q.W, x = q.X, y = q.Y, z = q.Z;
        // Rotation matrix for column vectors; only the entries the z-x-y order needs.
        double m00 = 1 - 2 * (y * y + z * z);
        double m02 = 2 * (x * z + w * y);
        double m10 = 2 * (x * y + w * z);
        double m11 = 1 - 2 * (x * x + z * z);
        double m12 = 2 * (y * z - w * x);
        double m20 = 2 * (x * z - w * y);
        double m22 = 1 - 2 * (x * x + y * y);

        double sinX = Math.Clamp(-m12, -1.0, 1.0);
        double ax = Math.Asin(sinX);
        double ay, az;
        if (Math.Abs(sinX) < 0.9999999)
        {
            ay = Math.Atan2(m02, m22);
            az = Math.Atan2(m10, m11);
        }
        else
        {
            // Gimbal lock: z and y turn about the same axis; put it all into y.
            ay = Math.Atan2(-m20, m00);
            az = 0;
        }

        return new Vector3(Wrap((float)(ax * RadToDeg)), Wrap((float)(ay * RadToDeg)), Wrap((float)(az * RadToDeg)));
    }

    /// <summary>Wraps an angle in degrees into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        var r = degrees % 360f;
        if (r < 0) r += 360f;
        if (r >= 360f || r == 0f) r = 0f; // also folds -0 and a float rounding up to 360
        return r;
    }

    public static Vector3 Wrap(Vector3 degrees) => new(Wrap(degrees.X), Wrap(degrees.Y), Wrap(degrees.Z));
}
