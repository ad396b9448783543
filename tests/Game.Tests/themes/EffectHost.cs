using Kestrin.Platform;
using Kestrin.Tests.Play;

namespace Kestrin.Tests.Themes;

/// <summary>
/// The play scene dressed by one deck's effects, headless: the deck owned with all its effect
/// items (or none) and equipped, the tutorial button seen, optionally the tutorial deal resumed
/// some moves in, and extra templates registered before the scene loads (a test mod in place of
/// the deck's). It records every effect object announced and every trace line.
/// </summary>
internal sealed class EffectHost : IDisposable
{
    private readonly Action<DeckId, SceneObject> _onMade;
    private readonly Action<string> _onTrace;
    private readonly IDisposable? _seed;
    private readonly IDisposable? _seedDoubles;

    public EffectHost(DeckId deck, bool allEffects = true, int width = 540, int height = 960, int? movesPlayed = null,
        Action<Engine>? templates = null, double dt = 1.0 / 30.0, bool load = true, bool ownDeck = true, ulong? seed = null)
    {
        Deck = deck;
        // Both sources: the spawners' waits are drawn from the Gaussian one, which reads the doubles.
        if (seed is { } s)
        {
            _seed = RandomSource.Shared.Use(new SeededRandomSource(s));
            _seedDoubles = RandomSource.Doubles.Use(new SeededRandomSource(s));
        }
        Play = new PlayHost(width, height, prefs => prefs.SetInt("UserSettings_HasSeenTutorial", 1), load: false) { Dt = dt };
        _onMade = (d, o) => Spawned.Add((d, o));
        _onTrace = Trace.Add;
        FXSpawn.Made += _onMade;
        PlayTrace.Written += _onTrace;
        // Owned through the save file, as a player's would be: the app reads it when the scene starts.
        DeckDB.EnsureLoaded();
        UserStateManager.LoadDefault();
        if (ownDeck) MyDeckHelper.ObtainDeckIfNotHas(deck);
        if (ownDeck && allEffects)
            foreach (var item in EffectItems(deck)) MyDeckHelper.ObtainItem(item);
        Assert.True(UserStateLocal.Save(), "the owned decks were not saved");
        UserEquip.SetDeck(deck);
        if (movesPlayed is { } n) Resume(n);
        templates?.Invoke(Play.Engine);
        if (load) Play.LoadInGame();
    }

    public DeckId Deck { get; }

    public PlayHost Play { get; }

    public GameManager GM => Play.GM;

    public GameMod? Mod => GM.Mod;

    public GameCore Core => GM.Core;

    /// <summary>Every effect object announced, in order, with its deck.</summary>
    public List<(DeckId Deck, SceneObject Object)> Spawned { get; } = new();

    /// <summary>Every trace line written since the host began.</summary>
    public List<string> Trace { get; } = new();

    public static IEnumerable<DeckItemData> EffectItems(DeckId deck) =>
        DeckDB.EachItems(DeckItemType.Effect).Where(i => i.DeckId == deck);

    /// <summary>The next scene resumes the tutorial deal after its first <paramref name="moves"/> winning moves.</summary>
    public static void Resume(int moves)
    {
        var commands = Tutorial.Commands().Take(moves).ToArray();
        var saved = new GameSavedData { DrawNum = DrawRule.One, Deal = DealDBs.Tutorial.Key, Commands = commands, DidStartedPlay = true };
        GameDef.Next = new GameDef { SavedData = saved, DidStartPlay = true };
    }

    /// <summary>Plays the tutorial's winning moves from <paramref name="from"/> on, as a player would, each settled.</summary>
    public void PlayMoves(int from, int count)
    {
        foreach (var command in Tutorial.Commands().Skip(from).Take(count))
        {
            Play.Play(command);
            Play.Settle();
        }
    }

    /// <summary>
    /// Plays the tutorial's winning moves from <paramref name="from"/> on until the automatic
    /// completion is offered, takes it, and waits for the win.
    /// </summary>
    public void PlayToWin(int from)
    {
        foreach (var command in Tutorial.Commands().Skip(from))
        {
            if (GM.HUD.AutoCompleteLayer is { IsAlive: true }) break;
            Play.Play(command);
            Play.Settle();
        }

        if (GM.HUD.AutoCompleteLayer is { IsAlive: true } layer) Play.ClickWidget(layer.FindChild("Yes")!.GetComponent<UISprite>()!);
        Assert.True(Play.StepUntil(() => GM.HasWin, 4000), "no win");
    }

    /// <summary>Announced objects still alive and active in the scene.</summary>
    public IEnumerable<SceneObject> ActiveSpawned() =>
        Spawned.Select(s => s.Object).Where(o => o.IsAlive && o.ActiveInHierarchy);

    public void Dispose()
    {
        FXSpawn.Made -= _onMade;
        PlayTrace.Written -= _onTrace;
        Play.Dispose();
        _seedDoubles?.Dispose();
        _seed?.Dispose();
    }
}
