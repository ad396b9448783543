/*
 * Tests an HUDStatBoard built by hand from bare containers, without the HUD's templates. The
 * constructor wires four boxes, each with a label, and turns time and moves on; every test then
 * calls UpdateStats and reads the labels. The board's Writes counter reveals whether a label was
 * touched, which its text alone could not show.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Play;

public sealed class HUDStatBoardTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the first
    /// scene object is made.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly HUDStatBoard _board;

    public HUDStatBoardTests()
    {
        var obj = new SceneObject("StatBoard");
        _board = obj.AddComponent<HUDStatBoard>();
        _board.ScoreContainer = Box(obj, "Score");
        _board.TimeContainer = Box(obj, "Time");
        _board.MoveContainer = Box(obj, "Moves");
        _board.ScoreOnlyContainer = Box(obj, "ScoreOnly");
        _board.ShowTimeAndMove(true);
    }

    public void Dispose() => _host.Dispose();

    private static HUDStatContainer Box(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent);
        var box = obj.AddComponent<HUDStatContainer>();
        var value = new SceneObject(name + "Value");
        value.SetParent(obj);
        box.Value = value.AddComponent<UILabel>();
        return box;
    }

    [Fact]
    public void ValuesAreWrittenOnlyWhenTheyChange()
    {
        _board.UpdateStats(120, 7, 65);
        Assert.Equal(("120", "01:05", "7"), (_board.ScoreContainer!.Value!.Text, _board.TimeContainer!.Value!.Text, _board.MoveContainer!.Value!.Text));
        Assert.Equal(3, _board.Writes);
        _board.UpdateStats(120, 7, 65);
        Assert.Equal(3, _board.Writes);
        // Only the move count differs, so the counter goes from 3 to 4 and not to 6.
        _board.UpdateStats(120, 8, 65);
        Assert.Equal(4, _board.Writes);
        // The score-only box is hidden in this mode and must not receive the score.
        Assert.Equal("", _board.ScoreOnlyContainer!.Value!.Text);
    }

    [Fact]
    public void HidingTimeAndMovesLeavesTheScoreAlone()
    {
        _board.ShowTimeAndMove(false);
        Assert.False(_board.TimeContainer!.SceneObject.ActiveSelf);
        Assert.False(_board.MoveContainer!.SceneObject.ActiveSelf);
        Assert.True(_board.ScoreOnlyContainer!.SceneObject.ActiveSelf);
        _board.UpdateStats(300, 9, 10);
        Assert.Equal("300", _board.ScoreOnlyContainer.Value!.Text);
        // The time label was never written, as its container was hidden before the first update.
        Assert.Equal("", _board.TimeContainer.Value!.Text);
    }
}
