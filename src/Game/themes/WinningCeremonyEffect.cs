using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>One animation ceremony of a deck's effect model: what to show, when, how long, and its message.</summary>
public sealed class WinningCeremonyEffect
{
    public string Id = "";
    public TemplateEffect Template = new();
    public float DelayTime;
    public float Duration;
    public bool Loop;
    public bool IgnoreFirework;
    public bool UseBGColor;
    [Newtonsoft.Json.JsonConverter(typeof(RgbaJsonConverter))]
    public Vector4 BGColor;
    public WinningCeremonyMessageAppearance MessageAppearance = new();

    /// <summary>
    /// The template's clone placed by <see cref="Template"/>, its x and y scale × 0.01 (the
    /// ceremony art is authored in pixels) and z scale 1, looping when asked; its active flag
    /// stays the template's, for the player to switch on after the delay.
    /// </summary>
    public SceneObject? Instantiate(SceneObject? template, SceneObject parent)
    {
        if ((Template ?? new TemplateEffect()).Instantiate(template, parent) is not { } clone) return null;
        var s = clone.Transform.LocalScale;
        clone.Transform.LocalScale = new Vector3(s.X * 0.01f, s.Y * 0.01f, 1f);
        if (Loop) clone.AddComponent<VanimSimpleLoop>();
        return clone;
    }
}
