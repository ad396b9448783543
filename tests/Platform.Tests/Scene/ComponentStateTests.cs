/*
 * Follows a component's State and callbacks through activation, enabling, starting and
 * destruction. The tests switch the object's active flag and the component's own Enabled flag by
 * hand, and step the host where a start or a destroy has to take effect, because the order of
 * those changes and steps decides the resulting state.
 */
using Kestrin.Platform;
using Kestrin.Tests.Runtime;

namespace Kestrin.Tests.Scene;

public class ComponentStateTests
{
    [Fact]
    public void TheStateFollowsCreateEnableStartDisableAndDestroy()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        obj.SetActive(false);
        var c = obj.AddComponent<Probe>();
        var seen = new List<ComponentState> { c.State };

        obj.SetActive(true);
        seen.Add(c.State);
        // Disabled before a step could start it, the component falls back to Created; once it has
        // started, the same loss of activity gives Disabled.
        c.Enabled = false;
        seen.Add(c.State);
        c.Enabled = true;
        host.Step();
        seen.Add(c.State);
        obj.SetActive(false);
        seen.Add(c.State);
        obj.SetActive(true);
        seen.Add(c.State);
        c.Destroy();
        host.Step();
        seen.Add(c.State);

        Assert.Equal(new[]
        {
            ComponentState.New, ComponentState.Enabled, ComponentState.Created, ComponentState.Running,
            ComponentState.Disabled, ComponentState.Running, ComponentState.Destroyed,
        }, seen);
        Assert.False(c.IsAlive);
    }

    [Fact]
    public void AComponentDestroyedBeforeItWasCreatedIsDiscardedWithoutCallbacks()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var obj = new SceneObject("o");
        obj.SetActive(false);
        var c = CallRecorder.Add(obj, calls);

        c.Destroy();
        host.Step();

        // The object was inactive before the component was added, so nothing was created and the
        // end state is Discarded, not Destroyed.
        Assert.Equal(ComponentState.Discarded, c.State);
        Assert.Empty(calls);
        Assert.False(c.IsAlive);
    }

    [Fact]
    public void AComponentDisabledBeforeItsStartStartsOnceAtItsNextEnable()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var c = CallRecorder.Add(new SceneObject("o"), calls);
        c.Enabled = false;
        host.Step();
        c.Enabled = true;
        // Off and on again before a step: the pending start must not be queued twice.
        c.Enabled = false;
        c.Enabled = true;
        host.Steps(2);

        Assert.Equal(1, calls.Count(x => x == "r.start"));
        Assert.Equal(ComponentState.Running, c.State);
    }
}
