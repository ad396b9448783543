/*
 * Tests how UIWrapContent numbers a vertical list and reuses its rows while the list scrolls.
 * Build makes the clipped panel, scroll view and rows, and records each initialize call as row
 * name, wrap index and real index; the tests sort, scroll and compare those calls.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.UI;

public class WrapContentTests
{
    private static (UIScrollView View, UIWrapContent Wrap, List<(string, int, int)> Calls) Build(UIScene ui, int rows)
    {
        var panel = ui.Panel("list", 1);
        panel.Clipping = UIClipping.Clip;
        panel.BaseClipRegion = new Vector4(0, -150, 300, 400);
        var view = panel.SceneObject.AddComponent<UIScrollView>();
        var content = new SceneObject("content");
        content.SetParent(panel.SceneObject);
        var wrap = content.AddComponent<UIWrapContent>();
        wrap.ItemSize = 100;
        // The rows all start at zero; the sort call in each test lays them out. Names match
        // numeric order only below ten rows, since "row10" sorts before "row2".
        for (var i = 0; i < rows; i++) ui.Box("row" + i, Vector2.Zero, 300, 100, content);
        var calls = new List<(string, int, int)>();
        wrap.OnInitializeItem = (o, w, r) => calls.Add((o.Name, w, r));
        return (view, wrap, calls);
    }

    [Fact]
    public void RowsAreNumberedDownwardsFromZero()
    {
        using var ui = new UIScene();
        var (_, wrap, calls) = Build(ui, 3);
        wrap.MinIndex = -9;
        wrap.MaxIndex = 0;
        wrap.SortAlphabetically();
        Assert.Equal([("row0", 0, 0), ("row1", 1, -1), ("row2", 2, -2)], calls);
    }

    [Fact]
    public void RowsQueuedForDestructionAreSkipped()
    {
        using var ui = new UIScene();
        var (_, wrap, calls) = Build(ui, 2);
        // Iterates over a copy because destroying may change the child list. No step follows, so
        // the old rows are still queued when the sort runs, yet "fresh" gets index 0.
        foreach (var child in wrap.SceneObject.Children.ToArray()) child.Destroy();
        ui.Box("fresh", Vector2.Zero, 300, 100, wrap.SceneObject);
        wrap.SortBasedOnScrollMovement();
        Assert.Equal([("fresh", 0, 0)], calls);
    }

    [Fact]
    public void ScrollingMovesTheRowThatLeftTheTopToTheBottomWithinTheRange()
    {
        using var ui = new UIScene();
        var (view, wrap, calls) = Build(ui, 6);
        wrap.MinIndex = -7;
        wrap.MaxIndex = 0;
        wrap.SortAlphabetically();
        // Drops the calls made by the sort, leaving only those caused by scrolling.
        calls.Clear();
        view.MoveRelative(new Vector3(0, 250, 0));
        wrap.WrapContent();
        // Six rows of 100 units make a cycle of 600, so row0 goes from real index 0 to -6 and
        // keeps its wrap index.
        Assert.Equal([("row0", 0, -6)], calls);
        calls.Clear();
        view.MoveRelative(new Vector3(0, 100, 0));
        wrap.WrapContent();
        Assert.Equal([("row1", 1, -7)], calls);
        calls.Clear();
        // Real indexes end at -7, so the next row stays where it is.
        view.MoveRelative(new Vector3(0, 100, 0));
        wrap.WrapContent();
        Assert.Empty(calls);
        Assert.Equal(-200f, wrap.SceneObject.FindChild("row2")!.Transform.LocalPosition.Y);
    }
}
