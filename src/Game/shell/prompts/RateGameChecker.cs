namespace Kestrin;

/// <summary>
/// Asks for a store rating after 5 counted game starts, once more 25 starts after the first
/// ask, and never after the player rated. Yes, yes opens the store review; no, yes the feedback page.
/// </summary>
public static class RateGameChecker
{
    public const string TemplatePath = R.UI.RatingPopupPath;

    private static ref PromptCountdown? _counter => ref _counterSlot.Value;
    private static readonly FlowStatic<PromptCountdown?> _counterSlot = new();

    internal static PromptCountdown Counter => _counter ??= new PromptCountdown(
        "RateGameChecker_DidRate", "RateGameChecker_ShowCount", "RateGameChecker_GameLeftToShowPopup", 5, 25);

    public static void OnGameStart() => Counter.OnGameStart();

    public static TwoDepthAskPopup? TryOpen()
    {
        if (!Counter.TryCountShow()) return null;
        return PromptPopups.Open(TemplatePath, OnSecondResult);
    }

    public static void ForceDidRate() => Counter.MarkFollowed();

    internal static void OnSecondResult(bool first, bool second)
    {
        if (!second) return;
        if (first)
        {
            Counter.MarkFollowed();
            Urls.OpenStoreReview();
        }
        else
        {
            Urls.OpenFeedback();
        }
    }

    /// <summary>Reads the store again at the next use.</summary>
    internal static void ResetForTests() => _counter = null;
}
