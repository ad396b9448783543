/*
 * Shows one achievement and runs the collecting of its reward. Show paints the whole cell from a
 * model and clears what an earlier item left behind. A click on the collect button goes to
 * RequestAccept, which folds the cell and hands the decision to PleaseConfirmReward. The answer
 * comes back through RefreshAfterAcceptingReward, which unfolds the cell as rewarded, or
 * CancelRequest, which unfolds it unchanged. Parts may be null and are then skipped.
 */
using System.Globalization;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// One item on the achievement tab: title and goal on the left; on the right the reward to come,
/// the collect button, or the trophy of a rewarded item. Collecting folds the cell flat and
/// unfolds it in its rewarded look.
/// </summary>
public sealed class AchievementCell : Component
{
    public const double FoldDelay = 0.12;
    public const double FoldDuration = 0.12;

    public UISprite? BG;
    public UILabel? Title;
    public UILabel? Goal;
    public SceneObject? ProgressParent;
    public UILabel? ProgressText;
    public UISprite? ProgressCur;
    public UISprite? ProgressBack;
    public UILabel? RewardAmount;
    public UISprite? RewardCoinIcon;
    public UIWidget? GetRewardButton;
    public UILabel? GetRewardAmount;
    public UISprite? TrophyIcon;
    public UISprite? TrophyPattern;
    public UISprite? CheckMark;
    public SceneObject? RewardParent;
    public SceneObject? GetRewardParent;
    public SceneObject? TrophyParent;
    /// <summary>
    /// Compared with the key in a confirmation, since the cell may show another item by the time
    /// the answer arrives.
    /// </summary>
    public AchievementKey LastShownItemKey;
    private DeckTheme? _lastShownTheme;
    /// <summary>
    /// Set by RequestAccept, cleared by Show and CancelRequest. It stays set after an accepted
    /// reward, so the same item cannot be requested again until the cell is shown anew.
    /// </summary>
    private bool _wasRewardRequested;
    /// <summary>
    /// One delegate kept for the cell's life, so that OnDisabled removes the very one OnEnabled
    /// added.
    /// </summary>
    private readonly Action<ScreenAspect> _afterAspect;

    /// <summary>
    /// The handler must either call the given action with the item's key or call CancelRequest;
    /// without an answer the cell stays folded.
    /// </summary>
    public Action<AchievementCell, Action<AchievementKey>>? PleaseConfirmReward;

    public AchievementCell() => _afterAspect = AfterScreenAspectChange;

    protected override void Start()
    {
        if (GetRewardButton != null) WidgetHelper.SetOnClick(GetRewardButton, RequestAccept);
    }

    protected override void OnEnabled() => ScreenAspectHandler.AfterScreenAspectChange.Add(_afterAspect);

    protected override void OnDisabled() => ScreenAspectHandler.AfterScreenAspectChange.Remove(_afterAspect);

    /// <summary>Lays the parts out for a cell of this width.</summary>
    public void ApplyWidth(int width)
    {
        if (BG != null) BG.Width = width + 24;
        // The cell's origin is its centre. For a width of 800, left is -364, right is 290 and
        // textRoom is 510, so the text room ends at 146, short of the right-hand parts.
        float left = -width / 2f + 36;
        float right = width / 2f - 110;
        int textRoom = width - 290;
        foreach (var label in new[] { Title, Goal })
        {
            if (label == null) continue;
            label.Width = textRoom;
            label.Transform.LocalPosition = label.Transform.LocalPosition with { X = left };
        }
        if (ProgressParent != null) ProgressParent.Transform.LocalPosition = ProgressParent.Transform.LocalPosition with { X = left + textRoom / 2f };
        if (ProgressBack != null) ProgressBack.Width = textRoom;
        if (ProgressCur != null)
        {
            ProgressCur.Width = textRoom;
            ProgressCur.Transform.LocalPosition = new Vector3(-textRoom / 2f, 0, 0);
        }
        foreach (var part in new[] { RewardParent, GetRewardParent, TrophyParent })
            if (part != null) part.Transform.LocalPosition = new Vector3(right, 0, 0);
    }

