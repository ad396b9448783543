using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The stat boards' widgets: a caption in the menu's label colour over (or beside) its value in
/// the value colour. The top bar holds score, time and moves across, or the score alone; the wide
/// scoreboard holds them as rows.
/// </summary>
public static class HUDStatBoardBuilder
{
    public const float TopBarStep = 180f;
    private const float RowHalfWidth = 72f;
    private const int RowCaptionRoom = 62;
    private const int CaptionDepth = 6;
    private const int ValueDepth = 7;

    public static HUDStatBoard BuildTopBar(SceneObject parent)
    {
        var obj = WidgetHelper.New("StatBoard", parent).SceneObject;
        var board = obj.AddComponent<HUDStatBoard>();
        board.ScoreContainer = Column(obj, "Score", TextKeys.Main.hud_score, 19, 31, new Vector2(-TopBarStep, 0f));
        board.TimeContainer = Column(obj, "Time", TextKeys.Main.hud_time, 19, 31, Vector2.Zero);
        board.MoveContainer = Column(obj, "Moves", TextKeys.Main.hud_moves, 19, 31, new Vector2(TopBarStep, 0f));
        board.ScoreOnlyContainer = Column(obj, "ScoreOnly", TextKeys.Main.hud_score, 19, 31, Vector2.Zero);
        board.ShowTimeAndMove(UserSettings.ShowTimeAndMove);
        return board;
    }

    /// <summary>The caption above the value, centred at <paramref name="at"/>.</summary>
    public static HUDStatContainer Column(SceneObject parent, string name, string captionKey, int captionSize, int valueSize, Vector2 at)
    {
        var obj = WidgetHelper.New(name, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        var box = obj.SceneObject.AddComponent<HUDStatContainer>();
        var gap = (captionSize + valueSize) / 2f;
        box.Label = Caption(obj.SceneObject, captionKey, captionSize, 150);
        box.Label.Transform.LocalPosition = new Vector3(0f, gap / 2f + 3f, 0f);
        box.Value = Value(obj.SceneObject, valueSize, 160);
        box.Value.Transform.LocalPosition = new Vector3(0f, -gap / 2f + 2f, 0f);
        return box;
    }

    /// <summary>One row of the wide scoreboard: the caption at the left, the value at the right.</summary>
    public static HUDStatContainer Row(SceneObject parent, string name, string captionKey, float y)
    {
        var obj = WidgetHelper.New(name, parent);
        obj.Transform.LocalPosition = new Vector3(0f, y, 0f);
        var box = obj.SceneObject.AddComponent<HUDStatContainer>();
        // Pinned at their outer ends, so a long caption shrinks towards the card's edge and clears the value.
        box.Label = Caption(obj.SceneObject, captionKey, 20, RowCaptionRoom);
        box.Label.Pivot = new Vector2(0f, 0.5f);
        box.Label.Alignment = UILabelAlignment.Left;
        box.Label.Transform.LocalPosition = new Vector3(-RowHalfWidth, 0f, 0f);
        box.Value = Value(obj.SceneObject, 28, 100);
        box.Value.Pivot = new Vector2(1f, 0.5f);
        box.Value.Transform.LocalPosition = new Vector3(RowHalfWidth, 1f, 0f);
        return box;
    }

    // Shrinks to its room: a long language's caption stays clear of the value beside or under it.
    private static UILabel Caption(SceneObject parent, string key, int size, int room) =>
        ColorTagger.Attach(WidgetHelper.NewLabel("Label", parent, size, Vector4.One, room, UILabelOverflow.ShrinkToWidth).Saying(GameText.Get(key)).OnDepth(CaptionDepth), ColorTag.MenuTextLabel, ColorTagAlpha.FromTheme);

    private static UILabel Value(SceneObject parent, int size, int width) =>
        ColorTagger.Attach(WidgetHelper.NewLabel("Value", parent, size, Vector4.One, width, UILabelOverflow.ResizeFreely).Saying("").OnDepth(ValueDepth), ColorTag.MenuTextValue, ColorTagAlpha.FromTheme);
}
