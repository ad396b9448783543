using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// Press feedback: on press the object scales to its base × <see cref="PressedFactor"/> over
/// <see cref="Duration"/> seconds of real time, on release back to the base. The base is the
/// local scale when the component is first created, or what <see cref="ResetBaseScale"/> sets.
/// </summary>
public sealed class UIPressScale : Component
{
    private bool _hasBase;

    public Vector3 BaseScale { get; private set; } = Vector3.One;

    public float PressedFactor { get; set; } = 1.05f;

    public double Duration { get; set; } = 0.05;

    public void ResetBaseScale(Vector3 scale)
    {
        BaseScale = scale;
        _hasBase = true;
    }

    protected override void OnCreated()
    {
        if (!_hasBase) ResetBaseScale(Transform.LocalScale);
    }

    internal void Press(bool down)
    {
        if (!IsActiveAndEnabled) return;
        var runner = Engine.TweenRunner();
        runner.Kill(this);
        Transform.TweenScale(down ? BaseScale * PressedFactor : BaseScale, Duration).SetUpdate(true).SetId(this);
    }

    protected override void OnDisabled()
    {
        if (!SceneObject.IsAlive) return;
        Engine.TweenRunner().Kill(this);
    }
}
