using System.Diagnostics.Tracing;

namespace Kestrin.Bench;

/// <summary>
/// "rest-alloc DECK…": the bytes one resting play-scene frame allocates on each deck's table (as
/// <see cref="DeckTableBenchmarks.FrameAtRest"/> steps it, 540 × 960), and the types the runtime's
/// allocation samples (one per 100 KB) name most, to tell where a deck's extra bytes come from.
/// </summary>
public static class RestAllocProbe
{
    // The runtime's GC events at verbose level carry the allocation ticks.
    private sealed class Ticks : EventListener
    {
        public readonly Dictionary<string, long> ByType = new();
        public bool On;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!On || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
            var i = e.PayloadNames!.IndexOf("TypeName");
            var name = i >= 0 ? e.Payload![i]?.ToString() ?? "?" : "?";
            lock (ByType) ByType[name] = ByType.GetValueOrDefault(name) + 1;
        }
    }

    public static int Run(string[] decks)
    {
        using var ticks = new Ticks();
        foreach (var deck in decks)
        {
            var b = new DeckTableBenchmarks { Deck = deck, Size = "540x960" };
            b.SetupAtRest();
            for (int i = 0; i < 60; i++) b.FrameAtRest();
            lock (ticks.ByType) ticks.ByType.Clear();
            ticks.On = true;
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            const int n = 1500;
            for (int i = 0; i < n; i++) b.FrameAtRest();
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            ticks.On = false;
            Console.WriteLine(deck + ": " + (a1 - a0) / n + " B/frame");
            lock (ticks.ByType)
                foreach (var (k, v) in ticks.ByType.OrderByDescending(p => p.Value).Take(12)) Console.WriteLine("   " + v + " " + k);
            b.Cleanup();
        }
        return 0;
    }
}
