using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Which clip template a ceremony shows, where, and how its mover is laid out in each shape.</summary>
public sealed class TemplateEffect
{
    public string TemplatePath = "";
    public Vector2 Position;
    public Vector2 StartOffsetTall;
    public Vector2 MoveOffsetTall;
    public Vector2 StartOffsetWide;
    public Vector2 MoveOffsetWide;
    public float EndScaleWide;
    public bool FixedScale;

    /// <summary>The clone's local x and y scale; 0 keeps the template's.</summary>
    public float Scale;

    /// <summary>Behind the ceremony's other objects (local z +1) rather than in front (−1).</summary>
    public bool Backward;

    public SceneObject? Instantiate(SceneObject? template, SceneObject parent)
    {
        if (template.InstantiateToParent(parent) is not { } clone) return null;
        clone.Transform.LocalPosition = new Vector3(Position.X, Position.Y, Backward ? 1f : -1f);
        if (Scale != 0f) clone.Transform.LocalScale = clone.Transform.LocalScale with { X = Scale, Y = Scale };
        return clone;
    }
}
