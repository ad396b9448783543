namespace Kestrin;

/// <summary>
/// The player's settings. The window shape and full screen are stored preferences, read once
/// at their first use; the rest is in memory until the settings screen is built.
/// </summary>
public static class UserSettings
{
    public const string OrientationKey = "UserSettings_ScreenOrientation";
    public const string IsFullScreenEnabledKey = "UserSettings_IsFullScreenEnabled";

    private static PrefCacheEnum<UserOrient>? _orientation;
    private static PrefCacheBool? _isFullScreenEnabled;

    // Least form until the stored settings land: the sound switch, on by default.
    private static PrefCacheBool? _isSoundEnabled;

    public static bool ShowTimeAndMove { get; set; } = true;

    /// <summary>Stored as its number; a number outside the enum is answered as Auto where it is used.</summary>
    public static UserOrient Orientation
    {
        get => OrientationCache.Get();
        set => OrientationCache.Set(value);
    }

    public static bool IsFullScreenEnabled
    {
        get => FullScreenCache.Get();
        set => FullScreenCache.Set(value);
    }

    public static bool IsSoundEnabled
    {
        get => SoundCache.Get();
        set => SoundCache.Set(value);
    }

    private static PrefCacheBool SoundCache => _isSoundEnabled ??= new PrefCacheBool("UserSettings_IsSoundEnabled", true);

    private static PrefCacheEnum<UserOrient> OrientationCache => _orientation ??= new PrefCacheEnum<UserOrient>(OrientationKey, UserOrient.Auto);

    private static PrefCacheBool FullScreenCache => _isFullScreenEnabled ??= new PrefCacheBool(IsFullScreenEnabledKey, false);

    /// <summary>Reads the store again at the next use.</summary>
    internal static void ResetForTests()
    {
        _orientation = null;
        _isFullScreenEnabled = null;
        _isSoundEnabled = null;
    }
}
