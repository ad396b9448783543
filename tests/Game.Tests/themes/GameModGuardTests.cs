/*
 * Plays the end of the tutorial deal with a deck mod that throws from its hooks and callbacks, and
 * checks that the game still reaches the result. ThrowingMod sends each fault through Boom, which
 * notes it before throwing, and RegisterThrowing makes it the Space deck's mod. The one test then
 * moves, undoes, resizes, wins and skips the ceremony. At the end it matches the mod's own count
 * of throws against the logged errors that carry the Fault text.
 */
using Kestrin.Platform;
using Kestrin.Tests.Play;

namespace Kestrin.Tests.Themes;

/// <summary>A deck mod that throws everywhere leaves the game playable through the result, and every move counted.</summary>
public sealed class GameModGuardTests
{
    private const string Fault = "mod fault";

    // Far enough from the end that the automatic completion is not offered yet.
    private const int Start = 150;

    /// <summary>Builds half its objects, then throws in every hook and every callback it subscribes.</summary>
    private sealed class ThrowingMod : GameMod
    {
        public int Throws;
        public readonly List<string> Heard = new();

        public override DeckId Id => DeckId.Space;

        /// <summary>
        /// The name and the count are stored before the throw; after it they would never be
        /// reached, and the comparison with the log would fail.
        /// </summary>
        private void Boom(string what)
        {
            Heard.Add(what);
            Throws++;
            throw new InvalidOperationException(Fault + " " + what);
        }

        /// <summary>
        /// The listeners are added before the install throws, so they stay subscribed and go on
        /// throwing during play. HalfBuilt and NeverBuilt stand on either side of the throw to show
        /// how far the install got.
        /// </summary>
        public override void DoInstall()
        {
            new SceneObject("HalfBuilt").SetParent(SceneObject);
            AddCoreListener(onMove: _ => Boom("move"), onDraw: _ => Boom("draw"), onUndo: _ => Boom("undo"));
            GM!.Fsm.Get(GameState.Play)!.AddFirstEnter(_ => Boom("play enter")).AddExit(_ => Boom("play exit"));
            GameBroadcast.OnStart += OnBroadcast;
            GameBroadcast.OnJustWin += OnBroadcast;
            GameBroadcast.OnCeremonyStart += OnBroadcast;
            GameBroadcast.OnResultAppear += OnBroadcast;
            GM.JustAfterWin += OnBroadcast;
            ScreenAspectHandler.AfterScreenAspectChange.Add(OnAspect);
            Boom("install");
            new SceneObject("NeverBuilt").SetParent(SceneObject);
        }

        private void OnBroadcast() => Boom("broadcast");

        private void OnAspect(ScreenAspect aspect) => Boom("aspect");

        /// <summary>
        /// These events are static and outlive the scene. A handler left on them would throw in
        /// whichever later test raised the broadcast.
        /// </summary>
        protected override void OnDestroyed()
        {
            GameBroadcast.OnStart -= OnBroadcast;
            GameBroadcast.OnJustWin -= OnBroadcast;
            GameBroadcast.OnCeremonyStart -= OnBroadcast;
            GameBroadcast.OnResultAppear -= OnBroadcast;
            ScreenAspectHandler.AfterScreenAspectChange.Remove(OnAspect);
        }

        public override void OnScreenRotated(ScreenAspect aspect) => Boom("rotated");

        public override void OnCeremonyBeforeStart() => Boom("before start");

        public override void OnCeremonyAnimInit(SceneObject inst, WinningCeremonyEffect effectDef) => Boom("anim init");

        public override void OnCeremonyEndOrSkip() => Boom("end or skip");
    }

    private static void RegisterThrowing(Engine engine) => ThemeTemplates.RegisterMod(engine, DeckId.Space, () =>
    {
        var root = new SceneObject("GameModSpace");
        root.AddComponent<ThrowingMod>();
        return root;
    });

    [Fact]
    public void AThrowingModLeavesTheGamePlayableToTheResultWithEveryMoveCounted()
    {
        var all = Tutorial.Commands();
        using var _ = Log.Capture(out var sink);
        using var fx = new EffectHost(DeckId.Space, movesPlayed: Start, templates: RegisterThrowing, dt: 1.0 / 60.0);
        var mod = Assert.IsType<ThrowingMod>(fx.Mod);
        Assert.NotNull(mod.SceneObject.FindChild("HalfBuilt"));
        Assert.Null(mod.SceneObject.FindChild("NeverBuilt"));
        // These listeners join after the mod's own. A plain event call stops at the first handler
        // that throws, so filling this list proves that the game calls the remaining listeners all
        // the same.
        var seconds = new List<string>();
        GameBroadcast.OnJustWin += () => seconds.Add("just win");
        GameBroadcast.OnCeremonyStart += () => seconds.Add("ceremony start");
        GameBroadcast.OnResultAppear += () => seconds.Add("result");
        fx.GM.JustAfterWin += () => seconds.Add("after win");

        fx.PlayMoves(Start, 3);
        fx.GM.OnClickUndoButton();
        fx.Play.Settle();
        // Three moves less one undone leave Start + 2 commands. Face-up commands are left out on
        // both sides, and the history and the saved file must each give the same count.
        var played = all.Take(Start + 2).Count(c => !c.IsFaceUp());
        Assert.Equal(played, fx.Core.History.DumpCommands().Count(c => !c.IsFaceUp()));
        Assert.Equal(played, GameSaveAsFile.TryLoad()!.Commands!.Count(c => !c.IsFaceUp()));

        // Going wide and back to tall sets off the aspect callback and the rotation hook; each
        // change gets 0.6 s to reach the mod.
        fx.Play.Host.Size = new ScreenSize(1280, 720);
        fx.Play.StepSeconds(0.6);
        fx.Play.Host.Size = new ScreenSize(540, 960);
        fx.Play.StepSeconds(0.6);

        fx.PlayToWin(Start + 2);
        Assert.True(fx.Play.StepUntil(() => fx.GM.CeremonyManager.IsStarted, 600), "no ceremony");
        Assert.True(fx.GM.CeremonyManager.TrySkip());
        Assert.True(fx.Play.StepUntil(() => fx.GM.Fsm.IsState(GameState.GameEnd), 600), "never reached the result");
        fx.Play.Step(5);

        Assert.NotNull(fx.GM.HUD.ResultLayer);
        Assert.Equal(["after win", "just win", "ceremony start", "result"], seconds);
        foreach (var heard in new[] { "install", "move", "undo", "play exit", "broadcast", "aspect", "rotated", "before start", "end or skip" })
            Assert.Contains(heard, mod.Heard);
        // Skipping must not let the hook run a second time when the ceremony then finishes.
        Assert.Equal(1, mod.Heard.Count(h => h == "end or skip"));
        var logged = sink.Entries.Count(e => e.Level == LogLevel.Error && e.Text.Contains(Fault, StringComparison.Ordinal));
        // Equal counts mean that each throw was logged once: a swallowed fault or one logged twice
        // would break this. The next check rules out other errors, such as knock-on failures in
        // the game.
        Assert.Equal(mod.Throws, logged);
        Assert.DoesNotContain(sink.Entries, e => e.Level == LogLevel.Error && !e.Text.Contains(Fault, StringComparison.Ordinal));
    }
}
