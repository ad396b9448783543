/*
 * Runs the shared effects in an EffectHost whose engine advances only when a test steps it, by a
 * fixed dt, so moments in an animation can be checked to within a few frames. Each test makes its
 * own host, starts one effect, steps to a chosen time and reads the scene, the trace or the frame
 * limit. Start times are read before stepping begins, and elapsed time comes from the engine
 * clock, not the wall clock. Two small components at the end help: one carries a coroutine, the
 * other keeps a position past its object's destruction.
 */
using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tests.Play;

namespace Kestrin.Tests.Themes;

/// <summary>The win burst, the fireworks, the random-bonus coin and the paid-out coin stream, on their clocks.</summary>
public sealed class SharedEffectsTests
{
    [Fact]
    public void TheWinBurstOpensItsBandPlaysClearAndGoesAfterAboutThreePointTwoSeconds()
    {
        // The host must stay open for the whole test, since the effects, the UI root and the clock
        // all live in it; the using disposes it even when an assert throws.
        using var fx = new EffectHost(DeckId.Default, dt: 1.0 / 60.0);
        // The in-game music loads one piece per 1.4 s after start-up.
        fx.Play.StepSeconds(4.5);
        // Taken before the burst is made, so Since() counts from its creation and leaves out the
        // 4.5 s of start-up.
        var start = fx.Play.Engine.Time.Time;
        var burst = R.InGame.InstantiateFXWinning()!;
        burst.SetParent(UIRoot.Current!.SceneObject);
        var band = burst.FindChild("BG")!.Transform;
        Assert.Equal(300, burst.GetComponent<UIPanel>()!.Depth);
        double Since() => fx.Play.Engine.Time.Time - start;

        // 3/7 + 0.02 is about 0.449 s, or 27 steps at 1/60. The 400 is only a ceiling: StepUntil
        // returning false would mean the time was not reached.
        Assert.True(fx.Play.StepUntil(() => Since() >= 3.0 / 7.0 + 0.02, 400));
        Assert.Equal(1f, band.LocalScale.Y, 2);
        var music = fx.Play.MusicPlayed();
        var clear = Assert.Single(music, m => m.Path.EndsWith("/" + R.InGameSound.ClearName + ".ogg", StringComparison.Ordinal));
        Assert.Equal(0.8f, clear.Volume);
        Assert.Contains("music clear 0.8", fx.Trace);
        Assert.Equal(FpsLimit.Smooth, FpsLimit.Target);

        // 11/7 + 0.25 is about 1.82 s. The band has closed by then while the burst itself lives
        // on, which the next wait measures.
        Assert.True(fx.Play.StepUntil(() => Since() >= 11.0 / 7.0 + 0.25, 400));
        Assert.Equal(0f, band.LocalScale.Y, 3);
        Assert.True(fx.Play.StepUntil(() => !burst.IsAlive, 400));
        Assert.InRange(Since(), 3.17, 3.23);
        // The frame limit is read one step after the burst dies, so the smooth request need not be
        // gone in the very step of the destruction.
        fx.Play.Step();
        Assert.NotEqual(FpsLimit.Smooth, FpsLimit.Target);
    }

    [Fact]
    public void TheClearMusicComesOnlyAfterItsSeventhAndTheClipShowsFromThen()
    {
        using var fx = new EffectHost(DeckId.Default, dt: 1.0 / 60.0);
        var burst = R.InGame.InstantiateFXWinning()!;
        burst.SetParent(UIRoot.Current!.SceneObject);
        var clip = burst.GetComponentInChildren<ClipPlayer>(true)!;
        // The two samples lie at 0.1 s and 0.22 s, on either side of one seventh of a second
        // (about 0.143 s). Zero scale is how the clip is kept out of sight before that moment.
        fx.Play.StepSeconds(0.1);
        Assert.Equal(Vector3.Zero, clip.Transform.LocalScale);
        Assert.DoesNotContain("music clear 0.8", fx.Trace);
        fx.Play.StepSeconds(0.12);
        Assert.Equal(Vector3.One, clip.Transform.LocalScale);
        Assert.True(clip.IsPlaying);
    }

    [Fact]
    public void ARandomCoinReachesTheCounterAtOnePointFourSecondsAndIsGoneThen()
    {
        using var fx = new EffectHost(DeckId.Default, dt: 1.0 / 60.0);
        var coin = R.InGame.InstantiateFXRandomCoin()!;
        coin.SetParent(fx.GM.HUD.Panel.SceneObject);
        coin.Transform.LocalPosition = new Vector3(-100f, -200f, 0f);
        var target = FXRandomCoin.TargetPosition;
        var t0 = fx.Play.Engine.Time.Time;
        // The coin's place is wanted at its destruction, when the loop below has already lost it,
        // so a probe on the same object copies it at that moment.
        var probe = coin.AddComponent<LastPlace>();
        Assert.True(fx.Play.StepUntil(() => !coin.IsAlive, 200));
        // The window allows about a frame early and nearly two late around 1.4 s, at 1/60 s a
        // frame.
        Assert.InRange(fx.Play.Engine.Time.Time - t0, 1.38, 1.43);
        Assert.Equal(target.X, probe.At.X, 2);
        Assert.Equal(target.Y, probe.At.Y, 2);
    }

    [Fact]
    public void AnAspectChangeRemovesFlyingCoinsAndTheirSmoothRequest()
    {
        using var fx = new EffectHost(DeckId.Default, dt: 1.0 / 60.0);
        var coin = R.InGame.InstantiateFXRandomCoin()!;
        coin.SetParent(fx.GM.HUD.Panel.SceneObject);
        // The coin is only 0.3 s into a flight of about 1.4 s, and the wait after the resize ends
        // at 0.8 s. Its removal therefore comes from the new size and not from reaching the
        // counter.
        fx.Play.StepSeconds(0.3);
        Assert.Equal(FpsLimit.Smooth, FpsLimit.Target);
        fx.Play.Host.Size = new ScreenSize(1280, 720);
        fx.Play.StepSeconds(0.5);
        Assert.False(coin.IsAlive);
        Assert.NotEqual(FpsLimit.Smooth, FpsLimit.Target);
    }

