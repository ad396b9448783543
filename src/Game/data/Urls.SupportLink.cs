using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The support pages open with the player's server id, device facts and a signed proof of the
/// id. The address ends up in browser history and support logs, so the ids in clear are masked
/// as the settings panel shows them; the full access key travels only encrypted in "user_hash".
/// The address itself is never logged.
/// </summary>
public static partial class Urls
{
    private const int MinPlainLength = 32;

    /// <summary>Fresh IVs for the signed parameter; tests fix them.</summary>
    internal static readonly Ambient<Func<byte[]>> IvSource = new(() => RandomNumberGenerator.GetBytes(16));

    public static bool OpenCSSite(string name, string url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Warning("url not set: " + name);
            return false;
        }

        return UrlOpener.Current.Current.Open(BuildCSSiteUrl(url), name.ToLowerInvariant());
    }

    internal static string BuildCSSiteUrl(string url)
    {
        var facts = SupportDeviceFacts.Current;
        var accessKey = SyncInfo.AccessKey;
        var builder = new StringBuilder(url).Append('?');
        AddParam(builder, "user_mid", Masked(accessKey), urlSafe: true);
        AddParam(builder, "user_hash", HashQueryParam(UrlSafeEncode(accessKey)), urlSafe: false);
        AddParam(builder, "sync_key", SyncInfo.SyncKey, urlSafe: true);
        AddParam(builder, "device_id", Masked(DeviceId.Id), urlSafe: true);
        AddParam(builder, "store_id", StoreId.Id, urlSafe: true);
        AddParam(builder, "os_type", facts.OsType, urlSafe: true);
        AddParam(builder, "os_version", facts.OsVersion, urlSafe: true);
        AddParam(builder, "device_model", facts.DeviceModel, urlSafe: true);
        AddParam(builder, "processor_type", facts.ProcessorType, urlSafe: true);
        AddParam(builder, "system_memory_size", facts.SystemMemoryMb, urlSafe: true);
        AddParam(builder, "graphics_mem_size", facts.GraphicsMemoryMb, urlSafe: true);
        AddParam(builder, "game_version", Version.Client, urlSafe: true);
        AddParam(builder, "user_lang", LanguageHelper.GetISOCode(MyLang.Get()), urlSafe: true);
        builder.Length--; // the last "&"
        return builder.ToString();
    }

    /// <summary>Appends key=value&amp;; a url-safe value is also percent-encoded, so no device text can cut or add a key.</summary>
    public static void AddParam(StringBuilder builder, string key, string value, bool urlSafe)
    {
        var text = urlSafe ? Uri.EscapeDataString(value.Replace('+', '-').Replace('/', '_')) : value;
        builder.Append(key).Append('=').Append(text).Append('&');
    }

    public static string UrlSafeEncode(string text) => text.Replace("+", "-").Replace("/", "_").Replace(" ", "%20");

    public static string UrlSafeEncode64(byte[] data) => UrlSafeEncode(Convert.ToBase64String(data));

    /// <summary>
    /// The client tag, the UTC epoch and the input, blank-padded to 32 characters, AES-256-CBC
    /// encrypted under a fresh IV; IV then ciphertext, url-safe Base64. Empty when the signing
    /// settings are missing.
    /// </summary>
    public static string HashQueryParam(string input)
    {
        if (SupportSettings.Signing is not var (key, tag)) return "";
        var epoch = new DateTimeOffset(DateTime.SpecifyKind(Clock.UtcNow, DateTimeKind.Utc)).ToUnixTimeSeconds();
        var plain = (tag + epoch.ToString(CultureInfo.InvariantCulture) + input).PadRight(MinPlainLength);
        var cipher = AESEncrypt256(plain, key, out var iv);
        return UrlSafeEncode64([.. iv, .. cipher]);
    }

    public static byte[] AESEncrypt256(string input, string key, out byte[] iv)
    {
        iv = IvSource.Current();
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        return aes.EncryptCbc(Encoding.UTF8.GetBytes(input), iv, PaddingMode.PKCS7);
    }

    // An empty id stays empty: the mask alone would read "…".
    private static string Masked(string id) => id.Length == 0 ? "" : SettingsInfoText.MaskId(id);
}
