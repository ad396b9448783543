using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// An axis-aligned box in the xy plane around its object's world position. Offset and size follow
/// the world scale; rotation is ignored. Queries skip disabled colliders and inactive objects.
/// </summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Offset { get; set; }

    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The box in world units (minimum corner and size).</summary>
    public RectF WorldBounds
    {
        get
        {
            var t = Transform;
            var p = t.Position;
            var s = t.LossyScale;
            var cx = p.X + Offset.X * s.X;
            var cy = p.Y + Offset.Y * s.Y;
            var w = Size.X * MathF.Abs(s.X);
            var h = Size.Y * MathF.Abs(s.Y);
            return new RectF(cx - w / 2f, cy - h / 2f, w, h);
        }
    }

    internal override void OnEnterEngine() => Engine.Colliders.Add(this);

    internal override void OnLeaveEngine() => Engine.Colliders.Remove(this);
}
