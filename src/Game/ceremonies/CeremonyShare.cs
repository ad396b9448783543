using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Shares a won game on one platform, the desktop way: the two social networks open their web
/// share pages in the browser (the browser never says whether a post was made, so they report
/// not submitted); Others saves the screenshot and copies the text. The first submitted share
/// pays the one-time reward.
/// </summary>
// Least form until the ceremony share service lands: the site link and the share title, no hash link.
public static class CeremonyShare
{
    public const string ScreenShotName = "share.png";

    /// <summary>Whether the one-time reward was paid: the save's "Misc" section keeps it, and a server copy's flag counts.</summary>
    public static bool HasRewarded { get => _hasRewardedSlot.Value; set => _hasRewardedSlot.Value = value; }
    private static readonly FlowStatic<bool> _hasRewardedSlot = new();

    /// <summary>
    /// False and nothing else when offline or for an unknown platform. The completion is told
    /// whether this share was submitted and paid the one-time reward.
    /// </summary>
    public static bool Share(SharePlatform platform, CeremonyKey ceremony, DeckId deck, int messageIdx, GameRecordResult record, Action<bool>? onComplete)
    {
        if (!NetworkHelper.CheckReachable()) return false;
        if (platform is not (SharePlatform.FB or SharePlatform.Twitter or SharePlatform.Others)) return false;

        var link = Urls.ShareSite;
        var text = GameText.Get(ShareTexts.Title);
        switch (platform)
        {
            case SharePlatform.FB:
                Urls.Open(nameof(Urls.FacebookShare), Urls.FacebookShare + Uri.EscapeDataString(link));
                Engine.Current.RunNextFrame(() => Complete(false, onComplete));
                break;
            case SharePlatform.Twitter:
                if (!TwitterNativeShare.Share(text, link, null))
                    TwitterWebShare.Open(link, text, posted => Complete(posted, onComplete));
                break;
            default:
                NativeShare.ShareScreenShotWithText(text, text + "\n" + link, ScreenShotName, text, submitted => Complete(submitted, onComplete));
                break;
        }

        return true;
    }

    private static void Complete(bool submitted, Action<bool>? onComplete)
    {
        var gotReward = false;
        if (submitted)
        {
            StatDB.Total.Inc(StatId.SocialShareCeremony);
            if (!HasRewarded)
            {
                HasRewarded = true;
                Wallet.GiveForShare();
                gotReward = true;
            }
        }

        onComplete?.Invoke(gotReward);
    }

}
