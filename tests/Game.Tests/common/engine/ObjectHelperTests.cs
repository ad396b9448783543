/*
 * Checks the helpers that find, add, clone and destroy components and scene objects. Marker and
 * Other are empty component types that exist only to be searched for by type. Each test creates a
 * headless host before its objects, and the checks on destroyed objects come after a Step, so
 * destruction may wait for the frame to run. Log capture is used where a refused call must leave a
 * warning.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class ObjectHelperTests
{
    private sealed class Marker : Component
    {
    }

    private sealed class Other : Component
    {
    }

    [Fact]
    public void ComponentsAreFoundAddedAndDestroyedByType()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        var marker = obj.AddComponent<Marker>();
        Assert.True(marker.HasComponent<Marker>());
        Assert.False(marker.HasComponent<Other>());
        var other = marker.GetOrAddComponent<Other>();
        // The second call must find the component added by the first and not add another.
        Assert.Same(other, marker.GetOrAddComponent<Other>());
        // A second Marker on the same object makes DestroyAllComponent prove that it removes more
        // than the first match.
        obj.AddComponent<Marker>();
        obj.DestroyComponent<Camera>(); // none there: nothing
        obj.DestroyAllComponent<Marker>();
        host.Step();
        Assert.Empty(obj.GetComponents<Marker>());
        Assert.True(other.IsAlive);
    }

    [Fact]
    public void ActiveFlagsAreTheObjectsOwn()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.SetParent(parent);
        var marker = child.AddComponent<Marker>();
        parent.SetActive(false);
        // The parent is inactive, yet the child's own flag is still true. The helper reads that
        // flag and not the state inherited from above.
        Assert.True(marker.IsGOActiveSelf());
        marker.SetGOActive(false);
        Assert.False(child.ActiveSelf);
    }

    [Fact]
    public void InstantiateToParentKeepsLocalValuesAndWarnsOnNoTemplate()
    {
        using var host = new HeadlessHost();
        using var _ = Log.Capture(out var sink);
        // The factory builds the template's object; the test then works on what Load returns.
        host.Engine.Templates.Register("T", () =>
        {
            var root = new SceneObject("t");
            root.AddComponent<Marker>();
            return root;
        });
        var template = host.Engine.Templates.Load("T")!;
        template.Transform.LocalPosition = new Vector3(1, 2, 0);
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var clone = template.InstantiateToParent(parent)!;
        Assert.Same(parent, clone.Parent);
        // The parent stands at x = 10. Had the clone kept its world position instead, its local x
        // would be 1 - 10 = -9.
        Assert.Equal(new Vector3(1, 2, 0), clone.Transform.LocalPosition);
        Assert.NotNull(template.GetComponent<Marker>()!.InstantiateToParent<Marker>(parent));
        Assert.Null(template.Instantiate()!.Parent);
        // Checked before the null calls below, so that any warning counted later comes from them
        // alone.
        Assert.Empty(sink.Entries);

        // The casts pick the receiver type for a null value. Both forms must return null and log
        // one warning each, without throwing.
        Assert.Null(((SceneObject?)null).InstantiateToParent(parent));
        Assert.Null(((Marker?)null).InstantiateToParent<Marker>(parent));
        Assert.Equal(2, sink.Entries.Count(e => e.Level == LogLevel.Warning && e.Text == "given template is null."));
    }

    [Fact]
    public void ObjectsAreMadeAndDestroyedByName()
    {
        using var host = new HeadlessHost();
        var marker = ObjectHelper.Instantiate<Marker>("named");
        Assert.Equal("named", marker.SceneObject.Name);
        // A name that matches nothing is ignored.
        ObjectHelper.Destroy("not there");
        ObjectHelper.Destroy("named");
        host.Step();
        Assert.False(marker.IsAlive);

        var later = ObjectHelper.Instantiate<Marker>("later");
        ObjectHelper.DestroyGO(later, 0.5f);
        // Two frames of 0.2 s reach 0.4 s, short of the 0.5 s delay. The third reaches 0.6 s and
        // the object is gone.
        host.Steps(2, 0.2);
        Assert.True(later.IsAlive);
        host.Step(0.2);
        Assert.False(later.IsAlive);
    }

    [Fact]
    public void DestroyAllActiveLeavesInactiveObjects()
    {
        using var host = new HeadlessHost();
        var active = ObjectHelper.Instantiate<Marker>("a");
        var inactive = ObjectHelper.Instantiate<Marker>("b");
        // Deactivated before the call, so the type matches but the object has to be passed over.
        inactive.SetGOActive(false);
        ObjectHelper.DestroyAllActive<Marker>();
        host.Step();
        Assert.False(active.IsAlive);
        Assert.True(inactive.IsAlive);
    }
}
