namespace Kestrin;

/// <summary>
/// The player's settings, each a stored preference under "UserSettings_" and its name, read when
/// first used and written through at once.
/// </summary>
// Least form until the user settings land.
public static class UserSettings
{
    private const string Prefix = "UserSettings_";
    public const string OrientationKey = "UserSettings_ScreenOrientation";
    public const string IsFullScreenEnabledKey = "UserSettings_IsFullScreenEnabled";

    private static PrefCacheEnum<UserOrient>? _orientation;
    private static PrefCacheBool? _isFullScreenEnabled;

    private static PrefCacheBool? _isDrawOne;
    private static PrefCacheBool? _showTimeAndMove;
    private static PrefCacheBool? _isLeftHand;
    private static PrefCacheBool? _isHintEnabled;
    private static PrefCacheBool? _isTapToMove;
    private static PrefCacheBool? _isAutoCompleteAlarm;
    private static PrefCacheBool? _isSoundEnabled;

    private static PrefCacheBool Cache(ref PrefCacheBool? cache, string name, bool defaultValue) =>
        cache ??= new PrefCacheBool(Prefix + name, defaultValue);

    /// <summary>The draw rule of new games, stored as "IsDrawOne".</summary>
    public static DrawRule DrawNum
    {
        get => Cache(ref _isDrawOne, "IsDrawOne", true).Get() ? DrawRule.One : DrawRule.Three;
        set => Cache(ref _isDrawOne, "IsDrawOne", true).Set(value == DrawRule.One);
    }

    public static bool ShowTimeAndMove
    {
        get => Cache(ref _showTimeAndMove, "ShowTimeAndMove", true).Get();
        set => Cache(ref _showTimeAndMove, "ShowTimeAndMove", true).Set(value);
    }

    public static bool IsLeftHand
    {
        get => Cache(ref _isLeftHand, "IsLeftHand", false).Get();
        set => Cache(ref _isLeftHand, "IsLeftHand", false).Set(value);
    }

    public static bool IsRightHand => !IsLeftHand;

    public static bool IsHintEnabled
    {
        get => Cache(ref _isHintEnabled, "IsHintEnabled", true).Get();
        set => Cache(ref _isHintEnabled, "IsHintEnabled", true).Set(value);
    }

    public static bool IsTapToMoveToggleEnabled
    {
        get => Cache(ref _isTapToMove, "IsTapToMoveToggleEnabled", true).Get();
        set => Cache(ref _isTapToMove, "IsTapToMoveToggleEnabled", true).Set(value);
    }

    public static bool IsAutoCompleteAlarmEnabled
    {
        get => Cache(ref _isAutoCompleteAlarm, "IsAutoCompleteAlarmEnabled", true).Get();
        set => Cache(ref _isAutoCompleteAlarm, "IsAutoCompleteAlarmEnabled", true).Set(value);
    }

    public static bool IsSoundEnabled
    {
        get => Cache(ref _isSoundEnabled, "IsSoundEnabled", true).Get();
        set => Cache(ref _isSoundEnabled, "IsSoundEnabled", true).Set(value);
    }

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

    private static PrefCacheEnum<UserOrient> OrientationCache => _orientation ??= new PrefCacheEnum<UserOrient>(OrientationKey, UserOrient.Auto);

    private static PrefCacheBool FullScreenCache => _isFullScreenEnabled ??= new PrefCacheBool(IsFullScreenEnabledKey, false);

    /// <summary>Forgets the caches so the next read comes from the preference store (tests seed it).</summary>
    internal static void ResetForTests()
    {
        _orientation = null;
        _isFullScreenEnabled = null;
        _isDrawOne = _showTimeAndMove = _isLeftHand = _isHintEnabled = _isTapToMove = _isAutoCompleteAlarm = _isSoundEnabled = null;
    }
}
