/*
 * Sets up the table's effects and owns their lifetime. OnCreated loads the sounds; DoInstall then
 * reads the balance and, for each effect present, starts one endless routine on this component.
 * The three spawners call back here for templates, the volatile parent and sounds, while the
 * footprint walker is a component of its own that this class configures and sends on walks.
 * OnCeremonyBeforeStart ends all of it and hides what is still on the table.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The Penguin table: per item, a trail of webbed prints walking across the ice, penguins
/// hopping at the bottom (a dizzy one, or a whole group), a lost penguin that peeks in until
/// touched, and a shy one that peeks from behind a card. Tuned by the deck's "Balance" file.
/// </summary>
public sealed class GameModPenguin : GameMod
{
    public const string FootPrintEffect = "penguin_effect_footprint";
    public const string HighEffect = "penguin_effect_high";
    public const string LostEffect = "penguin_effect_lost";
    public const string ShyEffect = "penguin_effect_shy";

    private const float _seVolume = 0.3f;

    public static readonly AudioUrl SEPenguinAppear = NewSE("Eff_penguine_appear", DeckId.Penguin);
    public static readonly AudioUrl SEPenguinJump = NewSE("Eff_penguine_jump", DeckId.Penguin);
    public static readonly AudioUrl SEPenguinJumpGroup = NewSE("Eff_penguine_Jump_group", DeckId.Penguin);
    public static readonly AudioUrl SEPenguinDisappear = NewSE("Eff_penguine_disappear", DeckId.Penguin);
    public static readonly AudioUrl SEPenguinTouch = NewSE("Eff_penguine_touch", DeckId.Penguin);
    public static readonly AudioUrl SEPenguinStun = NewSE("Eff_penguine_disappear_warble", DeckId.Penguin);

    /// <summary>
    /// The spawners read these templates at each spawn, not when they are built.
    /// </summary>
    public SceneObject? TemplatePenguinHigh;
    public SceneObject? TemplatePenguinDizzy;
    public SceneObject? TemplatePenguinLost;
    public SceneObject? TemplatePenguinShy;
    public FXDeckPenguinFootPrints? FootPrints;

    private GameModPenguinBalance _balance = new();
    /// <summary>
    /// Null until DoInstall finds the matching effect, so callers must allow for a missing spawner.
    /// </summary>
    private FXDeckPenguinHighSpawner? _penguinHighSpawner;
    private FXDeckPenguinLostSpawner? _penguinLostspawner;
    private FXDeckPenguinShySpawner? _penguinShySpawner;

    public override DeckId Id => DeckId.Penguin;

    public GameModPenguinBalance Balance => _balance;

    public FXDeckPenguinHighSpawner? HighSpawner => _penguinHighSpawner;

    public FXDeckPenguinLostSpawner? LostSpawner => _penguinLostspawner;

    public FXDeckPenguinShySpawner? ShySpawner => _penguinShySpawner;

    protected override void OnCreated()
    {
        // A new sound must be added to this list as well as declared above, or it is not loaded
        // here.
        foreach (var se in new[] { SEPenguinAppear, SEPenguinJump, SEPenguinJumpGroup, SEPenguinDisappear, SEPenguinTouch, SEPenguinStun }) LoadSE(se);
    }

    public override void DoInstall()
    {
        // Must come first: the routines started below are handed parts of this balance.
        _balance = LoadBalance();
        if (HasEffect(FootPrintEffect) && FootPrints is { IsAlive: true } walker)
        {
            // Prints are laid under the volatile parent, so hiding that parent hides them too. The
            // converters are passed as methods and read the aspect at each print.
            walker.Root = VolatileParent?.Transform;
            walker.ConvertPos = FootPrintsConvertPos;
            walker.ConvertAngle = FootPrintsConvertAngle;
            StartRoutine(UpdateFootPrints());
        }

        if (HasEffect(HighEffect))
        {
            _penguinHighSpawner = new FXDeckPenguinHighSpawner(this);
            StartRoutine(_penguinHighSpawner.Play(_balance.PenguinHigh));
        }

        if (HasEffect(LostEffect))
        {
            _penguinLostspawner = new FXDeckPenguinLostSpawner(this);
            StartRoutine(_penguinLostspawner.Play(_balance.PenguinLost.Delay));
        }

        if (HasEffect(ShyEffect))
        {
            _penguinShySpawner = new FXDeckPenguinShySpawner(this);
            StartRoutine(_penguinShySpawner.Play(_balance.PenguinShy.Delay));
        }
    }

    // The loader is silent for a missing file and logs a broken one; either way the defaults play.
    private GameModPenguinBalance LoadBalance()
    {
        var loader = R.DeckLoad.InGame(Id);
        var path = loader.Deck.GetPath(R.Deck.BalanceName, "");
        var balance = loader.LoadBalance<GameModPenguinBalance>();
        if (balance is not null) return balance;
        // A null balance can mean a missing or a broken file. Only the missing one is logged here,
        // since the loader has already reported the other.
        if (R.Find<TextAsset>(path) is null) Log.Error("Balance not found: " + DeckIdHelper.Serialize(Id));
        return new GameModPenguinBalance();
    }

    /// <summary>A tall-table point, turned a quarter turn counter-clockwise for the wide table.</summary>
    public static Vector2 FootPrintsConvertPos(Vector2 p) => ScreenAspectHandler.Cur == ScreenAspect.Wide ? new Vector2(-p.Y, p.X) : p;

    public static float FootPrintsConvertAngle(float degrees) => ScreenAspectHandler.Cur == ScreenAspect.Wide ? degrees + 90f : degrees;

    public void PlaySE(AudioUrl se) => SoundPlayer.PlaySE(se, _seVolume);

    private IEnumerator UpdateFootPrints()
    {
        var rng = RandomSource.Current;
        while (true)
        {
            // Polls once a second while a walk is under way; the longer random period starts only
            // after the walker is found idle.
            yield return Wait.GameSeconds(1f);
            if (FootPrints is not { IsAlive: true } walker) yield break;
            if (!walker.CanPlay) continue;
            yield return Wait.GameSeconds(_balance.FootPrints.Period.Uniform());
            if (_isCeremonyStart) yield break;
            var defs = _balance.FootPrints.Defs;
            // The walker is tested again because it may have been destroyed during the wait. An
            // empty list only skips this round.
            if (defs.Length == 0 || !walker.IsAlive) continue;
            PlayTrace.On(walker.SceneObject.Name);
            walker.Play(defs[rng.Range(0, defs.Length)]);
        }
    }

    public override void OnScreenRotated(ScreenAspect aspect)
    {
        base.OnScreenRotated(aspect);
        // The converters follow the current aspect, so a walk carried across the turn would
        // continue its track in another place. The routine starts a new walk later.
        if (FootPrints is { IsAlive: true } walker) walker.Stop();
    }

    public override void OnCeremonyBeforeStart()
    {
        // Ends the effect loops at once, even in mid-pause. The walker still needs its own Stop,
        // because its print routine runs on the walker, and the spawners' Stop makes IsActive read
        // false.
        StopAllRoutines();
        if (FootPrints is { IsAlive: true } walker) walker.Stop();
        _penguinHighSpawner?.Stop();
        _penguinLostspawner?.Stop();
        _penguinShySpawner?.Stop();
        if (VolatileParent is { IsAlive: true } parent) parent.SetActive(false);
    }
}
