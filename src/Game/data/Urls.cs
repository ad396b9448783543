using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Every web address the game opens, as settings in one place, and the one way to open them:
/// through the platform's argument-list opener. The values are placeholders under the reserved
/// domain until the real pages exist. An empty address logs "url not set: " and opens nothing.
/// </summary>
public static class Urls
{
    public static string Social { get; set; } = "https://kestrin.example/social";
    public static string Terms { get; set; } = "https://kestrin.example/terms";
    public static string Support { get; set; } = "https://kestrin.example/support";
    public static string StoreReview { get; set; } = "https://kestrin.example/review";
    public static string Feedback { get; set; } = "https://kestrin.example/feedback";
    public static string Promotion { get; set; } = "https://kestrin.example/promotion";
    public static string ShareSite { get; set; } = "https://kestrin.example/share";
    public static string FacebookShare { get; set; } = "https://www.facebook.com/sharer/sharer.php?u=";
    public static string TwitterShare { get; set; } = "https://twitter.com/intent/tweet";

    public static bool OpenSocial() => Open(nameof(Social), Social);
    public static bool OpenTerms() => Open(nameof(Terms), Terms);
    public static bool OpenCS() => Open(nameof(Support), Support);
    public static bool OpenStoreReview() => Open(nameof(StoreReview), StoreReview);
    public static bool OpenFeedback() => Open(nameof(Feedback), Feedback);
    public static bool OpenPromotion() => Open(nameof(Promotion), Promotion);

    /// <summary>Opens an address; <paramref name="name"/> only names it in the log when it is empty.</summary>
    public static bool Open(string name, string? url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Warning("url not set: " + name);
            return false;
        }

        return UrlOpener.Current.Current.Open(url);
    }
}