    public void Show(AchievementCellModel model, DeckTheme theme)
    {
        // The cell may still be folded, or in the middle of a tween, from the item before. Tweens
        // are killed before the scales return to one, as a running tween would overwrite them.
        _wasRewardRequested = false;
        Tweens.Kill(Transform);
        if (TrophyPattern != null) Tweens.Kill(TrophyPattern.Transform);
        if (TrophyIcon != null)
        {
            Tweens.Kill(TrophyIcon.Transform);
            TrophyIcon.Transform.LocalScale = Vector3.One;
        }
        if (CheckMark != null)
        {
            Tweens.Kill(CheckMark.Transform);
            CheckMark.Transform.LocalScale = Vector3.One;
        }
        Transform.LocalScale = Vector3.One;
        LastShownItemKey = model.Key;
        _lastShownTheme = theme;
        if (Title != null) Title.Text = model.Title;
        if (Goal != null) Goal.Text = model.Goal;

        // A completed or rewarded item hides its bar even when the model has progress.
        bool progress = model.HasProgress && model.State == AchievementState.OnProgress;
        ProgressParent?.SetActive(progress);
        if (progress)
        {
            if (ProgressText != null) ProgressText.Text = Num(model.RequirementCur) + " / " + Num(model.RequirementTotal);
            if (ProgressCur != null) ProgressCur.FillAmount = model.Fill;
        }
        // Must come before the amounts below, which are written only where their parent is active.
        // The check mark is likewise switched before Reposition, which leaves an inactive one
        // where it is.
        SetRightContentActive(model.State);
        RePaintStateDependentColor(model.State, theme);
        CheckMark?.SceneObject.SetActive(model.State == AchievementState.Rewarded);
        if (RewardAmount != null && RewardParent is { ActiveSelf: true }) RewardAmount.Text = Num(model.RewardAmount);
        if (GetRewardAmount != null && GetRewardParent is { ActiveSelf: true }) GetRewardAmount.Text = Num(model.RewardAmount);
        Reposition();
    }

    public void SetRightContentActive(AchievementState state)
    {
        RewardParent?.SetActive(state == AchievementState.OnProgress);
        GetRewardParent?.SetActive(state == AchievementState.Completed);
        TrophyParent?.SetActive(state == AchievementState.Rewarded);
        if (state == AchievementState.Rewarded && TrophyPattern != null)
        {
            // Show and RefreshAfterAcceptingReward both come through here; killing the old spin
            // keeps a second endless rotation from piling up.
            Tweens.Kill(TrophyPattern.Transform);
            TweenHelper.DOLocalRotateForever(TrophyPattern.Transform, 3.0, ccw: true);
        }
    }

    public void RePaintStateDependentColor(AchievementState state, DeckTheme theme)
    {
        // A completed item whose reward is not yet collected keeps the active colours.
        bool done = state == AchievementState.Rewarded;
        DeckThemeHelper.Apply(theme, BG, done ? ColorTag.AchievementCompleteBG : ColorTag.AchievementActiveBG);
        DeckThemeHelper.Apply(theme, Title, done ? ColorTag.AchievementCompleteTitle : ColorTag.AchievementActiveTitle);
        DeckThemeHelper.Apply(theme, Goal, done ? ColorTag.AchievementCompleteGoal : ColorTag.AchievementActiveGoal);
    }

    /// <summary>Title, goal and progress heights for a one- or two-line goal, with or without progress.</summary>
    public void Reposition()
    {
        // Reads the goal's processed text and the active state of the progress part, so both must
        // be set before this call. A one-line goal with progress puts the title at 72, the goal at
        // 8 and the bar at -68.
        bool twoLines = Goal != null && Goal.ProcessedText.Contains('\n', StringComparison.Ordinal);
        bool progress = ProgressParent is { ActiveSelf: true };
        var (t, g, p) = (progress, twoLines) switch
        {
            (false, false) => (34, -30, 0),
            (false, true) => (50, -25, 0),
            (true, false) => (72, 8, -68),
            (true, true) => (85, 8, -76),
        };
        // The labels move first, because RepositionCheck reads the title's new position.
        RepositionLabelsY(t, g, p);
        RepositionCheck();
    }

