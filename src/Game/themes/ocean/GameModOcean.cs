/*
 * Runs the Ocean table's effects in answer to card moves, screen changes and the ceremony.
 * DoInstall builds the pools, reads which effects are available, places the sea and then listens
 * for moves. OnCardMove decides what a move earns and starts a routine that pulls a bird or fish
 * from its pool, places it, waits out its time and gives it back. The king is created and
 * destroyed instead of pooled. Screen and ceremony calls are passed on to the sea while it is
 * alive.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The Ocean table: a strip of sea, a pelican across the table on every card laid on a column,
/// a flying fish on every card sent up to a foundation, and now and then a crowned king leading three.
/// </summary>
public sealed class GameModOcean : GameMod
{
    public const string PelicanEffect = "ocean_effect_pelican";
    public const string FishEffect = "ocean_effect_flyingfish";
    public const string KingEffect = "ocean_effect_king_pelican";

    /// <summary>
    /// A chance of 0.004 is about one king in 250 moves onto a column.
    /// </summary>
    private const float _probKingBird = 0.004f;
    private const int PoolCapacity = 10;
    /// <summary>
    /// Relative and negative: flights go 15 units left from wherever they start.
    /// </summary>
    private const float FlightDistance = -15f;
    private const float FishSeconds = 3f;
    private const float KingSeconds = 8f;

    public SceneObject? TemplateBGWater;
    public SceneObject? TemplateBird;
    public SceneObject? TemplateFish;
    public SceneObject? TemplateKingBird;
    public Transform? BirdPoolRoot;
    public Transform? FishPoolRoot;

    private bool _shouldPlayBird;
    private bool _shouldPlayFish;
    private bool _canPlayKingBird;
    private FXDeckOceanBGWater? _bgWater;
    private MiniGOPool? _birdPool;
    private MiniGOPool? _fishPool;

    public override DeckId Id => DeckId.Ocean;

    public FXDeckOceanBGWater? Water => _bgWater;

    public MiniGOPool? BirdPool => _birdPool;

    public MiniGOPool? FishPool => _fishPool;

    public override void DoInstall()
    {
        // Pools and flags are set before the listener is added at the end, so the first move heard
        // finds them ready.
        MakePools();
        _shouldPlayBird = HasEffect(PelicanEffect);
        _shouldPlayFish = HasEffect(FishEffect);
        _canPlayKingBird = HasEffect(KingEffect);
        if (TemplateBGWater.InstantiateToParent(SceneObject) is { } water)
        {
            FXSpawn.Announce(Id, water);
            _bgWater = water.GetComponent<FXDeckOceanBGWater>();
        }
        AddCoreListener(onMove: OnCardMove);
    }

    private void MakePools()
    {
        // A repeated call keeps the existing pools and the objects in them.
        if (_birdPool is not null) return;
        // Without both a root and a template the pool stays null, and SpawnBird then ends without
        // doing anything; the fish pool follows the same rule.
        if (BirdPoolRoot is { } birds && TemplateBird is { } bird) _birdPool = new MiniGOPool(PoolCapacity, birds, () => bird.Clone() ?? new SceneObject("Bird"));
        if (FishPoolRoot is { } fishes && TemplateFish is { } fish) _fishPool = new MiniGOPool(PoolCapacity, fishes, () => fish.Clone() ?? new SceneObject("Fish"));
    }

    public override void OnScreenRotated(ScreenAspect aspect)
    {
        base.OnScreenRotated(aspect);
        if (_bgWater is { IsAlive: true } water) water.OnScreenRotated(aspect);
    }

    public override void OnCeremonyBeforeStart()
    {
        if (_bgWater is { IsAlive: true } water) water.OnCeremonyStart();
    }

    public override void OnCeremonyEndOrSkip()
    {
        if (_bgWater is { IsAlive: true } water) water.OnCeremonyEnd();
    }

    internal void OnCardMove(MoveCommand command)
    {
        var move = command.Move;
        // Only the destination counts for birds, so a move between two columns or back from a
        // foundation also sends one.
        if (_shouldPlayBird && move.To.IsTableau())
        {
            // The king replaces the single pelican of this move, and is reached only when the
            // pelican effect is on too. The random draw is skipped when the king is unavailable.
            if (_canPlayKingBird && RandomSource.Current.Value() < _probKingBird) StartRoutine(SpawnKingBird());
            else StartRoutine(SpawnBird());
        }
        // A card moved from one foundation to another sends no fish.
        if (_shouldPlayFish && !move.From.IsFound() && move.To.IsFound()) StartRoutine(SpawnFish());
    }

    private IEnumerator SpawnBird()
    {
        if (_birdPool is null) yield break;
        var bird = _birdPool.PullOrCreate();
        FXSpawn.On(bird);
        // The flight time varies with the bird's size, so the wait uses the value returned for
        // this flight.
        float duration = ResetAndPlayBird(bird);
        yield return Wait.GameSeconds(duration);
        // A resize may have destroyed it with the volatile parent's children: drop it then.
        if (bird.IsAlive) _birdPool.PushOrDestroy(bird);
    }

    /// <summary>Places a pelican at the board's right edge and sends it 15 units left, bobbing; its flight time.</summary>
    public float ResetAndPlayBird(SceneObject bird)
    {
        var rng = RandomSource.Current;
        // For s = 0.15 the size is 0.7, the depth 40.0015 and the flight 9.2 s; s = 0 gives full
        // size and 8 s.
        float s = rng.Value() * 0.3f;
        var flight = PelicanFlight.For(s);
        float lift = rng.Range(PelicanFlight.LiftMin(ScreenAspectHandler.Cur == ScreenAspect.Wide), PelicanFlight.LiftMax);
        // Reparenting precedes the scale and world position, so both are set under the parent the
        // bird flies in.
        if (VolatileParent is { IsAlive: true } parent) bird.SetParent(parent);
        var t = bird.Transform;
        // A pooled bird may still carry tweens from an earlier flight, which would pull against
        // the new ones.
        Tweens.Kill(t);
        t.LocalScale = new Vector3(flight.Size, flight.Size, flight.Size);
        // The size term raises big birds more: 0.83 at size 1 but 0.332 at size 0.4, on top of the
        // random lift.
        t.Position = new Vector3(GameBoardBound.Right, GameBoardBound.Bottom + lift + flight.Size * 0.83f, flight.Z);
        t.TweenMoveX(FlightDistance, flight.Duration).SetRelative().SetEase(Ease.Linear);
        t.TweenMoveY(0.1f, flight.Duration).SetRelative().SetEase(Ease.InOutFlash, 6);
        return flight.Duration;
    }

    private IEnumerator SpawnKingBird()
    {
        if (VolatileParent is { IsAlive: true } parent && TemplateKingBird.InstantiateToParent(parent) is { } king)
        {
            var t = king.Transform;
            // Depth 39 to 40 puts the king level with or in front of the ordinary birds, which
            // start at 40.
            t.Position = new Vector3(GameBoardBound.Right, GameBoardBound.Bottom + 4.9f, 39f + RandomSource.Current.Value());
            t.TweenMoveX(FlightDistance, KingSeconds).SetRelative().SetEase(Ease.Linear);
            t.TweenMoveY(0.4f, KingSeconds).SetRelative().SetEase(Ease.InOutFlash, 8);
            // Timed to the end of the 8 s flight, since no pool takes the king back.
            king.Destroy(KingSeconds);
            FXSpawn.Announce(Id, king);
        }
        // The followers start 1.5, 1.8 and 2.1 s after the king. These waits sit outside the check
        // above, so the three birds come even if no king could be made.
        yield return Wait.GameSeconds(1.2f);
        for (int i = 0; i < 3; i++)
        {
            yield return Wait.GameSeconds(0.3f);
            // Started as separate routines, so each follower does not wait for the one before to
            // finish its flight.
            StartRoutine(SpawnBird());
        }
    }

    private IEnumerator SpawnFish()
    {
        if (_fishPool is null) yield break;
        var fish = _fishPool.PullOrCreate();
        FXSpawn.On(fish);
        ResetFish(fish);
        yield return Wait.GameSeconds(FishSeconds);
        if (fish.IsAlive) _fishPool.PushOrDestroy(fish);
    }

    /// <summary>Puts a fish under the surface so its leap lands inside the board.</summary>
    public void ResetFish(SceneObject fish)
    {
        var rng = RandomSource.Current;
        if (VolatileParent is { IsAlive: true } parent) fish.SetParent(parent);
        float r = rng.Range(0.95f, 1.05f);
        fish.Transform.LocalScale = new Vector3(r, r, r);
        // x0 is the spot kept inside the board, not the fish's origin. At r = 1 the origin lies
        // 2.4 left of it, so the lowest x0, Left + 1.2, starts the fish at Left - 1.2. Both
        // offsets grow with r because the leap is scaled by it.
        float x0 = rng.Range(GameBoardBound.Left + 1.2f, GameBoardBound.Right - 1f);
        fish.Transform.Position = new Vector3(x0 - 2.4f * r, GameBoardBound.Bottom + 1.2f * r, -150f);
    }
}
