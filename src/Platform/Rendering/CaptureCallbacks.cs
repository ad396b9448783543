using System.Collections.Concurrent;

namespace Kestrin.Platform;

/// <summary>
/// Screenshot results handed from the writing worker to the main thread. The callbacks are game
/// code and run outside any frame step, so each is guarded here: one that throws is logged and
/// the others still run, and the host loop goes on.
/// </summary>
internal sealed class CaptureCallbacks
{
    private readonly ConcurrentQueue<(Action<bool> Done, bool Ok)> _finished = new();

    /// <summary>Any thread.</summary>
    public void Enqueue(Action<bool> done, bool ok) => _finished.Enqueue((done, ok));

    /// <summary>Main thread: runs every callback queued so far, in order.</summary>
    public void DeliverAll()
    {
        while (_finished.TryDequeue(out var finished))
        {
            try
            {
                finished.Done(finished.Ok);
            }
            catch (Exception e)
            {
                Log.Exception(e, "screenshot callback");
            }
        }
    }
}
