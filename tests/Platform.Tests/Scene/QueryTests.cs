/*
 * Checks the lookups over a scene: objects by name, components by type, children by name or path,
 * layers by name, and the order of instance ids. Each test builds a small scene in its own
 * HeadlessHost and compares the answers with what it built.
 */
using Kestrin.Platform;
using Kestrin.Tests.Runtime;

namespace Kestrin.Tests.Scene;

public class QueryTests
{
    [Fact]
    public void FindGivesTheFirstActiveObjectWithTheNameInCreationOrder()
    {
        using var host = new HeadlessHost();
        var hidden = new SceneObject("twin");
        // The earliest twin is inactive, so creation order alone would pick the wrong one.
        hidden.SetActive(false);
        var first = new SceneObject("twin");
        new SceneObject("twin");

        Assert.Same(first, SceneObject.Find("twin"));
        Assert.Null(SceneObject.Find("nobody"));
    }

    [Fact]
    public void ComponentsOfATypeComeOnlyFromActiveObjects()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a").AddComponent<Probe>();
        var off = new SceneObject("off");
        off.AddComponent<Probe>();
        off.SetActive(false);
        var c = new SceneObject("c").AddComponent<Probe>();
        c.Enabled = false; // own flag off: still on an active object

        Assert.Equal(new[] { a, c }, host.Engine.Objects.FindComponents<Probe>());
    }

    [Fact]
    public void ChildrenKeepTheirOrderAndAreFoundByNameOrPath()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var x = new SceneObject("x");
        var y = new SceneObject("y");
        var deep = new SceneObject("deep");
        x.SetParent(root);
        y.SetParent(root);
        deep.SetParent(y);

        Assert.Equal(new[] { x, y }, root.Children);
        Assert.Same(y, root.FindChild("y"));
        Assert.Same(deep, root.FindChild("y/deep"));
        // A plain name matches direct children; the grandchild needs its path.
        Assert.Null(root.FindChild("deep"));
    }

    [Fact]
    public void LayersAreLookedUpByName()
    {
        using var host = new HeadlessHost();
        host.Engine.Layers.Define(8, "Cards");

        Assert.Equal(0, host.Engine.Layers.NameToLayer("Default"));
        Assert.Equal(8, host.Engine.Layers.NameToLayer("Cards"));
        Assert.Equal(-1, host.Engine.Layers.NameToLayer("Nothing"));
        // An unknown name must add no bit. Shifting by its -1 would set bit 31, since C# takes the
        // shift count of an int modulo 32.
        Assert.Equal(1 << 8, host.Engine.Layers.Mask("Cards", "Nothing"));
    }

    [Fact]
    public void InstanceIdsAreUniqueAndIncreaseWithCreation()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        var c = a.AddComponent<Probe>();
        var b = new SceneObject("b");

        // Objects and components draw from one rising sequence, so the component's id falls
        // between those of the two objects.
        Assert.True(a.InstanceId < c.InstanceId && c.InstanceId < b.InstanceId);
    }
}
