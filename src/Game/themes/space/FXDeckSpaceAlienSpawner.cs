/*
 * Runs one endless routine that waits a random time, draws a count and puts that many aliens on
 * the board's edges through SpawnSide. From there each alien runs itself, and it is destroyed
 * without telling this list. SpawnSide returns null until Init has handed over a living parent. A
 * win stops the routine and sends off the aliens still there.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Now and then one alien (rarely up to four) jumps in at the bottom or a side edge of the board; none after a win.</summary>
public sealed class FXDeckSpaceAlienSpawner : Component
{
    /// <summary>
    /// Weights for bottom, left and right, in the order of the switch in SpawnSide: the bottom gets
    /// 10 draws out of 12.
    /// </summary>
    private static readonly int[] PosWeight = [10, 1, 1];
    /// <summary>
    /// Weights for one to four aliens at once: 80 draws out of 86, about 93%, bring a single one.
    /// </summary>
    private static readonly int[] NumWeight = [80, 4, 1, 1];

    private readonly MinMaxApproximatedGaussianDist _periodSide = new(18f, 85f, 0.5f, 60f);
    private readonly List<FXDeckSpaceAlien> _alienOnSides = new(16);
    private SceneObject? _template;
    private SceneObject? _volatileParent;
    private Routine? _arrivals;

    public IReadOnlyList<FXDeckSpaceAlien> Aliens => _alienOnSides;

    public void Init(SceneObject volatileParent) => _volatileParent = volatileParent;

    protected override void OnCreated()
    {
        _template = R.DeckCache.Load(DeckId.Space).LoadVanim(R.SpaceFX.Alien);
        GameBroadcast.OnJustWin += OnJustWin;
    }

    protected override void Start() => _arrivals = StartRoutine(Arrivals());

    protected override void OnDestroyed() => GameBroadcast.OnJustWin -= OnJustWin;

    private IEnumerator Arrivals()
    {
        while (true)
        {
            yield return Wait.GameSeconds(_periodSide.Next());
            var n = Sample.Weighted(NumWeight) + 1;
            for (var i = 0; i < n; i++) SpawnSide();
        }
    }

    public FXDeckSpaceAlien? SpawnSide()
    {
        if (_volatileParent is not { IsAlive: true } parent || _template.InstantiateToParent(parent) is not { } clone) return null;
        var rng = RandomSource.Current;
        float x, y, angle;
        switch (Sample.Weighted(PosWeight))
        {
            case 0:
                (x, y, angle) = (rng.Range(GameBoardBound.Left + 1f, GameBoardBound.Right - 1f), GameBoardBound.Bottom, 0f);
                break;
            case 1:
                (x, y, angle) = (GameBoardBound.Left, rng.Range(GameBoardBound.Bottom + 0.6f, GameBoardBound.CenterY - 0.2f), -90f);
                break;
            default:
                (x, y, angle) = (GameBoardBound.Right, rng.Range(GameBoardBound.Bottom + 0.6f, GameBoardBound.CenterY - 0.2f), 90f);
                break;
        }

        // Placed before Begin, which steps the alien back from this spot and tweens it in again.
        // Begin adds 90 degrees to the angle, so -90 on the left edge gives a jump to the right,
        // into the board.
        clone.Transform.LocalPosition = new Vector3(x, y, 29f);
        clone.Transform.EulerAngles = new Vector3(0f, 0f, angle);
        var s = rng.Range(1f, 1.2f) * 0.01f;
        clone.Transform.LocalScale = new Vector3(s, s, 1f);
        var alien = clone.AddComponent<FXDeckSpaceAlien>();
        alien.Begin(angle);
        // Aliens that have gone are dropped at the next arrival, so until then the list can hold
        // dead ones and a reader must check IsAlive.
        _alienOnSides.RemoveAll(a => !a.IsAlive);
        _alienOnSides.Add(alien);
        FXSpawn.Announce(DeckId.Space, clone);
        return alien;
    }

    private void OnJustWin()
    {
        StopRoutine(_arrivals);
        foreach (var alien in _alienOnSides)
            if (alien.IsAlive) alien.EscapeAndDestroy(false);
        _alienOnSides.Clear();
    }
}
