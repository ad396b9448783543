/*
 * Drives the chest-opening scene through a headless shell and checks its timing, its visuals and
 * how it is left. The scene writes timestamped lines to main.Notes, and most timing checks wait
 * for a line with StepUntil and then compare the At values of two lines. Open loads a single
 * result at a chosen start state, while the series and purchase tests go through SceneLoader or
 * DeckGashaHelper and then WaitForScene. A shell and a CollectionWorld must exist before a scene
 * is loaded, and time moves only when the test steps the shell.
 */
using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tests.Shell;

namespace Kestrin.Tests.Collection;

public class OpenChestTests
{
    /// <summary>
    /// The shell's step, and so the finest resolution of a noted time; the tolerances below are
    /// built from it.
    /// </summary>
    private const double Dt = 1.0 / 60.0;
    /// <summary>
    /// One frame of the chest clip, which runs at 35 frames a second whatever the step is.
    /// </summary>
    private const double Frame35 = 1.0 / 35.0;

    /// <summary>
    /// A null item means the draw gave the deck itself; the last argument marks it as new.
    /// </summary>
    private static readonly DeckGasha.Result NewPenguin = new(DeckId.Penguin, null, true);

    [Fact]
    public void TheIntroFiresEachTriggerOnceInOrderOnTheClipsClock()
    {
        using var shell = new ShellHost();
        using var world = new CollectionWorld();
        var main = Open(shell, NewPenguin, OpenChestMain.PlayState.Intro);
        Assert.True(shell.StepUntil(() => Has(main, "interface"), Dt, 600));

        // Comparing the full filtered list checks the order and also that no trigger fires twice.
        Assert.Equal(["frame 24", "frame 41", "frame 44", "frame 50", "frame 58"], main.Notes.Select(n => n.Line).Where(l => l.StartsWith("frame ", StringComparison.Ordinal)));
        double t0 = At(main, "play");
        // The clip starts 0.1 s after the first note. The lower bound allows for a wait that ends
        // up to one step early, plus a millisecond of rounding.
        Assert.InRange(t0 - At(main, main.Notes[0].Line), 0.1 - Dt - 0.001, 0.1 + 0.001);
        // Frames count from 1, so frame 24 is reached after 23 intervals: 23 / 35 is about 0.657 s
        // after play.
        Assert.InRange(At(main, "frame 24") - (t0 + 23 * Frame35), -Dt, Dt);
        // The hold's waits fall on the 60 fps grid while the clip runs on its own 35 fps one: a frame each.
        Assert.InRange(At(main, "frame 41") - (t0 + 1.5 + 40 * Frame35), -Dt, 2 * Dt);
        // The 1.5 s hold comes before frame 41, so it is part of this time too: 1.5 + 57 / 35 is
        // about 3.129 s after play.
        Assert.InRange(At(main, "frame 58") - (t0 + 1.5 + 57 * Frame35), -Dt, 2 * Dt);
        // Both frames lie after the hold, so it cancels out and only 17 / 35, about 0.486 s, of
        // clip time remains.
        Assert.Equal(17 * Frame35, At(main, "frame 58") - At(main, "frame 41"), Dt);
        Assert.InRange(At(main, "interface") - At(main, "frame 58"), 1 - 0.001, 1 + 2 * Dt);
        Assert.Equal(["music gasha_intro", "music gasha_show_new"], main.Notes.Select(n => n.Line).Where(l => l.StartsWith("music", StringComparison.Ordinal)));
        // Exact equality holds because the music changes in the same step as the frame 41 trigger.
        Assert.Equal(At(main, "frame 41"), At(main, "music gasha_show_new"));
        // Single also fails if the result were shown twice.
        Assert.Equal("result " + NewPenguin + " new", main.Notes.Single(n => n.Line.StartsWith("result", StringComparison.Ordinal)).Line);
        Assert.False(main.ClipOpenChest!.SceneObject.ActiveSelf);
        Assert.True(main.NewDeckBadge!.ActiveSelf);
        Assert.Same(main.TadaNew, main.Tada!.Sprite);
        Assert.Same(new R.Deck(DeckId.Penguin).UI.LoadCoverBig()?.Texture, main.ResultDeckCover!.Sprite?.Texture);
        // Without this the comparison above would pass when both covers are missing, since null is
        // the same as null.
        Assert.NotNull(main.ResultDeckCover.Sprite);
    }

