namespace Kestrin;

/// <summary>
/// The player's settings. For now the one value the rules engine reads, held in memory only;
/// it becomes a stored preference when the settings are built.
/// </summary>
public static class UserSettings
{
    public static bool ShowTimeAndMove { get; set; } = true;

    // Least form until the stored settings land: the sound switch, on by default.
    private static PrefCacheBool? _isSoundEnabled;

    public static bool IsSoundEnabled
    {
        get => (_isSoundEnabled ??= new PrefCacheBool("UserSettings_IsSoundEnabled", true)).Get();
        set => (_isSoundEnabled ??= new PrefCacheBool("UserSettings_IsSoundEnabled", true)).Set(value);
    }

    internal static void ResetSoundForTests() => _isSoundEnabled = null;
}
