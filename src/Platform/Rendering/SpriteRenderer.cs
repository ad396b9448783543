using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// Draws a sprite at its object's transform. World cameras draw renderers by decreasing world z
/// (smaller z is nearer and drawn later), then by increasing <see cref="SortOrder"/>, then in
/// creation order.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    /// <summary>RGBA 0..1, multiplied into the texture.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Null: the default shader.</summary>
    public Material? Material { get; set; }

    /// <summary>Order among renderers at equal z; higher draws later (in front).</summary>
    public int SortOrder { get; set; }

    internal override void OnEnterEngine() => Engine.Drawing.AddRenderer(this);

    internal override void OnLeaveEngine() => Engine.Drawing.RemoveRenderer(this);
}
