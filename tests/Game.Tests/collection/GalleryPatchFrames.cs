using System.Diagnostics;
using Kestrin.Platform;
using Kestrin.Tests.Shell;

namespace Kestrin.Tests.Collection;

/// <summary>
/// Frames for the patch's download. A file address is read on a worker and lands some real
/// milliseconds later, while a test steps seconds of game time in microseconds; so after each
/// frame the test waits, outside the stepped clock, until the open requests have answered, and
/// completes them as the next frame's poll would. Each request then takes one frame, as a small
/// file does in the game.
/// </summary>
internal static class GalleryPatchFrames
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>One frame of a bare host, which has neither the poll hook nor the application's request table.</summary>
    public static void Step(HeadlessHost host, double dtRealSeconds = 1.0 / 60.0)
    {
        host.Step(dtRealSeconds);
        Settle();
    }

    /// <summary>Waits until no request is open, then hands the answers to their callers.</summary>
    public static void Settle()
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            Http.Current.Poll();
            if (Http.Current.OpenCount == 0) break;
            if (watch.Elapsed > Patience) throw new Xunit.Sdk.XunitException("a request never answered");
            Thread.Sleep(1);
        }
        Net.Update();
    }
}
