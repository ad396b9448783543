/*
 * Checks ClipPlayback, the playhead of a clip, without an engine: tests pass seconds to Advance
 * and look at the frame shown and the triggers fired. Frames count from 1. A play marks its
 * landing frame as due; the next Advance fires that frame without using its time, and later ones
 * move the head and fire each frame they enter. TestClips.Started returns a playback already past
 * that first step, so time given to it counts at once. RecordTriggers puts the number of each
 * listed frame into a list when it fires.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Clips;

public class ClipPlaybackTests
{
    private const double Frame24 = 1.0 / 24;

    /// <summary>
    /// Frame 0 and -3 clamp to 1, and 7 clamps to 5, the last frame of this clip.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 5)]
    [InlineData(7, 5)]
    [InlineData(-3, 1)]
    public void FrameNumbersOutsideTheClipClamp(int goTo, int shown)
    {
        var playback = new ClipPlayback(TestClips.Make(5));

        playback.GotoAndStop(goTo);

        Assert.Equal(shown, playback.Frame);
        Assert.False(playback.IsPlaying);
    }

    [Fact]
    public void GoToAndStopShowsEachFrameAndReadsItBackFiringNothing()
    {
        var playback = new ClipPlayback(TestClips.Make(30));
        var fired = TestClips.RecordTriggers(playback, 14, 15, 16, 17, 18);

        foreach (var frame in new[] { 14, 15, 16, 17, 18 })
        {
            playback.GotoAndStop(frame);
            // A tenth of a second is 2.4 frames at 24 fps, so a head that was still running would
            // have left the frame.
            playback.Advance(0.1);
            Assert.Equal(frame, playback.Frame);
        }

        Assert.Empty(fired);
    }

    /// <summary>
    /// Thirty frames at 24 fps last 1.25 s, because the last frame is held for its full time: it
    /// appears at 29/24 = 1.208 s and the play ends at 1.25 s. The check two steps before the end
    /// leaves room for rounding, and the three step lengths show that the result doesn't depend on
    /// the frame rate.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 12)]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 60)]
    public void AOncePlayLastsFrameCountOverFpsAndStopsOnTheLastFrame(double step)
    {
        var playback = TestClips.Started(TestClips.Make(30, 24));

        TestClips.Run(playback, 1.25 - 2 * step, step);
        Assert.True(playback.IsPlaying);

        TestClips.Run(playback, 2 * step, step);
        Assert.False(playback.IsPlaying);
        Assert.Equal(30, playback.Frame);
    }

    [Fact]
    public void APlayFiresItsFirstFrameInTheNextStepAndCountsTimeFromTheStepAfter()
    {
        var playback = new ClipPlayback(TestClips.Make(10));
        var fired = TestClips.RecordTriggers(playback, 1, 2);
        playback.PlaySequence(ClipTimeline.DefaultSequenceName, ClipWrapMode.Once);

        // One and a half frames go by, yet the head stays on 1, and the surplus half isn't carried
        // over: one more frame of time leads to 2.
        playback.Advance(Frame24 * 1.5);
        Assert.Equal([1], fired);
        Assert.Equal(1, playback.Frame);

        playback.Advance(Frame24);
        Assert.Equal([1, 2], fired);
    }

    [Fact]
    public void ATriggerAddedAfterThePlayButBeforeTheStepStillFires()
    {
        var playback = new ClipPlayback(TestClips.Make(10));
        playback.PlaySequence(ClipTimeline.DefaultSequenceName, ClipWrapMode.Once);
        // The landing frame is looked up when the step runs, not when the play is called, so a
        // trigger added in between is still found.
        var fired = TestClips.RecordTriggers(playback, 1);

        playback.Advance(0.01);

        Assert.Equal([1], fired);
    }

    [Fact]
    public void ChestTriggersFireOnceEachInOrderOverAFullPlay()
    {
        var playback = new ClipPlayback(TestClips.Make(60));
        // Added out of order on purpose: triggers fire by frame, not by the order they were added.
        // A step of 1/30 s is 0.8 of a frame, and the 60 frames need 2.5 of the 3 seconds.
        var fired = TestClips.RecordTriggers(playback, 58, 24, 50, 41, 44);
        playback.PlaySequence(ClipTimeline.DefaultSequenceName, ClipWrapMode.Once);

        TestClips.Run(playback, 3.0, 1.0 / 30);

        Assert.Equal([24, 41, 44, 50, 58], fired);
        Assert.False(playback.IsPlaying);
    }

    [Fact]
    public void APauseAt24ResumedLaterDoesNotFire24Again()
    {
        var playback = new ClipPlayback(TestClips.Make(60));
        var fired = TestClips.RecordTriggers(playback, 24, 41, 44, 50, 58);
        // The second trigger on frame 24 runs after the recording one, so 24 is noted before the
        // clip pauses.
        playback.AddTrigger(24, playback.Pause);
        playback.PlaySequence(ClipTimeline.DefaultSequenceName, ClipWrapMode.Once);

        TestClips.Run(playback, 1.5, 1.0 / 30);
        Assert.Equal(24, playback.Frame);
        Assert.True(playback.IsPaused);

        // Time given to a paused clip is lost. Had it been saved up, the head would jump ahead on
        // Resume.
        TestClips.Run(playback, 1.5, 1.0 / 30);
        Assert.Equal(24, playback.Frame);
        playback.Resume();
        TestClips.Run(playback, 2.0, 1.0 / 30);

        Assert.Equal([24, 41, 44, 50, 58], fired);
    }

    [Fact]
    public void GoingTo40StoppingAndPlayingStartsWith41AndNeverFires24()
    {
        var playback = new ClipPlayback(TestClips.Make(60));
        var fired = TestClips.RecordTriggers(playback, 24, 40, 41, 44, 50, 58);

        playback.GotoAndStop(40);
        playback.Advance(0.5);
        // Play continues from a frame that is already on show, so 40 does not fire; GotoAndPlay,
        // in the next test, does fire the frame it lands on.
        playback.Play();
        TestClips.Run(playback, 2.0, 1.0 / 30);

        Assert.Equal([41, 44, 50, 58], fired);
    }

    [Fact]
    public void GoToAndPlayFiresTheFrameItLandsOn()
    {
        var playback = new ClipPlayback(TestClips.Make(60));
        var fired = TestClips.RecordTriggers(playback, 40, 41);

        playback.GotoAndPlay(40);
        // Half a frame is enough to fire the landing frame, and its time isn't counted. The full
        // frame after it leads to 41.
        playback.Advance(Frame24 / 2);
        playback.Advance(Frame24);

        Assert.Equal([40, 41], fired);
    }

    [Fact]
    public void ALoopFiresItsInnerFrameOncePerPass()
    {
        var playback = TestClips.Started(TestClips.Make(60, 24, ("loop", 40, 50)), "loop", ClipWrapMode.Loop);
        int calls = 0;
        playback.AddTrigger(48, () => calls++);

        // 11 frames a pass; the playhead is on 40, so pass k reaches 48 after 8 + 11 (k - 1) frames.
        TestClips.Run(playback, (8 + 11 * 5) * Frame24, Frame24);
        Assert.Equal(6, calls);
        Assert.Equal(48, playback.Frame);
    }

    [Fact]
    public void TheLoopWrapFiresTheFirstFrameOnEveryPass()
    {
        var playback = TestClips.Started(TestClips.Make(10, 10, ("loop", 3, 5)), "loop", ClipWrapMode.Loop);
        var fired = TestClips.RecordTriggers(playback, 3);

        // Nine frames at 10 fps from frame 3: 4, 5, 3, 4, 5, 3, 4, 5, 3. One long step crosses
        // three wraps and must fire the first frame at each of them.
        playback.Advance(0.9);

        Assert.Equal([3, 3, 3], fired);
        Assert.Equal(3, playback.Frame);
    }

    [Fact]
    public void ALastFrameTriggerThatPlaysTheLoopKeepsItLoopingAfterOneIntro()
    {
        var playback = new ClipPlayback(TestClips.Make(60, 24, ("loop", 21, 60)));
        int ends = 0, loopStarts = 0;
        playback.AddTrigger(60, () =>
        {
            ends++;
            playback.PlaySequence("loop", ClipWrapMode.Loop);
        });
        playback.AddTrigger(21, () => loopStarts++);
        playback.PlaySequence(ClipTimeline.DefaultSequenceName, ClipWrapMode.Once);

        // Long enough for the intro and three passes of the loop, too short for a fifth end. Frame
        // 21 fires once on the way through the intro and once for each of the four times the
        // trigger starts the loop, hence 1 + 4.
        TestClips.Run(playback, (60 + 40 * 3) * Frame24 + Frame24 / 2, Frame24);

        Assert.Equal(4, ends);
        Assert.Equal(1 + 4, loopStarts);
        Assert.True(playback.IsPlaying);
        Assert.Equal("loop", playback.SequenceName);
    }

    [Fact]
    public void ATriggerThatMovesThePlayheadDropsTheRestOfTheStep()
    {
        var playback = TestClips.Started(TestClips.Make(20, 10));
        var fired = TestClips.RecordTriggers(playback, 2, 3, 4, 5, 10);
        playback.AddTrigger(3, () => playback.GotoAndPlay(10));

        // Worth 5.5 frames, but the trigger on 3 moves the head after two. The remaining time is
        // dropped, so 4 and 5 never fire, while the new landing frame 10 still fires within this
        // same step.
        playback.Advance(0.55);

        Assert.Equal([2, 3, 10], fired);
        Assert.Equal(10, playback.Frame);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("pause")]
    [InlineData("go to and stop")]
    [InlineData("select")]
    public void APlayATriggerTakesBackFiresNothing(string takeBack)
    {
        var playback = TestClips.Started(TestClips.Make(20, 10, ("b", 10, 15)));
        var fired = TestClips.RecordTriggers(playback, 2, 3, 7, 10);
        // GotoAndPlay only marks frame 10 as due; it fires after the trigger has returned. That
        // leaves the trigger free to withdraw it, and each of the four ways must do so. Frames 7
        // and 10, where they leave the head, have recorders that must stay silent.
        playback.AddTrigger(3, () =>
        {
            playback.GotoAndPlay(10);
            switch (takeBack)
            {
                case "stop": playback.Stop(); break;
                case "pause": playback.Pause(); break;
                case "go to and stop": playback.GotoAndStop(7); break;
                default: playback.SelectSequence("b", play: false); break;
            }
        });

        playback.Advance(0.55);
        // A second step shows that the withdrawn frame was cancelled and not merely put off.
        playback.Advance(0.1);

        Assert.Equal([2, 3], fired);
        Assert.False(playback.IsPlaying);
    }

    /// <summary>
    /// The trigger makes its own frame due again each time it runs. Firing that within the same
    /// step would never end, so the repeat has to wait for the next Advance.
    /// </summary>
    [Fact]
    public void ATriggerThatReplaysItsOwnFrameFiresOncePerStepWithoutSpinning()
    {
        var playback = TestClips.Started(TestClips.Make(20, 10));
        int calls = 0;
        playback.AddTrigger(2, () =>
        {
            calls++;
            playback.GotoAndPlay(2);
        });

        playback.Advance(0.1);
        Assert.Equal(1, calls);
        playback.Advance(0.1);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void PlayOnceSequenceSwitchesALoopingClipToOnceAndTheNameIsCurrentAtOnce()
    {
        var playback = TestClips.Started(TestClips.Make(30, 24, ("a", 1, 10), ("b", 11, 20)), "a", ClipWrapMode.Loop);
        TestClips.Run(playback, 1.0, Frame24);

        Assert.True(playback.PlaySequence("b", ClipWrapMode.Once));

        Assert.Equal("b", playback.SequenceName);
        Assert.Equal(ClipWrapMode.Once, playback.WrapMode);
        // The head moves to the start of the sequence in the call itself, before any step. Later
        // the play stops on 20, the end of "b", not on 30, the end of the clip.
        Assert.Equal(11, playback.Frame);
        TestClips.Run(playback, 1.0, Frame24);
        Assert.Equal(20, playback.Frame);
        Assert.False(playback.IsPlaying);
    }

    [Fact]
    public void SequencesAreFoundByNameAndIndexWithDefaultFirst()
    {
        var playback = new ClipPlayback(TestClips.Make(60, 24, ("intro", 1, 20), ("loop", 21, 40), ("exit", 41, 60)));

        // The default sequence takes index 0, so the three named ones follow at 1 to 3 and 4 is
        // the first index past the end. An unknown name gives -1, and trying to play it leaves the
        // current sequence as it was.
        Assert.Equal(0, playback.Timeline.SequenceIndex(ClipTimeline.DefaultSequenceName));
        Assert.Equal(2, playback.Timeline.SequenceIndex("loop"));
        Assert.Equal(-1, playback.Timeline.SequenceIndex("nope"));
        Assert.Equal("exit", playback.Timeline.SequenceName(3));
        Assert.Null(playback.Timeline.SequenceName(4));
        Assert.False(playback.PlaySequence("nope", ClipWrapMode.Loop));
        Assert.Equal(ClipTimeline.DefaultSequenceName, playback.SequenceName);
    }

    [Fact]
    public void AThrowingTriggerIsLoggedAndTheOthersStillRun()
    {
        using var _ = Log.Capture(out var sink);
        var playback = TestClips.Started(TestClips.Make(10, 10));
        var fired = new List<string>();
        playback.AddTrigger(2, () => throw new InvalidOperationException("boom"));
        playback.AddTrigger(2, () => fired.Add("second"));
        playback.AddTrigger(3, () => fired.Add("third"));

        // Two frames at 10 fps, so the throw on 2 is followed by another trigger on the same frame
        // and by one on the next.
        playback.Advance(0.2);

        Assert.Equal(["second", "third"], fired);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("boom"));
    }

    [Fact]
    public void ATriggerPastTheClipNeverFires()
    {
        var playback = TestClips.Started(TestClips.Make(10, 10), mode: ClipWrapMode.Loop);
        var fired = TestClips.RecordTriggers(playback, 11, 0);

        // Fifty frames, five passes of the loop: neither 0 nor 11 is wrapped or clamped onto a
        // real frame.
        playback.Advance(5);

        Assert.Empty(fired);
    }
}
