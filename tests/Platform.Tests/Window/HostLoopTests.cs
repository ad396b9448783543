/*
 * Tests HostLoop's pacing, input collection, resize handling and shutdown order without a real
 * window. Make joins a loop to a FakeWindowBackend, whose clock moves only when the loop waits,
 * and to a RecordingClient, which notes each frame, pause and quit. A test scripts events at fixed
 * times, calls Run, which returns once the loop ends, and then checks the record. Since time is
 * simulated, frame times can be checked to within microseconds.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Window;

public sealed class HostLoopTests
{
    private static (HostLoop Loop, RecordingClient Client) Make(FakeWindowBackend backend, int fps = 60, Func<bool>? signalled = null)
    {
        // The client reads the backend's clock, so frame times and scripted event times share one
        // scale.
        var client = new RecordingClient { Clock = () => backend.Now };
        var loop = new HostLoop(backend, client, signalled ?? (() => false)) { TargetFrameRate = fps };
        return (loop, client);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(30)]
    [InlineData(60)]
    public void FramesFollowTheTargetAndAtRestTheLoopWakesOnlyForFrames(int fps)
    {
        var backend = new FakeWindowBackend { EndAt = 1.0 };
        var (loop, client) = Make(backend, fps);

        loop.Run();

        // Frames fall at 0, 1/fps, 2/fps and so on, and the close at 1.0 comes before the frame
        // due then: 12 fps gives 12 frames, or 11 if rounding delays one past the end.
        Assert.InRange(client.Frames.Count, fps - 1, fps);
        // The first frame has no predecessor and is tested separately. The upper margin is wider
        // because the fake clock advances at least a microsecond per wait.
        Assert.All(client.Frames.Skip(1), f => Assert.InRange(f.Dt, 1.0 / fps - 1e-9, 1.0 / fps + 1e-5));
        // A wait up to each frame and a poll on each side of it (a float remainder may add one):
        // nothing polls in between.
        Assert.InRange(backend.Polls, fps, 3 * (fps + 1));
    }

    [Theory]
    [InlineData(12)]
    [InlineData(60)]
    public void TheFirstFrameRunsAtOnceWithAnOrdinaryDelta(int fps)
    {
        var backend = new FakeWindowBackend { EndAt = 0.5 };
        var (loop, client) = Make(backend, fps);

        loop.Run();

        Assert.Equal(0, client.Frames[0].At);
        // No time has passed at the first frame, so its delta is the target interval instead of a
        // measured zero.
        Assert.Equal(1.0 / fps, client.Frames[0].Dt, 9);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhileMusicStreamsNoWaitIsLongerThanItsFeedInterval(bool streaming)
    {
        var backend = new FakeWindowBackend { EndAt = 1.0 };
        var (loop, client) = Make(backend, 12);
        var polls = new List<double>();
        loop.Streaming = () => streaming;
        loop.Polled = () => polls.Add(backend.Now);

        loop.Run();

        Assert.InRange(client.Frames.Count, 11, 12);
        // Pairs each poll time with the next one; the largest difference is the longest wait.
        var longest = polls.Zip(polls.Skip(1), (a, b) => b - a).Max();
        // Streaming caps the wait at the feed interval, while the frame count above stays the
        // same. Without streaming the loop may sleep for nearly a whole frame, 1/12 s.
        if (streaming) Assert.InRange(longest, 0, HostLoop.StreamFeedInterval + 1e-9);
        else Assert.InRange(longest, 1.0 / 12 - HostLoop.StreamFeedInterval, 1.0 / 12 + 1e-9);
    }

    public static TheoryData<string, double> ScreenLosses => new()
    {
        { "nothing", -1 },
        { "expose", 0.3 },
        { "resize", 0.3 },
        { "restore", 0.5 },
    };

    [Theory]
    [MemberData(nameof(ScreenLosses))]
    public void AnExposeARestoreOrAResizeInvalidatesTheScreenOnceAndNothingElseDoes(string loss, double expectedAt)
    {
        var backend = new FakeWindowBackend { EndAt = 1.0 };
        if (loss == "expose") backend.At(0.3, b => b.Expose());
        if (loss == "resize") backend.At(0.3, b => b.Resize(500, 700));
        // Only the restore at 0.5 should invalidate; minimising at 0.3 should not.
        if (loss == "restore") backend.At(0.3, b => b.Minimise(true)).At(0.5, b => b.Minimise(false));
        var (loop, _) = Make(backend, 30);
        var invalidated = new List<double>();
        loop.Invalidated = () => invalidated.Add(backend.Now);

        loop.Run();

        // A negative time stands for no invalidation. The tight upper bound shows that the event
        // is handled when it wakes the loop, not at the next frame 1/30 s later.
        if (expectedAt < 0) Assert.Empty(invalidated);
        else Assert.InRange(Assert.Single(invalidated), expectedAt, expectedAt + 1e-5);
    }

    [Fact]
    public void EndingFromOutsideTheLoopGivesPauseThenQuitOnceAndNoFrameAfter()
    {
        var backend = new FakeWindowBackend { EndAt = 5 };
        var (loop, client) = Make(backend, 30);
        // EndNow runs inside the fifth frame, while Run is still on the stack, so Run must notice
        // and not send pause and quit a second time.
        client.OnFrame = n => { if (n == 5) loop.EndNow(); };

        loop.Run();

        Assert.Equal(["frames", "pause(true)", "quit"], client.Collapsed());
        Assert.Equal(5, client.Frames.Count);
    }

    /// <summary>A settled resize of a resizable window is asked about once and given the answer; a full screen or a fixed window is not.</summary>
    [Theory]
    [InlineData(true, false, new[] { 700, 500 })]
    [InlineData(false, false, new int[0])]
    [InlineData(true, true, new int[0])]
    public void ASettledResizeOfAResizableWindowTakesTheLimitedSize(bool resizable, bool borderless, int[] set)
    {
        var asked = new List<ScreenSize>();
        var backend = new FakeWindowBackend { EndAt = 2, Resizable = resizable, Borderless = borderless }
            .At(0.5, b => b.Resize(1580, 500));
        var (loop, _) = Make(backend);
        loop.LimitSettledSize = size =>
        {
            asked.Add(size);
            // 1580 is more than 2 × 500, so the width becomes 700. Asked again about 700 × 500,
            // the rule returns it unchanged, which stops the exchange after one correction.
            return size.Width > 2 * size.Height ? new ScreenSize(700, size.Height) : size;
        };

        loop.Run();

        var expected = set.Length == 0 ? [] : new[] { new ScreenSize(set[0], set[1]) };
        Assert.Equal(expected, backend.SizesSet);
        if (!borderless && resizable)
        {
            // Once for the dragged size, once more for the size it was given, which stands.
            Assert.Equal([new ScreenSize(1580, 500), new ScreenSize(700, 500)], asked);
            Assert.Equal(new ScreenSize(700, 500), loop.LogicalSize);
        }
    }

    [Fact]
    public void PressAndReleaseBetweenTwoFramesBothReachTheNextFramePressFirst()
    {
        // 12 fps: frames at multiples of 1/12 s; the click is 20 ms long, inside one frame.
        var backend = new FakeWindowBackend { EndAt = 0.5 }
            .At(0.100, b => b.Press(10, 0))
            .At(0.120, b => b.Release(30, 800));
        var (loop, client) = Make(backend, 12);

        loop.Run();

        // The frames lie at about 0.083 and 0.167, so both edges belong to the latter. Positions
        // are flipped to a bottom-left origin: window y 0 becomes 800, and 800 becomes 0.
        var withEdges = Assert.Single(client.Frames, f => f.Edges.Count > 0);
        Assert.Equal(
            [new PointerEdge(PointerEdgeKind.Press, new Vector2(10, 800)), new PointerEdge(PointerEdgeKind.Release, new Vector2(30, 0))],
            withEdges.Edges);
        // Held reflects the state at the frame, after the release, so only the edges reveal that a
        // click happened.
        Assert.False(withEdges.Input.PointerHeld);
    }

    [Fact]
    public void WheelEscapeAndKeyReleasesAddUpBetweenFrames()
    {
        var backend = new FakeWindowBackend { EndAt = 0.5 }
            .At(0.101, b => b.Wheel(1))
            .At(0.105, b => { b.Wheel(2); b.Escape(); })
            .At(0.110, b => { b.Escape(); b.ReleaseKey(HostKey.Space); });
        var (loop, client) = Make(backend, 12);

        loop.Run();

        // Each event wakes the loop for a poll of its own, so the loop must add up several polls:
        // wheel 1 + 2 = 3 and two back presses.
        var frame = Assert.Single(client.Frames, f => f.Input.BackPresses > 0).Input;
        Assert.Equal(3f, frame.WheelDelta);
        Assert.Equal(2, frame.BackPresses);
        Assert.Equal([HostKey.Space], frame.KeysReleased);
        // The sum over all frames is still 3, so no later frame repeats the wheel movement.
        Assert.Equal(3f, client.Frames.Sum(f => f.Input.WheelDelta));
    }

    [Fact]
    public void MinimiseGivesPauseOnceAndNoFramesAndRestoreCarriesTheLongDelta()
    {
        var backend = new FakeWindowBackend { EndAt = 3 }
            .At(0.5, b => b.Minimise(true))
            .At(2.0, b => b.Minimise(false));
        var (loop, client) = Make(backend, 30);

        loop.Run();

        Assert.Equal(["frames", "pause(true)", "pause(false)", "frames", "pause(true)", "quit"], client.Collapsed());
        Assert.DoesNotContain(client.Frames, f => f.At > 0.5 && f.At < 2.0);
        var firstBack = client.Frames.First(f => f.At >= 2.0);
        // The delta spans the time spent minimised, 2.0 - 0.5 = 1.5 s, without being clamped.
        Assert.True(firstBack.Dt >= 1.5, $"first frame back had dt {firstBack.Dt}");
    }

    [Fact]
    public void CloseWhileMinimisedDeliversQuitOnly()
    {
        var backend = new FakeWindowBackend { EndAt = 3 }
            .At(0.2, b => b.Minimise(true))
            .At(1.0, b => b.Close());
        var (loop, client) = Make(backend, 30);

        loop.Run();

        // The client is already paused, so the close must not send pause(true) again.
        Assert.Equal(["frames", "pause(true)", "quit"], client.Collapsed());
    }

    public static TheoryData<string> QuitPaths => new() { "close", "signal", "request" };

    [Theory]
    [MemberData(nameof(QuitPaths))]
    public void EveryQuitPathGivesPauseThenQuitThenShutdown(string path)
    {
        var signalled = false;
        var backend = new FakeWindowBackend { EndAt = 5 };
        if (path == "close") backend.At(0.3, b => b.Close());
        if (path == "signal") backend.At(0.3, _ => signalled = true);
        var (loop, client) = Make(backend, 30, () => signalled);
        // The tenth frame at 30 fps falls at 9/30 = 0.3 s, the same moment as the other two paths,
        // so one time range fits them all.
        if (path == "request") client.OnFrame = n => { if (n == 10) loop.RequestQuit(); };

        loop.Run();

        Assert.Equal(["frames", "pause(true)", "quit"], client.Collapsed());
        Assert.InRange(backend.Now, 0.29, 0.34);
    }

    [Fact]
    public void ThrowingHostWorkIsLoggedAndTheCloseStillGivesPauseThenQuit()
    {
        using var _ = Log.Capture(out var sink);
        var backend = new FakeWindowBackend { EndAt = 5 }.At(0.3, b => b.Close());
        var (loop, client) = Make(backend, 30);
        // Exceptions from these three hooks are logged and the run goes on, unlike those from the
        // client's frame or the backend's poll, which end it.
        loop.Polled = () => throw new InvalidOperationException("poll");
        loop.BeforeFrame = () => throw new InvalidOperationException("before frame");
        loop.Ending = () => throw new InvalidOperationException("ending");

        loop.Run();

        Assert.Equal(["frames", "pause(true)", "quit"], client.Collapsed());
        // About nine frames fit before 0.3 s, so the throwing hooks did not stop the frames.
        Assert.True(client.Frames.Count >= 8);
        Assert.Contains(sink.Entries, e => e.Text.StartsWith("end of the run: ", StringComparison.Ordinal));
        Assert.Contains(sink.Entries, e => e.Text.StartsWith("before-frame work: ", StringComparison.Ordinal));
    }

    public static TheoryData<string> Failures => new() { "frame", "poll", "frame while minimised later" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AnExceptionEndingTheLoopStillGivesPauseThenQuitOnce(string failure)
    {
        var backend = new FakeWindowBackend { EndAt = 5 };
        var (loop, client) = Make(backend, 30);
        if (failure == "frame") client.OnFrame = n => { if (n == 5) throw new InvalidOperationException("frame"); };
        if (failure == "poll") backend.At(0.3, _ => throw new InvalidOperationException("poll"));
        if (failure == "frame while minimised later")
        {
            // Minimised and restored first: the end still sends pause(true) after the last pause(false).
            backend.At(0.1, b => b.Minimise(true)).At(0.3, b => b.Minimise(false));
            // At most four frames run before the minimise at 0.1, so the eighth comes after the
            // restore.
            client.OnFrame = n => { if (n == 8) throw new InvalidOperationException("frame"); };
        }

        // Run passes the exception on to its caller, but only after pause and quit have been
        // delivered.
        var thrown = Assert.Throws<InvalidOperationException>(loop.Run);

        Assert.Equal(failure.StartsWith("frame", StringComparison.Ordinal) ? "frame" : "poll", thrown.Message);
        var expected = failure == "frame while minimised later"
            ? new[] { "frames", "pause(true)", "pause(false)", "frames", "pause(true)", "quit" }
            : new[] { "frames", "pause(true)", "quit" };
        Assert.Equal(expected, client.Collapsed());
    }

    [Fact]
    public void AThrowingPauseAtTheEndStillGivesQuit()
    {
        using var _ = Log.Capture(out var sink);
        var backend = new FakeWindowBackend { EndAt = 0.5 };
        var (loop, client) = Make(backend, 30);
        // Only the pause at the end occurs here. Its exception is logged instead of leaving Run,
        // so quit still follows.
        client.OnPause = _ => throw new InvalidOperationException("pause");

        loop.Run();

        Assert.Equal(["frames", "pause(true)", "quit"], client.Collapsed());
        Assert.Contains(sink.Entries, e => e.Text.StartsWith("pause at the end of the run: ", StringComparison.Ordinal));
    }

    [Fact]
    public void ResizeReachesTheGameOnlyAfterTheSizeHeldForAQuarterSecond()
    {
        var sizes = new List<(double At, ScreenSize Size)>();
        var backend = new FakeWindowBackend { EndAt = 2 }
            .At(0.5, b => b.Resize(500, 800))
            .At(0.6, b => b.Resize(600, 800))
            .At(0.7, b => b.Resize(0, 0))
            .At(0.8, b => b.Resize(600, 800));
        var (loop, client) = Make(backend, 60);
        client.OnFrame = _ => sizes.Add((backend.Now, loop.LogicalSize));

        loop.Run();

        // The count restarts when the size becomes 600 × 800 at 0.6 and ends at 0.6 + 0.25 = 0.85.
        // The 500 × 800 size held for only 0.1 s and never arrives.
        Assert.All(sizes.Where(s => s.At < 0.85), s => Assert.Equal(new ScreenSize(400, 800), s.Size));
        var firstNew = sizes.First(s => s.Size != new ScreenSize(400, 800));
        Assert.Equal(new ScreenSize(600, 800), firstNew.Size);
        // The 0 × 0 size at 0.7 neither counts nor restarts the wait; had it done so, the change
        // would come at 1.05. The 0.02 s margin covers one frame at 60 fps.
        Assert.InRange(firstNew.At, 0.85, 0.87);
    }

    [Fact]
    public void PointerPositionsScaleToTheLogicalSizeWhileAResizeSettles()
    {
        var backend = new FakeWindowBackend { EndAt = 0.4 }
            .At(0.10, b => b.Resize(800, 1600))
            .At(0.15, b => b.Press(400, 400));
        var (loop, client) = Make(backend, 60);

        loop.Run();

        var edge = client.Frames.SelectMany(f => f.Edges).Single();
        // The window is 800 × 1600 while the logical size is still 400 × 800, so (400, 400) halves
        // to (200, 200), and flipping y gives 800 - 200 = 600.
        Assert.Equal(new Vector2(200, 600), edge.Position);
    }

    [Fact]
    public void TheOneTouchListMirrorsTheLeftButton()
    {
        // 10 fps frames at 0, 0.1, 0.2, ...: a click inside one frame, then a press, a drag, a hold and a release.
        var backend = new FakeWindowBackend { EndAt = 0.75 }
            .At(0.120, b => b.Press(10, 790))
            .At(0.150, b => b.Release(10, 790))
            .At(0.320, b => b.Press(20, 780))
            .At(0.420, b => b.Press(30, 780))
            .At(0.620, b => b.Release(30, 780));
        var (loop, client) = Make(backend, 10);

        loop.Run();

        // A frame without a touch yields the default value, and more than one touch would throw.
        var phases = client.Frames.Select(f => f.Input.Touches.Select(t => (t.Phase, t.Position)).SingleOrDefault()).ToArray();
        // The short click shows as Began at 0.2 and is gone in the next frame, with no Ended. The
        // second press shows Began at 0.4, Moved at 0.5, Stationary at 0.6 and Ended at 0.7.
        Assert.Equal(
            [default, default, (TouchPhase.Began, new Vector2(10, 10)), default, (TouchPhase.Began, new Vector2(20, 20)),
             (TouchPhase.Moved, new Vector2(30, 20)), (TouchPhase.Stationary, new Vector2(30, 20)), (TouchPhase.Ended, new Vector2(30, 20))],
            phases.Take(8));
        Assert.True(client.Frames[2].Input.PressedThisFrame);
        Assert.False(client.Frames[5].Input.PressedThisFrame);
    }

    [Theory]
    [InlineData(10, 0, 10, 800)]
    [InlineData(0, 800, 0, 0)]
    [InlineData(200, 200, 200, 600)]
    public void WindowPositionsReadAsScreenPixelsFromTheBottomLeft(float wx, float wy, float sx, float sy)
    {
        var size = new ScreenSize(400, 800);
        // Passing the same size twice makes the scale 1, which leaves only the flip: y becomes 800
        // - y and x stays.
        Assert.Equal(new Vector2(sx, sy), InputLatch.ToScreen(new Vector2(wx, wy), size, size));
    }
}
