using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Invites the player to the promoted app at the 8th counted game start and once more 30 starts
/// later; a second yes opens its store page and ends the invitations.
/// </summary>
public static class PromotionChecker
{
    public const string TemplatePath = R.UI.PromotionPopupPath;

    private static ref PromptCountdown? _counter => ref _counterSlot.Value;
    private static readonly FlowStatic<PromptCountdown?> _counterSlot = new();
    private static ref PrefCacheBool? _seenOnCollection => ref _seenOnCollectionSlot.Value;
    private static readonly FlowStatic<PrefCacheBool?> _seenOnCollectionSlot = new();

    internal static PromptCountdown Counter => _counter ??= new PromptCountdown(
        "Promotion_DidDownload", "Promotion_ShowCount", "Promotion_GameLeftToShowPopup", 8, 30);

    /// <summary>Whether the collection screens showed the promoted app's tile.</summary>
    public static PrefCacheBool SeenOnCollection => _seenOnCollection ??= new PrefCacheBool("Promotion_SeenOnCollection", false);

    public static void OnGameStart() => Counter.OnGameStart();

    public static TwoDepthAskPopup? TryOpen()
    {
        if (!Counter.TryCountShow()) return null;
        return PromptPopups.Open(TemplatePath, (_, second) =>
        {
            if (second) OpenDownloadUrl();
        });
    }

    public static void OpenDownloadUrl()
    {
        ForceDidDownload();
        Analytics.Current?.LogEvent("Promotion", "OpenDownloadURL");
        Urls.OpenPromotion();
    }

    public static void ForceDidDownload() => Counter.MarkFollowed();

    internal static void ResetForTests()
    {
        _counter = null;
        _seenOnCollection = null;
    }
}
