using System.Runtime;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// One compacting collection a second after the table is first shown: the start-up leaves
/// garbage (decoded pictures whose pixels went to the GPU, parsed tables) that a game at rest
/// would otherwise keep resident, much of it in the large-object heap that only a full
/// collection frees. The live heap is small then (about 11 MiB), so the pause is a few
/// milliseconds, once.
/// </summary>
internal static class SettledHeap
{
    private const double AfterSeconds = 1.0;

    public static void CollectOnce(Engine engine, string sceneName)
    {
        double? due = null;
        IDisposable? hook = null;
        hook = engine.AddFrameHook(FrameHookPoint.EndOfFrame, () =>
        {
            if (hook is null || engine.Scenes.ActiveName != sceneName) return;
            due ??= engine.Time.UnscaledTime + AfterSeconds;
            if (engine.Time.UnscaledTime < due) return;
            hook.Dispose();
            hook = null;
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        });
    }
}
