using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The heads-up stat board's widgets: score, time and moves as a small caption over its value,
/// and the score alone for when time and moves are hidden. <see cref="Place"/> lays them out in a
/// row across the top bar or in a column on the side bar.
/// </summary>
public static class HUDStatBoardBuilder
{
    private static readonly Vector4 CaptionColour = new(0.78f, 0.86f, 0.82f, 1f);
    private static readonly Vector4 ValueColour = new(0.97f, 0.96f, 0.92f, 1f);

    public static HUDStatBoard Build(SceneObject parent)
    {
        var obj = WidgetHelper.New("StatBoard", parent).SceneObject;
        var board = obj.AddComponent<HUDStatBoard>();
        board.ScoreContainer = Box(obj, "Score", PlayTexts.Get("hud_score"));
        board.TimeContainer = Box(obj, "Time", PlayTexts.Get("hud_time"));
        board.MoveContainer = Box(obj, "Moves", PlayTexts.Get("hud_moves"));
        board.ScoreOnlyContainer = Box(obj, "ScoreOnly", PlayTexts.Get("hud_score"));
        board.ShowTimeAndMove(UserSettings.ShowTimeAndMove);
        return board;
    }

    /// <summary>Tall: three across the bar centred at <paramref name="at"/>, <paramref name="step"/> apart. Wide: one under another.</summary>
    public static void Place(HUDStatBoard board, Vector2 at, float step, bool tall)
    {
        board.Transform.LocalPosition = new Vector3(at, 0);
        HUDStatContainer?[] boxes = [board.ScoreContainer, board.TimeContainer, board.MoveContainer];
        for (var i = 0; i < boxes.Length; i++)
        {
            if (boxes[i] is not { } box) continue;
            box.Transform.LocalPosition = tall ? new Vector3((i - 1) * step, 0, 0) : new Vector3(0, -i * step, 0);
        }

        if (board.ScoreOnlyContainer is { } only) only.Transform.LocalPosition = Vector3.Zero;
    }

    private static HUDStatContainer Box(SceneObject parent, string name, string caption)
    {
        var obj = WidgetHelper.New(name, parent).SceneObject;
        var box = obj.AddComponent<HUDStatContainer>();
        box.Label = PlainWidgets.Label(obj, "Label", new Vector2(0, 17), caption, 20, CaptionColour);
        box.Value = PlainWidgets.Label(obj, "Value", new Vector2(0, -12), "", 32, ValueColour);
        box.Label.Depth = box.Value.Depth = 2;
        return box;
    }
}
