/*
 * Runs the SnowTown table's scenery and its answers to taps. DoInstall places the hill first,
 * because the train hangs from its Bridge and the figures and skaters from its Root; it then
 * starts a routine for each active train, figure or skater effect and calls Init for the snow and
 * the snowball parent, which are built again on rotation. Update offers a press to the figures
 * before the snowballs. An accepted tap sets the figure's playing flag, and the end-frame trigger
 * from PlayFigure clears it. Objects may die while a routine waits, so later steps check that they
 * are alive.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The SnowTown table: a snowy hill with its little town always, and per item a train over the
/// viaduct, an ice fisher, a small snowman with a singing squirrel, a big waving snowman, two
/// skaters, snowballs where the player taps free table, and falling snow.
/// </summary>
public sealed class GameModSnowTown : GameMod
{
    public const string TrainEffect = "snowtown_effect_trainstation";
    public const string FishermanEffect = "snowtown_effect_fisherman";
    public const string SnowmanSmallEffect = "snowtown_effect_snowman_small";
    public const string SnowmanBigEffect = "snowtown_effect_snowman_big";
    public const string SkaterEffect = "snowtown_effect_skater";
    public const string ThrowEffect = "snowtown_effect_throw";
    public const string SnowingEffect = "snowtown_effect_snowing";

    /// <summary>
    /// PlaySnowball subtracts 0.1 before using the depth, so the first splat lies at -30.1.
    /// </summary>
    public const float SnowballZLevel = -30f;
    public const int SnowballMaxCount = 10;
    private const float HillZ = 30f;
    private const float FigureHalfWidth = 1f;
    private const float _seSnowballVolume = 0.4f;
    private const float _seSnowmanHiVolume = 0.4f;
    private const float _seSquirrelSingVolume = 0.4f;
    private const float _seFishermanVolume = 0.4f;
    private const float _seTrainVolume = 0.2f;
    /// <summary>
    /// Local to the bridge and tied to the 1.44 in SnowTownTemplates, which sets the viaduct at
    /// 1.44 - 0.45 = 0.99 so that its deck meets the wheels. Change both together.
    /// </summary>
    private const float TrainY = 1.44f;
    private const float SkaterY = -0.5f;
    /// <summary>
    /// Both the length of the train's and skaters' tweens and the wait that follows them, so a loop
    /// moves on just as the crossing ends.
    /// </summary>
    private const float CrossingSeconds = 5f;

    public static readonly AudioUrl SESnowball = NewSE("Eff_SnowBall", DeckId.SnowTown);
    public static readonly AudioUrl SESnowmanHi = NewSE("Eff_Snowman_Hi", DeckId.SnowTown);
    public static readonly AudioUrl SESquirrelSing = NewSE("Eff_Squirrel_Sing", DeckId.SnowTown);
    public static readonly AudioUrl SETrain = NewSE("Eff_Train", DeckId.SnowTown);
    public static readonly AudioUrl SEFisherman = NewSE("Eff_Fisherman", DeckId.SnowTown);

    public SceneObject? TemplateHill;
    public SceneObject? TemplateSnowmanHi;
    public SceneObject? TemplateSnowmanSing;
    public SceneObject? TemplateFisherman;
    public SceneObject? TemplateSnowballl;
    public SceneObject? TemplateSnowing;
    public Sprite? TemplateSkater1;
    public Sprite? TemplateSkater2;
    public Sprite? TemplateTrain;

    /// <summary>
    /// Reused for each overlap query; only the returned count matters, so one slot is enough.
    /// </summary>
    private readonly BoxCollider2D[] _hitBuffer = new BoxCollider2D[1];
    private SnowTownHill? _hill;
    private ClipPlayer? _snowmanHi;
    private ClipPlayer? _snowmanSing;
    private ClipPlayer? _fisherman;
    private SpriteRenderer? _skater1;
    private SpriteRenderer? _skater2;
    private SpriteRenderer? _train;
    private SceneObject? _snowballParent;
    private SceneObject? _snowing;
    private float _snowballPosZ = SnowballZLevel;
    private bool _hasSnowmanHi;
    private bool _hasSnowmanSing;
    private bool _hasFisherman;
    private bool _hasSnowball;
    private bool _hasSnowing;
    /// <summary>
    /// These flags hold from an accepted tap until the clip reaches its end frame; meanwhile that
    /// figure refuses further taps.
    /// </summary>
    private bool _isPlayingSnowmanHi;
    private bool _isPlayingSnowmanSing;
    private bool _isPlayingFisherman;

    public override DeckId Id => DeckId.SnowTown;

    public SnowTownHill? Hill => _hill is { IsAlive: true } h ? h : null;

    public ClipPlayer? SnowmanHi => Alive(_snowmanHi);

    public ClipPlayer? SnowmanSing => Alive(_snowmanSing);

    public ClipPlayer? Fisherman => Alive(_fisherman);

    public SpriteRenderer? Train => _train is { IsAlive: true } t ? t : null;

    public SpriteRenderer? Skater1 => _skater1 is { IsAlive: true } s ? s : null;

    public SpriteRenderer? Skater2 => _skater2 is { IsAlive: true } s ? s : null;

    public SceneObject? SnowballParent => _snowballParent is { IsAlive: true } p ? p : null;

    public SceneObject? Snowing => _snowing is { IsAlive: true } s ? s : null;

    public float SnowballPosZ => _snowballPosZ;

    private static ClipPlayer? Alive(ClipPlayer? clip) => clip is { IsAlive: true } c ? c : null;

    protected override void OnCreated()
    {
        foreach (var se in new[] { SESnowball, SESnowmanHi, SESquirrelSing, SETrain, SEFisherman }) LoadSE(se);
    }

    public override void DoInstall()
    {
        if (GM?.BoardRoot is { IsAlive: true } board && TemplateHill.InstantiateToParent(board) is { } hill)
        {
            // BuildHill already adds an FXGround; the fallback covers a template without one.
            var ground = hill.GetComponent<FXGround>() ?? hill.AddComponent<FXGround>();
            ground.HideOnCeremonyStart = true;
            hill.Transform.LocalPosition = hill.Transform.LocalPosition with { Z = HillZ };
            _hill = hill.GetComponent<SnowTownHill>();
            FXSpawn.Announce(Id, hill);
        }

        // Without the train the whole bridge is hidden, and the viaduct with it, being its child.
        if (HasEffect(TrainEffect)) StartRoutine(PlayTrainLoop());
        else if (Hill?.Bridge is { IsAlive: true } bridge) bridge.SetActive(false);
        if (HasEffect(FishermanEffect))
        {
            _hasFisherman = true;
            StartRoutine(PlayFigure(TemplateFisherman, new Vector3(-1.04f, 0.06f, -3f), SnowTownFXArt.FishermanEnd, c => _fisherman = c, () => _isPlayingFisherman = false));
        }

        if (HasEffect(SnowmanSmallEffect))
        {
            _hasSnowmanSing = true;
            StartRoutine(PlayFigure(TemplateSnowmanSing, new Vector3(0.4f, 0.14f, -10f), SnowTownFXArt.SnowmanSingEnd, c => _snowmanSing = c, () => _isPlayingSnowmanSing = false));
        }

        if (HasEffect(SnowmanBigEffect))
        {
            _hasSnowmanHi = true;
            StartRoutine(PlayFigure(TemplateSnowmanHi, new Vector3(1.74f, 0.2f, -10f), SnowTownFXArt.SnowmanHiEnd, c => _snowmanHi = c, () => _isPlayingSnowmanHi = false));
        }

        if (HasEffect(SkaterEffect)) StartRoutine(PlaySkaterLoop());
        _hasSnowball = HasEffect(ThrowEffect);
        _hasSnowing = HasEffect(SnowingEffect);
        Init();
    }

    /// <summary>
    /// Needs _hasSnowball and _hasSnowing set beforehand, which is why DoInstall calls it last.
    /// Without a live VolatileParent it builds nothing, and PlaySnowball then returns early for
    /// want of a parent.
    /// </summary>
    private void Init()
    {
        if (VolatileParent is not { IsAlive: true } parent) return;
        if (_hasSnowball)
        {
            _snowballParent = new SceneObject("SnowballParent");
            _snowballParent.SetParent(parent);
            _snowballParent.Transform.LocalPosition = Vector3.Zero;
        }

        if (_hasSnowing && TemplateSnowing.InstantiateToParent(parent) is { } snowing)
        {
            // Must be set before SnowFall.Start, which reads this height to size the fall. With
            // the parent at the origin, the span is the board's height plus 2 here plus SnowFall's
            // own 0.5 and 2, so 4.5 more than the board.
            snowing.Transform.LocalPosition = snowing.Transform.LocalPosition with { Y = GameBoardBound.Top + 2f };
            _snowing = snowing;
            FXSpawn.Announce(Id, snowing);
        }

        PaceSnow();
    }

    // The snow steps with a standing figure's drawings where there is one.
    private void PaceSnow()
    {
        // Called from Init and PlayFigure because either the snow or a figure may appear first. A
        // live pace is kept, so a later figure doesn't take over; with no figure Pace stays null
        // and the snow steps by its own clock.
        if (Snowing?.GetComponent<SnowFall>() is { } snow && snow.Pace is not { IsAlive: true })
            snow.Pace = SnowmanHi ?? SnowmanSing ?? Fisherman;
    }

    public override void OnScreenRotated(ScreenAspect aspect)
    {
        base.OnScreenRotated(aspect);
        Init();
    }

    /// <summary>
    /// An iterator can't take ref parameters, so the caller's fields are reached through callbacks:
    /// keep stores the clip, clearPlaying resets its flag. Ends quietly if the hill, the template
    /// or the clip is missing.
    /// </summary>
    private IEnumerator PlayFigure(SceneObject? template, Vector3 local, int endFrame, Action<ClipPlayer> keep, Action clearPlaying)
    {
        if (Hill?.Root is not { IsAlive: true } root || template.InstantiateToParent(root) is not { } figure) yield break;
        figure.Transform.LocalPosition = local;
        FXSpawn.Announce(Id, figure);
        if (DeckFXSheet.PlayerOf(figure) is not { } clip) yield break;
        keep(clip);
        yield return Wait.EndOfFrame;
        if (!clip.IsAlive) yield break;
        VanimHelper.PlayLoopSequence(clip, SnowTownFXArt.NormalSequence);
        PaceSnow();
        // The end frames (31, 85 and 40) lie beyond the 24 frames of the normal loop, so it is the
        // tap sequence that gets here. Without this trigger the flag would stay set and the figure
        // would take no second tap.
        clip.AddTrigger(endFrame, c =>
        {
            clearPlaying();
            if (c is IMovieClip movie) VanimHelper.PlayLoopSequence(movie, SnowTownFXArt.NormalSequence);
        });
    }

    /// <summary>
    /// One press starts at most one figure, tried in the order squirrel, big snowman, fisherman. A
    /// figure in mid-tap declines, so a press on it falls through to the next branch and may end at
    /// UpdateSnowball.
    /// </summary>
    protected override void Update()
    {
        if (GM is not { } gm || !gm.Fsm.IsPlay || _isCeremonyStart || !Engine.Input.PressedThisFrame) return;
        if (_hasSnowmanSing && LoopTouch(SnowmanSing, ref _isPlayingSnowmanSing)) StartRoutine(SingLater());
        else if (_hasSnowmanHi && LoopTouch(SnowmanHi, ref _isPlayingSnowmanHi)) SoundPlayer.PlaySE(SESnowmanHi, _seSnowmanHiVolume);
        else if (_hasFisherman && LoopTouch(Fisherman, ref _isPlayingFisherman)) SoundPlayer.PlaySE(SEFisherman, _seFishermanVolume);
        else if (_hasSnowball) UpdateSnowball();
    }

    // A figure takes a tap when it is idle and the touch lies on it; it then plays "tap" once.
    private static bool LoopTouch(ClipPlayer? clip, ref bool isPlaying)
    {
        // The flag is tested first, so a busy figure costs no touch query. The half width of 1
        // makes the touch area two units across.
        if (isPlaying || clip is null) return false;
        if (!GameCamerasHelper.HasWorldTouchInsideSquare(clip.Transform, FigureHalfWidth)) return false;
        if (clip.SequenceName == SnowTownFXArt.TapSequence) return false;
        VanimHelper.PlayOnceSequence(clip, SnowTownFXArt.TapSequence);
        PlayTrace.Seq(clip.SceneObject.Parent?.Name ?? clip.SceneObject.Name, SnowTownFXArt.TapSequence);
        isPlaying = true;
        return true;
    }

    private IEnumerator SingLater()
    {
        yield return Wait.GameSeconds(0.3f);
        SoundPlayer.PlaySE(SESquirrelSing, _seSquirrelSingVolume);
    }

    private void UpdateSnowball()
    {
        // Each touch is judged by itself: one over a collider throws nothing, while another on
        // free table in the same frame still does.
        foreach (var touch in GameCamerasHelper.GetWorldTouchesInBoard())
            if (Engine.Colliders.OverlapPoint(touch, _hitBuffer) == 0) PlaySnowball(touch);
    }

    /// <summary>A splat at the point unless eleven are already on the table.</summary>
    public void PlaySnowball(Vector2 at)
    {
        // The touch is a world point used as a local position, so the parent has to stay at the
        // world origin. Depth restarts only once the table is empty; eleven quick splats run from
        // -30.1 to -31.1, each at its own depth. The count is checked before the sound, so a
        // refused tap is silent, and each splat frees its place after 1.5 seconds.
        if (SnowballParent is not { } parent) return;
        if (parent.Children.Count == 0) _snowballPosZ = SnowballZLevel;
        if (parent.Children.Count > SnowballMaxCount) return;
        SoundPlayer.PlaySE(SESnowball, _seSnowballVolume);
        if (TemplateSnowballl.InstantiateToParent(parent) is not { } splat) return;
        _snowballPosZ -= 0.1f;
        splat.Transform.LocalPosition = new Vector3(at, _snowballPosZ);
        DeckFXSheet.PlayerOf(splat)?.GotoAndPlay(1);
        splat.Destroy(1.5f);
        FXSpawn.Announce(Id, splat);
    }

    /// <summary>
    /// One train is made and reused: hidden for 18 to 119 game seconds, then set beyond the right
    /// edge, shown and slid out past the left, so departures come 23 to 124 seconds apart. It is
    /// checked again after each wait, since it may have been destroyed meanwhile.
    /// </summary>
    private IEnumerator PlayTrainLoop()
    {
        if (Hill?.Bridge is not { IsAlive: true } bridge) yield break;
        var train = TemplateTrain.CreateGO("train");
        train.SceneObject.SetParent(bridge, keepWorld: true);
        _train = train;
        var rng = RandomSource.Current;
        while (true)
        {
            if (!train.IsAlive) yield break;
            train.SceneObject.SetActive(false);
            yield return Wait.GameSeconds(rng.RangeInclusive(18, 119));
            if (!train.IsAlive) yield break;
            var t = train.Transform;
            t.LocalPosition = new Vector3(GameBoardBound.Right + 3f, TrainY, 3f);
            train.SceneObject.SetActive(true);
            FXSpawn.On(train.SceneObject);
            t.TweenLocalMoveXY(new Vector2(GameBoardBound.Left - 3f, TrainY), CrossingSeconds).SetEase(Ease.Linear);
            SoundPlayer.PlaySE(SETrain, _seTrainVolume);
            yield return Wait.GameSeconds(CrossingSeconds);
        }
    }

    /// <summary>
    /// A coin picks the skater for each pass. The 5 second crossing plus a pause of 2 to 4 starts a
    /// new pass every 7 to 9 seconds, so two glides don't overlap.
    /// </summary>
    private IEnumerator PlaySkaterLoop()
    {
        var rng = RandomSource.Current;
        while (true)
        {
            if (Sample.FlipACoin()) StartRoutine(Skate(ref _skater1, TemplateSkater1, "skater1", GameBoardBound.Left - 2f, 1.5f));
            else StartRoutine(Skate(ref _skater2, TemplateSkater2, "skater2", 1.5f, GameBoardBound.Left - 3f));
            yield return Wait.GameSeconds(CrossingSeconds);
            yield return Wait.GameSeconds(rng.RangeInclusive(2, 4));
        }
    }

    /// <summary>
    /// Deliberately not an iterator, since those can't take ref parameters: it creates the skater
    /// in the caller's field on first use, or again if it has died, and returns Glide's enumerator
    /// to be run.
    /// </summary>
    private IEnumerator Skate(ref SpriteRenderer? skater, Sprite? sprite, string name, float fromX, float toX)
    {
        if (skater is not { IsAlive: true } && Hill?.Root is { IsAlive: true } root)
        {
            skater = sprite.CreateGO(name);
            skater.SceneObject.SetParent(root, keepWorld: true);
        }

        return skater is { IsAlive: true } s ? Glide(s, fromX, toX) : Empty();
    }

    private IEnumerator Glide(SpriteRenderer skater, float fromX, float toX)
    {
        var t = skater.Transform;
        // The skater is reused, so any tween left on its transform is stopped before it would pull
        // against the new start position.
        Tweens.Kill(t);
        t.LocalPosition = new Vector3(fromX, SkaterY, -4f);
        t.TweenLocalMoveXY(new Vector2(toX, SkaterY), CrossingSeconds).SetEase(Ease.Linear);
        // A glide needs no more than twelve steps a second; every frame would redraw the ice.
        FXHeldMotion.Hold(skater.SceneObject, FXHeldMotion.Parts.Place);
        FXSpawn.On(skater.SceneObject);
        yield return Wait.GameSeconds(CrossingSeconds);
    }

    /// <summary>
    /// Gives StartRoutine something to run when no skater could be made, for example without a live
    /// hill.
    /// </summary>
    private static IEnumerator Empty()
    {
        yield break;
    }
}
