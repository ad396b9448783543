/*
 * Checks that an ambient value can be replaced for a scope, and that the replacement follows the
 * execution context instead of being global.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Core;

public class AmbientTests
{
    [Fact]
    public void ScopedValueIsSeenUntilDisposedThenTheGlobalReturns()
    {
        var global = new ScriptedClock(new DateTime(2026, 1, 1));
        var scoped = new ScriptedClock(new DateTime(2030, 1, 1));
        var ambient = new Ambient<IClock>(global);

        using (ambient.Use(scoped))
            Assert.Same(scoped, ambient.Current);

        Assert.Same(global, ambient.Current);
    }

    [Fact]
    public async Task ScopeDoesNotLeakIntoAnotherFlow()
    {
        var global = new CapturingLogSink();
        var ambient = new Ambient<ILogSink>(global);
        using var scope = ambient.Use(new CapturingLogSink());

        // A child task inherits the flow; a thread started without it sees the global.
        var seenByChild = await Task.Run(() => ambient.Current);
        Assert.NotSame(global, seenByChild);
        ILogSink? fromFreshThread = null;
        var thread = new Thread(() => fromFreshThread = ambient.Current);
        // A new thread normally inherits the starter's context, scope included; suppressing the
        // flow around Start prevents that. No await may come inside this using, since the flow
        // must be restored on the same thread.
        using (ExecutionContext.SuppressFlow()) thread.Start();
        thread.Join();
        Assert.Same(global, fromFreshThread);
    }
}
