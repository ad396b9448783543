/*
 * Checks scrolling by drag, wheel, momentum and spring, centring on a child, and the layout done
 * by UIGrid and UITable. The scroll tests share the nested List, a clipped panel with rows, and
 * follow its Y, the panel's own position, which grows as the content moves up. Input is set on the
 * host before a step, and the step applies it. Long runs of steps give springs and glides time to
 * settle before the final position is read.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.UI;

public class ScrollViewTests
{
    /// <summary>A 400-unit window over ten 100-unit rows from the top down, each a drag link with a click.</summary>
    private sealed class List
    {
        /// <summary>
        /// Row 0 is centred at 150, so its top meets the window's top at 200. Ten rows are 1000
        /// high in a window of 400, which makes 0 to 600 the range of Y in which no end is passed.
        /// Rows report their clicks by name in Clicks.
        /// </summary>
        public List(UIScene ui, int rows = 10)
        {
            Panel = ui.Panel("list", 5);
            Panel.Clipping = UIClipping.Clip;
            Panel.BaseClipRegion = new Vector4(0, 0, 300, 400);
            View = Panel.SceneObject.AddComponent<UIScrollView>();
            Content = new SceneObject("content");
            Content.SetParent(Panel.SceneObject);
            for (var i = 0; i < rows; i++)
            {
                var name = "row" + i;
                var row = ui.Box(name, new Vector2(0, 150 - i * 100), 300, 100, Content);
                row.SceneObject.AddComponent<UIDragScrollView>();
                UIEventListener.Get(row.SceneObject).AddOnClick(() => Clicks.Add(name));
            }
        }

        public UIPanel Panel { get; }

        public UIScrollView View { get; }

        public SceneObject Content { get; }

        public List<string> Clicks { get; } = new();

        public float Y => Panel.Transform.LocalPosition.Y;
    }

    /// <summary>
    /// Presses, moves in equal parts and releases, with a step after each so that every position is
    /// seen in its own frame. The last move already reaches the target, so the release itself adds
    /// no distance.
    /// </summary>
    private static void Drag(UIScene ui, Vector2 from, Vector2 to, int steps)
    {
        ui.Host.Press(ui.Screen(from));
        ui.Step();
        for (var i = 1; i <= steps; i++)
        {
            ui.Host.NextInput.PointerPosition = ui.Screen(Vector2.Lerp(from, to, i / (float)steps));
            ui.Step();
        }

        ui.Host.Release(ui.Screen(to));
        ui.Step();
    }

    [Fact]
    public void ADragMovesTheContentKeepsTheClipStillAndIsNotAClick()
    {
        using var ui = new UIScene();
        var list = new List(ui);
        // Without momentum the content stops exactly where the pointer let go.
        list.View.MomentumAmount = 0f;
        ui.Step();
        Drag(ui, new Vector2(0, 0), new Vector2(0, 120), 4);
        Assert.Equal(120f, list.Y, 3);
        Assert.Equal(-120f, list.Panel.ClipOffset.Y, 3);
        // The panel moved up by 120 and its ClipOffset down by 120, so the window stays where it
        // was: its bottom left is still (-150, -200), and adding 150 gives x 0.
        Assert.Equal(new Vector2(0, -200), list.Panel.WorldCorners.BottomLeft + new Vector2(150, 0));
        Assert.Empty(list.Clicks);
    }

    [Fact]
    public void ATapOnARowStillClicks()
    {
        using var ui = new UIScene();
        var list = new List(ui);
        ui.Step();
        ui.Tap(new Vector2(0, 150));
        Assert.Equal(["row0"], list.Clicks);
        Assert.False(list.View.IsDragging);
    }

    [Fact]
    public void ReleasedContentKeepsItsMomentumThenStops()
    {
        using var ui = new UIScene();
        var list = new List(ui);
        ui.Step();
        // An upward drag of 150 stays well inside the range, so what follows the release comes
        // from momentum and not from the spring.
        Drag(ui, new Vector2(0, -150), new Vector2(0, 0), 5);
        var afterRelease = list.Y;
        ui.Step();
        Assert.True(list.Y > afterRelease);
        for (var i = 0; i < 120; i++) ui.Step();
        Assert.Equal(Vector3.Zero, list.View.CurrentMomentum);
        // 600 is the furthest the content can go without passing its end, 1000 - 400.
        Assert.True(list.Y <= 600.01f);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(30)]
    [InlineData(60)]
    public void AGlideCoversTheSameDistanceAtAnyFrameRate(int framesPerSecond)
    {
        using var ui = new UIScene();
        var list = new List(ui);
        list.View.SpringAtEnds = false;
        ui.Step();
        var start = list.Y;

        list.View.CurrentMomentum = new Vector3(0, 900, 0);
        // Half a second at each rate: 6, 15 or 30 steps.
        for (var i = 0; i < framesPerSecond / 2; i++) ui.Step(1.0 / framesPerSecond);

        // 900 · (1 − e^(−9 · 0.5)) / 9: the glide of a momentum that decays as e^(−9t).
        Assert.Equal(98.889f, list.Y - start, 0.5f);
    }

    [Fact]
    public void PastTheTopTheSpringBringsTheContentBack()
    {
        using var ui = new UIScene();
        var list = new List(ui);
        ui.Step();
        // Dragging down from the start moves the content below 0, past its top end.
        Drag(ui, new Vector2(0, 0), new Vector2(0, -100), 4);
        Assert.True(list.Y < 0);
        Assert.True(list.View.IsSpringing);
        for (var i = 0; i < 120; i++) ui.Step();
        Assert.Equal(0f, list.Y, 2);
        Assert.False(list.View.IsSpringing);
    }

    [Fact]
    public void WithTheSpringOffTheContentStaysPastTheEnd()
    {
        using var ui = new UIScene();
        var list = new List(ui);
        list.View.SpringAtEnds = false;
        // Momentum is off too, so neither a glide nor the spring can move the content from -100
        // after the release.
        list.View.MomentumAmount = 0f;
        ui.Step();
        Drag(ui, new Vector2(0, 0), new Vector2(0, -100), 4);
        for (var i = 0; i < 60; i++) ui.Step();
        Assert.Equal(-100f, list.Y, 1);
    }

    [Fact]
    public void TheWheelScrollsSixtyUnitsANotchAndSpringsAtTheEnds()
    {
        using var ui = new UIScene();
        var list = new List(ui);
        ui.Step();
        ui.Host.NextInput.PointerPosition = ui.Screen(Vector2.Zero);
        ui.Host.NextInput.WheelDelta = -2f;
        ui.Step();
        // Two notches of 60 towards the end. 120 lies within 0 to 600, so no spring starts.
        Assert.Equal(120f, list.Y, 3);
        Assert.False(list.View.IsSpringing);

        ui.Host.NextInput.WheelDelta = 3f;
        ui.Step();
        // 180 units up from 120, then the first spring step of the same frame.
        Assert.InRange(list.Y, -60f, -40f);
        Assert.True(list.View.IsSpringing);
        for (var i = 0; i < 120; i++) ui.Step();
        Assert.Equal(0f, list.Y, 2);
    }

    [Fact]
    public void ScrollingRunsOnRealTimeAtTimeScaleZero()
    {
        using var ui = new UIScene();
        var list = new List(ui);
        ui.Engine.Time.TimeScale = 0f;
        ui.Step();
        // Puts the content 100 past its top. It must get back to 0 while scaled time stands still.
        list.View.MoveRelative(new Vector3(0, -100, 0));
        list.View.RestrictWithinBounds(false);
        for (var i = 0; i < 120; i++) ui.Step();
        Assert.Equal(0f, list.Y, 2);
    }

    [Fact]
    public void CentreOnChildSpringsTheChildToTheMiddle()
    {
        using var ui = new UIScene();
        var list = new List(ui);
        var centre = list.Content.AddComponent<UICenterOnChild>();
        SceneObject? centred = null;
        centre.OnCenter = o => centred = o;
        ui.Step();
        centre.CenterOn(list.Content.FindChild("row4")!.Transform);
        Assert.True(list.View.IsCentering);
        for (var i = 0; i < 180; i++) ui.Step();
        // row4 sits at 150 - 4 · 100 = -250, so the panel has to rise by 250 to bring it to the
        // middle.
        Assert.Equal(250f, list.Y, 2);
        Assert.Equal("row4", centred?.Name);
        Assert.False(list.View.IsCentering);
    }

    [Fact]
    public void ADragReleaseCentresTheNearestChild()
    {
        using var ui = new UIScene();
        var list = new List(ui);
        list.Content.AddComponent<UICenterOnChild>();
        ui.Step();
        Drag(ui, new Vector2(0, 0), new Vector2(0, 170), 4);
        for (var i = 0; i < 180; i++) ui.Step();
        // The drag of 170 takes row3 from -150 to 20, nearer the middle than row2 at 120, so the
        // content settles at 150 and not at 170.
        Assert.Equal(150f, list.Y, 2);
    }

    [Fact]
    public void AGridLaysChildrenInCellsSkippingDoomedOnes()
    {
        using var ui = new UIScene();
        var grid = ui.Add<UIGrid>("grid");
        grid.CellWidth = 50;
        grid.CellHeight = 30;
        grid.MaxPerLine = 2;
        var kids = Enumerable.Range(0, 4).Select(i => ui.Box("c" + i, Vector2.Zero, 10, 10, grid.SceneObject)).ToList();
        // No step follows the Destroy, so the grid has to leave the child out by itself. c2 then
        // takes the second cell, and c3 starts the next line at -30.
        kids[1].SceneObject.Destroy();
        grid.Reposition();
        Assert.Equal(new Vector3(0, 0, 0), kids[0].Transform.LocalPosition);
        Assert.Equal(new Vector3(50, 0, 0), kids[2].Transform.LocalPosition);
        Assert.Equal(new Vector3(0, -30, 0), kids[3].Transform.LocalPosition);
    }

    [Fact]
    public void ATableSizesColumnsAndRowsByTheirWidgets()
    {
        using var ui = new UIScene();
        var table = ui.Add<UITable>("table");
        table.Columns = 2;
        table.Padding = new Vector2(5, 5);
        var a = ui.Box("a", Vector2.Zero, 100, 20, table.SceneObject);
        var b = ui.Box("b", Vector2.Zero, 40, 60, table.SceneObject);
        var c = ui.Box("c", Vector2.Zero, 30, 30, table.SceneObject);
        table.Reposition();
        // Padding lies on both sides of a cell. The first column is 100 + 2 · 5 = 110 wide, so b
        // starts at 115; the first row is as high as b, 60 + 2 · 5 = 70, so c starts at -75.
        Assert.Equal(new Vector2(5, -5), a.WorldCorners.TopLeft);
        Assert.Equal(new Vector2(115, -5), b.WorldCorners.TopLeft);
        Assert.Equal(new Vector2(5, -75), c.WorldCorners.TopLeft);
    }
}
