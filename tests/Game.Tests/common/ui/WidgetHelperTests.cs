/*
 * Checks the widget helpers for screen size, anchors, moving between parents, layouts, scrolling,
 * clicks and slides against a UIFixture. A test builds its small tree with the fixture, calls one
 * helper and compares parents, anchors, corners or sizes with values that follow from the setup.
 * Anchors take effect either at once, when the helper is asked to update them, or in the next
 * Host.Step, so the place of a Step between the calls matters. SpyWidget stands in where the
 * number of anchor resets is the point.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class WidgetHelperTests
{
    /// <summary>
    /// In these rows the longer side becomes 1334 units and the other follows the screen's shape.
    /// For 1125 by 2436 that is 1334 * 1125 / 2436 = 616.07, so 616, and a square screen gives 1334
    /// both ways.
    /// </summary>
    [Theory]
    [InlineData(750, 1334, 750, 1334)]
    [InlineData(1334, 750, 1334, 750)]
    [InlineData(1000, 1000, 1334, 1334)]
    [InlineData(1080, 1920, 750, 1334)]
    [InlineData(1125, 2436, 616, 1334)]
    [InlineData(600, 800, 1000, 1334)]
    public void FittedScreenSizeInDesignUnits(int w, int h, int fittedW, int fittedH)
    {
        using var ui = new UIFixture(w, h);
        Assert.Equal(fittedW, WidgetHelper.FittedScreenWidth());
        Assert.Equal(fittedH, WidgetHelper.FittedScreenHeight());
    }

    [Fact]
    public void AZeroSizedScreenKeepsTheLastGoodSize()
    {
        using var ui = new UIFixture(750, 1334);
        var bar = ui.Widget("bar");
        bar.SetAnchor(ui.RootObject, 0, 0, 0, 0);
        ui.Host.Step();
        // The bar is moved by hand after its layout, so the check at the end shows whether a step
        // at size zero has laid it out again.
        bar.Transform.LocalPosition = new Vector3(40, 0, 0);
        ui.Host.Size = new ScreenSize(0, 0);
        ui.Host.Step();
        Assert.Equal(750, WidgetHelper.FittedScreenWidth());
        Assert.Equal(1334, WidgetHelper.FittedScreenHeight());
        Assert.Equal(750f, ui.Root.ActiveWidth);
        Assert.Equal(new Vector3(40, 0, 0), bar.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void AttachAndFillCoversTheParentOverhangingByTheOffset(int offset)
    {
        using var ui = new UIFixture();
        var parent = ui.Widget("parent", at: new Vector2(30, -40), w: 200, h: 120);
        var child = ui.Widget("child", at: new Vector2(300, 300), w: 10, h: 10);
        // The child starts elsewhere, with another size and parent, so the call has to change all
        // three. With offset 2 the parent of 200 by 120 gets a child of 204 by 124, as each side
        // goes 2 units outward.
        child.AttachAndFill(parent.Transform, offset);
        var p = parent.WorldCorners;
        var c = child.WorldCorners;
        Assert.Same(parent.SceneObject, child.SceneObject.Parent);
        Assert.Equal(p.BottomLeft - new Vector2(offset, offset), c.BottomLeft);
        Assert.Equal(p.TopLeft + new Vector2(-offset, offset), c.TopLeft);
        Assert.Equal(p.TopRight + new Vector2(offset, offset), c.TopRight);
        Assert.Equal(p.BottomRight + new Vector2(offset, -offset), c.BottomRight);
        Assert.Equal(parent.GetWorldWidthByCorner() + 2 * offset, child.GetWorldWidthByCorner());
        Assert.Equal(parent.GetLocalHeightByCorner() + 2 * offset, child.GetLocalHeightByCorner());
    }

    [Fact]
    public void AttachAndFillOverRandomParentsPutsEveryCornerAtTheParentsMinusOrPlusTheOffset()
    {
        using var ui = new UIFixture();
        // The fixed seed gives the same 200 cases on every run, so a failure can be repeated.
        var random = new SeededRandomSource(20261226);
        for (var i = 0; i < 200; i++)
        {
            var parent = ui.Widget("p" + i, at: new Vector2(random.Range(-300, 300), random.Range(-600, 600)),
                w: random.Range(2, 700), h: random.Range(2, 1200));
            var child = ui.Widget("c" + i);
            // The range starts below zero, as a negative offset must pull the child's sides inward
            // by the same rule.
            var o = random.Range(-1, 40);
            child.AttachAndFill(parent.Transform, o);
            var p = parent.WorldCorners;
            var c = child.WorldCorners;
            Assert.Equal(p.BottomLeft + new Vector2(-o, -o), c.BottomLeft);
            Assert.Equal(p.TopLeft + new Vector2(-o, o), c.TopLeft);
            Assert.Equal(p.TopRight + new Vector2(o, o), c.TopRight);
            Assert.Equal(p.BottomRight + new Vector2(o, -o), c.BottomRight);
        }
    }

    /// <summary>
    /// Relative is the place along the target: 0 is its left or bottom side, 1 its right or top.
    /// </summary>
    public static TheoryData<string, float> SideSetters => new()
    {
        { "left", 0f }, { "bottom", 0f }, { "right", 1f }, { "top", 1f },
    };

    [Theory]
    [MemberData(nameof(SideSetters))]
    public void SideSettersSetTheTargetAndRelativeAndKeepTheOffset(string side, float relative)
    {
        using var ui = new UIFixture();
        var target = ui.Widget("target");
        // A start at the middle, 0.5, differs from both expected results, so a setter that left
        // Relative alone would fail. The offset of 7 has to survive.
        var point = new UIAnchorPoint(0.5f) { Absolute = 7 };
        switch (side)
        {
            case "left": point.SetLeft(target); break;
            case "bottom": point.SetBottom(target); break;
            case "right": point.SetRight(target); break;
            default: point.SetTop(target); break;
        }

        Assert.Same(target.Transform, point.Target);
        Assert.Equal(relative, point.Relative);
        Assert.Equal(7, point.Absolute);
    }

    [Fact]
    public void SetAnchorTargetChangesOnlyTheTargets()
    {
        using var ui = new UIFixture();
        var w = ui.Widget("w");
        // Four different offsets, so that a mix-up between the sides would show.
        w.SetAnchor(ui.RootObject, 1, 2, 3, 4);
        var other = ui.Node("other");
        w.SetAnchorTarget(other.Transform);
        Assert.All(new[] { w.LeftAnchor, w.BottomAnchor, w.RightAnchor, w.TopAnchor }, a => Assert.Same(other.Transform, a.Target));
        Assert.Equal((1, 2, 3, 4), (w.LeftAnchor.Absolute, w.BottomAnchor.Absolute, w.RightAnchor.Absolute, w.TopAnchor.Absolute));
        Assert.Equal((0f, 1f), (w.LeftAnchor.Relative, w.TopAnchor.Relative));
    }

    [Fact]
    public void ChangeParentAndReanchorMovesEveryAnchorOnTheOldParentAndLeavesAThirdObjectAlone()
    {
        using var ui = new UIFixture();
        var oldParent = ui.Node("old");
        var newParent = ui.Widget("new", w: 300, h: 300);
        var third = ui.Node("third");
        var rect = ui.Widget<SpyWidget>("rect", oldParent);
        rect.SetAnchor(oldParent, 0, 0, 0, 0);
        // One side is tied to a third object, which the call must leave as it is because its
        // target isn't the old parent.
        rect.TopAnchor.Target = third.Transform;

        WidgetHelper.ChangeParentAndReanchor(rect, oldParent.Transform, newParent.Transform, updateAnchor: true);

        Assert.Same(newParent.SceneObject, rect.SceneObject.Parent);
        Assert.Same(newParent.Transform, rect.LeftAnchor.Target);
        Assert.Same(newParent.Transform, rect.RightAnchor.Target);
        Assert.Same(newParent.Transform, rect.BottomAnchor.Target);
        Assert.Same(third.Transform, rect.TopAnchor.Target);
        // Three anchors changed, but the reset runs once, after the move.
        Assert.Equal(1, rect.Resets);
        // Left and right now follow the new parent with no offset, so the width is already 300
        // without a step.
        Assert.Equal(300, rect.Width);
    }

    [Fact]
    public void ChangeParentAndReanchorWithNoMatchMovesButDoesNotReset()
    {
        using var ui = new UIFixture();
        var oldParent = ui.Node("old");
        var newParent = ui.Node("new");
        var third = ui.Node("third");
        var rect = ui.Widget<SpyWidget>("rect", oldParent);
        rect.SetAnchor(third, 0, 0, 0, 0);
        // The step brings the anchors up to date first. AnchorsUpdated can then show at the end
        // that a move without a matching anchor doesn't mark them for another pass.
        ui.Host.Step();

        // This overload is not told the old parent. The anchors point to a third object, so the
        // widget moves but keeps its targets.
        WidgetHelper.ChangeParentAndReanchor(rect, newParent.Transform, updateAnchor: true);

        Assert.Same(newParent, rect.SceneObject.Parent);
        Assert.Equal(0, rect.Resets);
        Assert.True(rect.AnchorsUpdated);
    }

    [Fact]
    public void ChangeParentAndReanchorWithoutUpdateLeavesTheAnchorsForTheNextLayout()
    {
        using var ui = new UIFixture();
        var oldParent = ui.Node("old");
        var newParent = ui.Widget("new", w: 300, h: 300);
        var rect = ui.Widget("rect", oldParent);
        rect.SetAnchor(oldParent, 0, 0, 0, 0);
        ui.Host.Step();
        WidgetHelper.ChangeParentAndReanchor(rect, oldParent.Transform, newParent.Transform, updateAnchor: false);
        // The anchors are only marked as out of date here. The next step applies them to the new
        // parent and brings the width to 300.
        Assert.False(rect.AnchorsUpdated);
        ui.Host.Step();
        Assert.Equal(300, rect.Width);
    }

    [Fact]
    public void MoveAndAnchorAllChildrenMovesPlainChildrenAndReanchorsRects()
    {
        using var ui = new UIFixture();
        var from = ui.Node("from");
        var to = ui.Widget("to", w: 200, h: 50);
        var plain = ui.Node("plain", from);
        var rect = ui.Widget("rect", from);
        rect.SetAnchor(from, 0, 0, 0, 0);
        var last = ui.Node("last", from);
        // The children leave the list of "from" during the call, and still none may be skipped and
        // their order must stay the same. The plain nodes have no anchors and are just given the
        // new parent.
        WidgetHelper.MoveAndAnchorAllChildren(from.Transform, to.Transform, updateAnchor: true);
        Assert.Empty(from.Children);
        Assert.Equal(new[] { plain, rect.SceneObject, last }, to.SceneObject.Children);
        Assert.Same(to.Transform, rect.LeftAnchor.Target);
        Assert.Equal(200, rect.Width);
    }

    [Fact]
    public void MoveLayoutMovesContentsSlotToSlotAndLeavesASlotWithoutNamesake()
    {
        using var ui = new UIFixture();
        var tall = ui.Node("tall");
        var wide = ui.Node("wide");
        var tallTop = ui.Node("Top", tall);
        var tallOnly = ui.Node("OnlyTall", tall);
        var wideTop = ui.Node("Top", wide);
        var title = ui.Node("title", tallTop);
        var stays = ui.Node("stays", tallOnly);
        // Slots are paired by name, and it is their contents that move, not the slots. "Top"
        // exists on both sides, so the title changes over, whereas "OnlyTall" has no partner and
        // keeps its child.
        WidgetHelper.MoveLayout(tall.Transform, wide.Transform, updateAnchor: false);
        Assert.Same(wideTop, title.Parent);
        Assert.Same(tallOnly, stays.Parent);
    }

    [Fact]
    public void MoveLayoutAndActiveSwitchesRootsAndSkipsWhenTheTargetIsActive()
    {
        using var ui = new UIFixture();
        var tall = ui.Node("tall");
        var wide = ui.Node("wide");
        var tallSlot = ui.Node("Slot", tall);
        var wideSlot = ui.Node("Slot", wide);
        var item = ui.Node("item", tallSlot);

        // The tall root is already active, so the call returns without moving anything. It doesn't
        // switch off the wide root either, which is why both are still active afterwards.
        WidgetHelper.MoveLayoutAndActive(tall.Transform, wide.Transform, ScreenAspect.Tall, skipIfAlreadyActive: true, updateAnchor: false);
        Assert.Same(tallSlot, item.Parent);
        Assert.True(tall.ActiveSelf);
        Assert.True(wide.ActiveSelf);

        // Without the skip the contents go from the slot of the tall root to its namesake in the
        // wide one, and then one root is left active.
        WidgetHelper.MoveLayoutAndActive(tall.Transform, wide.Transform, ScreenAspect.Wide, skipIfAlreadyActive: false, updateAnchor: false);
        Assert.Same(wideSlot, item.Parent);
        Assert.True(wide.ActiveSelf);
        Assert.False(tall.ActiveSelf);
    }

    [Fact]
    public void ScrollToTopMovesTheClipOffsetAndCentresTheClipRegion()
    {
        using var ui = new UIFixture();
        var holder = ui.Node("holder");
        var panelObj = ui.Node("list", holder);
        var panel = panelObj.AddComponent<UIPanel>();
        panel.Clipping = UIClipping.Clip;
        panel.BaseClipRegion = new Vector4(5, -30, 300, 400);
        panel.ClipOffset = new Vector2(12, 77);
        var view = panelObj.AddComponent<UIScrollView>();
        // A momentum other than zero, so that the check below can see it being cleared.
        view.CurrentMomentum = new Vector3(0, 500, 0);

        view.SetScrollToTopAndStopDragMomentum(resetAndUpdateAnchors: true, offset: 10);

        // X keeps its 12. Y becomes minus half the clip height minus the offset, -200 - 10 = -210.
        // With the new position the top side is at 257 - 210 + 200 = 247, where it was before, so
        // the window stays in place while the content scrolls.
        Assert.Equal(new Vector2(12, -210), panel.ClipOffset);
        Assert.Equal(new Vector4(0, 0, 300, 400), panel.BaseClipRegion);
        // The top side (-30 + 77 + 200 = 247) plus the offset.
        Assert.Equal(257f, panel.Transform.LocalPosition.Y);
        Assert.Equal(Vector3.Zero, view.CurrentMomentum);
    }

    [Fact]
    public void ClickHandlersAccumulateReplaceAndSkipTheSoundHookWhenSilenced()
    {
        using var ui = new UIFixture();
        var button = ui.Widget("button");
        var calls = 0;
        var hooks = 0;
        // The hook runs once per click however many callbacks the button has, so the two counters
        // are compared separately.
        UIInput.GlobalClickHook = _ => hooks++;
        Action callback = () => calls++;
        WidgetHelper.AddOnClick(button, callback);
        WidgetHelper.AddOnClick(button, callback);
        WidgetHelper.AddOnClick(button, null);
        ui.Host.Step();
        ui.Tap(Vector2.Zero);
        // The same callback added twice runs twice, and adding null adds nothing, so one tap gives
        // two calls and one hook.
        Assert.Equal((2, 1), (calls, hooks));

        WidgetHelper.SetOnClick(button, callback);
        ui.Tap(Vector2.Zero);
        // SetOnClick drops both earlier entries, so this tap adds a single call: 2 + 1 = 3.
        Assert.Equal((3, 2), (calls, hooks));

        WidgetHelper.DontPlaySound(button);
        ui.Tap(Vector2.Zero);
        // The silenced button still runs its callback, and the hook count stays at 2.
        Assert.Equal((4, 2), (calls, hooks));
    }

    [Fact]
    public void AddOnChangeRefusesAnUnsetCallbackAndLeavesTheListAsItWas()
    {
        using var ui = new UIFixture();
        var toggle = ui.Node("toggle").AddComponent<UIToggle>();
        var calls = 0;
        WidgetHelper.AddOnChange(toggle, () => calls++);
        // Unlike AddOnClick, which passes over null, this one throws. The callback added before
        // must remain the single entry and still run when the value changes.
        Assert.Throws<ArgumentNullException>(() => WidgetHelper.AddOnChange(toggle, null!));
        Assert.Single(toggle.OnChange);
        toggle.Value = true;
        Assert.Equal(1, calls);
    }

    [Fact]
    public void SetRgbKeepsTheAlphaAndTryFillSetsTheText()
    {
        using var ui = new UIFixture();
        var label = ui.Widget<UILabel>("label");
        label.Alpha = 0.25f;
        // The alpha of 1 in the argument is ignored and the label's own 0.25 stays.
        label.SetRGB(new Vector4(1, 0.5f, 0, 1));
        Assert.Equal(new Vector4(1, 0.5f, 0, 0.25f), label.Color);
        // With no arguments to fill in, the placeholder is written as it stands, even though
        // format is true.
        label.TryFill("{0} coins", format: true);
        Assert.Equal("{0} coins", label.Text);
        label.SetSize(40, 30);
        Assert.Equal((40, 30), (label.Width, label.Height));
    }

    [Fact]
    public void SlideOutsMoveByTheWidgetsOwnSize()
    {
        using var ui = new UIFixture();
        var w = ui.Widget("w", at: new Vector2(10, 20), w: 300, h: 80);
        // The two slides run together on different axes and must not overwrite each other: 10 -
        // 300 = -290 and 20 - 80 = -60.
        WidgetHelper.TweenLeftAsWidth(w, 0.2);
        WidgetHelper.TweenDownAsHeight(w, 0.2);
        ui.Host.Step();
        // One step of 0.25 is longer than the 0.2 seconds of the slides, so both are at their end.
        ui.Host.Step(0.25);
        Assert.Equal(new Vector3(-290, -60, 0), w.Transform.LocalPosition);
        WidgetHelper.TweenRightAsWidth(w, 0.2);
        ui.Host.Step();
        ui.Host.Step(0.25);
        // Moving right by the width of 300 undoes the slide to the left, -290 + 300 = 10.
        Assert.Equal(10f, w.Transform.LocalPosition.X);
    }

    [Fact]
    public void FindMembersGiveTheComponentOrNone()
    {
        using var ui = new UIFixture();
        var label = ui.Widget<UILabel>("label");
        var plain = ui.Node("plain");
        // A label is also a widget and a rect, so looking for any of the three gives the same
        // component, whether asked on the object or on the component. An object without a match
        // gives null and doesn't throw.
        Assert.Same(label, label.SceneObject.FindLabel());
        Assert.Same(label, label.FindWidget());
        Assert.Same(label, label.FindRect());
        Assert.Null(plain.FindWidget());
        Assert.Null(plain.FindPanel());
        Assert.Same(ui.Root.Panel, ui.Root.FindPanel());
    }

    [Fact]
    public void ReAnchorByActiveAppliesTheAnchorsAgain()
    {
        using var ui = new UIFixture();
        var target = ui.Widget("target", w: 100, h: 100);
        var w = ui.Widget("w");
        w.SetAnchor(target.SceneObject, 0, 0, 0, 0);
        ui.Host.Step();
        // The target grows after the anchors were applied, so "w" still has the old width until
        // they are applied again.
        target.Width = 250;
        WidgetHelper.ReAnchorByActive(w.SceneObject);
        // The new width is read after a step, in which the anchors that were set going again are
        // laid out.
        ui.Host.Step();
        Assert.Equal(250, w.Width);
    }
}
