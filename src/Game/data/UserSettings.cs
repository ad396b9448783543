namespace Kestrin;

/// <summary>
/// The player's local settings, each a cached preference under "UserSettings_" + its name. All
/// are read from the store at the first touch and written through on change; a fresh install
/// reads its defaults and writes nothing. They are not part of the save and never uploaded.
/// </summary>
public static class UserSettings
{
    public const string Prefix = "UserSettings_";
    public const string OrientationKey = Prefix + "ScreenOrientation";
    public const string IsFullScreenEnabledKey = Prefix + "IsFullScreenEnabled";

    private static ref Caches? _caches => ref _cachesSlot.Value;
    private static readonly FlowStatic<Caches?> _cachesSlot = new();

    public static string MakeKey(string key) => Prefix + key;

    /// <summary>One or Three; stored as "IsDrawOne", true exactly for One.</summary>
    public static DrawRule DrawNum
    {
        get => C._isDrawOne.Get() ? DrawRule.One : DrawRule.Three;
        set => C._isDrawOne.Set(value == DrawRule.One);
    }

    public static bool ShowTimeAndMove
    {
        get => C.ShowTimeAndMove.Get();
        set => C.ShowTimeAndMove.Set(value);
    }

    public static bool IsLeftHand
    {
        get => C.IsLeftHand.Get();
        set => C.IsLeftHand.Set(value);
    }

    public static bool IsRightHand => !IsLeftHand;

    public static bool IsHintEnabled
    {
        get => C.IsHintEnabled.Get();
        set => C.IsHintEnabled.Set(value);
    }

    public static bool IsSoundEnabled
    {
        get => C.IsSoundEnabled.Get();
        set => C.IsSoundEnabled.Set(value);
    }

    public static bool IsTapToMoveToggleEnabled
    {
        get => C.IsTapToMoveToggleEnabled.Get();
        set => C.IsTapToMoveToggleEnabled.Set(value);
    }

    public static bool IsAutoCompleteAlarmEnabled
    {
        get => C.IsAutoCompleteAlarmEnabled.Get();
        set => C.IsAutoCompleteAlarmEnabled.Set(value);
    }

    /// <summary>Stored as its number; a number outside the enum is answered as Auto where it is used.</summary>
    public static UserOrient Orientation
    {
        get => C.Orientation.Get();
        set => C.Orientation.Set(value);
    }

    public static bool IsFullScreenEnabled
    {
        get => C.IsFullScreenEnabled.Get();
        set => C.IsFullScreenEnabled.Set(value);
    }

    public static bool HasSeenTutorialButton
    {
        get => C.HasSeenTutorialButton.Get();
        set => C.HasSeenTutorialButton.Set(value);
    }

    private static Caches C => _caches ??= new Caches();

    /// <summary>Reads the store again at the next use.</summary>
    internal static void ResetForTests() => _caches = null;

    private sealed class Caches
    {
        public readonly PrefCacheBool _isDrawOne = new(MakeKey("IsDrawOne"), true);
        public readonly PrefCacheBool ShowTimeAndMove = new(MakeKey("ShowTimeAndMove"), true);
        public readonly PrefCacheBool IsLeftHand = new(MakeKey("IsLeftHand"), false);
        public readonly PrefCacheBool IsHintEnabled = new(MakeKey("IsHintEnabled"), true);
        public readonly PrefCacheBool IsSoundEnabled = new(MakeKey("IsSoundEnabled"), true);
        public readonly PrefCacheBool IsTapToMoveToggleEnabled = new(MakeKey("IsTapToMoveToggleEnabled"), true);
        public readonly PrefCacheBool IsAutoCompleteAlarmEnabled = new(MakeKey("IsAutoCompleteAlarmEnabled"), true);
        public readonly PrefCacheEnum<UserOrient> Orientation = new(OrientationKey, UserOrient.Auto);
        public readonly PrefCacheBool IsFullScreenEnabled = new(IsFullScreenEnabledKey, false);
        public readonly PrefCacheBool HasSeenTutorialButton = new(MakeKey("HasSeenTutorial"), false);
    }
}
