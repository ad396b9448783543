/*
 * Checks that a ClipPlayer placed under a UI panel is drawn by the UI pass instead of the world
 * pass, takes its place among the widgets by SortOrder, and obeys the panel's clip and alpha. The
 * one test builds two panels, three widgets and a clip, steps once and reads both passes.
 */
using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tests.Clips;

namespace Kestrin.Tests.UI;

public class HostedClipTests
{
    [Fact]
    public void AClipUnderAUiRootDrawsInItsPanelBySortOrderClippedAndFadedAndNotInTheWorld()
    {
        using var ui = new UIScene();
        new SceneObject("cam").AddComponent<Camera>();
        var panel = ui.Panel("burst", 300);
        panel.Alpha = 0.5f;
        panel.Clipping = UIClipping.Clip;
        panel.BaseClipRegion = new Vector4(0, 0, 400, 400);
        var under = ui.Solid("under", Vector2.Zero, 10, 10, panel.SceneObject, depth: 0);
        var over = ui.Solid("over", Vector2.Zero, 10, 10, panel.SceneObject, depth: 10);
        var front = ui.Solid("front", Vector2.Zero, 10, 10, ui.Panel("front", 400).SceneObject);

        var obj = new SceneObject("clip");
        obj.SetParent(panel.SceneObject);
        obj.Transform.LocalPosition = new Vector3(20, 30, 0);
        var player = obj.AddComponent<ClipPlayer>();
        player.SortOrder = 5;
        player.TextureSource = new TestAtlas();
        player.Clip = TestClips.Make(4);
        ui.Step();

        var world = ui.Host.Recorder.LastFrame!.Passes[0];
        Assert.DoesNotContain(world.Items, i => ReferenceEquals(i.Owner, player));
        var owners = ui.DrawnOwners;
        // SortOrder 5 falls between depths 0 and 10. One player can own several items, so Distinct
        // folds them into one entry, and the filter drops owners that are other ClipPlayers.
        Assert.Equal(new object[] { under, player, over, front }, owners.Where(o => o is not ClipPlayer || ReferenceEquals(o, player)).Distinct());
        var item = ui.UIPass.Items.First(i => ReferenceEquals(i.Owner, player));
        Assert.Equal(new RectF(-200, -200, 400, 400), item.Clip);
        Assert.Equal(0.5f, item.Color.W, 5);
        Assert.Equal(new Vector2(16, 25), item.BottomLeft);
    }
}
