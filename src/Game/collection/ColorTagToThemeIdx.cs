/*
 * Translates a colour tag, which says what a widget is, into the palette position that colours it.
 * Tags under one return share a position and so change colour together in every theme; a part and
 * its background need different positions to stay distinct. No tag leads to 11 or 12.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Colour roles to palette positions 1..13.</summary>
public static class ColorTagToThemeIdx
{
    /// <summary>The position, or -1 (logged) for a tag outside the list.</summary>
    public static int Map(ColorTag tag)
    {
        // The compiler rejects a tag listed twice but not one left out, so a new tag needs a case
        // here or it ends in the log line below.
        switch (tag)
        {
            // GameBG is 0, so a ColorTag left at its default value also lands on position 1.
            case ColorTag.GameBG:
            case ColorTag.MenuButton:
            case ColorTag.SlotSymbol:
            case ColorTag.TabActiveBG:
            case ColorTag.TabInactiveButton:
            case ColorTag.ButtonBGPositive:
            case ColorTag.SettingsBG:
            case ColorTag.SettingsToggleSelectedIconX:
            case ColorTag.SettingsToggleDeselectedContent:
            case ColorTag.ResultAchievement:
            case ColorTag.ResultButton:
            case ColorTag.StatsTableValueText:
            case ColorTag.ChallengeBG:
            case ColorTag.ChallengeTabSelectedBG:
            case ColorTag.AchievementProgressBar:
            case ColorTag.AchievementRewardText:
            case ColorTag.AchievementCompleteTitle:
            case ColorTag.AchievementCheckBubble:
            case ColorTag.AchievementRewardClaimBG:
                return 1;
            // Panel backgrounds mostly sit here. The progress bar shows against its track because
            // the bar is 1 and the track 2, with the text on 4.
            case ColorTag.MenuBarBG:
            case ColorTag.SettingsToggleDeselectedBG:
            case ColorTag.SettingsCloseButton:
            case ColorTag.ResultBG:
            case ColorTag.ChallengeClose:
            case ColorTag.ChallengeWideTabBG:
            case ColorTag.AchievementProgressBG:
                return 2;
            // A settings toggle changes several positions at once: selected it has background 3,
            // icon 1 and content 4; deselected it has background 2, icon 3 and content 1.
            case ColorTag.SettingsToggleTitle:
            case ColorTag.SettingsToggleSelectedBG:
            case ColorTag.SettingsToggleDeselectedIconX:
            case ColorTag.ResultRewardBG:
            case ColorTag.ResultShareBonusBG:
            case ColorTag.StatsTableHeadText:
            case ColorTag.ChallengeTabDeselectedBG:
            case ColorTag.ChallengeWideTabDeselectedBG:
            case ColorTag.AchievementActiveGoal:
            case ColorTag.AchievementRewardBG:
                // The wide deselected tab shows the deselected tab's colour.
                return 3;
            // Mostly text and icons that lie on the stronger colours: ButtonLabel at 4 has to read
            // on both the positive button at 1 and the negative one at 10.
            case ColorTag.ButtonLabel:
            case ColorTag.MenuTextValue:
            case ColorTag.MenuTextLabelHighlight:
            case ColorTag.MenuButtonInvert:
            case ColorTag.SettingsToggleSelectedContent:
            case ColorTag.SettingsTitle:
            case ColorTag.ResultTitle:
            case ColorTag.ResultButtonText:
            case ColorTag.StatsTableBG:
            case ColorTag.StatsResetText:
            case ColorTag.ChallengeTitle:
            case ColorTag.ChallengeTabSelected:
            case ColorTag.AchievementProgressText:
            case ColorTag.AchievementActiveBG:
            case ColorTag.AchievementCompleteGoal:
            case ColorTag.AchievementCheckIcon:
            case ColorTag.AchievementRewardClaimText:
                return 4;
            // The menu bar and the result panel both pair background 2 with this shadow.
            case ColorTag.MenuBarShadow:
            case ColorTag.ResultShadow:
            case ColorTag.ResultButtonShadow:
                return 5;
            case ColorTag.SettingsToggleSelectedShadow:
                return 6;
            // Tabs swap two positions: the active tab has background 1 with its button at 7, the
            // inactive one background 7 with its button at 1.
            case ColorTag.MenuButtonPressed:
            case ColorTag.SlotBG:
            case ColorTag.ScoreboardBG:
            case ColorTag.TabInactiveBG:
            case ColorTag.TabActiveButton:
            case ColorTag.SettingsToggleDeselectedHighlight:
            case ColorTag.StatsResetButtonHighlight:
            case ColorTag.ChallengeTabDeselected:
                return 7;
            // Slots and the scoreboard follow one pattern: background 7, shadow 8, highlight 9.
            // Achievements reuse 8 in reverse: an active one has its title at 8 on background 4, a
            // completed one its goal at 4 on background 8.
            case ColorTag.SlotShadow:
            case ColorTag.SlotSymbolShadow:
            case ColorTag.ScoreboardShadow:
            case ColorTag.TabBoarder:
            case ColorTag.ResultSignageCoinBG:
            case ColorTag.StatsResetButton:
            case ColorTag.ChallengeDarkBG:
            case ColorTag.ChallengeWideTabDeselected:
            case ColorTag.AchievementActiveTitle:
            case ColorTag.AchievementCompleteBG:
                return 8;
            // Highlights gather here, but those of the deselected settings toggle and the stats
            // reset button are at 7, and the menu text label's is at 4.
            case ColorTag.MenuButtonHighlight:
            case ColorTag.MenuTextLabel:
            case ColorTag.SlotHighlight:
            case ColorTag.ScoreboardHighlight:
            case ColorTag.HUDMenuButtonHighlight:
            case ColorTag.ResultAchievementHighlight:
            case ColorTag.ResultButtonHighlight:
                return 9;
            case ColorTag.ButtonBGNegative:
            case ColorTag.ResultAchievementBubble:
                return 10;
            // The only tag at 13, so popup backgrounds can be recoloured without touching another
            // role.
            case ColorTag.PopupBG:
                return 13;
        }
        // Reached by a tag without a case, including a number cast to ColorTag that names no
        // member. Callers must test for -1 before using the result as a position.
        Log.Error("color for tag not found: " + tag);
        return -1;
    }
}
