/*
 * Checks that BackgroundFileWriter runs handed-over file jobs in the background, holds one pending
 * job for a file, and turns marks into jobs at a limited rate. Write hands over a finished job,
 * while MarkChanged hands over a snapshot callback that TakeDueSnapshots or Flush calls and whose
 * result, if not null, is the job to run. Flush returns when the writer is idle. The last tests
 * put the writer behind BackgroundWrites and drive it through the host's frame, pause and close
 * events.
 */
using System.Collections.Concurrent;
using Kestrin.Platform;

namespace Kestrin.Tests.Storage;

public sealed class BackgroundFileWriterTests
{
    /// <summary>
    /// Bounds the waits on the two events, so a job that does not start fails the test after 20 s
    /// and does not block it.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    [Fact]
    public void EachFileKeepsOnlyItsNewestPendingJobAndJobsRunInTheOrderLastHandedOver()
    {
        var writer = new BackgroundFileWriter();
        var ran = new ConcurrentQueue<string>();
        using var started = new ManualResetEventSlim();
        using var gate = new ManualResetEventSlim();
        var a1 = writer.Write("a", () =>
        {
            started.Set();
            Assert.True(gate.Wait(Limit));
            ran.Enqueue("a1");
            return true;
        });
        // Without this wait a1 might still be pending when a2 arrives, and would be replaced by
        // it.
        Assert.True(started.Wait(Limit));
        // a1 is running: these wait behind it.
        var b1 = writer.Write("b", () => { ran.Enqueue("b1"); return true; });
        var a2 = writer.Write("a", () => { ran.Enqueue("a2"); return true; });
        var b2 = writer.Write("b", () => { ran.Enqueue("b2"); return true; });
        var c1 = writer.Write("c", () => { ran.Enqueue("c1"); return false; });
        Assert.False(writer.IsIdle);
        gate.Set();
        writer.Flush();

        Assert.True(writer.IsIdle);
        // b1 came before a2, but b2 replaced it and took a place after a2. a2 does not replace a1,
        // which was already running.
        Assert.Equal(["a1", "a2", "b2", "c1"], ran);
        Assert.Equal(
            [WriteOutcome.Written, WriteOutcome.Replaced, WriteOutcome.Written, WriteOutcome.Written, WriteOutcome.Failed],
            new[] { a1, b1, a2, b2, c1 }.Select(t => t.Outcome));
    }

