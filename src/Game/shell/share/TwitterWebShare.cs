using System.Net;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The social network's web share page, opened in the browser. The browser cannot tell us
/// whether the post was made, so the share always closes as not completed on the next frame.
/// </summary>
public static class TwitterWebShare
{
    /// <summary>Base + "?status=" + the form-escaped message + "+" + the link as it is.</summary>
    public static string MakeShareUrl(string? link, string message) =>
        Urls.TwitterShare + "?status=" + WebUtility.UrlEncode(message ?? "") + "+" + (link ?? "");

    public static bool Open(string? link, string message, Action<bool>? onClose)
    {
        Urls.Open(nameof(Urls.TwitterShare), MakeShareUrl(link, message));
        Engine.Current.RunNextFrame(() => onClose?.Invoke(false));
        return true;
    }
}
