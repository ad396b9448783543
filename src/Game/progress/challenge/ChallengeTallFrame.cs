using Kestrin.Platform;

namespace Kestrin;

/// <summary>The tall frame: a title over the tab, and the two tab buttons along the bottom.</summary>
public sealed class ChallengeTallFrame : ChallengeFrame<ChallengeTallBottomTabButton>
{
    public UILabel? Title;

    public override void ShowTab(ChallengeTabType tabType)
    {
        if (Title != null) Title.Text = ChallengePanelHelper.ToTitle(tabType);
        base.ShowTab(tabType);
    }
}
