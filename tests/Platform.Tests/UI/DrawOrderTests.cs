/*
 * Checks what the UI pass receives from a tree of panels and widgets: draw order, alpha, clip
 * rectangles and materials, and which widgets are left out. Each test builds its own UIScene,
 * steps it once so that the items exist, then reads DrawnOwners or the pass's items.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.UI;

public class DrawOrderTests
{
    [Fact]
    public void PanelsDrawByDepthAndWidgetsByDepthInsideWithTiesInHierarchyOrder()
    {
        using var ui = new UIScene();
        var high = ui.Panel("high", 5);
        var low = ui.Panel("low", 1);
        var h1 = ui.Solid("h1", Vector2.Zero, 10, 10, high.SceneObject, depth: 0);
        var l2 = ui.Solid("l2", Vector2.Zero, 10, 10, low.SceneObject, depth: 3);
        var l1a = ui.Solid("l1a", Vector2.Zero, 10, 10, low.SceneObject, depth: 1);
        var l1b = ui.Solid("l1b", Vector2.Zero, 10, 10, low.SceneObject, depth: 1);
        var onRoot = ui.Solid("root", Vector2.Zero, 10, 10, depth: 100);
        ui.Step();
        // onRoot comes first although its depth of 100 is the highest, because widget depth ranks
        // widgets only inside one panel. l1a and l1b share depth 1 and keep the order they were
        // added in.
        Assert.Equal(new object[] { onRoot, l1a, l1b, l2, h1 }, ui.DrawnOwners);
    }

    [Fact]
    public void PanelAlphaMultipliesDownThroughNestedPanels()
    {
        using var ui = new UIScene();
        var outer = ui.Panel("outer", 1);
        outer.Alpha = 0.5f;
        var inner = ui.Panel("inner", 2, outer.SceneObject);
        inner.Alpha = 0.5f;
        var s = ui.Solid("s", Vector2.Zero, 10, 10, inner.SceneObject);
        s.Alpha = 0.8f;
        ui.Step();
        // 0.5 · 0.5 · 0.8 = 0.2: both panels and the widget itself count.
        Assert.Equal(0.2f, ui.UIPass.Items.Single().Color.W, 5);
    }

    [Fact]
    public void AClippingPanelClipsItsItemsAndNestedClipsIntersect()
    {
        using var ui = new UIScene();
        var outer = ui.Panel("outer", 1);
        outer.Clipping = UIClipping.Clip;
        outer.BaseClipRegion = new Vector4(0, 0, 200, 200);
        outer.ClipOffset = new Vector2(50, 0);
        var inner = ui.Panel("inner", 2, outer.SceneObject);
        inner.Clipping = UIClipping.Clip;
        inner.BaseClipRegion = new Vector4(100, 100, 200, 200);
        ui.Solid("a", Vector2.Zero, 10, 10, outer.SceneObject);
        ui.Solid("b", Vector2.Zero, 10, 10, inner.SceneObject);
        ui.Step();
        var items = ui.UIPass.Items;
        // BaseClipRegion holds centre and size. Centre plus ClipOffset is (50, 0), so 200 by 200
        // starts at (-50, -100).
        Assert.Equal(new RectF(-50, -100, 200, 200), items[0].Clip);
        // The inner region spans 0 to 200 on both axes; the outer one ends at x 150 and y 100,
        // which leaves 150 by 100.
        Assert.Equal(new RectF(0, 0, 150, 100), items[1].Clip);
    }

    [Fact]
    public void AWidgetMaterialIsCarriedToItsItems()
    {
        using var ui = new UIScene();
        var material = new Material("Material/Sepia", null, "void main(){}");
        var s = ui.Solid("s", Vector2.Zero, 10, 10);
        s.Material = material;
        ui.Step();
        Assert.Same(material, ui.UIPass.Items.Single().Material);
    }

    [Fact]
    public void InactiveObjectsAndDisabledWidgetsDoNotDraw()
    {
        using var ui = new UIScene();
        var a = ui.Solid("a", Vector2.Zero, 10, 10);
        var b = ui.Solid("b", Vector2.Zero, 10, 10);
        var c = ui.Solid("c", Vector2.Zero, 10, 10);
        a.SceneObject.SetActive(false);
        b.Enabled = false;
        ui.Step();
        Assert.Equal(new object[] { c }, ui.DrawnOwners);
    }
}
