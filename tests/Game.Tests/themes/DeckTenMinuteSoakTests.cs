using System.Numerics;
using System.Reflection;
using Kestrin.Platform;
using Kestrin.Tests.Play;

namespace Kestrin.Tests.Themes;

/// <summary>
/// Ten minutes of game time on each dressed table with all its items, headless at 1/30 s frames:
/// the tutorial deal's moves spread seeded over nine minutes with seeded touches on the free
/// table and the scenery between them, the window turned every minute, the win at minute nine
/// and the result standing to the end (on Space with the meteor shower of its ceremony behind
/// it). Nothing warns, no more than 81 meteors fly at once, no pool holds more than ten, the
/// table's live effect objects stay bounded, and once the scene has ended no broadcast keeps a
/// subscriber it did not have before.
/// </summary>
public sealed class DeckTenMinuteSoakTests
{
    private const double Dt = 1.0 / 30.0;
    private const double Minutes = 10;
    private const double WinBy = 9 * 60;
    private const int MaxMeteors = 81;
    private const int MaxPool = 10;

    // Space's 45 stars and 81 meteors with room for its figures, far more than any other table
    // keeps at its busiest: a leak of one object a move passes it long before the win.
    private const int MaxLiveEffects = 150;

    [Theory]
    [InlineData(DeckId.Space, 21)]
    [InlineData(DeckId.Flower, 22)]
    [InlineData(DeckId.Forest, 23)]
    [InlineData(DeckId.Ocean, 24)]
    [InlineData(DeckId.Night, 25)]
    [InlineData(DeckId.HotDog, 26)]
    [InlineData(DeckId.SnowTown, 27)]
    [InlineData(DeckId.Library, 28)]
    public void ATableLivesTenMinutesOfPlayTouchesTurnsAndAWinCleanly(DeckId deck, int seed)
    {
        using var _r = RandomSource.Shared.Use(new SeededRandomSource((ulong)seed));
        using var _l = Log.Capture(out var sink);
        using var fx = new EffectHost(deck, movesPlayed: 0, dt: Dt, load: false);
        var before = Subscribers();
        fx.Play.LoadInGame();
        var rng = new SeededRandomSource((ulong)seed + 1000);
        var sizes = new[] { new ScreenSize(1280, 720), new ScreenSize(540, 960) };
        var commands = Tutorial.Commands().ToList();
        var gap = (WinBy - 30) / MovesToCompletable(commands);
        var hits = new BoxCollider2D[1];
        int turns = 0, maxMeteors = 0, maxPool = 0, maxLive = 0;
        SceneObject? shower = null;
        double? winAt = null;
        var next = 0;
        var nextMove = 2.0;
        var nextTouch = 1.0;

        for (var frame = 1; frame * Dt <= Minutes * 60; frame++)
        {
            fx.Play.Step();
            var t = frame * Dt;
            Assert.True(GameManager.Cur is { IsAlive: true }, $"the play scene went at {t:0.0} s: " + string.Join(" | ", fx.Trace.Where(l => !l.StartsWith("fx ", StringComparison.Ordinal)).TakeLast(8)));
            if (t >= 60 * (turns + 1))
            {
                fx.Play.Host.Size = sizes[turns++ % 2];
                // Moves aim where the cards lie once the turn has been laid out.
                nextMove = Math.Max(nextMove, t + 1.5);
            }

            if (!fx.GM.HasWin && t >= nextMove)
            {
                nextMove = t + gap * rng.Range(0.6f, 1.4f);
                if (fx.GM.HUD.AutoCompleteLayer is { IsAlive: true } layer)
                    fx.Play.ClickWidget(layer.FindChild("Yes")!.GetComponent<UISprite>()!);
                else if (fx.GM.Fsm.IsPlay && fx.Play.Settled() && next < commands.Count)
                    fx.Play.Play(commands[next++]);
            }

            // Not on the question (its No would turn the completion down), and once won the
            // player sits on the result, whose buttons would leave the scene.
            if (!fx.GM.HasWin && fx.GM.HUD.AutoCompleteLayer is not { IsAlive: true } && t >= nextTouch)
            {
                nextTouch = t + rng.Range(0.5f, 3f);
                // A touch on the free table or the scenery of the lower board (a card tap would move it).
                var p = new Vector2(rng.Range(GameBoardBound.Left, GameBoardBound.Right), rng.Range(GameBoardBound.Bottom, GameBoardBound.CenterY));
                if (fx.Play.Engine.Colliders.OverlapPoint(p, hits) == 0) fx.Play.Click(p);
            }

            // The animation ceremony's part, as the player gives it: the Space shower behind the result.
            if (deck == DeckId.Space && shower is null && fx.Trace.Contains("hook OnCeremonyBeforeStart"))
            {
                shower = new SceneObject("CeremonyParent");
                shower.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
                GameMod.CallHook(fx.Mod, nameof(GameMod.OnCeremonyAnimInit), m => m.OnCeremonyAnimInit(shower, new WinningCeremonyEffect { Id = GameModSpace.MeteorCeremony }));
            }

            if (shower is not null) maxMeteors = Math.Max(maxMeteors, shower.Children.Count(c => c.IsAlive));
            maxPool = Math.Max(maxPool, Pooled(fx));
            if (frame % 30 == 0) maxLive = Math.Max(maxLive, fx.ActiveSpawned().Count());
            if (fx.GM.HasWin) winAt ??= t;
        }

        var faults = sink.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Text).ToArray();
        Assert.True(faults.Length == 0, string.Join("\n", faults.Take(5)));
        Assert.True(winAt is not null, "no win in ten minutes, " + next + " of " + commands.Count + " moves made");
        Assert.InRange(winAt!.Value, WinBy - 60, WinBy + 15);
        Assert.Equal(10, turns);
        Assert.InRange(maxPool, 0, MaxPool);
        Assert.InRange(maxLive, 1, MaxLiveEffects);
        if (deck == DeckId.Space) Assert.InRange(maxMeteors, 40, MaxMeteors);

        // The scene ends: nothing of it may still be told of a later game.
        SceneLoader.LoadCollection();
        fx.Play.Step(3);
        Assert.Null(GameManager.Cur);
        var after = Subscribers();
        foreach (var (name, handlers) in after)
            Assert.True(handlers.SequenceEqual(before[name]), name + " keeps " + (handlers.Length - before[name].Length) + " subscribers of the ended scene");
    }

    /// <summary>How many of the moves the player makes before the automatic completion is offered.</summary>
    private static int MovesToCompletable(List<Command> commands)
    {
        var gc = new GameCore(DrawRule.One);
        gc.LayoutInitDeal(DealDBs.Tutorial.Cards);
        var n = commands.TakeWhile(c =>
        {
            gc.DoCommand(c);
            return !gc.IsAutoCompletable();
        }).Count();
        return n + 1;
    }

    /// <summary>The most objects any of the table's pools holds (Ocean's birds and fish).</summary>
    private static int Pooled(EffectHost fx) => fx.Mod is GameModOcean ocean
        ? Math.Max(ocean.BirdPoolRoot?.SceneObject.Children.Count ?? 0, ocean.FishPoolRoot?.SceneObject.Children.Count ?? 0)
        : 0;

    /// <summary>Each play-scene broadcast's subscribers, by the broadcast's name.</summary>
    private static Dictionary<string, Delegate[]> Subscribers() =>
        typeof(GameBroadcast).GetFields(BindingFlags.NonPublic | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(FlowStatic<Action?>))
            .ToDictionary(f => f.Name, f => ((FlowStatic<Action?>)f.GetValue(null)!).Value?.GetInvocationList() ?? []);
}
