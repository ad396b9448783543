using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin;

/// <summary>
/// The signing key and client tag of the support link: "SupportSignKey" and "SupportClientTag" in
/// "settings.json" in the persistent folder, or KESTRIN_SUPPORT_SIGN_KEY and
/// KESTRIN_SUPPORT_CLIENT_TAG, which win. Read once. Neither value is ever logged or shown: a
/// missing or malformed one leaves the link unsigned and logs only the setting's name.
/// </summary>
public static class SupportSettings
{
    public const string SignKeyName = "SupportSignKey";
    public const string SignKeyEnvironmentName = "KESTRIN_SUPPORT_SIGN_KEY";
    public const string ClientTagName = "SupportClientTag";
    public const string ClientTagEnvironmentName = "KESTRIN_SUPPORT_CLIENT_TAG";
    public const int SignKeyLength = 32;
    public const int ClientTagLength = 8;

    /// <summary>Overrides both settings for a flow (tests); a null member reads the configured one.</summary>
    public static readonly Ambient<Holder> Override = new(new Holder(null, null));

    private static ref Holder? _read => ref _readSlot.Value;
    private static readonly FlowStatic<Holder?> _readSlot = new();
    private static ref bool _unsignedLogged => ref _unsignedLoggedSlot.Value;
    private static readonly FlowStatic<bool> _unsignedLoggedSlot = new();

    /// <summary>The key and tag when both are well formed, else none (logged once by name).</summary>
    public static (string SignKey, string ClientTag)? Signing
    {
        get
        {
            _read ??= Read();
            var forced = Override.Current;
            var key = forced.SignKey ?? _read.SignKey;
            var tag = forced.ClientTag ?? _read.ClientTag;
            string? refused = !IsAscii(key, SignKeyLength) ? SignKeyName : !IsAscii(tag, ClientTagLength) ? ClientTagName : null;
            if (refused is null) return (key!, tag!);
            if (!_unsignedLogged)
            {
                _unsignedLogged = true;
                Log.Warning("support link unsigned: " + refused);
            }
            return null;
        }
    }

    internal static void ResetForTests()
    {
        _read = null;
        _unsignedLogged = false;
    }

    private static bool IsAscii(string? text, int length) => text is not null && text.Length == length && text.All(c => c is >= ' ' and <= '~');

    private static Holder Read()
    {
        var text = FileHelper.SafeLoadText(FileHelper.GetPersistentPath(ServerAddress.SettingsFileName), compressed: false);
        var settings = text is null ? null : SaveJson.TryParseObject(text, ServerAddress.SettingsFileName);
        return new Holder(Setting(settings, SignKeyName, SignKeyEnvironmentName), Setting(settings, ClientTagName, ClientTagEnvironmentName));
    }

    private static string? Setting(JObject? settings, string name, string environmentName)
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(environmentName);
        if (!string.IsNullOrEmpty(fromEnvironment)) return fromEnvironment;
        return settings?[name] is JValue { Type: JTokenType.String } value ? (string?)value : null;
    }

    public sealed record Holder(string? SignKey, string? ClientTag);
}
