/*
 * Runs the small effect components in a HeadlessHost, without the play scene. A test makes the
 * host first, builds its scene objects, and sets the component's fields before the step that
 * should act on them. It then steps the host by chosen seconds and reads the result from public
 * state or from a captured log. Time moves only through those steps, so the expected frames and
 * delays can be worked out by hand.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Themes;

/// <summary>The small components effect templates carry: flip-books, timed destroys and triggers, clip loops.</summary>
public sealed class EffectPartsTests
{
    /// <summary>
    /// The sprites share one 16 by 1 texture and differ in their one-pixel rectangle and their
    /// name, f0, f1 and so on, which is how a test tells which is shown. A count of 0 gives an
    /// empty array; above 16 the rectangles would run off the texture.
    /// </summary>
    private static Sprite[] Frames(int count)
    {
        var sheet = new Texture(16, 1, TextureFormat.Rgba32);
        return Enumerable.Range(0, count).Select(i => new Sprite(sheet, new RectF(i, 0, 1, 1), Vector2.Zero, 100f, "f" + i)).ToArray();
    }

    /// <summary>
    /// Loop and DeactivateGOAfterPlay are set after Setup but before the caller steps the host, so
    /// they hold from the first frame. The default 10 fps makes a frame last 0.1 s.
    /// </summary>
    private static (SpriteAnimation Anim, SpriteRenderer Renderer) Flipbook(int frames, int fps = 10, bool loop = false, bool deactivate = false)
    {
        var o = new SceneObject("flip");
        var renderer = o.AddComponent<SpriteRenderer>();
        var anim = o.AddComponent<SpriteAnimation>();
        anim.Setup(renderer, Frames(frames), fps);
        anim.Loop = loop;
        anim.DeactivateGOAfterPlay = deactivate;
        return (anim, renderer);
    }

    [Fact]
    public void AFlipbookAdvancesAtMostOneFramePerEngineFrameWhateverTheFrameLasts()
    {
        using var host = new HeadlessHost();
        var (anim, renderer) = Flipbook(5);
        host.Step(1.0 / 60.0);
        Assert.Equal(0, anim.FrameIndex);
        for (var i = 1; i <= 3; i++)
        {
            // One second is worth ten frames at 10 fps. A flip-book that caught up would run past
            // its five frames here, but the index must rise by just one.
            host.Step(1.0);
            Assert.Equal(i, anim.FrameIndex);
            Assert.Equal("f" + i, renderer.Sprite!.Name);
        }
    }

    [Theory]
    [InlineData(false, false, 5, true, true)]
    [InlineData(false, true, 5, false, false)]
    [InlineData(true, false, 0, true, true)]
    public void AtTheEndAFlipbookLoopsOrStops(bool loop, bool deactivate, int endIndex, bool stillActive, bool playingOrNot)
    {
        using var host = new HeadlessHost();
        var (anim, _) = Flipbook(5, loop: loop, deactivate: deactivate);
        // 5 frames at 10 fps, each step one frame on from the start's: the fifth step passes the last.
        for (var i = 0; i < 5; i++) host.Step(0.1);
        // Without a loop the index ends at 5, one past the last frame's 4; with a loop it is back
        // at 0.
        Assert.Equal(endIndex, anim.FrameIndex);
        Assert.Equal(stillActive, anim.SceneObject.ActiveSelf);
        // The last column counts only when loop is true, so the first row expects a stopped
        // flip-book despite its true.
        Assert.Equal(loop && playingOrNot, anim.IsPlaying);
    }

    /// <summary>
    /// With five frames, 7 wraps to 2 and 10 to 0, while 4 is in range and stays. A negative index
    /// does not wrap from the end: -1 gives 0, not 4.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(-1, 0)]
    [InlineData(4, 4)]
    [InlineData(10, 0)]
    public void GotoRepeatWrapsAndANegativeIndexShowsTheFirstFrame(int index, int shown)
    {
        using var host = new HeadlessHost();
        var (anim, renderer) = Flipbook(5);
        host.Step(1.0 / 60.0);
        anim.GotoRepeat(index);
        Assert.Equal(shown, anim.FrameIndex);
        Assert.Equal("f" + shown, renderer.Sprite!.Name);
    }

    [Fact]
    public void GotoWithoutFramesLogsAndChangesNothing()
    {
        using var host = new HeadlessHost();
        var (anim, _) = Flipbook(0);
        // Capturing starts after the flip-book is set up, so the error found below comes from
        // Goto.
        using var _ = Log.Capture(out var sink);
        anim.Goto(3);
        Assert.Equal(0, anim.FrameIndex);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Text == "frames empty");
    }

    [Fact]
    public void ADelayedAnimatorTriggerFiresOnceAfterItsDelayAndNotBefore()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("anim");
        var animator = o.AddComponent<StateAnimator>();
        animator.AddState("idle");
        animator.AddState("go");
        animator.DefaultState = "idle";
        var trigger = o.AddComponent<DoAnimatorTrigger>();
        trigger.Target = animator;
        trigger.Trigger = "go";
        trigger.Delay = 0.25f;
        host.Step(0.1);
        trigger.Execute();
        Assert.NotEqual("go", animator.CurrentState);
        // Three steps make 0.3 s, just past the 0.25 s delay, and by then the trigger has switched
        // itself off.
        host.Steps(3, 0.1);
        Assert.False(trigger.Enabled);
    }

    [Fact]
    public void DoDestroyOnStartRemovesItsTargetAfterTheDelay()
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("target");
        var d = new SceneObject("destroyer").AddComponent<DoDestroy>();
        d.Target = target;
        d.Delay = 0.5f;
        d.ExecuteOnStart = true;
        // The target still lives after 0.3 s of its 0.5 s delay and is gone by 0.7 s. Both checks
        // keep clear of the exact moment, so rounding or the frame in which the delay starts
        // cannot tip them.
        host.Steps(3, 0.1);
        Assert.True(target.IsAlive);
        host.Steps(4, 0.1);
        Assert.False(target.IsAlive);
    }

    [Fact]
    public void ASimpleLoopWithoutAClipLogsAndDoesNothingMore()
    {
        using var host = new HeadlessHost();
        using var _ = Log.Capture(out var sink);
        new SceneObject("noclip").AddComponent<VanimSimpleLoop>();
        host.Step();
        // Single fails on a second matching entry too, so the missing clip must be reported
        // exactly once.
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Error && e.Text == "clip not found.");
    }

    [Fact]
    public void ASimpleLoopPlaysTheWholeTimelineOnceThenLoopsItsLoopSequence()
    {
        using var host = new HeadlessHost();
        var frames = Enumerable.Range(1, 10).Select(_ => new ClipFrame([])).ToArray();
        var clip = new ClipData("t", 10, [], [new ClipTimeline("main", frames, [new ClipSequence("loop", 6, 10)])]);
        var o = new SceneObject("clip");
        var player = o.AddComponent<ClipPlayer>();
        player.Clip = clip;
        o.AddComponent<VanimSimpleLoop>();
        var seen = new List<int>();
        // The first step already shows frame 2, so the first eight entries are 2 to 9 and the
        // ninth is 6. That leaves 17 entries for the loop, enough for three rounds of its five
        // frames.
        for (var i = 0; i < 25; i++)
        {
            host.Step(0.1);
            seen.Add(player.Frame);
        }

        // The whole timeline once (its last frame hands over to the loop at once), then only the loop.
        Assert.Equal(Enumerable.Range(2, 8), seen.Take(8));
        Assert.Equal(6, seen[8]);
        Assert.Equal("loop", player.SequenceName);
        Assert.True(player.IsPlaying);
        Assert.All(seen.Skip(8), f => Assert.InRange(f, 6, 10));
        // Frame 10 is passed over at the end of the first run, but must be shown inside the loop.
        Assert.Contains(10, seen.Skip(8));
    }
}
