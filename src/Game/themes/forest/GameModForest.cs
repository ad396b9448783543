/*
 * Dresses the Forest table and keeps its animals moving. DoInstall clones the hill, asks once
 * which effects are on, and starts a coroutine for the fire, rabbit, bear, tree squirrel and
 * fireflies, each looping on random pauses. Update handles touches on the fire, and OnCardMove
 * starts blooms and some of the glides. The flags _isBurning, _isFlowering and _isFlyingSquirrel
 * keep an effect from starting on top of itself. OnCeremonyAnimInit opens the hole, sinks the fire
 * and adds the spotlight, while the looping routines end at their next check of _isCeremonyStart.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The Forest table: a pine hill with fireflies; with its items a bonfire that flares when
/// touched, a rabbit and a bear in the bushes, squirrels in the trees and across the table,
/// and flowers that bloom on every card sent to a foundation. At an animation ceremony a hole
/// opens in the hill, the fire sinks and a spotlight falls on the show.
/// </summary>
public sealed class GameModForest : GameMod
{
    public const string BonfireEffect = "forest_effect_bonfire";
    public const string RabbitEffect = "forest_effect_rabbit";
    public const string BearEffect = "forest_effect_bear";
    public const string SquirrelEffect = "forest_effect_squirrel";
    public const string FlowerEffect = "forest_effect_flower";

    /// <summary>
    /// Most of these depths are local to the hill, which DoInstall puts at z 40: the bush at -3
    /// comes out at 37 on the board while the hill is unscaled. The flying squirrel's 39 is local
    /// to the board root, and the ceremony's 42 to the parent of the ceremony object.
    /// </summary>
    private const float _zVanimObj = -3f;
    private const float _zBearBush = -2f;
    private const float _zTreeSquirrel = -2f;
    private const float _zFlyingSquirrel = 39f;
    private const float _zFire = -1f;
    private const float _zFireFly = -5f;
    private const float _zCeremonyHole = 3f;
    private const float _zCeremony = 42f;
    /// <summary>
    /// Half the side of the touch square around the fire, so the square is 1.6 wide.
    /// </summary>
    private const float FireTouchHalfWidth = 0.8f;
    /// <summary>
    /// Compared with one random value per card move, so about one move in four asks for a glide;
    /// the request is dropped while a squirrel is in the air.
    /// </summary>
    private const float GlideChance = 0.25f;

    public SceneObject? TemplateHill;
    public SceneObject? TemplateFire;
    public SceneObject? TemplateBush;
    public SceneObject? TemplateRabbit;
    public SceneObject? TemplateBear;
    public SceneObject? TemplateBeareyes;
    public SceneObject? TemplateFlower1;
    public SceneObject? TemplateFlower2;
    public SceneObject? TemplateFireFly;
    public SceneObject? TemplateCenterHole;
    public SceneObject? TemplateTreeSquirrel;
    public SceneObject? TemplateFlyingSquirrel1;
    public SceneObject? TemplateFlyingSquirrel2;
    public SceneObject? TemplateBearBush;
    public SceneObject? TemplateSpotLight;

    private static readonly AudioUrl _seFireBurst = NewSE("Forest_SoundEff_Fire_Burst");

    private SceneObject? _hill;
    private SceneObject? _fire;
    private SceneObject? _bush;
    private SceneObject? _rabbit;
    private SceneObject? _bearBush;
    private SceneObject? _bearEyes;
    private SceneObject? _bear;
    /// <summary>
    /// Filled by MakeFlowers at the first bloom and reused by later ones. Add keeps nulls out, so
    /// RoutineBloom needs no null test on the flower itself.
    /// </summary>
    private readonly List<SceneObject> _flowers = new();
    private SceneObject? _fireFly;
    /// <summary>
    /// Both gliders are made at the first glide, then hidden and reused.
    /// </summary>
    private SceneObject? _squirrel1;
    private SceneObject? _squirrel2;
    /// <summary>
    /// The effect answers are taken once in DoInstall; later code reads these fields and doesn't
    /// ask again.
    /// </summary>
    private bool _hasFire;
    private bool _hasRabbit;
    private bool _hasBear;
    private bool _hasFlower;
    private bool _hasSquirrel;
    private bool _isFlowering;
    private bool _isFlyingSquirrel;
    /// <summary>
    /// Driven by the burn clip's start and end triggers, not by the touch itself.
    /// </summary>
    private bool _isBurning;

    public override DeckId Id => DeckId.Forest;

    public static AudioUrl NewSE(string name) => NewSE(name, DeckId.Forest);

    public SceneObject? Hill => _hill;

    public SceneObject? Fire => _fire;

    public IReadOnlyList<SceneObject> Flowers => _flowers;

    public bool IsBurning => _isBurning;

    public bool IsFlowering => _isFlowering;

    public bool IsFlyingSquirrel => _isFlyingSquirrel;

    protected override void OnCreated() => LoadSE(_seFireBurst);

    public override void DoInstall()
    {
        if (GM is not { } gm) return;
        _hill = TemplateHill.InstantiateToParent(gm.BoardRoot);
        // Without a hill nothing else is installed: no routine starts and no move listener is
        // added.
        if (_hill is null) return;
        _hill.AddComponent<FXGround>().TallOffsetYOnResult = -1.2f;
        // Only z changes here; y keeps the template's -20 until the ground component places the
        // hill.
        _hill.Transform.LocalPosition = _hill.Transform.LocalPosition with { Z = 40f };
        FXSpawn.Announce(Id, _hill);

        _hasFire = HasEffect(BonfireEffect);
        if (_hasFire) StartRoutine(RoutineBonfire());

        _hasRabbit = HasEffect(RabbitEffect);
        if (_hasRabbit)
        {
            // The bush has to be stored before the routine starts, because the rabbit is cloned
            // under _bush and a null parent would end RoutineRabbit at once.
            _bush = Place(TemplateBush, _hill, null, _zVanimObj);
            StartRoutine(RoutineRabbit());
        }

        _hasBear = HasEffect(BearEffect);
        if (_hasBear)
        {
            _bearBush = Place(TemplateBearBush, _hill, new Vector2(0f, 0.58f), _zBearBush);
            StartRoutine(RoutineBear());
        }

        _hasSquirrel = HasEffect(SquirrelEffect);
        if (_hasSquirrel)
        {
            StartRoutine(RoutineTreeSquirrel());
            StartFlyingSquirrel();
        }

        // Fireflies belong to the bare table, so no effect is asked for.
        StartRoutine(RoutineFireFly());
        // No flowers are made yet. MakeFlowers runs at the first bloom, when the rabbit and bear
        // bushes it plants on have been settled.
        _hasFlower = HasEffect(FlowerEffect);
        AddCoreListener(onMove: OnCardMove);
    }

    /// <summary>A clone under the parent at a local place (the template's own x and y when none is given).</summary>
    private SceneObject? Place(SceneObject? template, SceneObject? parent, Vector2? xy, float z)
    {
        // A null parent or a failed clone gives null, and callers pass that on: no bush means no
        // rabbit, and its routine ends.
        if (parent is null || template.InstantiateToParent(parent) is not { } o) return null;
        var p = o.Transform.LocalPosition;
        o.Transform.LocalPosition = xy is { } at ? new Vector3(at, z) : p with { Z = z };
        FXSpawn.Announce(Id, o);
        return o;
    }

    /// <summary>
    /// The fire loops its steady sequence until Update plays the burn. The trigger at BurnStart
    /// sets _isBurning; the one at BurnEnd clears it and returns to the steady loop. Without the
    /// second, Update would refuse every later touch.
    /// </summary>
    private IEnumerator RoutineBonfire()
    {
        _fire = Place(TemplateFire, _hill, new Vector2(0f, 0.6f), _zFire);
        yield return Wait.EndOfFrame;
        if (DeckFXSheet.PlayerOf(_fire) is not { } clip) yield break;
        VanimHelper.PlayLoopSequence(clip, ForestFXArt.SteadySequence);
        clip.AddTrigger(ForestFXArt.BurnStart, _ => _isBurning = true);
        clip.AddTrigger(ForestFXArt.BurnEnd, c =>
        {
            _isBurning = false;
            VanimHelper.PlayLoopSequence((IMovieClip)c, ForestFXArt.SteadySequence);
        });
    }

    protected override void Update()
    {
        if (GM is not { } gm || !gm.Fsm.IsPlay || _isCeremonyStart || !_hasFire || _isBurning) return;
        if (!Engine.Input.PressedThisFrame || _fire is not { IsAlive: true } fire) return;
        if (!GameCamerasHelper.HasWorldTouchInsideSquare(fire.Transform, FireTouchHalfWidth)) return;
        // The sequence name covers the gap between the start of the burn sequence and its
        // BurnStart trigger, when _isBurning is still false. Without it a second touch in that gap
        // would restart the burn.
        if (DeckFXSheet.PlayerOf(fire) is not { } clip || clip.SequenceName == ForestFXArt.BurnSequence) return;
        VanimHelper.PlayOnceSequence(clip, ForestFXArt.BurnSequence);
        PlayTrace.Seq(fire.Name, ForestFXArt.BurnSequence);
        SoundPlayer.PlaySE(_seFireBurst, 1f);
    }

    /// <summary>
    /// Each round picks a spot, puts the rabbit at its start, slides it out in 0.2 s, waits 2 to 5
    /// s, slides it back and waits 3 to 7 s. At the first spot it goes from (2.8, 0.14) to (2.4,
    /// 0.5). The ceremony is checked only after the last wait, so the routine ends with the rabbit
    /// back at its start.
    /// </summary>
    private IEnumerator RoutineRabbit()
    {
        _rabbit = Place(TemplateRabbit, _bush, null, 0.1f);
        if (_rabbit is null) yield break;
        var rng = RandomSource.Current;
        var t = _rabbit.Transform;
        while (true)
        {
            var spot = ForestPlaces.Rabbit[rng.Range(0, ForestPlaces.Rabbit.Count)];
            t.LocalPosition = new Vector3(spot.StartPos, 0.1f);
            // Half a turn about y mirrors the picture, so the rabbit faces the other way.
            t.LocalEulerAngles = new Vector3(0f, spot.IsFlip ? 180f : 0f, 0f);
            t.TweenLocalMove(new Vector3(spot.EndPos, 0.1f), 0.2f);
            yield return Wait.GameSeconds(rng.Range(2f, 5f));
            t.TweenLocalMove(new Vector3(spot.StartPos, 0.1f), 0.2f);
            yield return Wait.GameSeconds(rng.Range(3f, 7f));
            if (_isCeremonyStart) yield break;
        }
    }

    /// <summary>
    /// The eyes show for 3 s, then the bear takes over at the same spot and side for 3 to 6 s, so a
    /// round lasts 6 to 9 s. Both objects are made once and switched on and off in turn.
    /// </summary>
    private IEnumerator RoutineBear()
    {
        _bearEyes = Place(TemplateBeareyes, _bearBush, null, -0.1f);
        _bear = Place(TemplateBear, _bearBush, null, 0.1f);
        // Both are hidden before the first wait, so neither is seen at its template's place.
        _bear?.SetActive(false);
        _bearEyes?.SetActive(false);
        yield return Wait.EndOfFrame;
        if (_bear is null || _bearEyes is null) yield break;
        var rng = RandomSource.Current;
        while (true)
        {
            var spot = ForestPlaces.Bear[rng.Range(0, ForestPlaces.Bear.Count)];
            var turn = new Vector3(0f, spot.IsFlip ? 180f : 0f, 0f);
            Show(_bearEyes, spot.Pos, -0.1f, turn);
            yield return Wait.GameSeconds(3f);
            _bearEyes.SetActive(false);
            Show(_bear, spot.Pos, 0.1f, turn);
            yield return Wait.GameSeconds(rng.Range(3f, 6f));
            // Its clip has sunk back into the bush by now: hide it rather than leave it standing.
            _bear.SetActive(false);
            if (_isCeremonyStart) yield break;
        }
    }

    /// <summary>
    /// The object is reused and its clip runs once, so it is sent back to frame 1 at each showing;
    /// otherwise it would come back at the end of its last run.
    /// </summary>
    private static void Show(SceneObject o, Vector2 at, float z, Vector3 turn)
    {
        o.SetActive(true);
        o.Transform.LocalPosition = new Vector3(at, z);
        o.Transform.LocalEulerAngles = turn;
        DeckFXSheet.PlayerOf(o)?.GotoAndPlay(1);
        FXSpawn.On(o);
    }

    /// <summary>
    /// The squirrel stays in one place and replays its clip after each pause of 3 to 10 s. The
    /// ceremony check follows the replay, so one more run can start after the ceremony has begun.
    /// </summary>
    private IEnumerator RoutineTreeSquirrel()
    {
        var squirrel = Place(TemplateTreeSquirrel, _hill, new Vector2(3.41f, 0.82f), _zTreeSquirrel);
        if (squirrel is null) yield break;
        squirrel.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var rng = RandomSource.Current;
        while (true)
        {
            yield return Wait.GameSeconds(rng.Range(3f, 10f));
            DeckFXSheet.PlayerOf(squirrel)?.GotoAndPlay(1);
            if (_isCeremonyStart) yield break;
        }
    }

    /// <summary>One glide across the table, left or right; refused while one is in the air.</summary>
    public void StartFlyingSquirrel()
    {
        if (_isFlyingSquirrel || GM is not { } gm) return;
        // Set before the routine starts, so a second call in the same frame is refused.
        // RoutineGlide clears it at its end.
        _isFlyingSquirrel = true;
        StartRoutine(RoutineGlide(gm));
    }

    private IEnumerator RoutineGlide(GameManager gm)
    {
        if (_squirrel1 is null)
        {
            _squirrel1 = TemplateFlyingSquirrel1.InstantiateToParent(gm.BoardRoot);
            _squirrel2 = TemplateFlyingSquirrel2.InstantiateToParent(gm.BoardRoot);
            _squirrel1?.SetActive(false);
            _squirrel2?.SetActive(false);
        }
        var rng = RandomSource.Current;
        float duration = rng.Range(3f, 5f);
        // Both ends lie one unit outside the board's sides, and each draws its own height, so the
        // path usually slopes. Heights stay from 2 above the bottom to 1 below the top.
        var right = new Vector2(GameBoardBound.Right + 1f, rng.Range(GameBoardBound.Bottom + 2f, GameBoardBound.Top - 1f));
        var left = new Vector2(GameBoardBound.Left - 1f, rng.Range(GameBoardBound.Bottom + 2f, GameBoardBound.Top - 1f));
        var squirrel = Sample.FlipACoin() ? _squirrel1 : _squirrel2;
        bool rightToLeft = Sample.FlipACoin();
        var start = rightToLeft ? right : left;
        var end = rightToLeft ? left : right;
        if (squirrel is { IsAlive: true })
        {
            squirrel.SetActive(true);
            var t = squirrel.Transform;
            // GlideAngle has no sign, so the half turn about y tells left from right. A level path
            // gives 90 degrees about z, a rising one less and a falling one more.
            t.LocalEulerAngles = new Vector3(0f, rightToLeft ? 0f : 180f, ForestPlaces.GlideAngle(start, end));
            t.LocalPosition = new Vector3(start, _zFlyingSquirrel);
            float s = rng.Range(0.3f, 1f);
            // One factor from 0.3 to 1 serves x and y to keep the proportions. It replaces the old
            // scale, so reuse doesn't shrink the squirrel further.
            t.LocalScale = new Vector3(s, s, t.LocalScale.Z);
            t.TweenLocalMove(new Vector3(end, _zFlyingSquirrel), duration).SetEase(Ease.Linear);
            FXSpawn.On(squirrel);
        }
        // The wait equals the move's duration, so the squirrel is hidden on arrival, outside the
        // board. The wait and the clearing of the flag also happen when there was no squirrel to
        // show.
        yield return Wait.GameSeconds(duration);
        if (squirrel is { IsAlive: true }) squirrel.SetActive(false);
        _isFlyingSquirrel = false;
    }

    private IEnumerator RoutineFireFly()
    {
        _fireFly = Place(TemplateFireFly, _hill, new Vector2(0f, 0.9f), _zFireFly);
        var clip = DeckFXSheet.PlayerOf(_fireFly);
        var rng = RandomSource.Current;
        while (true)
        {
            clip?.GotoAndPlay(1);
            yield return Wait.GameSeconds(rng.Range(3f, 7f));
            if (_isCeremonyStart) yield break;
        }
    }

    internal void OnCardMove(MoveCommand command)
    {
        // A bloom needs a move to a foundation, while the glide's chance is drawn on any move,
        // foundation or not.
        if (_hasFlower && command.Move.To.IsFound()) StartBloom();
        if (_hasSquirrel && RandomSource.Current.Value() < GlideChance) StartFlyingSquirrel();
    }

    /// <summary>The flowers bloom once; refused while a bloom runs.</summary>
    public void StartBloom()
    {
        // Moves 0 s and 1 s after a bloom starts share it; one at 1.5 s starts another, since the
        // flag is held for about 1.2 s.
        if (_isFlowering) return;
        _isFlowering = true;
        if (_flowers.Count == 0) MakeFlowers();
        StartRoutine(RoutineBloom());
    }

    /// <summary>
    /// One flower grows on the hill, and each bush that exists carries two more: one flower with
    /// neither bush, three with one, five with both. The flowers are children of their bush, so
    /// their places are local to it.
    /// </summary>
    private void MakeFlowers()
    {
        Add(Place(TemplateFlower1, _hill, new Vector2(-0.05f, 0.55f), -1.01f));
        if (_hasRabbit)
        {
            Add(Place(TemplateFlower2, _bush, new Vector2(3.19f, 0.13f), -0.01f));
            Add(Place(TemplateFlower2, _bush, new Vector2(-2.82f, -0.01f), -0.01f));
        }
        if (_hasBear)
        {
            Add(Place(TemplateFlower2, _bearBush, new Vector2(-2.17f, 0.03f), -0.01f), 0.5f);
            Add(Place(TemplateFlower2, _bearBush, new Vector2(2.19f, -0.08f), -0.01f), 0.5f);
        }
    }

    private void Add(SceneObject? flower, float scale = 1f)
    {
        if (flower is null) return;
        if (scale != 1f) flower.Transform.LocalScale = new Vector3(scale, scale, 1f);
        _flowers.Add(flower);
    }

    private IEnumerator RoutineBloom()
    {
        yield return Wait.EndOfFrame;
        foreach (var flower in _flowers) DeckFXSheet.PlayerOf(flower)?.GotoAndPlay(1);
        yield return Wait.GameSeconds(1.2f);
        _isFlowering = false;
    }

    public override void OnCeremonyAnimInit(SceneObject inst, WinningCeremonyEffect effectDef)
    {
        StartRoutine(RoutineCenterHole());
        // Only the depth changes; x and y stay as the ceremony set them.
        if (inst.IsAlive) inst.Transform.LocalPosition = inst.Transform.LocalPosition with { Z = _zCeremony };
        // The light hangs on the parent, not on the ceremony object, and is left out if there is
        // none.
        if (inst.Parent is { } parent) StartRoutine(RoutineSpotLight(parent));
    }

    /// <summary>
    /// The mask goes on first and the hole is cloned hidden, then shown and played after the frame
    /// ends. The fire follows 0.8 s later, sinking by 2 from its own height: from 0.6 to -1.4 in
    /// 0.6 s.
    /// </summary>
    private IEnumerator RoutineCenterHole()
    {
        if (_hill is not { IsAlive: true } hill) yield break;
        hill.FindChild("Mask")?.SetActive(true);
        var hole = Place(TemplateCenterHole, hill, new Vector2(-0.04f, 0.48f), _zCeremonyHole);
        hole?.SetActive(false);
        yield return Wait.EndOfFrame;
        if (hole is { IsAlive: true })
        {
            hole.SetActive(true);
            DeckFXSheet.PlayerOf(hole)?.GotoAndPlay(1);
        }
        yield return Wait.GameSeconds(0.8f);
        if (_hasFire && _fire is { IsAlive: true } fire) fire.Transform.TweenLocalMoveY(-2f, 0.6f).SetRelative();
    }

    private IEnumerator RoutineSpotLight(SceneObject parent)
    {
        yield return Wait.GameSeconds(3f);
        // The parent may have been destroyed during the 3 s wait, so it is tested again before
        // cloning.
        if (!parent.IsAlive || TemplateSpotLight.InstantiateToParent(parent) is not { } light) yield break;
        light.Transform.LocalPosition = light.Transform.LocalPosition with { Y = 8f };
        FXSpawn.Announce(Id, light);
    }
}