    [Fact]
    public void TheOpenBoxStartSkipsTheShakeAndEntersFortyOneFirst()
    {
        using var shell = new ShellHost();
        using var world = new CollectionWorld();
        var main = Open(shell, NewPenguin, OpenChestMain.PlayState.OpenBox);
        Assert.True(shell.StepUntil(() => Has(main, "frame 58"), Dt, 600));
        var frames = main.Notes.Select(n => n.Line).Where(l => l.StartsWith("frame ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["frame 41", "frame 44", "frame 50", "frame 58"], frames);
        double t0 = At(main, "play");
        Assert.InRange(t0 - At(main, main.Notes[0].Line), 0.1 - Dt - 0.001, 0.1 + 0.001);
        // The clip enters at frame 40 here, so frame 41 comes one interval after play, with
        // neither the 40 intervals nor the 1.5 s hold of the intro.
        Assert.InRange(At(main, "frame 41") - (t0 + Frame35), -Dt, Dt);
        Assert.DoesNotContain(main.Notes, n => n.Line == "music gasha_intro");
    }

    [Fact]
    public void TheUIAppearStartShowsTheResultAfterATenthWithoutTheChest()
    {
        using var shell = new ShellHost();
        using var world = new CollectionWorld();
        var main = Open(shell, NewPenguin, OpenChestMain.PlayState.UIAppear);
        Assert.True(shell.StepUntil(() => Has(main, "music gasha_show_new"), Dt, 60));
        // Measured from the scene's own start note, because there is no "play" note to count from
        // when the clip is skipped.
        Assert.InRange(At(main, "result " + NewPenguin + " new") - At(main, "start UIAppear"), 0.1 - 0.001, 0.1 + 2 * Dt);
        Assert.False(main.ClipOpenChest!.SceneObject.ActiveSelf);
        Assert.DoesNotContain(main.Notes, n => n.Line.StartsWith("frame", StringComparison.Ordinal));
        Assert.True(main.UITadaRoot!.ActiveSelf);
    }

    [Fact]
    public void AResultNotNewShowsNoBadgeNoAuraAndKeepsTheOrdinaryRays()
    {
        using var shell = new ShellHost();
        using var world = new CollectionWorld();
        var item = CollectionWorld.Item("penguin_effect_footprint");
        var main = Open(shell, new DeckGasha.Result(DeckId.Penguin, item, false), OpenChestMain.PlayState.UIAppear);
        Assert.True(shell.StepUntil(() => Has(main, "interface"), Dt, 200));
        // A few extra steps give a badge or aura that is switched on late the chance to show up.
        shell.Host.Steps(5);
        Assert.False(main.NewEffectRoot!.ActiveSelf);
        Assert.False(main.NewItemAura!.SceneObject.ActiveInHierarchy);
        Assert.Equal(R.OpenChestUI.Rays, main.Tada!.Sprite?.Name);
        Assert.True(main.ItemDeckName!.SceneObject.ActiveSelf);
        // Contains compares whole lines, so "music gasha_show_new" would not satisfy this.
        Assert.Contains("music gasha_show", main.Notes.Select(n => n.Line));
    }

    [Fact]
    public void ANewItemShowsItsBadgeAuraAndTheNewRays()
    {
        using var shell = new ShellHost();
        using var world = new CollectionWorld();
        var item = CollectionWorld.Item("penguin_effect_footprint");
        var main = Open(shell, new DeckGasha.Result(DeckId.Penguin, item, true), OpenChestMain.PlayState.UIAppear);
        Assert.True(shell.StepUntil(() => Has(main, "interface"), Dt, 200));
        Assert.True(main.NewItemBadge!.ActiveSelf);
        // The badge follows what was drawn: a new item lights the item badge and leaves the deck
        // badge off, although the result names a deck as well.
        Assert.False(main.NewDeckBadge!.ActiveSelf);
        Assert.True(main.NewItemAura!.SceneObject.ActiveInHierarchy);
        Assert.Same(main.TadaNew, main.Tada!.Sprite);
        Assert.Equal(R.OpenChestUI.RaysNew, main.Tada.Sprite?.Name);
    }

    [Fact]
    public void ASeriesCountsOneToThreeAndTwoOksInOneFrameAdvanceOnceAndTheLastRunsTheCompletionOnce()
    {
        using var shell = new ShellHost();
        using var world = new CollectionWorld();
        int done = 0;
        // The third result is not new, so the loop also covers a result line without the " new"
        // suffix.
        DeckGasha.Result[] results = [NewPenguin, new(DeckId.Ocean, null, true), new(DeckId.Night, null, false)];
        SceneLoader.LoadOpenChest(results, () => done++);
        var counters = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var main = WaitForScene(shell);
            Assert.True(shell.StepUntil(() => Has(main, "interface"), Dt, 600));
            counters.Add(main.ResultNumLabel!.Text);
            Assert.True(main.ResultNumCircle!.ActiveSelf);
            // The conditional gives back results[i] when the expected line was noted and null
            // otherwise, so a missing line fails as a mismatch with null. This ties each scene to
            // its place in the series.
            Assert.Equal(results[i], main.Notes.Select(n => n.Line).Contains("result " + results[i] + (results[i].IsNew ? " new" : "")) ? results[i] : null);
            // Two OK clicks and a back press land before the next step. If each of them advanced
            // the series, the counters would skip a result or the completion would run more than
            // once.
            main.OnClickOk();
            main.OnClickOk();
            shell.Host.PressBack();
            shell.Host.Step();
            Assert.True(main.IsLeaving);
            // The completion belongs to the series and not to a scene: it is still 0 after the
            // first two results and becomes 1 on leaving the third.
            Assert.Equal(i == 2 ? 1 : 0, done);
            shell.Host.Step();
        }
        Assert.Equal(["1/3", "2/3", "3/3"], counters);
        Assert.Equal(1, done);
    }

    [Fact]
    public void TwoMoreClicksInOneFrameBuyOneDrawAndAFailedMoreLeavesTheSceneOpen()
    {
        using var shell = new ShellHost();
        using var world = new CollectionWorld();
        // The play scene first, so the start-up's save load is behind us before the wallet is set.
        shell.StartToInGame();
        // Enough for exactly two draws: the first purchase leaves one price, the More click leaves
        // zero, and a further draw has to be refused.
        Wallet.ForceSet(Economy.PriceOfDeckGasha * 2);
        Assert.True(DeckGashaHelper.BuyGashaWithCoinAndLoadScene(false));
        Assert.Equal(Economy.PriceOfDeckGasha, Wallet.Money);
        var main = WaitForScene(shell);
        // Checked again after the scene is up, because opening the chest must not charge a second
        // time.
        Assert.Equal(Economy.PriceOfDeckGasha, Wallet.Money);
        Assert.True(main.MoreButton!.SceneObject.ActiveSelf);
        Assert.Equal(Economy.PriceOfDeckGasha.ToString(System.Globalization.CultureInfo.InvariantCulture), main.MoreCoinAmountLabel!.Text);
        Assert.True(shell.StepUntil(() => Has(main, "interface"), Dt, 600));
        int loads = 0;
        void Count(SceneKey key) => loads++;
        // Subscribed after the first chest has loaded, so the counter sees only the loads that the
        // clicks below cause.
        SceneLoader.BeforeLoad += Count;
        try
        {
            main.OnClickMore();
            main.OnClickMore();
            main.OnClickOk();
            // The surplus clicks are dropped without a word: they reach neither the failed
            // purchase nor the pending load message.
            Assert.DoesNotContain(world.Log.Entries, e => e.Text is "gasha failed" or "gasha load pending");
            Assert.Equal(1, loads);
            Assert.Equal(0, Wallet.Money);
            // A draw bought through More starts at the open box, without the shaking intro, and
            // the next scene is told to hide its More button.
            Assert.Equal(OpenChestMain.PlayState.OpenBox, OpenChestMain.Vars.PlayStart);
            Assert.False(OpenChestMain.Vars.ShowMoreButton);
            var next = WaitForScene(shell);
            Assert.NotSame(main, next);
            Assert.True(shell.StepUntil(() => Has(next, "interface"), Dt, 600));
            Assert.False(next.MoreButton!.SceneObject.ActiveSelf);

            // No coins left: a More click from a stale button is refused and the scene stays.
            next.OnClickMore();
            // The button is hidden, but the handler is called directly, so the refusal has to come
            // from the purchase and not from the button's state.
            Assert.False(next.IsLeaving);
            Assert.True(world.Logged(LogLevel.Error, "gasha failed"));
            Assert.Equal(1, loads);
        }
        finally
        {
            // The event is static, so the handler must come off even when an assertion throws, or
            // it would go on counting in later tests.
            SceneLoader.BeforeLoad -= Count;
        }
    }

    /// <summary>
    /// Fixed seeds replay the same click sequence on each run, so a failure can be reproduced.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(2026)]
    public void UnderRandomClickBurstsEveryDrawBoughtLoadsOneChestScene(int seed)
    {
        using var shell = new ShellHost();
        using var world = new CollectionWorld();
        shell.StartToInGame();
        Wallet.ForceSet(Economy.PriceOfDeckGasha * 6);
        var random = new Random(seed);
        int chestLoads = 0;
        void Count(SceneKey key)
        {
            if (key == SceneKey.OpenChest) chestLoads++;
        }
        SceneLoader.BeforeLoad += Count;
        try
        {
            // Taken as a baseline, so that only draws bought inside the loop are counted.
            int draws = StatDB.Total.GetOrDefault(StatId.Gasha, 0);
            for (int frame = 0; frame < 1500; frame++)
            {
                // Looked up again each frame because scenes come and go; it is null while no chest
                // is open, and the two chest clicks then do nothing.
                var main = SceneObject.Find("OpenChest")?.GetComponent<OpenChestMain>();
                // A burst of up to three clicks in one frame, on whatever the frame offers.
                for (int k = random.Next(0, 4); k > 0 && random.Next(6) == 0; k--)
                {
                    // Reached only when a one in six roll succeeds, and the roll is repeated
                    // before each further click. About one frame in eight gets a click (3/4 ×
                    // 1/6), and a burst of three has odds of 1/4 × 1/216.
                    switch (random.Next(3))
                    {
                        // This purchase does not go through the scene, so it can land while a
                        // chest is open or already leaving.
                        case 0: DeckGashaHelper.BuyGashaWithCoinAndLoadScene(false); break;
                        case 1: main?.OnClickMore(); break;
                        default: main?.OnClickOk(); break;
                    }
                }
                shell.Host.Step(Dt);
            }
            int bought = StatDB.Total.GetOrDefault(StatId.Gasha, 0) - draws;
            // With no purchase the two equalities below would hold trivially as zero draws, zero
            // loads and a full wallet.
            Assert.True(bought > 0, "no draw was bought");
            Assert.Equal(bought, chestLoads);
            // Ties the money to the draws: four bought, for example, must leave two prices in the
            // wallet.
            Assert.Equal(Economy.PriceOfDeckGasha * (6 - bought), Wallet.Money);
        }
        finally
        {
            SceneLoader.BeforeLoad -= Count;
        }
    }

    [Fact]
    public void TheBackKeyAnswersOnlyOnceTheInterfaceIsUpAndTheSceneLeavesNoEntry()
    {
        using var shell = new ShellHost();
        using var world = new CollectionWorld();
        var main = Open(shell, NewPenguin, OpenChestMain.PlayState.UIAppear);
        // A back press is handled on the next step; this one comes before the "interface" note and
        // must be ignored.
        shell.Host.PressBack();
        shell.Host.Step();
        Assert.False(main.IsLeaving);
        Assert.True(shell.StepUntil(() => Has(main, "interface"), Dt, 200));
        shell.Host.PressBack();
        shell.Host.Step();
        Assert.True(main.IsLeaving);
        // Leaving also hands the drawn deck to the deck detail screen as its starting deck.
        Assert.Equal(DeckId.Penguin, DeckDetailMain.StartDeckId);
        shell.Host.Steps(2);
        Assert.False(main.IsAlive);
        // The binder is shared between scenes, so an entry left under this scene's key would
        // outlive the scene.
        Assert.DoesNotContain(BackKeyBinder.Entries, e => e.Key == ScreenOrientationLock.KeyOf(main));
    }

    /// <summary>
    /// Wide has a row for each mix of item and More button, because its positions depend on both.
    /// The tall rows give the same numbers for either mix. The plate has a place only when tall,
    /// and the lone OK button only when wide with neither item nor More.
    /// </summary>
    [Theory]
    [InlineData(ScreenAspect.Wide, true, true, -80f, -40f, null, null)]
    [InlineData(ScreenAspect.Wide, true, false, -80f, -70f, null, null)]
    [InlineData(ScreenAspect.Wide, false, true, -20f, -25f, null, null)]
    [InlineData(ScreenAspect.Wide, false, false, -70f, -75f, null, 20f)]
    [InlineData(ScreenAspect.Tall, false, true, -30f, -10f, 0f, null)]
    [InlineData(ScreenAspect.Tall, true, false, -30f, -10f, 0f, null)]
    public void TheInfoPlacesFollowTheAspectAndTheResult(ScreenAspect aspect, bool item, bool more, float titles, float condition, float? plate, float? okOnly)
    {
        var places = OpenChestMain.PlacesFor(aspect, item, more);
        // The last place, 40, is the same in each case, so it is not a parameter.
        Assert.Equal(new OpenChestMain.InfoPlaces(titles, condition, plate, okOnly, 40), places);
    }

    [Theory]
    [InlineData(750, 1334, 6.67f, 1f, true)]
    [InlineData(1334, 750, 5f, 1.2f, false)]
    public void TheSceneLaysItselfOutForItsAspect(int width, int height, float size, float confetti, bool plateShown)
    {
        using var shell = new ShellHost(width, height);
        using var world = new CollectionWorld();
        var main = Open(shell, NewPenguin, OpenChestMain.PlayState.Intro);
        Assert.Equal(size, main.WorldCamera!.OrthographicSize);
        Assert.All(main.ConfettiParticles, c => Assert.Equal(confetti, c.Transform.LocalScale.X));
        Assert.Equal(plateShown, main.AppearConditionBG!.SceneObject.ActiveSelf);
        // These match the rows of the place table without item and without More, since Open hides
        // the More button and the result has no item: -30 when tall, -70 when wide.
        Assert.Equal(plateShown ? -30f : -70f, main.TitleLabels!.LocalPosition.Y);
        Assert.True(ScreenOrientationLock.IsLocked);
    }

    [Fact]
    public void ASpaceResultTakesTheSpacePalette()
    {
        using var shell = new ShellHost();
        using var world = new CollectionWorld();
        var main = Open(shell, new DeckGasha.Result(DeckId.Space, null, true), OpenChestMain.PlayState.UIAppear);
        var theme = DeckThemeDB.Get(DeckId.Space);
        Assert.Equal(theme.Get(11).ToVector4(), main.WorldCamera!.BackgroundColor);
        Assert.Equal(theme.Get(13).ToVector4(), main.AppearConditionBG!.Color);
        Assert.Equal(Vector4.One, main.Title!.Color);
        // Colours are written as bytes over 255 because the engine's vectors run from 0 to 1.
        Assert.Equal(new Vector4(1 / 255f, 211 / 255f, 139 / 255f, 1), main.OkOnlyButton!.Color);
        Assert.Equal(new Vector4(29 / 255f, 10 / 255f, 55 / 255f, 1), main.OkOnlyButtonLabel!.Color);
        Assert.Equal(new Vector4(146 / 255f, 91 / 255f, 225 / 255f, 1), main.AppearConditionLabel!.Color);
        // One colour for each confetti emitter, so their order matters as well as the values.
        Assert.Equal([new Vector4(1, 1, 128 / 255f, 1), new Vector4(1 / 255f, 211 / 255f, 139 / 255f, 1), new Vector4(209 / 255f, 109 / 255f, 1, 1)],
            main.ConfettiParticles.Select(c => c.StartColor));
        Assert.NotNull(main.TadaParticles[0].Material);
        Assert.Equal(R.Materials.SpaceOpenChestParticleBigPath, main.TadaParticles[0].Material!.Name);
        // Rules out a pass where the theme colour happens to equal the scene's ordinary
        // background.
        Assert.NotEqual(OpenChestScene.Background, main.WorldCamera.BackgroundColor);
    }

    [Fact]
    public void TheRevealPopsWithAnElasticOutOfAmplitudeOneAndPeriodPointSix()
    {
        using var shell = new ShellHost();
        using var world = new CollectionWorld();
        var main = Open(shell, NewPenguin, OpenChestMain.PlayState.UIAppear);
        Assert.True(shell.StepUntil(() => Has(main, "interface") || main.UITadaRoot!.ActiveSelf, Dt, 60));
        // The pop is timed from the step in which the result root turns active, so the wait before
        // the reveal does not count.
        double shown = shell.Engine.Time.Time;
        var cover = main.ResultDeckCover!.Transform;
        // The tiny allowance absorbs rounding in the summed step times, which could otherwise cost
        // one more step.
        Assert.True(shell.StepUntil(() => shell.Engine.Time.Time - shown >= 0.45 - 1e-9, Dt, 60));
        // At progress 0.3 the decay is 2^-3 = 0.125 and the sine is at its peak, so the ease
        // overshoots to 1.125.
        double f = Easing.Evaluate(Ease.OutElastic, 0.3, 1, 0.6);
        Assert.Equal(1.125, f, 3);
        // The scale runs from 0.6 to 1, so the overshoot gives 0.6 + 0.4 × 1.125 = 1.05.
        Assert.Equal(0.6f + 0.4f * (float)f, cover.LocalScale.X, 0.01f);
    }

    private static OpenChestMain Open(ShellHost shell, DeckGasha.Result result, OpenChestMain.PlayState start)
    {
        SceneLoader.LoadOpenChest(result, start, showMoreButton: false);
        return WaitForScene(shell);
    }

    private static OpenChestMain WaitForScene(ShellHost shell)
    {
        OpenChestMain? main = null;
        // The lookup is assigned inside the condition, so the scene returned is the one that
        // passed. A leaving scene is refused because the previous chest can still be found while
        // the next one loads, and at least one note shows that the scene has started.
        Assert.True(shell.StepUntil(() => (main = SceneObject.Find("OpenChest")?.GetComponent<OpenChestMain>()) is { IsAlive: true } m && m.Notes.Count > 0 && !m.IsLeaving, Dt, 10));
        return main!;
    }

    private static bool Has(OpenChestMain main, string line) => main.Notes.Any(n => n.Line == line);

    /// <summary>
    /// Takes the first match and throws when the line is absent, so wait with Has before asking for
    /// a time.
    /// </summary>
    private static double At(OpenChestMain main, string line) => main.Notes.First(n => n.Line == line).At;
}
