using System.Numerics;

namespace Kestrin.Tools.Clips;

/// <summary>A clip colour transform: colour × Multiply + Offset, RGBA, offsets in 0..1 units.</summary>
internal readonly record struct ColorTransform(Vector4 Multiply, Vector4 Offset)
{
    public static readonly ColorTransform Identity = new(Vector4.One, Vector4.Zero);

    public static ColorTransform Alpha(float alpha) => new(new Vector4(1, 1, 1, alpha), Vector4.Zero);

    /// <summary>This transform applied first, then the outer one.</summary>
    public ColorTransform Then(ColorTransform outer) => new(Multiply * outer.Multiply, Offset * outer.Multiply + outer.Offset);
}
