using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The Space table's soft veils drifting upwards, each at its own pace, wrapping every 22 units.
/// They cover the whole table, so each change redraws all of it: the veils are moved on screen
/// together, only once one of them has drifted a visible step since they were last shown (about
/// every second or two), which their blur hides.
/// </summary>
public sealed class FXDeckSpaceBG : Component
{
    public const float Top = 11f;
    public const float Period = 22f;

    /// <summary>How far a veil drifts before it is drawn again, in world units.</summary>
    public const float ShownStep = 0.3f;

    public Transform[] BGs = [];
    private float[] _velocities = [];
    private float[] _heights = [];
    private long _step = long.MinValue;

    protected override void OnCreated()
    {
        var rng = RandomSource.Current;
        _velocities = BGs.Select(_ => rng.Range(0.1f, 0.24f)).ToArray();
        _heights = BGs.Select(t => t?.LocalPosition.Y ?? 0f).ToArray();
    }

    protected override void Update()
    {
        var dt = (float)FrameTime.Current.DeltaTime;
        if (dt <= 0f) return;
        // Only on the table's slow steps, so a veil's move shares its frame with the planets' and the twinkles'.
        var step = FXHeldMotion.StepOf(Engine.Time.Time) / FXHeldMotion.Slow;
        var onStep = step != _step;
        _step = step;
        var show = false;
        for (var i = 0; i < BGs.Length; i++)
        {
            if (BGs[i] is not { } layer || !layer.SceneObject.IsAlive) continue;
            var y = _heights[i] + _velocities[i] * dt;
            if (y > Top) y -= Period;
            _heights[i] = y;
            show |= onStep && MathF.Abs(layer.LocalPosition.Y - y) >= ShownStep;
        }

        if (!show) return;
        for (var i = 0; i < BGs.Length; i++)
            if (BGs[i] is { } layer && layer.SceneObject.IsAlive) layer.LocalPosition = layer.LocalPosition with { Y = _heights[i] };
    }

    public float VelocityOf(int layer) => _velocities[layer];

    /// <summary>Moves a layer's drift to a height at once (tests; a layer placed by hand).</summary>
    public void SetHeight(int layer, float y)
    {
        _heights[layer] = y;
        BGs[layer].LocalPosition = BGs[layer].LocalPosition with { Y = y };
    }
}