    public void RepositionLabelsY(int title, int goal, int progress)
    {
        if (Title != null) Title.Transform.LocalPosition = Title.Transform.LocalPosition with { Y = title };
        if (Goal != null) Goal.Transform.LocalPosition = Goal.Transform.LocalPosition with { Y = goal };
        if (ProgressParent != null) ProgressParent.Transform.LocalPosition = ProgressParent.Transform.LocalPosition with { Y = progress };
    }

    /// <summary>The check mark follows the title's printed end, within the title's room.</summary>
    public void RepositionCheck()
    {
        if (CheckMark == null || Title == null || !CheckMark.SceneObject.ActiveSelf) return;
        int w = Title.Width;
        int printed = (int)MathF.Ceiling(Title.PrintedSize.X);
        // With a title 510 wide, a printed width of 200.3 rounds up to 201 and puts the mark 231
        // right of the title's X; a longer text is capped at 510, giving 540.
        int shown = Math.Min(w, printed);
        var p = Title.Transform.LocalPosition;
        CheckMark.Transform.LocalPosition = new Vector3(p.X + shown + 30, p.Y + 2, 0);
    }

    public Tween? TweenCheck()
    {
        if (CheckMark == null) return null;
        // Ends an earlier tween so that two do not drive the same scale.
        Tweens.Kill(CheckMark.Transform);
        return TweenCustom.AppearScale(CheckMark.Transform, 0.2);
    }

    public void RequestAccept()
    {
        if (_wasRewardRequested)
        {
            Log.Warning("request again.");
            return;
        }
        // Set before the handler runs, because the handler may answer at once and
        // RefreshAfterAcceptingReward refuses an answer without a request.
        _wasRewardRequested = true;
        // The fold starts after 0.12 s and ends at 0.24 s.
        Transform.TweenScaleY(0f, FoldDuration).SetDelay(FoldDelay).SetEase(Ease.OutSine);
        PleaseConfirmReward?.Invoke(this, RefreshAfterAcceptingReward);
    }

    /// <summary>The reward was refused: unfold the cell as it was.</summary>
    public void CancelRequest()
    {
        // Makes the button usable again. Killing the tweens also stops a fold that is still
        // waiting out its delay.
        _wasRewardRequested = false;
        Tweens.Kill(Transform);
        Transform.TweenScaleY(1f, FoldDuration).SetEase(Ease.InSine);
    }

    public void RefreshAfterAcceptingReward(AchievementKey oldKey)
    {
        if (!_wasRewardRequested)
        {
            Log.Error("reward is not requested");
            return;
        }
        // An answer for another item changes nothing. It can arrive when the cell was shown anew
        // and its new item requested before the first answer came.
        if (LastShownItemKey != oldKey) return;
        R.Sound.PlayAchievementJingle();
        // Progress part and check mark are switched before Reposition, which picks the heights
        // without a bar and places the mark only if it is active.
        ProgressParent?.SetActive(false);
        CheckMark?.SceneObject.SetActive(true);
        SetRightContentActive(AchievementState.Rewarded);
        if (_lastShownTheme is { } theme) RePaintStateDependentColor(AchievementState.Rewarded, theme);
        else Log.Error("refresh before show");
        Reposition();
        Transform.TweenScaleY(1f, FoldDuration).SetEase(Ease.InSine);
        if (TrophyIcon != null)
        {
            TrophyIcon.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
            TweenHelper.DOScale1(TrophyIcon.Transform, 3.0);
        }
        if (CheckMark != null)
        {
            // Zero at once, since the appearing tween starts only after FoldDelay and the mark
            // would otherwise stand at its old scale meanwhile.
            CheckMark.Transform.LocalScale = Vector3.Zero;
            TweenCheck()?.SetDelay(FoldDelay);
        }
    }

    public void AfterScreenAspectChange(ScreenAspect aspect)
    {
        if (CheckMark == null || !CheckMark.SceneObject.ActiveInHierarchy) return;
        Tweens.Kill(CheckMark.Transform);
        // The mark's place depends on the title's position and width, so it is hidden, placed
        // again 0.1 s later and only then made to appear.
        CheckMark.Transform.LocalScale = Vector3.Zero;
        this.StartRoutineDelay(0.1f, () =>
        {
            RepositionCheck();
            TweenCheck();
        });
    }

    /// <summary>
    /// The invariant culture keeps the number format the same whatever the device's language.
    /// </summary>
    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
