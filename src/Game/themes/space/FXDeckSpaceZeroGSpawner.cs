using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Now and then an alien or a satellite tumbles across the whole view in zero gravity, along a
/// chord of the circle of radius 10 around the origin, for 16 s. Touches, wins and rotations
/// leave them alone.
/// </summary>
public sealed class FXDeckSpaceZeroGSpawner : Component
{
    public const float Radius = 10f;
    public const float Crossing = 16f;

    private readonly MinMaxApproximatedGaussianDist _periodZeroG = new(60f, 1000f, 0f, 1000f);

    protected override void Start() => StartRoutine(Routine());

    private IEnumerator Routine()
    {
        var rng = RandomSource.Current;
        while (true)
        {
            yield return Wait.GameSeconds(_periodZeroG.Next());
            if (rng.Value() < 0.2f) continue;
            Spawn(Sample.FlipACoin() ? R.SpaceFX.Alien : R.SpaceFX.Satellite, rng);
        }
    }

    /// <summary>One drifter now; its pivot, which goes after its crossing.</summary>
    public static SceneObject? Spawn(string clipName, IRandomSource rng)
    {
        if (R.DeckCache.Load(DeckId.Space).InstantiateVanim(clipName) is not { } clone) return null;
        clone.Transform.LocalScale = new Vector3(0.015f, 0.015f, 1f);
        var pivot = new SceneObject("AlienZeroGPivot");
        pivot.Transform.LocalPosition = new Vector3(0f, 0f, 26f);
        clone.SetParent(pivot);
        clone.Transform.LocalPosition = clone.Transform.LocalPosition with { Y = -0.21f };
        TweenHelper.DOLocalRotateForever(pivot.Transform, 4, true);
        var a = rng.Range(0f, 360f) * EngineHelper.DegToRad;
        var b = a + rng.Range(135f, 225f) * EngineHelper.DegToRad;
        pivot.Transform.LocalPosition = new Vector3(Radius * MathF.Cos(a), Radius * MathF.Sin(a), 26f);
        TweenHelper.DOLocalMoveXY(pivot.Transform, new Vector2(Radius * MathF.Cos(b), Radius * MathF.Sin(b)), Crossing).SetEaseLinear();
        pivot.Destroy(Crossing);
        FXSpawn.Announce(DeckId.Space, pivot);
        return pivot;
    }
}
