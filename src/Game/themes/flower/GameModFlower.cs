/*
 * Runs the Flower table's effects on top of a game. DoInstall places the pond, starts the
 * butterfly crossings and hooks the Ready and Play states, the win, and card moves and undos;
 * those handlers then start and stop the timed routines. Petals and butterflies are made under
 * VolatileParent, so the win handler can find and fade them there. Update moves the wind that all
 * petals read through FXPetalBalance. At most one butterfly is the hint at a time, and it leaves
 * when its card moves, when its sitting time runs out or when the game is won.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The Flower table: a pond under the board, petals drifting down in a gusty wind and ringing
/// the water, a butterfly crossing now and then, and one that sits on a movable card as a hint.
/// </summary>
public sealed class GameModFlower : GameMod
{
    public const string PetalEffect = "flower_effect_petal";
    public const string ButterflyEffect = "flower_effect_butterfly";

    /// <summary>
    /// Smaller z lies nearer the viewer, so a petal from an emptied column, at 20, is drawn nearer
    /// than one of the steady fall at 30.
    /// </summary>
    private const float _petalZ = 30f;
    private const float _petalEmptyTableauZ = 20f;
    private const float HintSitSeconds = 7f;
    private const float WinFadeSeconds = 0.3f;
    private const float WinGroundY = -10f;

    public SceneObject? TemplateFlowerWater;
    public SceneObject? PetalTemplate;
    public SceneObject? ButterflyTemplate;
    public NameAndWeight[] PetalRandomSet = [];

    /// <summary>
    /// A variance is only ever added to its interval, scaled by a random 0 to 1: here a petal comes
    /// every 0.6 to 1.8 seconds, in play every 5 to 13.
    /// </summary>
    public float PetalTapToStartInterval = 0.6f;
    public float PetalTapToStartIntervalVariance = 1.2f;
    public float PetalPlayInterval = 5f;
    public float PetalPlayIntervalVariance = 8f;
    /// <summary>
    /// Gives a wait of 25 to 45 seconds, counted from when the last hint butterfly was found gone.
    /// </summary>
    public float ButterflyHintInterval = 25f;
    public float ButterflyHintIntervalVariance = 20f;
    public float ButterflyFlyingInterval = 15f;
    public float ButterflyFlyingIntervalVariance = 20f;

    private Routine? _routineButterflyFlying;
    private Routine? _routinePetalTapToStart;
    private Routine? _routinePetalPlay;
    private Routine? _routineButterflyHint;
    /// <summary>
    /// Set on leaving Ready; from then on OnReadyFirstEnter starts nothing.
    /// </summary>
    private bool _readyPetalsDone;
    private FXButterfly? _butterflyHint;
    private FXDeckFlowerWater? _bgWater;
    private CardLoc? _butterflyHintDestination;
    private bool _hasEffectPetal;
    private bool _hasEffectButterfly;

    public override DeckId Id => DeckId.Flower;

    /// <summary>
    /// Filters out a destroyed butterfly, because the field is cleared only by FleeButterflyHint
    /// and can outlive its object. Ask this property, not the field, whether a hint is showing.
    /// </summary>
    public FXButterfly? HintButterfly => _butterflyHint is { IsAlive: true } b ? b : null;

    public CardLoc? HintDestination => _butterflyHintDestination;

    public FXDeckFlowerWater? Water => _bgWater;

    public override void DoInstall()
    {
        // Read once at install; the handlers below use these flags and do not ask again.
        _hasEffectPetal = HasEffect(PetalEffect);
        _hasEffectButterfly = HasEffect(ButterflyEffect);

        // Without a game manager there is no pond, no routine and no handler.
        if (GM is not { } gm) return;
        if (TemplateFlowerWater.InstantiateToParent(gm.BoardRoot) is { } water)
        {
            FXSpawn.Announce(Id, water);
            if (water.GetComponent<FXGround>() is { } ground) ground.HideOnCeremonyStart = true;
            // Only the depth changes; x and y stay as the template set them, for FXGround to
            // handle.
            water.Transform.LocalPosition = water.Transform.LocalPosition with { Z = 40f };
            _bgWater = water.GetComponent<FXDeckFlowerWater>();
        }

        // The leaves belong to the petal effect, while the pond itself appears without it. This
        // may run before the water's Start, which is why the water remembers that they are shown.
        if (_hasEffectPetal) _bgWater?.ShowAndMoveLeaves();
        if (_hasEffectButterfly) _routineButterflyFlying = StartRoutine(RoutineButterflyFlying());

        gm.Fsm.Get(GameState.Ready)?.AddFirstEnter(Guarded(OnReadyFirstEnter, "Flower Ready")).AddExit(Guarded(OnReadyExit, "Flower Ready exit"));
        gm.Fsm.Get(GameState.Play)?.AddFirstEnter(Guarded(OnPlayFirstEnter, "Flower Play"));
        gm.JustAfterWin += OnJustAfterWin;
        AddCoreListener(onMove: OnCardMove, onUndo: OnCardUndo);
    }

    protected override void OnDestroyed()
    {
        if (GM is { } gm) gm.JustAfterWin -= OnJustAfterWin;
    }

    /// <summary>
    /// The wind is shared by all petals, so it is stepped here once a frame and not in each petal;
    /// otherwise it would change faster the more petals there are. One step is at most 0.075
    /// sideways and 0.005 up or down.
    /// </summary>
    protected override void Update() => FXPetalBalance.UpdateWind();

    public override void OnScreenRotated(ScreenAspect aspect)
    {
        base.OnScreenRotated(aspect);
        FXPetalBalance.DestroyX = aspect == ScreenAspect.Wide ? 8f : 6f;
        if (_bgWater is { IsAlive: true } water) water.OnScreenRotated(aspect);
        // After a win the ground line has been dropped to WinGroundY, and a rotation must not lift
        // it back under the board.
        if (GM is not { HasWin: true }) FXPetalBalance.WorldGrondY = GameBoardBound.Bottom + 1f;
    }

    private void OnReadyFirstEnter()
    {
        if (!_hasEffectPetal || _readyPetalsDone) return;
        _routinePetalTapToStart = StartRoutine(RoutineSpreadPetal(PetalTapToStartInterval, PetalTapToStartIntervalVariance));
    }

    // Leaving Ready ends the tap-to-start petals for the rest of the scene.
    private void OnReadyExit()
    {
        _readyPetalsDone = true;
        _routinePetalTapToStart?.Stop();
        _routinePetalTapToStart = null;
    }

    private void OnPlayFirstEnter()
    {
        if (_hasEffectPetal) _routinePetalPlay = StartRoutine(RoutineSpreadPetal(PetalPlayInterval, PetalPlayIntervalVariance));
        if (_hasEffectButterfly) _routineButterflyHint = StartRoutine(RoutineButterflyHint());
    }

    private IEnumerator RoutineSpreadPetal(float interval, float variance)
    {
        var rng = RandomSource.Current;
        while (true)
        {
            // Waiting first means no petal appears at the moment the state is entered, and a
            // failed spawn cannot turn this into a loop without a pause.
            yield return Wait.GameSeconds(interval + rng.Value() * variance);
            InstantiateRandomPetal(new Vector3(rng.Range(GameBoardBound.Left, GameBoardBound.Right), GameBoardBound.Top + 0.5f, _petalZ));
        }
    }

    /// <summary>A petal at a world point (the volatile parent's space), with a random turn, weight and spin.</summary>
    public FXPetal? InstantiateRandomPetal(Vector3 at)
    {
        // Returns null when the parent is gone, the template gives no object or the object has no
        // FXPetal; both callers here ignore the result.
        if (VolatileParent is not { IsAlive: true } parent) return null;
        if (PetalTemplate.InstantiateToParent(parent) is not { } petal) return null;
        var rng = RandomSource.Current;
        petal.Transform.LocalPosition = at;
        var movement = petal.GetComponent<FXPetal>();
        if (movement is null) return null;
        // Set through the property, so that the stored angle and the transform agree; FXPetal
        // turns on from the stored one.
        movement.Angle = rng.RangeInclusive(0, 359);
        if (movement.Shadow is { } shadow) shadow.Sprite = DeckFXSheet.Sprite(Id, FlowerFXArt.PetalShadow);
        if (movement.Renderer is { } renderer)
            renderer.Sprite = PetalSampler.SamplePetalSprite(PetalRandomSet) is { } name ? DeckFXSheet.Sprite(Id, name) : null;
        // Mass runs from 0.015 to 0.025, drag from 0.1 to 0.3 and spin within 30 degrees a second
        // either way. Heavier petals fall faster and more drag slows them: in still air the fall
        // settles near the root of 9.8 * mass / drag, about 1.2 units a second for 0.015 and 0.1.
        movement.Mass = FXPetalBalance.MassBase + rng.Value() * FXPetalBalance.MassVariance;
        movement.Drag = FXPetalBalance.DragBase + rng.Value() * FXPetalBalance.DragVariance;
        movement.AngularVelocity = (rng.Value() - 0.5f) * FXPetalBalance.AngularVelocityInitRange;
        FXSpawn.Announce(Id, petal);
        return movement;
    }

    private IEnumerator RoutineButterflyFlying()
    {
        var rng = RandomSource.Current;
        while (true)
        {
            yield return Wait.GameSeconds(ButterflyFlyingInterval + rng.Value() * ButterflyFlyingIntervalVariance);
            if (NewButterfly() is not { } b) continue;
            bool fromLeft = Sample.FlipACoin();
            var first = SampleButterflyPosition(rng.Range(GameBoardBound.Bottom, 0.15f * GameBoardBound.Top), fromLeft);
            b.Transform.LocalPosition = first;
            // Aims for the other side at nearly the same height: the end differs from the start by
            // at most 0.5.
            var end = SampleButterflyPosition(first.Y, !fromLeft);
            b.HeadTo(new Vector2(end.X, end.Y), rotateImmediate: true, sitAfterReach: false);
            b.DestroyAfterReach = true;
        }
    }

    /// <summary>A point just off the board's side at about that height, far in front of the table.</summary>
    public static Vector3 SampleButterflyPosition(float targetY, bool fromLeft)
    {
        var rng = RandomSource.Current;
        // One to two units outside the edge: with Left at -4, x falls between -5 and -6.
        float x = fromLeft ? GameBoardBound.Left - 1f - rng.Value() : GameBoardBound.Right + 1f + rng.Value();
        float y = targetY + (rng.Value() - 0.5f);
        return new Vector3(x, y, -150f);
    }

    private IEnumerator RoutineButterflyHint()
    {
        var rng = RandomSource.Current;
        while (true)
        {
            yield return Wait.GameSeconds(ButterflyHintInterval + rng.Value() * ButterflyHintIntervalVariance);
            ShowButterflyHint();
            while (HintButterfly is not null) yield return Wait.GameSeconds(1f);
        }
    }

    /// <summary>Sends a butterfly to sit on the card of the solver's first move that is not from the waste.</summary>
    public void ShowButterflyHint()
    {
        if (HintButterfly is not null || GM is not { } gm) return;
        MoveCommand? move = null;
        foreach (var command in GameHeuristicSolver.RecommendCommands(gm.Core, false))
            if (command.AsMove() is { } m && !m.Move.From.IsWaste())
            {
                move = m;
                break;
            }
        if (move is null) return;
        // Made before the hint fields are written, so a failed spawn leaves them unchanged.
        if (NewButterfly() is not { } b) return;
        _butterflyHintDestination = move.Move.From;
        var p = gm.Layout.GetPos(move.Move.From);
        _butterflyHint = b;
        // Enters from the right; FleeButterflyHint sends it out on the left.
        b.Transform.LocalPosition = SampleButterflyPosition(p.Y, fromLeft: false);
        b.HeadTo(new Vector2(p.X, p.Y), rotateImmediate: true, sitAfterReach: true);
        b.OnSit = () => StartRoutine(FleeAfterSitting(b));
    }

    private IEnumerator FleeAfterSitting(FXButterfly b)
    {
        yield return Wait.GameSeconds(HintSitSeconds);
        // In those seconds the card may have moved and another butterfly taken over the hint, or
        // the win may have removed this one; only the current, living hint is sent off.
        if (ReferenceEquals(b, _butterflyHint) && b.IsAlive) FleeButterflyHint();
    }

    /// <summary>The hint butterfly flies off to the left and is gone; nothing without one.</summary>
    public void FleeButterflyHint()
    {
        if (HintButterfly is not { } b) return;
        var p = b.Transform.LocalPosition;
        var end = SampleButterflyPosition(p.Y, fromLeft: true);
        b.HeadTo(new Vector2(end.X, end.Y), rotateImmediate: false, sitAfterReach: false);
        b.DestroyAfterReach = true;
        // Cleared at once, while the butterfly is still flying out, so that the hint routine can
        // go on and a further move does not send it away twice.
        _butterflyHint = null;
        _butterflyHintDestination = null;
    }

    private FXButterfly? NewButterfly()
    {
        if (VolatileParent is not { IsAlive: true } parent) return null;
        if (ButterflyTemplate.InstantiateToParent(parent) is not { } o) return null;
        FXSpawn.Announce(Id, o);
        return o.GetComponent<FXButterfly>();
    }

    internal void OnCardMove(MoveCommand command)
    {
        if (_hasEffectPetal && command.IsEmptyingTableauMoveExceptK())
        {
            // The cast needs From to be a tableau place, so the test above must stay true only for
            // moves out of a column.
            var column = ((TableauCardLoc)command.Move.From).TableauIdx;
            var at = GameBoardLayout.Tableau(column);
            InstantiateRandomPetal(new Vector3(at.X, at.Y, _petalEmptyTableauZ));
        }
        if (ButterflyHintTarget.ShouldFlee(_butterflyHintDestination, command.Move.From)) FleeButterflyHint();
    }

    internal void OnCardUndo(CommandResult result)
    {
        // Undoing takes the card back from where the move had put it, so To is compared here where
        // OnCardMove compares From.
        if (result.AsMove() is { } move && ButterflyHintTarget.ShouldFlee(_butterflyHintDestination, move.Command.Move.To)) FleeButterflyHint();
    }

    private void OnJustAfterWin()
    {
        // The routines stop before the sweep below, or one could add a petal or butterfly that the
        // sweep misses.
        _routineButterflyFlying?.Stop();
        _routinePetalPlay?.Stop();
        _routineButterflyHint?.Stop();
        // Petals still fading fall past the old ground line and do not land, unless they get down
        // to -10.
        FXPetalBalance.WorldGrondY = WinGroundY;
        if (VolatileParent is not { IsAlive: true } parent) return;
        var petals = new List<FXPetal>();
        parent.GetComponentsInChildren(petals);
        foreach (var petal in petals)
        {
            petal.FadeOut(WinFadeSeconds);
            // The delay equals the fade time, so each object goes when it has become invisible.
            petal.SceneObject.Destroy(WinFadeSeconds);
        }
        var butterflies = new List<FXButterfly>();
        parent.GetComponentsInChildren(butterflies);
        foreach (var b in butterflies)
        {
            b.FadeOut(WinFadeSeconds);
            b.SceneObject.Destroy(WinFadeSeconds);
        }
    }
}
