using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// A component that draws several quads at its object's place: clips and particle emitters.
/// World cameras sort it by its object's z among the sprite renderers (then <see cref="SortOrder"/>,
/// then creation order); its own quads keep the order it appends them in. A UI panel that hosts
/// one turns <see cref="DrawInWorld"/> off and calls <see cref="AppendItems"/> itself.
/// </summary>
public abstract class QuadRenderer : Component
{
    /// <summary>Order among renderers at equal z; higher draws later (in front).</summary>
    public int SortOrder { get; set; }

    public bool DrawInWorld { get; set; } = true;

    /// <summary>Appends this frame's quads, mapped by <paramref name="toPass"/> from local units into the pass.</summary>
    public abstract void AppendItems(Matrix4x4 toPass, List<DrawItem> into, RectF? clip = null);

    internal override void OnEnterEngine() => Engine.Drawing.AddQuadRenderer(this);

    internal override void OnLeaveEngine() => Engine.Drawing.RemoveQuadRenderer(this);
}
