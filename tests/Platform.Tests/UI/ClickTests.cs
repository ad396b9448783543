/*
 * Tests how presses find a widget and when they turn into clicks, handler calls, toggles and scale
 * changes. A test builds boxes in a UIScene, runs one Step so that a layout exists, then sends
 * input through ui.Tap or through separate Press and Release calls followed by Step. The layout
 * step has to come first, because a hit test reads the layout of the frame before. UIInput is
 * static, so its block count, click hook and press flag are shared by whatever runs in the
 * process.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.UI;

public class ClickTests
{
    /// <summary>
    /// Returns a list that receives the widget's name once per click, so a test can tell both
    /// whether and how often it was clicked.
    /// </summary>
    private static (UIWidget Widget, List<string> Calls) Button(UIScene ui, string name, Vector2 at, SceneObject? parent = null, int depth = 0)
    {
        var w = ui.Box(name, at, 100, 100, parent, depth);
        var calls = new List<string>();
        UIEventListener.Get(w.SceneObject).AddOnClick(() => calls.Add(name));
        return (w, calls);
    }

    [Fact]
    public void APressAndReleaseInsideOneFrameClicks()
    {
        using var ui = new UIScene();
        var (_, calls) = Button(ui, "ok", Vector2.Zero);
        ui.Step();
        ui.Tap(new Vector2(10, 10));
        Assert.Equal(["ok"], calls);
    }

    [Fact]
    public void AWidgetScaledToNothingCatchesNoTapAnywhere()
    {
        using var ui = new UIScene();
        var (_, under) = Button(ui, "under", new Vector2(200, 0));
        var (popping, calls) = Button(ui, "popping", Vector2.Zero, depth: 5);
        // At depth 5 this widget would win over the other one if a zero scale still counted as a
        // hit. The two taps check a point away from it and its own centre.
        popping.Transform.LocalScale = Vector3.Zero;
        ui.Step();
        ui.Tap(new Vector2(200, 0));
        ui.Tap(Vector2.Zero);
        Assert.Empty(calls);
        Assert.Equal(["under"], under);
    }

    [Fact]
    public void AReleaseInALaterFrameOverTheWidgetClicks()
    {
        using var ui = new UIScene();
        var (_, calls) = Button(ui, "ok", Vector2.Zero);
        ui.Step();
        ui.Host.Press(ui.Screen(Vector2.Zero));
        ui.Step();
        Assert.Empty(calls);
        // The release is 8 units from the press, still on the widget and within the limit of ten,
        // and the click comes only in this frame.
        ui.Host.Release(ui.Screen(new Vector2(8, 0)));
        ui.Step();
        Assert.Equal(["ok"], calls);
    }

    [Theory]
    [InlineData(11f, 0f, false)]
    [InlineData(10f, 0f, true)]
    [InlineData(0f, 30f, false)]
    public void APressThatMovesMoreThanTenUnitsIsNotAClick(float dx, float dy, bool clicks)
    {
        using var ui = new UIScene();
        var (_, calls) = Button(ui, "ok", Vector2.Zero);
        ui.Step();
        ui.Host.Press(ui.Screen(Vector2.Zero));
        ui.Step();
        ui.Host.NextInput.PointerPosition = ui.Screen(new Vector2(dx, dy));
        ui.Step();
        // The release is back at the starting point, so only the movement in between can cancel
        // the click. Exactly 10 units still clicks; 11 does not.
        ui.Host.Release(ui.Screen(Vector2.Zero));
        ui.Step();
        Assert.Equal(clicks ? 1 : 0, calls.Count);
    }

    [Fact]
    public void AReleaseOverAnotherWidgetClicksNeither()
    {
        using var ui = new UIScene();
        var (_, a) = Button(ui, "a", new Vector2(-200, 0));
        var (_, b) = Button(ui, "b", new Vector2(200, 0));
        ui.Step();
        // Press and release are queued for the same frame, yet they are matched to different
        // widgets, so no click results.
        ui.Host.Press(ui.Screen(new Vector2(-200, 0)));
        ui.Host.Release(ui.Screen(new Vector2(200, 0)));
        ui.Step();
        Assert.Empty(a);
        Assert.Empty(b);
    }

    [Fact]
    public void ThePressGoesToTheTopmostByPanelDepthThenWidgetDepth()
    {
        using var ui = new UIScene();
        var front = ui.Panel("front", 10);
        var back = ui.Panel("back", 1);
        var (_, inFront) = Button(ui, "front", Vector2.Zero, front.SceneObject, depth: 0);
        // Depth 50 does not help here, since the panels are compared first, 10 against 1. Within
        // the front panel, 0 beats -1.
        var (_, highDepthBack) = Button(ui, "back", Vector2.Zero, back.SceneObject, depth: 50);
        var (_, lowDepthFront) = Button(ui, "front-low", Vector2.Zero, front.SceneObject, depth: -1);
        ui.Step();
        ui.Tap(Vector2.Zero);
        Assert.Equal(["front"], inFront);
        Assert.Empty(highDepthBack);
        Assert.Empty(lowDepthFront);
    }

    [Fact]
    public void AWidgetOutsideItsPanelClipTakesNoPress()
    {
        using var ui = new UIScene();
        var list = ui.Panel("list", 5);
        list.Clipping = UIClipping.Clip;
        list.BaseClipRegion = new Vector4(0, 0, 200, 200);
        var (_, clipped) = Button(ui, "row", new Vector2(0, 150), list.SceneObject);
        var (_, under) = Button(ui, "under", new Vector2(0, 180));
        ui.Step();
        // The row spans y from 100 to 200 but the clip ends at 100. The tap at 180 therefore
        // passes through to the widget behind, despite its panel's depth of 5.
        ui.Tap(new Vector2(0, 180));
        Assert.Empty(clipped);
        Assert.Equal(["under"], under);
    }

    [Fact]
    public void AClearTouchBlockerTakesThePress()
    {
        using var ui = new UIScene();
        var (_, below) = Button(ui, "below", Vector2.Zero);
        var blocker = ui.Box("blocker", Vector2.Zero, 750, 1334, depth: 10);
        // The blocker has no listener, so touch is switched on by hand. Zero alpha does not take
        // it out of the hit test, and it covers the full 750 by 1334 screen.
        blocker.TouchEnabled = true;
        blocker.Alpha = 0f;
        ui.Step();
        ui.Tap(Vector2.Zero);
        Assert.Empty(below);
        Assert.True(UIInput.TookPressThisFrame);
    }

    [Fact]
    public void TheGlobalHookRunsBeforeHandlersAndOnlyWithTheSoundFlag()
    {
        using var ui = new UIScene();
        var order = new List<string>();
        UIInput.GlobalClickHook = o => order.Add("hook " + o.Name);
        var loud = ui.Box("loud", new Vector2(-200, 0), 100, 100);
        UIEventListener.Get(loud.SceneObject).AddOnClick(() => order.Add("loud"));
        var quiet = ui.Box("quiet", new Vector2(200, 0), 100, 100);
        var listener = UIEventListener.Get(quiet.SceneObject);
        listener.AddOnClick(() => order.Add("quiet"));
        // Turning the sound flag off skips the global hook for this widget, while its own handler
        // still runs.
        listener.PlaysClickSound = false;
        ui.Step();
        ui.Tap(new Vector2(-200, 0));
        ui.Tap(new Vector2(200, 0));
        Assert.Equal(["hook loud", "loud", "quiet"], order);
    }

    [Fact]
    public void HandlersAccumulateRunInOrderAndOneThrowDoesNotStopTheOthers()
    {
        using var ui = new UIScene();
        using var _ = Log.Capture(out var sink);
        var w = ui.Box("w", Vector2.Zero, 100, 100);
        var calls = new List<int>();
        var listener = UIEventListener.Get(w.SceneObject);
        listener.AddOnClick(() => calls.Add(1));
        // The exception is caught and logged, so the third handler still runs and the test sees 3
        // in the list.
        listener.AddOnClick(() => throw new InvalidOperationException("boom"));
        listener.AddOnClick(() => calls.Add(3));
        ui.Step();
        ui.Tap(Vector2.Zero);
        Assert.Equal([1, 3], calls);
        Assert.Contains(sink.Entries, e => e.Text.Contains("boom"));

        // SetOnClick replaces the handlers added before; the second tap adds only 9, not another 1
        // and 3.
        listener.SetOnClick(() => calls.Add(9));
        ui.Tap(Vector2.Zero);
        Assert.Equal([1, 3, 9], calls);
    }

    [Fact]
    public void TheInputBlockIsCounted()
    {
        using var ui = new UIScene();
        var (_, calls) = Button(ui, "ok", Vector2.Zero);
        ui.Step();
        UIInput.Block();
        UIInput.Block();
        ui.Tap(Vector2.Zero);
        // Two blocks need two unblocks: the count is now 1, so the next tap is still ignored.
        UIInput.Unblock();
        ui.Tap(Vector2.Zero);
        Assert.Empty(calls);
        UIInput.Unblock();
        ui.Tap(Vector2.Zero);
        Assert.Single(calls);
    }

    [Fact]
    public void TheUiSaysWhetherItTookThePressBeforeAnyUpdate()
    {
        using var ui = new UIScene();
        Button(ui, "ok", new Vector2(0, 300));
        var seen = new List<bool>();
        new SceneObject("board").AddComponent<PressProbe>().Seen = seen;
        ui.Step();
        ui.Tap(new Vector2(0, 300));
        ui.Tap(new Vector2(0, -300));
        ui.Step();
        // One entry per frame: the layout step, the tap on the button, the tap on empty space and
        // a last step. True in the second shows that input is handled before Update runs, and the
        // flag does not carry over into the next frame.
        Assert.Equal([false, true, false, false], seen);
    }

    private sealed class PressProbe : Component
    {
        /// <summary>
        /// Has to be assigned before the first Update, which adds to it without a null check; the
        /// test does so directly after AddComponent.
        /// </summary>
        public List<bool> Seen = null!;

        protected override void Update() => Seen.Add(UIInput.TookPressThisFrame);
    }

    [Fact]
    public void AHitTestUsesLastFramesLayout()
    {
        using var ui = new UIScene();
        var (w, calls) = Button(ui, "ok", Vector2.Zero);
        ui.Step();
        // The move has not been laid out when the tap arrives, so the old place at the origin
        // still takes the click.
        w.Transform.LocalPosition = new Vector3(300, 0, 0);
        ui.Tap(Vector2.Zero);
        Assert.Single(calls);
    }

    [Fact]
    public void PressScaleGrowsOnPressAndReturnsOnReleaseOnRealTime()
    {
        using var ui = new UIScene();
        var (w, _) = Button(ui, "ok", Vector2.Zero);
        // Set before UIPressScale is added, so the component has (2, 2, 1) as its base and not
        // one.
        w.Transform.LocalScale = new Vector3(2, 2, 1);
        var scale = w.SceneObject.AddComponent<UIPressScale>();
        // With game time stopped, the scale can only change if the component runs on real time.
        ui.Engine.Time.TimeScale = 0f;
        ui.Step();
        ui.Host.Press(ui.Screen(Vector2.Zero));
        ui.Step(0.02);
        ui.Step(0.05);
        // The press grows the base by 1.05 on each axis, so 2 becomes 2.1. BaseScale itself keeps
        // the unpressed size, which the release returns to.
        Assert.Equal(new Vector3(2.1f, 2.1f, 1.05f), w.Transform.LocalScale);
        Assert.Equal(new Vector3(2, 2, 1), scale.BaseScale);
        ui.Host.Release(ui.Screen(Vector2.Zero));
        ui.Step(0.02);
        ui.Step(0.05);
        Assert.Equal(new Vector3(2, 2, 1), w.Transform.LocalScale);

        scale.ResetBaseScale(Vector3.One);
        ui.Host.Press(ui.Screen(Vector2.Zero));
        ui.Step(0.02);
        ui.Step(0.05);
        Assert.Equal(new Vector3(1.05f, 1.05f, 1.05f), w.Transform.LocalScale);
    }

    [Fact]
    public void AToggleFlipsOnClickAndCallsItsChangeListInOrder()
    {
        using var ui = new UIScene();
        var w = ui.Box("t", Vector2.Zero, 100, 100);
        var toggle = w.SceneObject.AddComponent<UIToggle>();
        var calls = new List<string>();
        toggle.AddOnChange(() => calls.Add("a " + toggle.Value));
        toggle.AddOnChange(() => calls.Add("b " + toggle.Value));
        ui.Step();
        ui.Tap(Vector2.Zero);
        // The tap has already made the value true, so setting it again is no change and calls no
        // handler.
        toggle.Value = true;
        Assert.Equal(["a True", "b True"], calls);
        Assert.Throws<ArgumentNullException>(() => toggle.AddOnChange(null!));
        // The rejected null was not added to the list.
        Assert.Equal(2, toggle.OnChange.Count);
    }
}
