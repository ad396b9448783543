/*
 * Tests how widgets place and size themselves from anchors, and when those anchors are applied. An
 * anchor side takes a position on its target, from a relative factor and an offset, and the four
 * sides together give the rect. Anchors are applied either by a direct UpdateAnchors call or by
 * the layout in ui.Step, which skips a widget whose AnchorsUpdated mark is set. The expected
 * numbers come from a root rect of 750 by 1334 centred on the origin, so its edges lie at 375 and
 * 667 on either side.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.UI;

public class AnchorTests
{
    [Fact]
    public void CornersComeInTheOrderBlTlTrBr()
    {
        using var ui = new UIScene();
        var w = ui.Box("w", new Vector2(100, 50), 40, 20);
        var c = w.WorldCorners;
        // The position is the centre of the rect: 100 - 20 = 80 and 50 - 10 = 40. Local corners
        // leave the position out.
        Assert.Equal(new Vector2(80, 40), c.BottomLeft);
        Assert.Equal(new Vector2(80, 60), c.TopLeft);
        Assert.Equal(new Vector2(120, 60), c.TopRight);
        Assert.Equal(new Vector2(120, 40), c.BottomRight);
        Assert.Equal(new Vector2(-20, -10), w.LocalCorners.BottomLeft);
    }

    [Fact]
    public void AnchorsToTheRootReadTheScreen()
    {
        using var ui = new UIScene();
        var w = ui.Add<UIWidget>("bar");
        w.LeftAnchor.Set(ui.RootObject.Transform, 0f, 20);
        w.RightAnchor.Set(ui.RootObject.Transform, 1f, -20);
        w.TopAnchor.Set(ui.RootObject.Transform, 1f, 0);
        // Relative 1 ties the bottom to the top edge of the screen, making a bar 100 high: 667 -
        // 100 = 567. The left side is -375 + 20 = -355.
        w.BottomAnchor.Set(ui.RootObject.Transform, 1f, -100);
        ui.Step();
        var c = w.WorldCorners;
        Assert.Equal(new Vector2(-355, 567), c.BottomLeft);
        Assert.Equal(new Vector2(355, 667), c.TopRight);
    }

    [Fact]
    public void TargetsResolveBeforeFollowersOnAnExplicitUpdate()
    {
        using var ui = new UIScene();
        // The follower is created first, so handling widgets in creation order would read the
        // target before it has its size.
        var follower = ui.Add<UIWidget>("follower");
        var target = ui.Add<UIWidget>("target");
        target.SetAnchor(ui.RootObject, 100, 100, -100, -100);
        follower.SetAnchor(target.SceneObject, 5, 5, -5, -5);

        follower.UpdateAnchors();

        // The target is 750 - 200 = 550 wide and the follower 550 - 10 = 540. Updating only the
        // follower was enough to resolve both.
        Assert.Equal(550, target.Width);
        Assert.Equal(540, follower.Width);
        Assert.Equal(target.WorldCorners.BottomLeft + new Vector2(5, 5), follower.WorldCorners.BottomLeft);
    }

    [Fact]
    public void ASideAnchorAloneMovesTheRectAndKeepsItsSize()
    {
        using var ui = new UIScene();
        var w = ui.Box("w", Vector2.Zero, 40, 20);
        w.LeftAnchor.Set(ui.RootObject.Transform, 0f, 10);
        w.UpdateAnchors();
        Assert.Equal(40, w.Width);
        // The left edge goes to -375 + 10 = -365. With no right anchor the rect shifts instead of
        // stretching, and its vertical place stays as it was.
        Assert.Equal(-365f, w.WorldCorners.BottomLeft.X);
        Assert.Equal(-10f, w.WorldCorners.BottomLeft.Y);
    }

    [Fact]
    public void APlainTransformTargetIsAPoint()
    {
        using var ui = new UIScene();
        var marker = new SceneObject("marker");
        marker.SetParent(ui.RootObject);
        marker.Transform.LocalPosition = new Vector3(30, 40, 0);
        var w = ui.Add<UIWidget>("w");
        // The marker has no rect, so the four sides start from the same point (30, 40) and the
        // offsets alone make the size, here 20 by 10.
        w.SetAnchor(marker, -10, -5, 10, 5);
        w.UpdateAnchors();
        Assert.Equal(new Vector2(20, 35), w.WorldCorners.BottomLeft);
        Assert.Equal(new Vector2(40, 45), w.WorldCorners.TopRight);
    }

    [Fact]
    public void MovingAnAnchoredRectDoesNotReapplyItsAnchors()
    {
        using var ui = new UIScene();
        var w = ui.Add<UIWidget>("w");
        w.SetAnchor(ui.RootObject, 0, 0, 0, 0);
        ui.Step();
        // The first step has applied the anchors and set the mark, so a later move by hand stays
        // in place over further frames.
        w.Transform.LocalPosition = new Vector3(-300, 0, 0);
        ui.Step();
        ui.Step();
        Assert.Equal(new Vector3(-300, 0, 0), w.Transform.LocalPosition);
    }

    [Fact]
    public void AnchorsAreAppliedAgainOnActivation()
    {
        using var ui = new UIScene();
        var target = ui.Box("target", Vector2.Zero, 100, 100);
        var w = ui.Add<UIWidget>("w");
        w.SetAnchor(target.SceneObject, 0, 0, 0, 0);
        ui.Step();
        Assert.Equal(100, w.Width);
        Assert.True(w.AnchorsUpdated);

        w.SceneObject.SetActive(false);
        target.Width = 300;
        ui.Step();
        Assert.Equal(100, w.Width);
        w.SceneObject.SetActive(true);
        // Activation clears the mark at once, before any layout; the next step then picks up the
        // width the target got while this widget was inactive.
        Assert.False(w.AnchorsUpdated);
        ui.Step();
        Assert.Equal(300, w.Width);
    }

    [Fact]
    public void ClearingTheUpdatedMarkAppliesTheAnchorsAtTheNextLayout()
    {
        using var ui = new UIScene();
        var target = ui.Box("target", Vector2.Zero, 100, 100);
        var w = ui.Add<UIWidget>("w");
        w.SetAnchor(target.SceneObject, 0, 0, 0, 0);
        ui.Step();
        target.Width = 200;
        ui.Step();
        // A resized target alone does not trigger its followers; the mark has to be cleared first.
        Assert.Equal(100, w.Width);
        w.ClearAnchorsUpdated();
        ui.Step();
        Assert.Equal(200, w.Width);
    }

    [Fact]
    public void AnAnchorToAClippingPanelReadsItsClipRegion()
    {
        using var ui = new UIScene();
        var panel = ui.Panel("list", 1);
        panel.Clipping = UIClipping.Clip;
        panel.BaseClipRegion = new Vector4(0, 0, 400, 600);
        panel.ClipOffset = new Vector2(0, -50);
        var w = ui.Add<UIWidget>("bg", panel.SceneObject);
        w.SetAnchor(panel.SceneObject, 0, 0, 0, 0);
        w.UpdateAnchors();
        // The region is a centre and a size. With the offset the centre is (0, -50), so y runs
        // from -50 - 300 = -350 to 250.
        Assert.Equal(new Vector2(-200, -350), w.WorldCorners.BottomLeft);
        Assert.Equal(new Vector2(200, 250), w.WorldCorners.TopRight);
    }

    [Fact]
    public void PanelSidesAreMiddlesOfTheClipEdgesRelativeToATransform()
    {
        using var ui = new UIScene();
        var holder = new SceneObject("holder");
        holder.SetParent(ui.RootObject);
        holder.Transform.LocalPosition = new Vector3(0, 100, 0);
        var panel = ui.Panel("list", 1, holder);
        panel.Clipping = UIClipping.Clip;
        panel.BaseClipRegion = new Vector4(0, 0, 400, 600);
        // The sides come in the order left, top, right, bottom. Relative to the holder its own
        // offset of 100 drops out; with null the top is in world space, 100 + 300 = 400.
        var sides = panel.GetSides(holder.Transform);
        Assert.Equal(new Vector3(-200, 0, 0), sides[0]);
        Assert.Equal(new Vector3(0, 300, 0), sides[1]);
        Assert.Equal(new Vector3(200, 0, 0), sides[2]);
        Assert.Equal(new Vector3(0, -300, 0), sides[3]);
        Assert.Equal(new Vector3(0, 400, 0), panel.GetSides(null)[1]);
    }

    [Fact]
    public void ARetargetedAnchorFollowsItsNewTargetOnTheNextUpdate()
    {
        using var ui = new UIScene();
        var first = ui.Box("first", new Vector2(-200, 0), 100, 100);
        var second = ui.Box("second", new Vector2(200, 0), 60, 40);
        var w = ui.Add<UIWidget>("w");
        w.SetAnchor(first.SceneObject, 0, 0, 0, 0);
        w.UpdateAnchors();
        Assert.Equal(first.WorldCorners.BottomLeft, w.WorldCorners.BottomLeft);

        // Only the targets change; the relative factors and zero offsets from SetAnchor stay, so
        // the widget takes over the second box's rect, from (170, -20) to (230, 20).
        foreach (var point in new[] { w.LeftAnchor, w.BottomAnchor, w.RightAnchor, w.TopAnchor }) point.Target = second.Transform;
        w.UpdateAnchors();

        Assert.Equal(second.WorldCorners.BottomLeft, w.WorldCorners.BottomLeft);
        Assert.Equal(second.WorldCorners.TopRight, w.WorldCorners.TopRight);
    }
}
