using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The component a deck's effect template carries to dress the table. The play scene clones it
/// at start, hands it the controller and a parent for throw-away objects, and then calls its
/// hooks: always through <see cref="Guard"/>, so a mod that throws is logged and the game goes on.
/// </summary>
public abstract class GameMod : Component
{
    public GameManager? GM;
    public SceneObject? VolatileParent;

    private DeckBelongings? _deckBelongingsCache;

    /// <summary>The deck this mod dresses.</summary>
    public abstract DeckId Id { get; }

    /// <summary>Builds the deck's effects; called once, right after installation.</summary>
    public abstract void DoInstall();

    /// <summary>The aspect changed; the base throws away everything under <see cref="VolatileParent"/>.</summary>
    public virtual void OnScreenRotated(ScreenAspect aspect)
    {
        if (VolatileParent is not { IsAlive: true } parent) return;
        foreach (var child in parent.Children.ToArray()) child.Destroy();
    }

    public virtual void OnCeremonyBeforeStart() { }

    /// <summary>An animation ceremony has just made its effect object from that definition.</summary>
    public virtual void OnCeremonyAnimInit(SceneObject inst, WinningCeremonyEffect effectDef) { }

    public virtual void OnCeremonyEndOrSkip() { }

    public GameCore? Core => GM?.Core;

    /// <summary>The player's belongings of this deck, looked up until found; a miss logs each time.</summary>
    protected DeckBelongings? _deckBelongings
    {
        get
        {
            if (_deckBelongingsCache is not null) return _deckBelongingsCache;
            _deckBelongingsCache = MyDeck.FindBelongings(Id);
            if (_deckBelongingsCache is null) Log.Error("playing with not owning deck: " + DeckIdHelper.Serialize(Id));
            return _deckBelongingsCache;
        }
    }

    /// <summary>True when the player owns the deck's effect item of that id.</summary>
    public bool HasEffect(string id) => _deckBelongings is { } owned && owned.Effects.Contains(id);

    /// <summary>True once this game's winning ceremony has begun.</summary>
    protected bool _isCeremonyStart => GM?.CeremonyManager is { IsStarted: true };

    public static AudioUrl NewSE(string name, DeckId deckId) => AudioUrl.FromDeck(name, deckId);

    /// <summary>Starts loading a deck sound into the set released on a deck change.</summary>
    public static void LoadSE(AudioUrl url) => SoundResourceManager.SEVolatileDeck.LoadAsync(url);

    /// <summary>Sets the controller and the parent, then builds.</summary>
    public void Install(GameManager gm, SceneObject volatileParent)
    {
        GM = gm;
        VolatileParent = volatileParent;
        PlayTrace.Hook("DoInstall");
        DoInstall();
    }

    /// <summary>
    /// The one way into a mod's code from outside it: the exception is logged with its stack and
    /// the caller goes on, so a half-built mod can neither stop the win nor lose a move.
    /// </summary>
    public static void Guard(Action call, string name)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Exception(e, "deck effect failed: " + name);
        }
    }

    /// <summary>Calls a hook of an installed mod; none does nothing.</summary>
    public static void CallHook(GameMod? mod, string name, Action<GameMod> hook)
    {
        if (mod is not { IsAlive: true }) return;
        PlayTrace.Hook(name);
        Guard(() => hook(mod), name);
    }

    /// <summary>
    /// A rules-engine listener whose every action runs in the guard, so the command that tells
    /// it always finishes: the move is scored, recorded and animated whatever the mod does.
    /// </summary>
    protected GameCoreEventListenerWithAction AddCoreListener(
        Action<MoveCommand>? onMove = null, Action<DrawCommand>? onDraw = null,
        Action<RecycleCommand>? onRecycle = null, Action<CommandResult>? onUndo = null)
    {
        var listener = new GameCoreEventListenerWithAction
        {
            OnMove = onMove is null ? null : c => Guard(() => onMove(c), "OnMove"),
            OnDraw = onDraw is null ? null : c => Guard(() => onDraw(c), "OnDraw"),
            OnRecycle = onRecycle is null ? null : c => Guard(() => onRecycle(c), "OnRecycle"),
            OnUndo = onUndo is null ? null : r => Guard(() => onUndo(r), "OnUndo"),
        };
        Core?.AddEventListener(listener);
        return listener;
    }

    /// <summary>A state callback of the play scene's machine, run in the guard.</summary>
    protected static Action Guarded(Action action, string name) => () => Guard(action, name);

    /// <summary>The clone of the deck's mod template, not yet installed; none for a deck without one.</summary>
    public static GameMod? Create(GameManager gm)
    {
        var mod = R.DeckLoad.InGame(gm.InitDeckId).InstantiateMod();
        if (mod is null) return null;
        mod.SceneObject.SetParent(gm.SceneObject.Parent);
        return mod;
    }
}
