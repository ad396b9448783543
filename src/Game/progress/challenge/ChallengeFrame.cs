/*
 * Passes clicks on the close button and the two tab buttons to whoever has set the callbacks, and
 * marks the chosen tab's button as selected when told to.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>What both frames share: a close button and two tab buttons that report to the screen.</summary>
public abstract class ChallengeFrame<TButton> : Component, IChallengeFrame where TButton : ChallengeTabButton
{
    public UIWidget? CloseButton;
    public TButton? TabButtonAchievement;
    public TButton? TabButtonStatistics;

    public Action? OnCloseClicked { get; set; }
    public Action<ChallengeTabType>? OnTabSelected { get; set; }

    /// <summary>
    /// The lambdas read the callbacks at the time of the click, so a listener may be added before
    /// or after Start, and a click without one does nothing.
    /// </summary>
    protected override void Start()
    {
        if (CloseButton != null) WidgetHelper.AddOnClick(CloseButton, () => OnCloseClicked?.Invoke());
        if (TabButtonAchievement != null) TabButtonAchievement.OnClick = () => OnTabSelected?.Invoke(ChallengeTabType.Achievement);
        if (TabButtonStatistics != null) TabButtonStatistics.OnClick = () => OnTabSelected?.Invoke(ChallengeTabType.Statistics);
    }

    public virtual void ShowTab(ChallengeTabType tabType)
    {
        TabButtonAchievement?.SetSelected(tabType == ChallengeTabType.Achievement);
        TabButtonStatistics?.SetSelected(tabType == ChallengeTabType.Statistics);
    }
}
