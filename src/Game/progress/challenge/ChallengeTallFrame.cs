using Kestrin.Platform;

namespace Kestrin;

/// <summary>The tall frame: a title over the tab, and the two tab buttons along the bottom.</summary>
public sealed class ChallengeTallFrame : Component, IChallengeFrame
{
    public UILabel? Title;
    public UIWidget? CloseButton;
    public ChallengeTallBottomTabButton? TabButtonAchievement;
    public ChallengeTallBottomTabButton? TabButtonStatistics;

    public Action? OnCloseClicked { get; set; }
    public Action<ChallengeTabType>? OnTabSelected { get; set; }

    protected override void Start()
    {
        if (CloseButton != null) WidgetHelper.AddOnClick(CloseButton, () => OnCloseClicked?.Invoke());
        if (TabButtonAchievement != null) TabButtonAchievement.OnClick = () => OnTabSelected?.Invoke(ChallengeTabType.Achievement);
        if (TabButtonStatistics != null) TabButtonStatistics.OnClick = () => OnTabSelected?.Invoke(ChallengeTabType.Statistics);
    }

    public void ShowTab(ChallengeTabType tabType)
    {
        if (Title != null) Title.Text = ChallengePanelHelper.ToTitle(tabType);
        TabButtonAchievement?.SetSelected(tabType == ChallengeTabType.Achievement);
        TabButtonStatistics?.SetSelected(tabType == ChallengeTabType.Statistics);
    }
}
