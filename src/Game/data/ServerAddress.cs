using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin;

/// <summary>
/// Where the game server stands: "ServerBaseAddress" in "settings.json" in the persistent folder,
/// or the environment's KESTRIN_SERVER_BASE_ADDRESS, which wins. None set: the game plays offline.
/// Only https is taken, except plain http to this machine. The address itself is never logged.
/// </summary>
public static class ServerAddress
{
    public const string SettingsFileName = "settings.json";
    public const string SettingName = "ServerBaseAddress";
    public const string EnvironmentName = "KESTRIN_SERVER_BASE_ADDRESS";

    /// <summary>Overrides the configured address for a flow (tests); an empty text means none.</summary>
    public static readonly Ambient<Holder> Override = new(new Holder(null));

    private static ref string? _cached => ref _cachedSlot.Value;
    private static readonly FlowStatic<string?> _cachedSlot = new();
    private static ref bool _isRead => ref _isReadSlot.Value;
    private static readonly FlowStatic<bool> _isReadSlot = new();

    /// <summary>The base address ending in "/", or none when the game runs offline.</summary>
    public static string? Base
    {
        get
        {
            if (Override.Current.Address is { } forced) return forced.Length == 0 ? null : Normalise(forced);
            if (!_isRead)
            {
                _cached = Read();
                _isRead = true;
                Log.Info(_cached is null ? "game server: not configured" : "game server: configured");
            }
            return _cached;
        }
    }

    internal static void ResetForTests()
    {
        _cached = null;
        _isRead = false;
    }

    /// <summary>The address in its normal form, or none when it is not one the game may use.</summary>
    public static string? Normalise(string? text)
    {
        var trimmed = text?.Trim();
        if (string.IsNullOrEmpty(trimmed)) return null;
        if (!trimmed.EndsWith('/')) trimmed += "/";
        if (!Uri.TryCreate(trimmed, UriKind.Absolute, out var uri) || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
        {
            Log.Error("game server address refused");
            return null;
        }
        bool local = uri.IsLoopback || uri.Host is "localhost" or "127.0.0.1" or "[::1]";
        if (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && local)) return trimmed;
        Log.Error("game server address refused");
        return null;
    }

    private static string? Read()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentName);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Normalise(fromEnvironment);
        var text = FileHelper.SafeLoadText(FileHelper.GetPersistentPath(SettingsFileName), compressed: false);
        if (text is null) return null;
        var settings = SaveJson.TryParseObject(text, SettingsFileName);
        return settings?[SettingName] is JValue { Type: JTokenType.String } value ? Normalise((string?)value) : null;
    }

    public sealed record Holder(string? Address);
}
