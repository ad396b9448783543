namespace Kestrin;

/// <summary>A bottom tab of the tall frame, coloured by the deck's tab roles.</summary>
public sealed class ChallengeTallBottomTabButton : ChallengeTabButton
{
    protected override void Paint(bool select)
    {
        var theme = DeckThemeDB.Equipped;
        DeckThemeHelper.Apply(theme, BG, select ? ColorTag.ChallengeTabSelectedBG : ColorTag.ChallengeTabDeselectedBG);
        var fore = select ? ColorTag.ChallengeTabSelected : ColorTag.ChallengeTabDeselected;
        DeckThemeHelper.Apply(theme, Icon, fore);
        DeckThemeHelper.Apply(theme, Desc, fore);
    }
}
