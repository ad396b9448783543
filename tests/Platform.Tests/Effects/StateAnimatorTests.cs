/*
 * Checks that the state animator runs the timed steps of a named state once it is triggered,
 * replaces one state with another, and follows scaled or unscaled time. Tests add states whose
 * callbacks write to a list, counter or flag, trigger them, step the headless host and compare
 * what was written. TriggerOnce moves the trigger inside a frame, to show that its place there
 * does not shift the timing.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Effects;

public class StateAnimatorTests
{
    private static StateAnimator Animator() => new SceneObject("animated").AddComponent<StateAnimator>();

    [Fact]
    public void ATriggerRunsItsStateStepsAtTheirTimesAndSpansEndOnExactlyOne()
    {
        using var host = new HeadlessHost();
        var animator = Animator();
        var log = new List<string>();
        var progress = new List<float>();
        var unlock = animator.AddState("Unlock")
            .At(0, () => log.Add("lock off"))
            .Over(0.1, 0.2, p => progress.Add(p))
            .At(0.4, () => log.Add("glow"));

        // A step at time 0 runs inside SetTrigger itself, so the log is filled before the host has
        // stepped.
        animator.SetTrigger("Unlock");
        Assert.Equal(["lock off"], log);
        Assert.True(animator.IsRunning);
        // The duration reaches to the latest step, here the one at 0.4, which lies after the end
        // of the span.
        Assert.Equal(0.4, unlock.Duration, 9);

        host.Steps(30, 1.0 / 60);

        Assert.Equal(["lock off", "glow"], log);
        // Frames need not land on the end of the span, yet the last report must be exactly 1, so
        // that whatever it drives reaches its final value.
        Assert.Equal(1f, progress[^1]);
        Assert.True(progress.SequenceEqual(progress.Order()));
        Assert.False(animator.IsRunning);
    }

    /// <summary>
    /// Triggers "Unlock" a single time, from Update or from LateUpdate depending on Late, which
    /// puts the call on either side of the clip step. Animator must be set before the first frame
    /// runs, since Trigger uses it without a null check.
    /// </summary>
    private sealed class TriggerOnce : Component
    {
        public StateAnimator? Animator;
        public bool Late;
        private bool _done;

        protected override void Update()
        {
            if (!Late) Trigger();
        }

        protected override void LateUpdate()
        {
            if (Late) Trigger();
        }

        private void Trigger()
        {
            // Update and LateUpdate come back each frame; without this guard the state would be
            // triggered again and again and its 0.5 s step put off.
            if (_done) return;
            _done = true;
            Animator!.SetTrigger("Unlock");
        }
    }

    [Theory]
    [InlineData(12)]
    [InlineData(30)]
    [InlineData(60)]
    public void AStateTriggeredBeforeOrAfterTheClipStepRunsOnTheSameTime(int framesPerSecond)
    {
        using var host = new HeadlessHost();
        var firedAt = new Dictionary<bool, int>();
        foreach (var late in new[] { false, true })
        {
            var animator = Animator();
            // The foreach variable is new in each pass, so each callback writes under its own key.
            animator.AddState("Unlock").At(0.5, () => firedAt[late] = host.Engine.Time.FrameCount);
            var trigger = animator.SceneObject.AddComponent<TriggerOnce>();
            trigger.Animator = animator;
            trigger.Late = late;
        }

        // Triggered in frame 1: half a second later is frame 1 + fps/2.
        host.Steps(1 + framesPerSecond, 1.0 / framesPerSecond);

        // At 12 frames a second this is frame 7, at 30 frame 16 and at 60 frame 31.
        Assert.Equal(1 + framesPerSecond / 2, firedAt[false]);
        Assert.Equal(1 + framesPerSecond / 2, firedAt[true]);
    }

    [Fact]
    public void ANewTriggerDropsWhatIsLeftOfTheCurrentState()
    {
        using var host = new HeadlessHost();
        var animator = Animator();
        var log = new List<string>();
        animator.AddState("Unlock").At(0.5, () => log.Add("unlock late"));
        animator.AddState("Reset").At(0, () => log.Add("reset"));

        animator.SetTrigger("Unlock");
        // Only 0.1 s passes before the switch, so the 0.5 s step of "Unlock" is still pending; the
        // full second afterwards would reveal it if it had survived.
        host.Steps(6, 1.0 / 60);
        animator.SetTrigger("Reset");
        host.Steps(60, 1.0 / 60);

        Assert.Equal(["reset"], log);
        Assert.Equal("Reset", animator.CurrentState);
    }

    [Fact]
    public void AnUnknownTriggerIsLoggedOnceAndChangesNothing()
    {
        using var host = new HeadlessHost();
        using var _ = Log.Capture(out var sink);
        var animator = Animator();
        animator.AddState("Lock");
        animator.SetTrigger("Lock");

        animator.SetTrigger("Sparkle");
        animator.SetTrigger("Sparkle");

        // Two calls with the same unknown name leave a single entry, and the state set before them
        // stays current.
        Assert.Equal([new LogEntry(LogLevel.Error, "no animator state: Sparkle")], sink.Entries);
        Assert.Equal("Lock", animator.CurrentState);
    }

    [Fact]
    public void GameTimeStatesHoldAtTimeScaleZeroAndUnscaledOnesGoOn()
    {
        using var host = new HeadlessHost();
        var game = Animator();
        var real = Animator();
        real.UseUnscaledTime = true;
        int gameHits = 0, realHits = 0;
        game.AddState("Go").At(0.1, () => gameHits++);
        real.AddState("Go").At(0.1, () => realHits++);
        game.SetTrigger("Go");
        real.SetTrigger("Go");

        // Set after both triggers, so the states are already running when game time stops. The 12
        // steps are 0.2 s of real time, enough to pass the 0.1 s mark only on the unscaled
        // animator.
        host.Engine.Time.TimeScale = 0;
        host.Steps(12, 1.0 / 60);

        Assert.Equal(0, gameHits);
        Assert.Equal(1, realHits);
    }

    [Fact]
    public void AFlipBookShowsEachFrameOnceAndHoldsTheLast()
    {
        using var host = new HeadlessHost();
        var animator = Animator();
        var shown = new List<int>();
        animator.AddState("Complete").FlipBook(0, 4, 10, shown.Add);

        animator.SetTrigger("Complete");
        host.Steps(40, 1.0 / 60);

        // The 40 steps far outnumber the four entries: the callback runs when the frame changes,
        // not on each step, and does not repeat while the last frame is held.
        Assert.Equal([0, 1, 2, 3], shown);
    }

    [Fact]
    public void TheDefaultStateStartsWithTheComponent()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("animated");
        // Kept inactive so that the state and DefaultState are in place before activation starts
        // the component.
        obj.SetActive(false);
        var animator = obj.AddComponent<StateAnimator>();
        bool reset = false;
        animator.AddState("Reset").At(0, () => reset = true);
        animator.DefaultState = "Reset";
        obj.SetActive(true);

        host.Step();

        Assert.True(reset);
        Assert.Equal("Reset", animator.CurrentState);
    }
}
