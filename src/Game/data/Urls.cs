using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Every web address the game opens, as settings in one place, and the one way to open them:
/// through the platform's argument-list opener. The values are placeholders under the reserved
/// domain until the real pages exist. An empty address logs "url not set: " and opens nothing.
/// The two support pages carry the player's details (Urls.SupportLink.cs).
/// </summary>
public static partial class Urls
{
    public static string Social { get => _socialSlot.Value; set => _socialSlot.Value = value; }
    private static readonly FlowStatic<string> _socialSlot = new(() => "https://kestrin.example/social");
    public static string Terms { get => _termsSlot.Value; set => _termsSlot.Value = value; }
    private static readonly FlowStatic<string> _termsSlot = new(() => "https://kestrin.example/terms");
    public static string Support { get => _supportSlot.Value; set => _supportSlot.Value = value; }
    private static readonly FlowStatic<string> _supportSlot = new(() => "https://kestrin.example/support");
    public static string StoreReview { get => _storeReviewSlot.Value; set => _storeReviewSlot.Value = value; }
    private static readonly FlowStatic<string> _storeReviewSlot = new(() => "https://kestrin.example/review");
    /// <summary>The feedback form lives under the support site.</summary>
    public static string Feedback => Support.Length == 0 ? "" : Support.TrimEnd('/') + "/form/feedback";
    public static string Promotion { get => _promotionSlot.Value; set => _promotionSlot.Value = value; }
    private static readonly FlowStatic<string> _promotionSlot = new(() => "https://kestrin.example/promotion");
    public static string ShareSite { get => _shareSiteSlot.Value; set => _shareSiteSlot.Value = value; }
    private static readonly FlowStatic<string> _shareSiteSlot = new(() => "https://kestrin.example/share");
    public static string OneStore { get => _oneStoreSlot.Value; set => _oneStoreSlot.Value = value; }
    private static readonly FlowStatic<string> _oneStoreSlot = new(() => "https://kestrin.example/download");
    public static string FacebookShare { get => _facebookShareSlot.Value; set => _facebookShareSlot.Value = value; }
    private static readonly FlowStatic<string> _facebookShareSlot = new(() => "https://www.facebook.com/sharer/sharer.php?u=");
    public static string TwitterShare { get => _twitterShareSlot.Value; set => _twitterShareSlot.Value = value; }
    private static readonly FlowStatic<string> _twitterShareSlot = new(() => "https://twitter.com/intent/tweet");

    public static bool OpenSocial() => Open(nameof(Social), Social);
    public static bool OpenTerms() => Open(nameof(Terms), Terms);
    public static bool OpenCS() => OpenCSSite(nameof(Support), Support);
    public static bool OpenStore() => Open(nameof(StoreReview), StoreReview);
    public static bool OpenStoreReview() => Open(nameof(StoreReview), StoreReview);
    public static bool OpenFeedback() => OpenCSSite(nameof(Feedback), Feedback);
    public static bool OpenPromotion() => Open(nameof(Promotion), Promotion);

    /// <summary>The share page of one shared picture or ceremony.</summary>
    public static string ShareLink(string hash) => ShareLink(ShareSite, hash);

    internal static string ShareLink(string site, string hash) => site.TrimEnd('/') + "/" + hash;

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
