/*
 * Checks how window events, quit requests and failures reach components as pause, quit and
 * teardown, and that pointer input is kept until the next frame. The life cycle tests take a host
 * with one started recorder from Start, act on the host and compare the recorder's list with a
 * literal one. The caller of Start owns the returned host and disposes it through a using
 * declaration.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Runtime;

public class HostLifeCycleTests
{
    private static (HeadlessHost Host, List<string> Calls) Start()
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        new SceneObject("rec").AddComponent<CallRecorder>().Calls = calls;
        // Uses up the created, enabled, start and first-frame entries, so the cleared list holds
        // just what the test itself causes.
        host.Step();
        calls.Clear();
        return (host, calls);
    }

    [Fact]
    public void MinimiseGivesPauseOnceAndNoUpdatesRestoreGivesResume()
    {
        var (host, calls) = Start();
        using var _ = host;

        host.Minimise();
        host.Minimise();
        host.Steps(3);
        host.Engine.DeliverPause(true); // a second pause(true) in a row is dropped
        host.Restore();
        host.Step();

        Assert.Equal(new[] { "r.pause(true)", "r.pause(false)", "r.update", "r.late" }, calls);
    }

    [Fact]
    public void CloseGivesPauseThenQuitOnceEachThenTeardown()
    {
        var (host, calls) = Start();
        using var _ = host;

        // The second close and the step after it must add nothing, as the expected list holds one
        // pause, one quit and one teardown.
        host.Close();
        host.Close();
        host.Step();

        Assert.Equal(new[] { "r.pause(true)", "r.quit", "r.disabled", "r.destroyed" }, calls);
    }

    [Fact]
    public void CloseWhileMinimisedGivesQuitOnly()
    {
        var (host, calls) = Start();
        using var _ = host;
        host.Minimise();
        calls.Clear();

        // The minimise has already delivered pause(true), so closing goes straight to quit without
        // a second pause.
        host.Close();

        Assert.Equal(new[] { "r.quit", "r.disabled", "r.destroyed" }, calls);
    }

    [Fact]
    public void ServicesHearPauseAndQuitAfterTheComponents()
    {
        var (host, calls) = Start();
        using var _ = host;
        // Joining a bool to a string gives "True" or "False", hence the capitals beside the
        // recorder's own lower-case text.
        host.Engine.ApplicationPaused += paused => calls.Add("service.pause(" + paused + ")");
        host.Engine.ApplicationQuitting += () => calls.Add("service.quit");

        host.Minimise();
        host.Restore();
        host.Close();

        Assert.Equal(new[]
        {
            "r.pause(true)", "service.pause(True)", "r.pause(false)", "service.pause(False)",
            "r.pause(true)", "service.pause(True)", "r.quit", "service.quit", "r.disabled", "r.destroyed",
        }, calls);
    }

    private sealed class Quitter : Component
    {
        protected override void Update() => Engine.RequestQuit();
    }

    [Fact]
    public void TheGamesQuitRequestTakesTheSamePathAfterTheFrame()
    {
        var (host, calls) = Start();
        using var _ = host;
        // The request is made during update, yet r.late still follows: quitting waits until the
        // frame's steps are over. The second step finds the host closed and adds no entries.
        new SceneObject("q").AddComponent<Quitter>();
        host.Step();
        host.Step();

        Assert.True(host.IsClosed);
        Assert.Equal(new[] { "r.update", "r.late", "r.pause(true)", "r.quit", "r.disabled", "r.destroyed" }, calls);
    }

    /// <summary>A log that fails on errors, as a closed standard error might: the engine's own guard then throws.</summary>
    private sealed class FailingErrorSink : ILogSink
    {
        public void Write(LogLevel level, string text)
        {
            // A component's exception is normally caught and logged; throwing here makes that
            // logging fail, so an exception leaves the frame.
            if (level == LogLevel.Error) throw new IOException("log unwritable");
        }
    }

    [Fact]
    public void AnExceptionEscapingAFrameStillGivesPauseThenQuitOnceAndIsRethrown()
    {
        var (host, calls) = Start();
        using var _ = host;
        var broken = CallRecorder.Add(new SceneObject("broken"), calls, "b");
        host.Step();
        calls.Clear();
        broken.ThrowInUpdate = true;

        using (Log.Sink.Use(new FailingErrorSink()))
            Assert.Throws<IOException>(() => host.Step());
        // A copy, because calls is a live list. The last assertion compares the two to show that a
        // step and a close after the failure add nothing.
        var atThrow = calls.ToArray();
        host.Step();
        host.Close();

        Assert.True(host.IsClosed);
        Assert.Equal(new[] { "r.update", "b.update", "r.pause(true)", "b.pause(true)", "r.quit", "b.quit" }, atThrow.Take(6));
        Assert.Equal(atThrow, calls);
    }

    private sealed class EdgeReader : Component
    {
        public List<PointerEdge> Seen { get; } = new();

        protected override void Update() => Seen.AddRange(Engine.Input.PointerEdges);
    }

    [Fact]
    public void APressAndAReleaseBetweenTwoFramesBothArriveInOrder()
    {
        using var host = new HeadlessHost();
        var reader = new SceneObject("reader").AddComponent<EdgeReader>();
        host.Step();

        host.Press(new Vector2(10, 20));
        host.Release(new Vector2(11, 21));
        host.Step();
        // An extra frame without input shows that edges last for one frame: if they stayed, Seen
        // would hold them twice.
        host.Step();

        Assert.Equal(new[]
        {
            new PointerEdge(PointerEdgeKind.Press, new Vector2(10, 20)),
            new PointerEdge(PointerEdgeKind.Release, new Vector2(11, 21)),
        }, reader.Seen);
    }
}
