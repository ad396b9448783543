using System.Numerics;

namespace Kestrin;

/// <summary>An 8-bit colour; the platform draws with <see cref="ToVector4"/> (0..1).</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public Vector4 ToVector4() => new(R / 255f, G / 255f, B / 255f, A / 255f);
}
