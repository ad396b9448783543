using System.Numerics;

namespace Kestrin.Platform;

/// <summary>One live particle, in the emitter's space (local units, or world units for world space).</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Size;
    public float RotationDegrees;
    public float Age;
    public float Lifetime;

    public readonly float Life01 => Lifetime <= 0 ? 1 : Math.Clamp(Age / Lifetime, 0, 1);
}
