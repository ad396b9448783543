using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Shares a won game on one platform, the desktop way: the two social networks open their web
/// share pages in the browser (the browser never says whether a post was made, so they report
/// not submitted); Others saves the screenshot and copies the text. The first submitted share
/// pays the one-time reward.
/// </summary>
// Least form until the ceremony share service lands: link, texts, and the reward hooks.
// Tests run with the network forced reachable (ResetForTests).
public static class CeremonyShare
{
    public const string ScreenShotName = "share.png";

    /// <summary>Whether the one-time reward was paid; in memory until the save's "Misc" section keeps it.</summary>
    public static bool HasRewarded { get; set; }

    /// <summary>Reachability of the network; tests force it.</summary>
    public static Func<bool> IsReachable { get; set; } = NetworkHelper.CheckReachable;

    /// <summary>Coins of the one-time reward, and where they go; the wallet puts its own in.</summary>
    public static Func<int> RewardAmount { get; set; } = () => 50;

    public static Action<int> PayReward { get; set; } = _ => { };

    /// <summary>Times a share was submitted (the statistics count these).</summary>
    public static int SubmittedCount { get; private set; }

    /// <summary>False when offline (the notice shows, nothing is shared). The completion gets (submitted, got the reward).</summary>
    public static bool Share(SharePlatform platform, Action<bool, bool>? onComplete)
    {
        if (!IsReachable())
        {
            Noti.NoInternet();
            return false;
        }

        var link = Urls.ShareSite;
        var text = GameText.Get(ShareTexts.Title);
        switch (platform)
        {
            case SharePlatform.FB:
                Urls.Open(nameof(Urls.FacebookShare), Urls.FacebookShare + Uri.EscapeDataString(link));
                Engine.Current.RunNextFrame(() => onComplete?.Invoke(false, false));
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

    private static void Complete(bool submitted, Action<bool, bool>? onComplete)
    {
        var gotReward = false;
        if (submitted)
        {
            SubmittedCount++;
            if (!HasRewarded)
            {
                HasRewarded = true;
                PayReward(RewardAmount());
                gotReward = true;
            }
        }

        onComplete?.Invoke(submitted, gotReward);
    }

    internal static void ResetForTests()
    {
        HasRewarded = false;
        SubmittedCount = 0;
        IsReachable = () => true;
        PayReward = _ => { };
    }
}
