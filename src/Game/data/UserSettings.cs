namespace Kestrin;

/// <summary>
/// The player's local settings, each a cached preference under "UserSettings_" + its name. All
/// are read from the store at the first touch and written through on change; a fresh install
/// reads its defaults and writes nothing. They are not part of the save and never uploaded.
/// Each is also a <see cref="SettingValue{T}"/> in <see cref="Values"/>, whose change event the
/// screens that show it subscribe to; the values, subscriptions included, are made afresh when
/// the store is read again.
/// </summary>
public static class UserSettings
{
    public const string Prefix = "UserSettings_";
    public const string OrientationKey = Prefix + "ScreenOrientation";
    public const string IsFullScreenEnabledKey = Prefix + "IsFullScreenEnabled";

    private static ref UserSettingValues? _caches => ref _cachesSlot.Value;
    private static readonly FlowStatic<UserSettingValues?> _cachesSlot = new();

    public static string MakeKey(string key) => Prefix + key;

    /// <summary>One or Three; stored as "IsDrawOne", true exactly for One.</summary>
    public static DrawRule DrawNum
    {
        get => C.IsDrawOne.Value ? DrawRule.One : DrawRule.Three;
        set => C.IsDrawOne.Value = value == DrawRule.One;
    }

    public static bool ShowTimeAndMove
    {
        get => C.ShowTimeAndMove.Value;
        set => C.ShowTimeAndMove.Value = value;
    }

    public static bool IsLeftHand
    {
        get => C.IsLeftHand.Value;
        set => C.IsLeftHand.Value = value;
    }

    public static bool IsRightHand => !IsLeftHand;

    public static bool IsHintEnabled
    {
        get => C.IsHintEnabled.Value;
        set => C.IsHintEnabled.Value = value;
    }

    public static bool IsSoundEnabled
    {
        get => C.IsSoundEnabled.Value;
        set => C.IsSoundEnabled.Value = value;
    }

    public static bool IsTapToMoveToggleEnabled
    {
        get => C.IsTapToMoveToggleEnabled.Value;
        set => C.IsTapToMoveToggleEnabled.Value = value;
    }

    public static bool IsAutoCompleteAlarmEnabled
    {
        get => C.IsAutoCompleteAlarmEnabled.Value;
        set => C.IsAutoCompleteAlarmEnabled.Value = value;
    }

    /// <summary>Stored as its number; a number outside the enum is answered as Auto where it is used.</summary>
    public static UserOrient Orientation
    {
        get => C.Orientation.Value;
        set => C.Orientation.Value = value;
    }

    public static bool IsFullScreenEnabled
    {
        get => C.IsFullScreenEnabled.Value;
        set => C.IsFullScreenEnabled.Value = value;
    }

    public static bool HasSeenTutorialButton
    {
        get => C.HasSeenTutorialButton.Value;
        set => C.HasSeenTutorialButton.Value = value;
    }

    /// <summary>The settings as values with change events.</summary>
    public static UserSettingValues Values => C;

    private static UserSettingValues C => _caches ??= new UserSettingValues();

    /// <summary>Reads the store again at the next use.</summary>
    internal static void ResetForTests() => _caches = null;

    public sealed class UserSettingValues
    {
        internal UserSettingValues()
        {
        }

        public readonly SettingValue<bool> IsDrawOne = new(new PrefCacheBool(MakeKey("IsDrawOne"), true));
        public readonly SettingValue<bool> ShowTimeAndMove = new(new PrefCacheBool(MakeKey("ShowTimeAndMove"), true));
        public readonly SettingValue<bool> IsLeftHand = new(new PrefCacheBool(MakeKey("IsLeftHand"), false));
        public readonly SettingValue<bool> IsHintEnabled = new(new PrefCacheBool(MakeKey("IsHintEnabled"), true));
        public readonly SettingValue<bool> IsSoundEnabled = new(new PrefCacheBool(MakeKey("IsSoundEnabled"), true));
        public readonly SettingValue<bool> IsTapToMoveToggleEnabled = new(new PrefCacheBool(MakeKey("IsTapToMoveToggleEnabled"), true));
        public readonly SettingValue<bool> IsAutoCompleteAlarmEnabled = new(new PrefCacheBool(MakeKey("IsAutoCompleteAlarmEnabled"), true));
        public readonly SettingValue<UserOrient> Orientation = new(new PrefCacheEnum<UserOrient>(OrientationKey, UserOrient.Auto));
        public readonly SettingValue<bool> IsFullScreenEnabled = new(new PrefCacheBool(IsFullScreenEnabledKey, false));
        public readonly SettingValue<bool> HasSeenTutorialButton = new(new PrefCacheBool(MakeKey("HasSeenTutorial"), false));
    }
}
