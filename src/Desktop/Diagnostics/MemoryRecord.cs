using System.Globalization;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// One line in the run's record five seconds after the process started: the managed heap (as of
/// the last collection, and what it holds from the system), the
/// texture bytes on the GPU, and the font files opened beside the glyph atlas's CPU copy, so a
/// change in resident memory can be followed to its owner.
/// </summary>
internal static class MemoryRecord
{
    public const int AtSeconds = 5;
    private const double MiB = 1024 * 1024;

    public static void Attach(Engine engine, Recorder recorder)
    {
        var due = System.Diagnostics.Process.GetCurrentProcess().StartTime.AddSeconds(AtSeconds);
        IDisposable? hook = null;
        hook = engine.AddFrameHook(FrameHookPoint.EndOfFrame, () =>
        {
            if (hook is null || DateTime.Now < due) return;
            hook.Dispose();
            hook = null;
            recorder.Write(Line());
        });
    }

    public static string Line() => string.Create(CultureInfo.InvariantCulture,
        $"memory at {AtSeconds} s: managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / MiB:0.0} MiB ({GC.GetGCMemoryInfo().TotalCommittedBytes / MiB:0.0} committed), textures uploaded {TextureMemory.UploadedBytes / MiB:0.0} MiB, fonts {FontFace.OpenedBytes / MiB:0.0} MiB (glyph atlas {GlyphAtlas.Shared.Texture.Pixels.Length / MiB:0.0} MiB)");
}
