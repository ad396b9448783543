using Kestrin.Platform;

namespace Kestrin;

/// <summary>The Space table's soft veils drifting upwards, each at its own pace, wrapping every 22 units.</summary>
public sealed class FXDeckSpaceBG : Component
{
    public const float Top = 11f;
    public const float Period = 22f;

    public Transform[] BGs = [];
    private float[] _velocities = [];

    protected override void OnCreated()
    {
        var rng = RandomSource.Current;
        _velocities = BGs.Select(_ => rng.Range(0.1f, 0.24f)).ToArray();
    }

    protected override void Update()
    {
        var dt = (float)FrameTime.Current.DeltaTime;
        if (dt <= 0f) return;
        for (var i = 0; i < BGs.Length; i++)
        {
            if (BGs[i] is not { } layer || !layer.SceneObject.IsAlive) continue;
            var p = layer.LocalPosition;
            var y = p.Y + _velocities[i] * dt;
            if (y > Top) y -= Period;
            layer.LocalPosition = p with { Y = y };
        }
    }

    public float VelocityOf(int layer) => _velocities[layer];
}
