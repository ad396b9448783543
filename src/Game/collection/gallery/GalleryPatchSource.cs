using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin;

/// <summary>
/// Where the gallery archive comes from and the SHA-1 it must have. "GalleryPatchUrl" and
/// "GalleryPatchSha1" in "settings.json" of the persistent folder, the environment's
/// KESTRIN_GALLERY_PATCH_URL and KESTRIN_GALLERY_PATCH_SHA1 winning. Unset, it is the archive
/// shipped with the game, by file address, pinned to the hash the generator wrote beside it.
/// An address set by the user has no pin unless one is set too. The address is never logged.
/// </summary>
public sealed record GalleryPatchSource(string? Url, string? Sha1)
{
    public const string SettingsFileName = "settings.json";
    public const string UrlSetting = "GalleryPatchUrl";
    public const string Sha1Setting = "GalleryPatchSha1";
    public const string UrlEnvironment = "KESTRIN_GALLERY_PATCH_URL";
    public const string Sha1Environment = "KESTRIN_GALLERY_PATCH_SHA1";
    public const string ShippedArchivePath = "Patch/gallery";
    public const string ShippedSha1Path = "Patch/gallery_sha1";

    /// <summary>Tests give the source outright.</summary>
    public static readonly Ambient<Holder> Override = new(new Holder(null));

    public static GalleryPatchSource Current => Override.Current.Source ?? Read();

    /// <summary>The shipped archive's file address and its pin.</summary>
    public static GalleryPatchSource Shipped()
    {
        var root = Kestrin.Platform.Resources.Current.Root;
        var url = new Uri(Path.Combine(root, ShippedArchivePath + ".zip")).AbsoluteUri;
        var pin = Kestrin.Platform.Resources.Current.Load<TextAsset>(ShippedSha1Path)?.Text.Trim();
        return new GalleryPatchSource(url, IsSha1(pin) ? pin : null);
    }

    /// <summary>file and https; plain http only to this machine. Anything else is refused.</summary>
    public static Uri? CheckAddress(string? url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.UserInfo.Length == 0)
        {
            bool local = uri.IsLoopback || uri.Host is "localhost" or "127.0.0.1" or "[::1]";
            if (uri.IsFile || uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && local)) return uri;
        }
        Log.Error("gallery patch address refused");
        return null;
    }

    public static bool IsSha1(string? text) => text is { Length: 40 } && text.All(c => c is (>= '0' and <= '9') or (>= 'a' and <= 'f'));

    private static GalleryPatchSource Read()
    {
        var settings = ReadSettings();
        string? url = Environment.GetEnvironmentVariable(UrlEnvironment);
        if (string.IsNullOrWhiteSpace(url)) url = settings?[UrlSetting] is JValue { Type: JTokenType.String } u ? (string?)u : null;
        string? pin = Environment.GetEnvironmentVariable(Sha1Environment);
        if (string.IsNullOrWhiteSpace(pin)) pin = settings?[Sha1Setting] is JValue { Type: JTokenType.String } s ? (string?)s : null;
        if (string.IsNullOrWhiteSpace(url))
        {
            var shipped = Shipped();
            return string.IsNullOrWhiteSpace(pin) ? shipped : shipped with { Sha1 = pin.Trim() };
        }
        return new GalleryPatchSource(url.Trim(), string.IsNullOrWhiteSpace(pin) ? null : pin.Trim());
    }

    private static JObject? ReadSettings()
    {
        var path = Path.Combine(AppFolders.PersistentDataPath, SettingsFileName);
        try
        {
            return File.Exists(path) ? JObject.Parse(File.ReadAllText(path)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException)
        {
            Log.Error("settings not read: " + SettingsFileName);
            return null;
        }
    }

    public sealed record Holder(GalleryPatchSource? Source);
}
