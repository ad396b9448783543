/*
 * Maps a tab type to its localized title.
 */
using Kestrin.Platform;

namespace Kestrin;

public static class ChallengePanelHelper
{
    public static string ToTitle(ChallengeTabType tabType)
    {
        switch (tabType)
        {
            case ChallengeTabType.Statistics: return GameText.Get(TextKeys.Main.challenge_stats);
            case ChallengeTabType.Achievement: return GameText.Get(TextKeys.Main.challenge_achievements);
            default:
                // An unknown value is logged as a number and gets a fixed title, so the caller
                // still receives a string.
                Log.Error("unhandled tab type:" + (int)tabType);
                return "undefined";
        }
    }
}
