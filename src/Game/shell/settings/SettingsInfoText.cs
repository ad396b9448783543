namespace Kestrin;

/// <summary>
/// The settings panel's info line. The access key is the player's credential, so only a masked
/// form of it is ever put in a label: first 4 and last 4 characters of a long key, the last 2
/// of a short one.
/// </summary>
public static class SettingsInfoText
{
    public const char Ellipsis = '\u2026';

    public static string Make(string version, string? accessKey)
    {
        var line = "Version: " + version;
        return string.IsNullOrEmpty(accessKey) ? line : line + "\nId: " + MaskId(accessKey);
    }

    public static string MaskId(string key)
    {
        if (key.Length >= 12) return key[..4] + Ellipsis + key[^4..];
        return Ellipsis + (key.Length >= 2 ? key[^2..] : key);
    }
}