    /// <summary>
    /// Coins count from 0 and the flash falls on indexes divisible by 9: ten coins light 0 and 9,
    /// three light only 0, and none light nothing.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 0, 9 })]
    [InlineData(3, new[] { 0 })]
    [InlineData(0, new int[0])]
    public void TheStreamLightsTheFlashOnTheFirstCoinAndEveryNinth(int count, int[] flashed)
    {
        using var fx = new EffectHost(DeckId.Default, dt: 1.0 / 60.0);
        var root = UIRoot.Current!.SceneObject;
        var parent = WidgetHelper.NewPanel("Coins", root, 37).SceneObject;
        var from = new SceneObject("From");
        from.SetParent(root);
        from.Transform.LocalPosition = new Vector3(-200f, -300f, 0f);
        var to = new SceneObject("To");
        to.SetParent(root);
        to.Transform.LocalPosition = new Vector3(200f, 400f, 0f);
        var coins = new List<SceneObject>();
        var lit = new HashSet<int>();
        var host = new SceneObject("Runner").AddComponent<RoutineHost>();
        var routine = host.StartRoutine(CommonFX.RoutineReceiveCoin(parent, from.Transform, to.Transform, count, 0.02f, 1f, 0.8f));
        // 120 steps of 1/60 s make two seconds, by which time the coins must be gone and the
        // routine finished for the asserts below. Looking after every step catches coins and
        // flashes that last only briefly.
        for (var f = 0; f < 120; f++)
        {
            fx.Play.Step();
            // Coins are kept in the order they are first seen and stay listed after they die, so
            // an index keeps meaning the same coin.
            foreach (var c in parent.Children)
                if (!coins.Contains(c)) coins.Add(c);
            // A destroyed coin is passed over before its children are searched. The set takes an
            // index once, however many frames the flash stays on.
            for (var i = 0; i < coins.Count; i++)
                if (coins[i].IsAlive && coins[i].FindChild("FXCoinPong") is { ActiveSelf: true }) lit.Add(i);
        }

        Assert.Equal(count, coins.Count);
        Assert.Equal(flashed, lit.Order());
        Assert.All(coins, c => Assert.False(c.IsAlive));
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void TheFlashSwitchesItselfOffAndStartsCleanWhenLitAgain()
    {
        using var fx = new EffectHost(DeckId.Default, dt: 1.0 / 60.0);
        var coin = R.UIFX.LoadReceiveCoin().InstantiateToParent(UIRoot.Current!.SceneObject)!;
        var pong = coin.FindChild("FXCoinPong")!;
        var flash = pong.GetComponent<FXCoinPong>()!;
        pong.SetActive(true);
        fx.Play.StepSeconds(0.1);
        Assert.True(flash.Pong!.SceneObject.ActiveSelf);
        // 0.32 + 4 × 0.1 + 0.3 s after it was lit.
        fx.Play.StepSeconds(1.0);
        Assert.False(pong.ActiveSelf);
        Assert.False(flash.Pong.SceneObject.ActiveSelf);
        Assert.All(flash.BlingSmall, b => Assert.False(b.SceneObject.ActiveSelf));
        pong.SetActive(true);
        // One step after relighting, the main flash shows but no small one does, so nothing of the
        // first run has carried over.
        fx.Play.Step();
        Assert.True(flash.Pong.SceneObject.ActiveSelf);
        Assert.Equal(0, flash.BlingSmall.Count(b => b.SceneObject.ActiveSelf));
    }

    [Fact]
    public void StoppedFireworksFinishTheirBurstAndStartNoOther()
    {
        using var fx = new EffectHost(DeckId.Default, dt: 1.0 / 30.0);
        var fireworks = R.InGame.InstantiateFXFirework()!;
        var clones = new List<ClipPlayer>();
        fx.Play.StepSeconds(1.2);
        fireworks.GetComponentsInChildren(clones);
        Assert.Equal(5, clones.Count);
        // The bursts must lie in the upper half of the board and at least one unit inside its
        // left, right and top edges.
        foreach (var c in clones)
        {
            var p = c.Transform.LocalPosition;
            Assert.InRange(p.X, GameBoardBound.Left + 1f, GameBoardBound.Right - 1f);
            Assert.InRange(p.Y, GameBoardBound.CenterY, GameBoardBound.Top - 1f);
        }

        // Stop is checked twice: 0.2 s later a clip is still playing, and 3 s after that none is,
        // though the clip objects remain alive.
        fireworks.GetComponent<FXFirework>()!.Stop();
        fx.Play.StepSeconds(0.2);
        Assert.Contains(clones, c => c.IsPlaying);
        fx.Play.StepSeconds(3);
        Assert.All(clones, c => Assert.False(c.IsPlaying));
        Assert.All(clones, c => Assert.True(c.IsAlive));
    }

    /// <summary>
    /// Empty on purpose: StartRoutine is called on a component, and this gives the coin stream one
    /// with no behaviour of its own.
    /// </summary>
    private sealed class RoutineHost : Component
    {
    }

    /// <summary>Where its object stood when it was destroyed, after that frame's tweens.</summary>
    private sealed class LastPlace : Component
    {
        /// <summary>
        /// Holds zero until the object is destroyed, so read it only after that.
        /// </summary>
        public Vector3 At;

        protected override void OnDestroyed() => At = Transform.Position;
    }
}
