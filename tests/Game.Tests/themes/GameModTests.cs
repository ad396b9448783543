/*
 * Checks how a deck's mod is installed with the play scene, what it finds ready at that moment and
 * when its hooks are called. ProbeMod writes its calls into a list, and RegisterProbe makes it the
 * mod of the Space deck. EffectHost then loads the scene, and the tests read the list, the host's
 * trace or the captured log.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Themes;

/// <summary>Installing a deck's mod: its hooks, its belongings, the throw-away parent.</summary>
public sealed class GameModTests
{
    private sealed class ProbeMod : GameMod
    {
        public readonly List<string> Calls = new();
        public bool HadEffect;

        public override DeckId Id => DeckId.Space;

        /// <summary>
        /// Records whether GM and VolatileParent are already set, so a ready install reads "install
        /// True True". The effect is looked up here too, because ownership must be known by install
        /// time.
        /// </summary>
        public override void DoInstall()
        {
            Calls.Add("install " + (GM is not null) + " " + (VolatileParent is not null));
            new SceneObject("Short").SetParent(VolatileParent);
            HadEffect = HasEffect("space_effect_rocket");
        }

        public override void OnScreenRotated(ScreenAspect aspect)
        {
            base.OnScreenRotated(aspect);
            Calls.Add("rotated " + aspect);
        }
    }

    private static void RegisterProbe(Engine engine) => ThemeTemplates.RegisterMod(engine, DeckId.Space, () =>
    {
        var root = new SceneObject("GameModSpace");
        root.AddComponent<ProbeMod>();
        return root;
    });

    [Fact]
    public void TheFirstRotationFollowsTheInstallAtOnceAndEmptiesTheThrowAwayParent()
    {
        using var fx = new EffectHost(DeckId.Space, templates: RegisterProbe);
        var mod = Assert.IsType<ProbeMod>(fx.Mod);
        // Only the first two calls are compared, which fixes their order and leaves later ones
        // free.
        Assert.Equal(["install True True", "rotated Tall"], mod.Calls.Take(2));
        fx.Play.Step();
        // Short was hung here during the install, so an empty parent shows that it was cleared
        // away.
        Assert.Empty(mod.VolatileParent!.Children);
        Assert.True(mod.HadEffect, "items " + EffectHost.EffectItems(DeckId.Space).Count() + " owned " + MyDeck.FindBelongings(DeckId.Space)?.Effects.Count);
        Assert.Same(fx.GM.SceneObject.Parent, mod.SceneObject.Parent);
        Assert.Contains("hook DoInstall", fx.Trace);
        Assert.Contains("hook OnScreenRotated", fx.Trace);
    }

    [Fact]
    public void AModOfADeckNotOwnedLogsAndHasNoEffect()
    {
        using var _ = Log.Capture(out var sink);
        // The scene is loaded by hand below, with the log already captured, so the error raised on
        // loading is not missed. The mod is still installed, only without its effect.
        using var fx = new EffectHost(DeckId.Space, templates: RegisterProbe, load: false, ownDeck: false);
        fx.Play.LoadInGame();
        var mod = Assert.IsType<ProbeMod>(fx.Mod);
        Assert.False(mod.HadEffect);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Text == "playing with not owning deck: Space");
    }

    [Fact]
    public void TheDefaultDeckRunsWithNoModAndNoHooks()
    {
        using var fx = new EffectHost(DeckId.Default);
        Assert.Null(fx.Mod);
        Assert.DoesNotContain(fx.Trace, l => l.StartsWith("hook ", StringComparison.Ordinal));
    }

    [Fact]
    public void ARotationReachesTheModOnceAfterTheDebounce()
    {
        using var fx = new EffectHost(DeckId.Space, templates: RegisterProbe);
        var mod = (ProbeMod)fx.Mod!;
        fx.Play.Host.Size = new ScreenSize(1280, 720);
        fx.Play.StepSeconds(1);
        // The first "rotated Tall" from the install is not counted; one resize must add a single
        // "rotated Wide".
        Assert.Equal(1, mod.Calls.Count(c => c == "rotated Wide"));
    }
}
