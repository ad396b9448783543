using Kestrin.Platform;

namespace Kestrin;

/// <summary>The wide frame: the two tab buttons along the top; no title.</summary>
public sealed class ChallengeWideFrame : Component, IChallengeFrame
{
    public UIWidget? CloseButton;
    public ChallengeWideTopTabButton? TabButtonAchievement;
    public ChallengeWideTopTabButton? TabButtonStatistics;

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
        TabButtonAchievement?.SetSelected(tabType == ChallengeTabType.Achievement);
        TabButtonStatistics?.SetSelected(tabType == ChallengeTabType.Statistics);
    }
}
