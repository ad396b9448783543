/*
 * Checks that GOPool parks scene objects under a key and hands each back once. Push deactivates an
 * object and moves it under the "GOPool" object; TryPull removes the entry and sets the active
 * state asked for. Each test runs inside its own HeadlessHost, and calls Step before checking the
 * effects of a scene load or a destroy.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class GOPoolTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PullAfterPushGivesTheSameObjectOnce(bool activate)
    {
        using var host = new HeadlessHost();
        var panel = new SceneObject("panel");
        GOPool.Push("UI/SettingsPanel", panel);
        Assert.False(panel.ActiveSelf);
        Assert.Equal("GOPool", panel.Parent?.Name);

        Assert.Same(panel, GOPool.TryPull("UI/SettingsPanel", activate));
        Assert.Equal(activate, panel.ActiveSelf);
        // The first pull emptied the entry, so the key now behaves like one that was never pushed.
        Assert.Null(GOPool.TryPull("UI/SettingsPanel", activate));
        Assert.Null(GOPool.TryPull("never", activate));
    }

    [Fact]
    public void PushKeepsLocalValuesAndParkedObjectsSurviveLoads()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("Next", () => new SceneObject("next"));
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(5, 5, 0);
        var panel = new SceneObject("panel");
        panel.SetParent(parent);
        panel.Transform.LocalPosition = new Vector3(1, 2, 3);
        panel.Transform.LocalScale = new Vector3(2);
        GOPool.Push("k", panel);
        // Keeping the world position instead would give (6, 7, 3) under a pool at the origin,
        // because the old parent sits at (5, 5, 0).
        Assert.Equal(new Vector3(1, 2, 3), panel.Transform.LocalPosition);
        Assert.Equal(new Vector3(2), panel.Transform.LocalScale);

        host.Engine.Scenes.Load("Next");
        host.Step();
        // The old parent goes with its scene, while the panel lives on because Push took it out of
        // that parent.
        Assert.False(parent.IsAlive);
        Assert.Same(panel, GOPool.TryPull("k", true));
        // This also needs active ancestors, so a pulled object may not remain under an inactive
        // one.
        Assert.True(panel.ActiveInHierarchy);
    }

    [Fact]
    public void AnObjectDestroyedWhileParkedCountsAsNoneAndItsEntryGoes()
    {
        using var host = new HeadlessHost();
        var panel = new SceneObject("pause");
        GOPool.Push("InGame/PausePanel", panel);
        panel.Destroy();
        host.Step();
        Assert.Null(GOPool.TryPull("InGame/PausePanel", false));

        // A second push and pull under the same key shows that the dead object no longer occupies
        // it.
        var next = new SceneObject("pause2");
        GOPool.Push("InGame/PausePanel", next);
        Assert.Same(next, GOPool.TryPull("InGame/PausePanel", false));
    }

    [Fact]
    public void APushOverADifferentParkedObjectDestroysIt()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        GOPool.Push("k", first);
        GOPool.Push("k", first); // the same object again stays
        // A key holds one object, so the newcomer takes the place and the earlier one is
        // destroyed, not left without an owner.
        GOPool.Push("k", second);
        host.Step();
        Assert.False(first.IsAlive);
        Assert.True(second.IsAlive);
        Assert.Same(second, GOPool.TryPull("k", false));
    }
}