    [Fact]
    public void AJobRunsInTheFlowThatHandedItOverAndAThrowIsLoggedAndTheNextRuns()
    {
        var writer = new BackgroundFileWriter();
        using var _ = Log.Capture(out var sink);
        var failed = writer.Write("bad", () => throw new IOException("disk gone"));
        var after = writer.Write("good", () =>
        {
            Log.Info("written in the writer");
            return true;
        });
        writer.Flush();

        Assert.Equal(WriteOutcome.Failed, failed.Outcome);
        Assert.True(after.IsWritten);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("background write failed: bad", StringComparison.Ordinal));
        // The capture is set up in the test, so the job's line reaches this sink because the
        // caller's flow travels with the job.
        Assert.True(sink.Contains(LogLevel.Info, "written in the writer"));
    }

    // Marks at these real times, the frame ends at those: a file is snapshot at most once a
    // second, the newest mark's state wins, and no change waits more than a second.
    [Theory]
    [InlineData("0", "0 0.5", "0:1")]
    [InlineData("0 0.2 0.4", "0 0.2 0.4 0.9 1.0 1.5", "0:1 1:3")]
    [InlineData("0 0.3 1.5", "0 0.3 1.0 1.5 2.0 2.5", "0:1 1:2 2:3")]
    [InlineData("2 2.1", "2 2.1 2.7 3.0", "2:1 3:2")]
    [InlineData("", "0 1 2", "")]
    public void MarksAreTakenAtMostOnceASecondWithTheNewestState(string marks, string frameEnds, string expected)
    {
        var writer = new BackgroundFileWriter();
        var markTimes = Times(marks);
        var taken = new List<string>();
        var written = new ConcurrentBag<int>();
        var version = 0;
        var current = 0.0;
        foreach (var now in Times(frameEnds))
        {
            current = now;
            // Equality is exact, so a mark time must also be listed as a frame end or the mark is
            // not made. With frames 0, 0.3 and 1.0, the mark at 0 is taken at once and the one at
            // 0.3 waits until 1.0.
            foreach (var _ in markTimes.Where(m => m == now))
            {
                // A fresh copy for each mark: the callback keeps its own number, while current
                // stays shared and gives the time of the snapshot, not of the mark.
                var v = ++version;
                writer.MarkChanged("save", () =>
                {
                    taken.Add(current.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + v);
                    return () => { written.Add(v); return true; };
                });
            }
            writer.TakeDueSnapshots(now);
        }
        writer.Flush();

        Assert.Equal(expected, string.Join(" ", taken));
        Assert.Equal(version, written.DefaultIfEmpty(0).Max());
    }

    [Fact]
    public void FlushTakesMarksAtOnceAndAWriteDropsTheFilesMark()
    {
        var writer = new BackgroundFileWriter();
        var taken = new List<string>();
        writer.TakeDueSnapshots(0);
        writer.MarkChanged("marked", () => { taken.Add("marked"); return () => true; });
        writer.MarkChanged("written", () => { taken.Add("stale"); return () => true; });
        writer.Write("written", () => true);
        // A null snapshot means there is nothing to write, and it must not keep the writer busy.
        writer.MarkChanged("nothing", () => { taken.Add("nothing"); return null; });
        Assert.True(writer.IsMarked("marked"));
        Assert.False(writer.IsMarked("written"));
        writer.Flush();

        // stale is absent because Write removed that mark. The names are sorted, so the test does
        // not depend on the order between files.
        Assert.Equal(["marked", "nothing"], taken.Order());
        Assert.True(writer.IsIdle);
    }

    [Fact]
    public void PauseAndQuitFinishTheWriterAfterTheComponentsHandedOverTheirSaves()
    {
        var writer = new BackgroundFileWriter();
        using var _ = BackgroundWrites.Writer.Use(writer);
        using var host = new HeadlessHost();
        using var services = PlatformServices.Attach(host.Engine);
        var saver = new SceneObject("saver").AddComponent<SlowSaver>();
        host.Step();

        host.Minimise();
        // The job sleeps 100 ms, so a count of 1 here shows that Minimise waited for the writer.
        Assert.Equal(1, saver.Written);
        host.Restore();
        host.Step();
        host.Close();
        // Close has to send another pause to the saver and wait again, as that callback is the
        // sole source of these writes.
        Assert.Equal(2, saver.Written);
        Assert.True(writer.IsIdle);
    }

    [Fact]
    public void TheFrameEndTakesADueMark()
    {
        var writer = new BackgroundFileWriter();
        using var _ = BackgroundWrites.Writer.Use(writer);
        using var host = new HeadlessHost();
        using var services = PlatformServices.Attach(host.Engine);
        var taken = 0;
        writer.MarkChanged("save", () => { taken++; return () => true; });
        host.Step();
        Assert.Equal(1, taken);
        Assert.False(writer.IsMarked("save"));
    }

    private static double[] Times(string list) =>
        list.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t => double.Parse(t, System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private sealed class SlowSaver : Component
    {
        private int _written;

        /// <summary>
        /// The job increments in the background and the test reads here, hence Interlocked there
        /// and Volatile here.
        /// </summary>
        public int Written => Volatile.Read(ref _written);

        protected override void OnApplicationPause(bool pause)
        {
            if (!pause) return;
            BackgroundWrites.Current.Write("slow", () =>
            {
                Thread.Sleep(100);
                Interlocked.Increment(ref _written);
                return true;
            });
        }
    }
}
