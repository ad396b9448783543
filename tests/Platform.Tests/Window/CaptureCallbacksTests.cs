/*
 * Tests that CaptureCallbacks delivers queued results in order and once each, even when one
 * callback throws.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Window;

public sealed class CaptureCallbacksTests
{
    [Fact]
    public void AThrowingCallbackIsLoggedWithItsStackAndTheOthersStillRunInOrder()
    {
        using var _ = Log.Capture(out var sink);
        var callbacks = new CaptureCallbacks();
        var seen = new List<string>();
        callbacks.Enqueue(ok => seen.Add("first " + ok), true);
        callbacks.Enqueue(_ => throw new InvalidOperationException("half built"), true);
        callbacks.Enqueue(ok => seen.Add("third " + ok), false);

        callbacks.DeliverAll();
        callbacks.DeliverAll(); // each result is delivered once

        Assert.Equal(["first True", "third False"], seen);
        var error = Assert.Single(sink.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("InvalidOperationException", error.Text);
        // The throwing lambda's stack frame carries this method's name, so finding it shows that
        // the stack trace was logged and not just the message.
        Assert.Contains(nameof(AThrowingCallbackIsLoggedWithItsStackAndTheOthersStillRunInOrder), error.Text);
    }
}
