/*
 * Runs the at-rest play frame in a loop, prints the bytes allocated per frame on the calling
 * thread, then the type names that turned up most in the runtime's allocation events, which the
 * nested listener tallies while the loop runs.
 */
using System.Diagnostics.Tracing;
namespace Kestrin.Bench;
public static class AllocProbe
{
    sealed class L : EventListener
    {
        public readonly Dictionary<string, long> ByType = new();
        protected override void OnEventSourceCreated(EventSource s)
        {
            if (s.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(s, EventLevel.Verbose, (EventKeywords)0x1);
        }
        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            // The runtime may add a version suffix to the event name, so only its start is
            // compared.
            if (e.EventName?.StartsWith("GCAllocationTick") != true) return;
            var i = e.PayloadNames!.IndexOf("TypeName");
            var t = (string)e.Payload![i]!;
            lock (ByType) ByType[t] = ByType.GetValueOrDefault(t) + 1;
        }
    }
    public static int Run()
    {
        var b = new PlayFrameBenchmarks();
        b.SetupAtRest();
        for (var i = 0; i < 300; i++) b.FrameAtRest();
        var before = GC.GetAllocatedBytesForCurrentThread();
        using var l = new L();
        const int n = 3000;
        for (var i = 0; i < n; i++) b.FrameAtRest();
        var per = (GC.GetAllocatedBytesForCurrentThread() - before) / n;
        Console.WriteLine($"bytes per frame: {per}");
        // Events can arrive after the allocations they report, so the last ones get half a second.
        Thread.Sleep(500);
        foreach (var kv in l.ByType.OrderByDescending(k => k.Value).Take(30)) Console.WriteLine($"{kv.Value,6} {kv.Key}");
        b.Cleanup();
        return 0;
    }
}
