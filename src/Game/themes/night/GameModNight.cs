/*
 * Runs the scenery of the Night table and its answers to card moves, touches and winning
 * ceremonies. DoInstall places the hill first, because Place parents everything else to it, then
 * starts the routines for stars, house and sheep and finally listens for moves. OnCardMove
 * launches a saucer or a meteor for cards sent to a foundation and advances the moon on each move.
 * Update watches for touches on the drinking sheep. When a ceremony begins, OnCeremonyAnimInit
 * clears the stars, adjusts the ceremony object's depth or sends a stream of flying sheep.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The Night table: a hill under twinkling stars, with a cottage, three sheep (the drinking one
/// bleats when touched), a moon one phase further on every move, a small saucer for every Ace
/// sent up and a meteor for every other card.
/// </summary>
public sealed class GameModNight : GameMod
{
    public const string HouseEffect = "night_effect_house";
    public const string SheepEffect = "night_effect_3sheeps";
    public const string MoonEffect = "night_effect_moon";
    public const string UfoEffect = "night_effect_ufo_small";
    public const string MeteorEffect = "night_effect_meteor";

    public const string StarCeremony = "night_anim_star";
    public const string UfoCeremony = "night_anim_ufo_big";
    public const string SheepCeremony = "night_anim_sheep_big";

    private const int StarCount = 20;
    private const float UfoSeconds = 9f;
    private const float BleatDelay = 1.3f;
    private const float SheepTouchHalfWidth = 0.4f;

    public SceneObject? TemplateHill;
    public SceneObject? TemplateSleepingSheep;
    public SceneObject? TemplateWalkingSheep;
    public SceneObject? TemplateFlayingSheep;
    public SceneObject? TemplateHouse;
    public SceneObject? TemplateUFO;
    public SceneObject? TemplateDrinkingSheep;
    public SceneObject? TemplateMeteo;
    public SceneObject? TemplateMoon;
    public SceneObject? TemplateStar;

    private static readonly AudioUrl _seSheepCrying = NewSE("Eff_Sheep_Crying");
    private static readonly AudioUrl _seUFO = NewSE("Eff_UFO");

    private SceneObject? _hill;
    private SceneObject? _ufo;
    private SceneObject? _moon;
    private ClipPlayer? _drinking;
    private readonly List<SceneObject> _stars = new();
    /// <summary>
    /// Room for one result is enough, as Update only asks whether any collider lies under the
    /// touch. The buffer is reused to avoid an allocation per touch.
    /// </summary>
    private readonly BoxCollider2D[] _hit = new BoxCollider2D[1];
    private bool _hasHouse;
    private bool _hasUFO;
    private bool _hasMeteor;
    private bool _hasMoon;
    private bool _hasSheep;
    /// <summary>
    /// Up from the launch of a saucer until its nine seconds are over; StartUfo refuses while it is
    /// set.
    /// </summary>
    private bool _isMovingUFO;
    private MoonPhase? _moonPhase;

    public override DeckId Id => DeckId.Night;

    public static AudioUrl NewSE(string name) => NewSE(name, DeckId.Night);

    public SceneObject? Hill => _hill;

    public IReadOnlyList<SceneObject> Stars => _stars;

    public SceneObject? Moon => _moon;

    public SceneObject? Ufo => _ufo;

    public ClipPlayer? DrinkingSheep => _drinking;

    protected override void OnCreated()
    {
        LoadSE(_seSheepCrying);
        LoadSE(_seUFO);
    }

    public override void DoInstall()
    {
        if (GM is not { } gm) return;
        _hill = TemplateHill.InstantiateToParent(gm.BoardRoot);
        // Without a hill nothing else is installed: no routines start and no move listener is
        // added.
        if (_hill is null) return;
        var ground = _hill.AddComponent<FXGround>();
        ground.TallOffsetYOnResult = -1.2f;
        _hill.Transform.LocalPosition = _hill.Transform.LocalPosition with { Z = 30f };
        FXSpawn.Announce(Id, _hill);

        for (int i = 0; i < StarCount; i++) StartRoutine(RoutineStar());

        _hasHouse = HasEffect(HouseEffect);
        if (_hasHouse) StartRoutine(RoutineHouse());

        _hasSheep = HasEffect(SheepEffect);
        if (_hasSheep) SetUpSheep();

        _hasMoon = HasEffect(MoonEffect);
        if (_hasMoon && Place(TemplateMoon, new Vector3(-2.4f, 3.81f, 10f)) is { } moon)
        {
            _moon = moon;
            // The number of phases comes from the clip itself, with the constant as a fallback
            // when the moon has no player. The clip is then stopped on the current phase, since
            // only moves should advance it.
            _moonPhase = new MoonPhase(DeckFXSheet.PlayerOf(moon)?.FrameCount ?? NightFXArt.MoonFrames);
            DeckFXSheet.PlayerOf(moon)?.GotoAndStop(_moonPhase.Frame);
        }

        _hasUFO = HasEffect(UfoEffect);
        _hasMeteor = HasEffect(MeteorEffect);
        AddCoreListener(onMove: OnCardMove);
    }

    private SceneObject? Place(SceneObject? template, Vector3 local)
    {
        // Returns null when the hill or the template is missing, so callers test the result.
        // Positions are relative to the hill, and the placed objects move along with it.
        if (_hill is null || template.InstantiateToParent(_hill) is not { } o) return null;
        o.Transform.LocalPosition = local;
        FXSpawn.Announce(Id, o);
        return o;
    }

    private IEnumerator RoutineStar()
    {
        var rng = RandomSource.Current;
        // Each star runs its own copy of this routine, with random place, size and pauses of 3 to
        // 15 seconds, so the twenty do not twinkle in step.
        var star = Place(TemplateStar, new Vector3(rng.Range(-5f, 5f), rng.Range(1f, 8f), 20f));
        if (star is null) yield break;
        float s = rng.Range(0.1f, 0.9f);
        star.Transform.LocalScale = new Vector3(s, s, s);
        _stars.Add(star);
        var clip = DeckFXSheet.PlayerOf(star);
        while (true)
        {
            yield return Wait.GameSeconds(rng.Range(3f, 15f));
            clip?.GotoAndPlay(1);
        }
    }

    private IEnumerator RoutineHouse()
    {
        var house = Place(TemplateHouse, new Vector3(2.55f, 0.53f, -0.01f));
        var clip = DeckFXSheet.PlayerOf(house);
        var rng = RandomSource.Current;
        while (true)
        {
            yield return Wait.GameSeconds(rng.Range(4f, 7f));
            clip?.GotoAndPlay(1);
        }
    }

    private void SetUpSheep()
    {
        // With a cottage the sheep sleeps 0.7 above the house's origin (1.23 against 0.53);
        // without one it lies lower, on the hill.
        Place(TemplateSleepingSheep, _hasHouse ? new Vector3(2.34f, 1.23f, -0.02f) : new Vector3(2.35f, 0.35f, -0.02f));
        _drinking = DeckFXSheet.PlayerOf(Place(TemplateDrinkingSheep, new Vector3(0.74f, 0.42f, -0.02f)));
        // The bleat plays once, and this trigger on its last frame returns the sheep to its
        // drinking loop.
        _drinking?.AddTrigger(NightFXArt.MaaaEnd, c => VanimHelper.PlayLoopSequence((IMovieClip)c, NightFXArt.DrinkSequence));
        if (Place(TemplateWalkingSheep, new Vector3(-2.5f, 0.23f, -0.02f)) is { } walker) StartRoutine(RoutineWalk(walker));
    }

    private static IEnumerator RoutineWalk(SceneObject sheep)
    {
        var t = sheep.Transform;
        // The depth is read once and reused in both targets, so the walk changes only X and Y.
        float z = t.LocalPosition.Z;
        while (true)
        {
            t.LocalEulerAngles = Vector3.Zero;
            t.TweenLocalMove(new Vector3(-1f, 0.35f, z), 10f).SetEase(Ease.Linear);
            // The first wait covers the walk and the second is a rest at the far end. With the way
            // back, one round takes 40 seconds. The return target equals the position where the
            // sheep was placed, so the rounds join without a jump.
            yield return Wait.GameSeconds(10f);
            yield return Wait.GameSeconds(10f);
            t.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            t.TweenLocalMove(new Vector3(-2.5f, 0.23f, z), 10f).SetEase(Ease.Linear);
            yield return Wait.GameSeconds(10f);
            yield return Wait.GameSeconds(10f);
        }
    }

    protected override void Update()
    {
        if (GM is not { } gm || !gm.Fsm.IsPlay || !_hasSheep || _drinking is not { IsAlive: true } sheep) return;
        var at = sheep.Transform.Position;
        // The touches are flat board points, so the sheep's depth is dropped before they are
        // compared.
        var centre = new Vector2(at.X, at.Y);
        foreach (var p in GameCamerasHelper.GetWorldTouchesInBoard())
        {
            // A touch on a card belongs to the card.
            if (Engine.Colliders.OverlapPoint(p, _hit) > 0) continue;
            if (centre.InsideSquare(p, SheepTouchHalfWidth)) Bleat();
        }
    }

    /// <summary>The drinking sheep lifts its head and bleats; refused while it already does.</summary>
    public void Bleat()
    {
        if (_drinking is not { IsAlive: true } sheep) return;
        // Both conditions are needed: the sequence name alone could still be the bleat after it
        // has stopped, and IsPlaying alone is also true while drinking.
        if (sheep.SequenceName == NightFXArt.MaaaSequence && sheep.IsPlaying) return;
        VanimHelper.PlayOnceSequence(sheep, NightFXArt.MaaaSequence);
        PlayTrace.Seq((sheep.SceneObject.Parent ?? sheep.SceneObject).Name, NightFXArt.MaaaSequence);
        // The sound follows 1.3 seconds after the animation starts, to fall in with the raised
        // head.
        this.StartRoutineDelay(BleatDelay, () => SoundPlayer.PlaySE(_seSheepCrying, 1f));
    }

    internal void OnCardMove(MoveCommand command)
    {
        var move = command.Move;
        // An Ace to a foundation brings a saucer, a King to a foundation a meteor, and a move
        // elsewhere neither. The moon steps in all three cases.
        bool toFoundation = move.To.IsFound();
        if (_hasUFO && toFoundation && move.Key.Rank == CardRank.A) StartUfo();
        if (_hasMeteor && toFoundation && move.Key.Rank != CardRank.A) StartMeteor();
        if (_hasMoon) MoonStepByStep();
    }

    private void StartUfo()
    {
        // A second Ace sent up during the flight gets no saucer of its own, because a single
        // object is shared.
        if (_isMovingUFO || _hill is null) return;
        _isMovingUFO = true;
        // Created on the first flight and kept. Later flights only show it again, move it to a new
        // random spot and restart its clip from frame 1.
        _ufo ??= Place(TemplateUFO, Vector3.Zero);
        if (_ufo is null) return;
        var rng = RandomSource.Current;
        _ufo.SetActive(true);
        _ufo.Transform.LocalPosition = new Vector3(rng.Range(-2.5f, 2.5f), rng.Range(-2f, -1f), 8f);
        DeckFXSheet.PlayerOf(_ufo)?.GotoAndPlay(1);
        FXSpawn.On(_ufo);
        SoundPlayer.PlaySE(_seUFO, 0.2f);
        var ufo = _ufo;
        this.StartRoutineDelay(UfoSeconds, () =>
        {
            // The saucer may be destroyed during the delay, so it is checked first. The flag is
            // lowered in either case.
            if (ufo.IsAlive) ufo.SetActive(false);
            _isMovingUFO = false;
        });
    }

    private void StartMeteor()
    {
        var rng = RandomSource.Current;
        float x = rng.Range(0f, 4f), y = rng.Range(3f, 8f);
        if (Place(TemplateMeteo, new Vector3(x, y, 15f)) is not { } meteor) return;
        float s = rng.Range(0.1f, 0.8f);
        meteor.Transform.LocalScale = new Vector3(s, s, 1f);
        // The same duration drives the tween and the delayed destroy, so each meteor is removed as
        // it reaches its end. Unlike the saucer, meteors are new objects and several can fall at
        // once.
        float duration = rng.Range(1f, 5f);
        var end = NightPaths.MeteorEnd(new Vector2(x, y));
        meteor.Transform.TweenLocalMove(new Vector3(end, 15f), duration);
        meteor.Destroy(duration);
    }

    /// <summary>Shows the moon's next phase; nothing without a moon.</summary>
    public void MoonStepByStep()
    {
        if (_moon is not { IsAlive: true } moon || _moonPhase is null) return;
        // Step moves the phase on and returns the frame to show.
        DeckFXSheet.PlayerOf(moon)?.GotoAndStop(_moonPhase.Step());
    }

    /// <summary>Hides the moon, for the object ceremonies that take the sky.</summary>
    public void HideMoon()
    {
        // Only switches the object off. It stays alive, so MoonStepByStep keeps counting phases
        // while it is hidden.
        if (_moon is { IsAlive: true } moon) moon.SetActive(false);
    }

    public override void OnCeremonyAnimInit(SceneObject inst, WinningCeremonyEffect effectDef)
    {
        switch (effectDef?.Id)
        {
            case StarCeremony:
                // The stars are hidden, not destroyed, and their routines keep running.
                foreach (var star in _stars)
                    if (star.IsAlive) star.SetActive(false);
                break;
            case UfoCeremony:
                StartRoutine(RoutineFlyingSheep(inst));
                break;
            case SheepCeremony:
                if (inst.IsAlive) inst.Transform.LocalPosition = inst.Transform.LocalPosition with { Z = 35f };
                break;
        }
    }

    private IEnumerator RoutineFlyingSheep(SceneObject root)
    {
        // The ceremony object can be destroyed during any of these waits, so each wait is followed
        // by a check.
        yield return Wait.GameSeconds(5f);
        if (!root.IsAlive) yield break;
        root.Transform.LocalPosition = root.Transform.LocalPosition with { Z = 35f };
        yield return Wait.GameSeconds(2f);
        if (!root.IsAlive) yield break;
        // Set again after two more seconds, so a depth changed in the meantime is put back before
        // the sheep appear.
        root.Transform.LocalPosition = root.Transform.LocalPosition with { Z = 35f };
        var rootScale = root.Transform.LocalScale;
        // Cancels the parent's scale so the sheep keep their own size: under a root scaled 0.01,
        // each gets 100.
        var sheepScale = new Vector3(1f / rootScale.X, 1f / rootScale.Y, 1f);
        var rng = RandomSource.Current;
        // Sheep come half a second apart, so the last of the 25 appears 12 seconds after the
        // first, 19 seconds into the routine.
        for (int i = 0; i < 25; i++)
        {
            if (i > 0) yield return Wait.GameSeconds(0.5f);
            if (!root.IsAlive) yield break;
            if (TemplateFlayingSheep.InstantiateToParent(root) is not { } sheep) continue;
            int startX = rng.RangeInclusive(180, 599);
            float endX = NightPaths.FlyingSheepEndX(startX);
            var t = sheep.Transform;
            t.LocalPosition = new Vector3(startX, -1240f, 0f);
            t.LocalScale = sheepScale;
            t.TweenLocalRotate(new Vector3(0f, 0f, 360f), 0.5f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
            // The move and the shrink to 0.4 share a length of 1.5 seconds and restart together,
            // so each sheep jumps back to its start at full size. The half-second spin fits three
            // times into one flight. These tweens loop without end.
            t.TweenLocalMove(new Vector3(endX, -900f, 0f), 1.5f).SetEase(Ease.InCubic).SetLoops(-1, LoopType.Restart);
            t.TweenScale(sheepScale * 0.4f, 1.5f).SetEase(Ease.InCubic).SetLoops(-1, LoopType.Restart);
            FXSpawn.Announce(Id, sheep);
        }
    }
}
