using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The tall screen's top bar: the pause button and the stat board, which marks new records at the win.</summary>
public sealed class HUDTopBar : Component
{
    public const float RecordStep = 0.4f;
    public const float FadedAlpha = 0.2f;
    public const float FadeDuration = 0.4f;

    public UIWidget? PauseButton;
    public HUDStatBoard? StatBoard;

    protected override void Start()
    {
        if (PauseButton is not null) WidgetHelper.AddOnClick(PauseButton, () => GameManager.Cur?.OnClickPauseButton());
    }

    public void HidePauseButton() => FadePauseButton(PauseButton);

    /// <summary>Alpha 0.2: at once when the button is not shown, else over 0.4 s.</summary>
    internal static void FadePauseButton(UIWidget? button)
    {
        if (button is null) return;
        if (!button.SceneObject.ActiveInHierarchy) button.Alpha = FadedAlpha;
        else TweenHelper.DOAlpha(button, FadedAlpha, FadeDuration);
    }

    public void ShowResult(GameRecordResult result)
    {
        if (result.AnyBest) StartRoutine(RoutineRecords(result));
    }

    // Only the records set cost a wait.
    private IEnumerator RoutineRecords(GameRecordResult result)
    {
        if (StatBoard is null) yield break;
        if (result.IsBestScore)
        {
            yield return Wait.GameSeconds(RecordStep);
            Decorate(StatBoard.ScoreContainer);
        }

        if (result.IsBestTime)
        {
            yield return Wait.GameSeconds(RecordStep);
            Decorate(StatBoard.TimeContainer);
        }

        if (result.IsLeastMove)
        {
            yield return Wait.GameSeconds(RecordStep);
            Decorate(StatBoard.MoveContainer);
        }
    }

    private static void Decorate(HUDStatContainer? stat)
    {
        if (stat is not null) DecorateNewRecord(stat);
    }

    /// <summary>Outlines the value and pops a small record badge in at its left.</summary>
    public static SceneObject? DecorateNewRecord(HUDStatContainer stat)
    {
        if (stat.Value is not { } value) return null;
        value.Effect = UILabelEffect.Outline;
        if (R.HUD.InstantiateNewRecordBadgeSmall() is not { } badge) return null;
        badge.SetParent(value.SceneObject);
        // Reading the printed size lays a resizing label out, so its width is current.
        _ = value.PrintedSize;
        var width = value.Width;
        badge.Transform.LocalPosition = new Vector3(-(width / 2) - 25, -1f, 0f);
        TweenCustom.AppearScale(badge.Transform, 0.8);
        return badge;
    }
}
