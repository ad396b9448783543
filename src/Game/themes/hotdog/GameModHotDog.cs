/*
 * Runs the HotDog table's effects. DoInstall reads which are on, sets up the hill and listeners,
 * and calls Init, which makes the parent objects and starts the hint counter and the hot dog's
 * waiting loop. Init runs again after each screen rotation. Update sends each touch first to the
 * hot dog, then to the colliders, and last to a squirt. FlyingVictim and PlayVictimShooted share
 * one hot dog and hand it over through _isVictimShooted, while the tomato is thrown when
 * _countForHint reaches its limit.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The HotDog table: ketchup and mustard squirts where the player taps free table, a winged hot
/// dog that flies by and can be shot down, a picnic hill with popcorn jumping over it on every
/// card sent to a foundation, and a tomato thrown at the card the hint would move after 20 idle
/// seconds.
/// </summary>
public sealed class GameModHotDog : GameMod
{
    public const string KetchupEffect = "hotdog_effect_ketchup";
    public const string ShootEffect = "hotdog_effect_shoot";
    public const string PopcornEffect = "hotdog_effect_popcorn";
    public const string TomatoEffect = "hotdog_effect_tomato";

    public const int SprayMaxCount = 10;
    public const int HintWaitSeconds = 20;
    /// <summary>
    /// Depth from which squirts count down; PlaySpray subtracts before placing, so the first one
    /// lands at -30.1.
    /// </summary>
    public const float SprayZLevel = -30f;
    private const float _popcornZLevel = 41f;
    private const float _hillZLevel = 40f;
    private const float _victimZLevel = -40f;
    private const float _tomatoZLevel = -50f;
    private const float VictimHalfWidth = 0.8f;
    private const float _effectVolumnHotDogFlying = 0.4f;
    private const float _effectVolumnHotDogHit = 0.35f;
    private const float _effectVolumnTomatoFlying = 0.15f;
    private const float _effectVolumeTomatoHit = 0.4f;

    public static readonly AudioUrl SEHotDogFlying = NewSE("Eff_Hotdog_Flying", DeckId.HotDog);
    public static readonly AudioUrl SEHotDogHit = NewSE("Eff_Hotdog_Hit", DeckId.HotDog);
    public static readonly AudioUrl SETomatoFlying = NewSE("Eff_Tomato_Flying", DeckId.HotDog);
    public static readonly AudioUrl SETomatoHit = NewSE("Eff_Tomato_Hit", DeckId.HotDog);

    /// <summary>
    /// One wait object, yielded again at each tick of the hint counter.
    /// </summary>
    private static readonly Wait OneSecond = Wait.GameSeconds(1f);

    public SceneObject? TemplateSpray;
    public SceneObject? TemplateHill;
    public SceneObject? TemplateTomato;
    public SceneObject? TemplateVictim;
    public SceneObject? TemplateShooting;
    /// <summary>
    /// PlayPopcorn picks one slot at random, using the array's length as its range.
    /// </summary>
    public SceneObject?[] TemplatePopcorns = new SceneObject?[3];

    /// <summary>
    /// One slot is enough, since CheckCollider only asks whether anything lies under the point.
    /// </summary>
    private readonly BoxCollider2D[] _hitBuffer = new BoxCollider2D[1];
    private float _sprayPosZ = SprayZLevel;
    private Transform? _sprayParent;
    private Transform? _popcornParent;
    private SceneObject? _tomato;
    private SceneObject? _victim;
    private SceneObject? _hill;
    private bool _hasSpray;
    private bool _hasShoot;
    private bool _hasPopcorn;
    private bool _hasTomato;
    /// <summary>
    /// These flags outlive a single routine: the tomato and flight flags refuse a second start, and
    /// _isVictimShooted tells a running flight that the shot has taken over.
    /// </summary>
    private bool _isFlyingTomato;
    private bool _isVictimShooted;
    private bool _isFlyingVictim;
    /// <summary>
    /// Direction of the current flight, true for right to left; PlayVictimShooted reads it to let
    /// the hot dog fall on the same way.
    /// </summary>
    private bool _victimFlip;
    /// <summary>
    /// Seconds since the last move, draw, recycle or undo, counted while the tomato effect is on.
    /// </summary>
    private int _countForHint;

    public override DeckId Id => DeckId.HotDog;

    /// <summary>
    /// This and the accessors below turn a destroyed object into null. The plain fields can still
    /// hold a dead object, so the code reads these to decide whether a new clone is needed.
    /// </summary>
    public Transform? SprayParent => _sprayParent is { SceneObject.IsAlive: true } p ? p : null;

    public Transform? PopcornParent => _popcornParent is { SceneObject.IsAlive: true } p ? p : null;

    public SceneObject? Hill => _hill is { IsAlive: true } h ? h : null;

    public SceneObject? Tomato => _tomato is { IsAlive: true } t ? t : null;

    public SceneObject? Victim => _victim is { IsAlive: true } v ? v : null;

    public int CountForHint => _countForHint;

    public float SprayPosZ => _sprayPosZ;

    public bool IsFlyingVictim => _isFlyingVictim;

    protected override void OnCreated()
    {
        foreach (var se in new[] { SEHotDogFlying, SEHotDogHit, SETomatoFlying, SETomatoHit }) LoadSE(se);
    }

    /// <summary>
    /// Holds the one-time part of the setup. The hill and the listeners stay out of Init because
    /// that runs again on rotation, and a second listener would play two popcorns for one move.
    /// </summary>
    public override void DoInstall()
    {
        _hasSpray = HasEffect(KetchupEffect);
        _hasShoot = HasEffect(ShootEffect);
        _hasPopcorn = HasEffect(PopcornEffect);
        _hasTomato = HasEffect(TomatoEffect);
        if (_hasPopcorn && GM?.BoardRoot is { IsAlive: true } board && TemplateHill.InstantiateToParent(board) is { } hill)
        {
            hill.AddComponent<FXGround>().HideOnCeremonyStart = true;
            hill.Transform.LocalPosition = hill.Transform.LocalPosition with { Z = _hillZLevel };
            _hill = hill;
            FXSpawn.Announce(Id, hill);
        }

        Init();
        AddCoreListener(onMove: OnCardMove, onDraw: _ => ResetCountForHint(), onRecycle: _ => ResetCountForHint(), onUndo: _ => ResetCountForHint());
    }

    private void Init()
    {
        // With no living parent no routine is started, so neither the tomato nor the hot dog will
        // come.
        if (VolatileParent is not { IsAlive: true } parent) return;
        if (_hasSpray)
        {
            var spray = new SceneObject("SprayParent");
            spray.SetParent(parent);
            spray.Transform.LocalPosition = Vector3.Zero;
            _sprayParent = spray.Transform;
        }

        if (_hasPopcorn)
        {
            var popcorn = new SceneObject("PopcornParent");
            popcorn.SetParent(parent);
            popcorn.Transform.LocalPosition = new Vector3(0f, 0f, _popcornZLevel);
            _popcornParent = popcorn.Transform;
        }

        if (_hasTomato) StartRoutine(RoutineCountForHint());
        if (_hasShoot) StartRoutine(WaitingHotDog());
    }

    /// <summary>
    /// Stopping the routines cuts off a flight or a throw before it can clear its own flag. Both
    /// flags are therefore cleared by hand, or FlyingVictim and PlayTomato would refuse from then
    /// on. Init then starts the loops afresh.
    /// </summary>
    public override void OnScreenRotated(ScreenAspect aspect)
    {
        base.OnScreenRotated(aspect);
        StopAllRoutines();
        _isFlyingTomato = false;
        _isFlyingVictim = false;
        Init();
    }

    public override void OnCeremonyBeforeStart()
    {
        if (Victim is { } victim) victim.SetActive(false);
    }

    internal void OnCardMove(MoveCommand command)
    {
        // There is no guard here, so quick moves to the foundations put several popcorns in the
        // air at once.
        if (_hasPopcorn && command.Move.To.IsFound()) StartRoutine(PlayPopcorn());
        if (_hasTomato) _countForHint = 0;
    }

    public void ResetCountForHint() => _countForHint = 0;

    protected override void Update()
    {
        if (GM is not { } gm || !gm.Fsm.IsPlay) return;
        UpdateSpray();
    }

    private void UpdateSpray()
    {
        // The sauce and the shooting share this loop, so it runs if either effect is on.
        if (!_hasSpray && !_hasShoot) return;
        if (!EngineHelper.HasTouch()) return;
        foreach (var touch in GameCamerasHelper.GetWorldTouchesInBoard())
        {
            // Order matters: a touch that hits the hot dog makes no squirt, and neither does one
            // over a collider. What is left counts as free table.
            if (_hasShoot && CheckTouchVictim(touch)) continue;
            if (CheckCollider(touch)) continue;
            if (_hasSpray) PlaySpray(touch);
        }
    }

    private bool CheckTouchVictim(Vector2 touch)
    {
        if (Victim is not { } victim) return false;
        var p = victim.Transform.Position;
        // The hot dog is hit within a square of half side 0.8 around its world position; depth
        // plays no part.
        if (!new Vector2(p.X, p.Y).InsideSquare(touch, VictimHalfWidth)) return false;
        StartRoutine(PlayVictimShooted());
        return true;
    }

    private bool CheckCollider(Vector2 touch) => Engine.Colliders.OverlapPoint(touch, _hitBuffer) > 0;

    /// <summary>A squirt at the point unless eleven are already on the table.</summary>
    public void PlaySpray(Vector2 touch)
    {
        if (SprayParent is not { } parent) return;
        // An empty table starts the depth over. Otherwise it keeps falling by 0.1 a squirt, -30.1,
        // -30.2 and so on, so squirts that are out together don't share a depth.
        if (parent.SceneObject.Children.Count == 0) _sprayPosZ = SprayZLevel;
        // The count is taken before adding: ten children still let an eleventh in, and eleven
        // refuse the next.
        if (parent.SceneObject.Children.Count > SprayMaxCount) return;
        if (TemplateSpray.InstantiateToParent(parent.SceneObject) is not { } spray) return;
        _sprayPosZ -= 0.1f;
        spray.Transform.LocalPosition = new Vector3(touch.X, touch.Y, _sprayPosZ);
        FXSpawn.Announce(Id, spray);
        spray.GetComponent<FXDeckHotDogSpray>()?.Play();
    }

    /// <summary>
    /// Each round waits 12 to 20 s, clones the hot dog if there is none alive, and yields the
    /// flight itself, so the next pause starts after it. The ceremony is checked after the pause,
    /// before a new flight.
    /// </summary>
    private IEnumerator WaitingHotDog()
    {
        var rng = RandomSource.Current;
        while (true)
        {
            yield return Wait.GameSeconds(rng.Range(12f, 20f));
            if (_isCeremonyStart) yield break;
            if (Victim is null && VolatileParent is { IsAlive: true } parent)
            {
                _victim = TemplateVictim.InstantiateToParent(parent);
                if (_victim is { } made) FXSpawn.Announce(Id, made);
            }

            yield return FlyingVictim();
        }
    }

    /// <summary>One flight of the hot dog across the table, in an arc from one side to the other.</summary>
    public IEnumerator FlyingVictim()
    {
        // Refuses while an earlier flight, or the fall after a hit, still holds the flag.
        if (_isFlyingVictim || Victim is not { } victim) yield break;
        _isFlyingVictim = true;
        _isVictimShooted = false;
        var rng = RandomSource.Current;
        float d = rng.Range(1.5f, 2.5f);
        victim.SetActive(true);
        float startY = rng.Range(GameBoardBound.Bottom, GameBoardBound.Bottom + 2f);
        // The flight always ends higher when the board's centre is above 0: with CenterY at 1 it
        // rises by 2 to 3 units.
        float endY = startY + rng.Range(2f, GameBoardBound.CenterY + 2f);
        _victimFlip = Sample.FlipACoin();
        var start = _victimFlip ? new Vector2(GameBoardBound.Right + 1f, startY) : new Vector2(GameBoardBound.Left - 1f, startY);
        var end = _victimFlip ? new Vector2(GameBoardBound.Left - 1f, endY) : new Vector2(GameBoardBound.Right + 1f, endY);
        float yAngle = _victimFlip ? 0f : 180f;
        var t = victim.Transform;
        t.LocalEulerAngles = new Vector3(0f, yAngle, -50f);
        t.LocalPosition = new Vector3(start, _victimZLevel);
        // The arc, the turn from -50 to 50 degrees and the wait below all take d seconds, so the
        // hot dog is hidden just as it arrives.
        t.TweenLocalJump(new Vector3(end, _victimZLevel), 1f, 1, d).SetEase(Ease.Linear);
        t.TweenLocalRotate(new Vector3(0f, yAngle, 50f), d);
        FXSpawn.On(victim);
        SoundPlayer.PlaySE(SEHotDogFlying, _effectVolumnHotDogFlying);
        yield return Wait.GameSeconds(d);
        // After a hit PlayVictimShooted owns the hot dog. Going on here would hide it in mid-fall
        // and clear the flag too early.
        if (_isVictimShooted || !victim.IsAlive) yield break;
        victim.SetActive(false);
        _isFlyingVictim = false;
    }

    private IEnumerator PlayVictimShooted()
    {
        if (Victim is not { } victim || VolatileParent is not { IsAlive: true } parent) yield break;
        // Set before the first wait, so a flight that ends during the fall sees it and leaves the
        // hot dog alone.
        _isVictimShooted = true;
        var t = victim.Transform;
        // The flight's tweens have to end first, or they would go on moving and turning the hot
        // dog against the fall. The position is read after that, so the bang appears where it was
        // stopped.
        Tweens.Kill(t);
        var bang = TemplateShooting.InstantiateToParent(parent);
        var at = t.LocalPosition;
        if (bang is not null)
        {
            bang.Transform.LocalPosition = new Vector3(at.X, at.Y, -111f);
            FXSpawn.Announce(Id, bang);
        }

        SoundPlayer.PlaySE(SEHotDogHit, _effectVolumnHotDogHit);
        yield return Wait.GameSeconds(0.1f);
        if (!victim.IsAlive) yield break;
        float dx = RandomSource.Current.Range(2f, 5f);
        // It falls onward in its flight direction: hit at x 1 with dx 3, it lands at -2 when
        // flying left and at 4 when flying right.
        float x = _victimFlip ? at.X - dx : at.X + dx;
        t.TweenLocalMoveXY(new Vector2(x, GameBoardBound.Bottom - 2f), 0.6).SetEase(Ease.Linear);
        // 760 degrees is two full turns and 40 degrees more, added to the present angle.
        t.TweenLocalRotate(new Vector3(0f, 0f, 760f), 0.6, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);
        yield return Wait.GameSeconds(0.6f);
        if (victim.IsAlive) victim.SetActive(false);
        // Cleared only once the fall is over, which lets the next flight start. The bang goes at
        // the same time, about 0.7 s after the hit.
        _isFlyingVictim = false;
        if (bang is { IsAlive: true }) bang.Destroy();
    }

    private IEnumerator PlayPopcorn()
    {
        if (PopcornParent is not { } parent) yield break;
        var rng = RandomSource.Current;
        bool flip = Sample.FlipACoin();
        const float duration = 2f;
        var template = TemplatePopcorns[rng.Range(0, TemplatePopcorns.Length)];
        if (template.InstantiateToParent(parent.SceneObject) is not { } popcorn) yield break;
        float y = GameBoardBound.Bottom - 2f;
        // The two ranges stop 1.5 short of the centre on either side, so start and landing are at
        // least 3 units apart. Both lie 2 below the board's bottom.
        var left = new Vector2(rng.Range(GameBoardBound.Left, GameBoardBound.CenterX - 1.5f), y);
        var right = new Vector2(rng.Range(GameBoardBound.CenterX + 1.5f, GameBoardBound.Right), y);
        var (from, to) = flip ? (left, right) : (right, left);
        var t = popcorn.Transform;
        t.LocalPosition = new Vector3(from, t.LocalPosition.Z);
        // The jump ends at local z 0, which is the parent's own depth of 41, one unit away from
        // the hill's 40.
        t.TweenLocalJump(new Vector3(to, 0f), rng.Range(3.5f, 8f), 1, duration);
        t.TweenLocalRotate(new Vector3(0f, 0f, rng.Range(50f, 180f)), duration, RotateMode.LocalAxisAdd);
        FXSpawn.Announce(Id, popcorn);
        // The jump takes 2 s; the extra half second leaves the popcorn in place below the board
        // before it is destroyed.
        yield return Wait.GameSeconds(2.5f);
        if (popcorn.IsAlive) popcorn.Destroy();
    }

    private IEnumerator RoutineCountForHint()
    {
        if (_isCeremonyStart) yield break;
        _countForHint = 0;
        while (true)
        {
            yield return OneSecond;
            if (_isCeremonyStart) yield break;
            _countForHint++;
            // The test is "at least", because the count runs on past 20 while hints are switched
            // off. If they are switched on at 35, the next tick calls for the tomato.
            if (_countForHint >= HintWaitSeconds && UserSettings.IsHintEnabled) FindHintAndPlayTomato();
        }
    }

    private void FindHintAndPlayTomato()
    {
        // Reset before the search, so a table with no move to recommend is searched again after
        // another 20 s, not at each tick.
        _countForHint = 0;
        if (Core is not { } core || GM is not { } gm) return;
        if (GameHeuristicSolver.RecommendMoveFromNotWaste(core) is not { } move) return;
        // The target is the place the recommended move starts from, not where the card would go.
        var p = gm.Layout.GetPos(move.Move.From);
        StartRoutine(PlayTomato(new Vector2(p.X, p.Y)));
    }

    /// <summary>Throws the tomato from beyond the farther side onto the target, where it bursts.</summary>
    public IEnumerator PlayTomato(Vector2 target)
    {
        if (_isFlyingTomato) yield break;
        _isFlyingTomato = true;
        var end = new Vector3(target, _tomatoZLevel);
        // With the centre at 0, a target at x 2 is hit from the left side and one at -2 from the
        // right; a target exactly on the centre is hit from the right.
        bool isFlip = end.X > GameBoardBound.CenterX;
        float startX = isFlip ? GameBoardBound.Left - 1f : GameBoardBound.Right + 1f;
        // The start height is up to 3 above or below the target, held within the board's bottom
        // and top.
        float startY = Math.Clamp(end.Y + RandomSource.Current.Range(-3f, 3f), GameBoardBound.Bottom, GameBoardBound.Top);
        var start = new Vector3(startX, startY, _tomatoZLevel);
        float yAngle = isFlip ? 180f : 0f;
        if (Tomato is null && VolatileParent is { IsAlive: true } parent)
        {
            _tomato = TemplateTomato.InstantiateToParent(parent);
            if (_tomato is { } made)
            {
                // Placed before the frame's wait, so a new tomato isn't seen at its template's
                // place.
                made.Transform.LocalPosition = start;
                FXSpawn.Announce(Id, made);
            }

            yield return Wait.EndOfFrame;
        }

        if (Tomato is not { } tomato)
        {
            // With no tomato after the wait, the flag has to be given back here, or later throws
            // would be refused.
            _isFlyingTomato = false;
            yield break;
        }

        var clip = DeckFXSheet.PlayerOf(tomato);
        // The tomato is reused and its clip was left at the last splash; this holds it on frame 1
        // for the flight.
        clip?.GotoAndStop(1);
        var t = tomato.Transform;
        t.LocalPosition = start;
        t.LocalEulerAngles = new Vector3(0f, yAngle, -180f);
        t.TweenLocalJump(end, 0.4f, 1, 0.7).SetEase(Ease.Linear);
        // No shortest way from -180 to 0: it turns a half turn forwards about z.
        t.TweenLocalRotate(new Vector3(0f, 0f, 180f), 0.7, RotateMode.LocalAxisAdd);
        FXSpawn.On(tomato);
        SoundPlayer.PlaySE(SETomatoFlying, _effectVolumnTomatoFlying);
        yield return Wait.GameSeconds(0.7f);
        // The tomato may have been destroyed in flight, so it is tested again before the splash
        // plays; the hit sound plays either way.
        if (tomato.IsAlive && DeckFXSheet.PlayerOf(tomato) is { } splash)
        {
            splash.GotoAndPlay(1);
            PlayTrace.Seq(tomato.Name, ClipTimeline.DefaultSequenceName);
        }

        SoundPlayer.PlaySE(SETomatoHit, _effectVolumeTomatoHit);
        yield return Wait.GameSeconds(0.7f);
        // The flag is held for the 0.7 s of the flight and 0.7 s more, so the next throw can't
        // pull the tomato out of its splash.
        _isFlyingTomato = false;
    }
}
