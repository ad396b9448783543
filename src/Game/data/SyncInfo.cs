/*
 * Holds the account's keys and the upload flags in per-flow slots, which Load, LoadDefault or
 * MigrateLegacyData_1_0_0 fill as a whole and Save turns back into a JSON tree. The setters change
 * memory only, so a change lasts only if the caller stores what Save returns. SetAccessKey is the
 * one path that raises OnAccessKeyChanged, and DeleteAccessKey and Logout go through it; loading
 * and migrating stay silent. The legacy methods must run in order: migrate, then remove.
 */
using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin;

/// <summary>
/// The player's server credentials and the two dirty flags. Kept only in the local save file
/// (never uploaded); the first release kept them in the "UserState_" preferences.
/// Nothing here logs a key.
/// </summary>
public static class SyncInfo
{
    /// <summary>
    /// These texts name preferences already stored on players' machines; a changed one would no
    /// longer find its value.
    /// </summary>
    private const string LegacyAccessKey = "UserState_AccessKey";
    private const string LegacySyncKey = "UserState_SyncKey";
    private const string LegacyLastLoginStoreId = "UserState_LastLoginStoreId";
    private const string LegacyNeedUpdateAtLeastOnce = "UserState_NeedUpdateAtLeastOnce";
    private const string LegacyNeedUpdate = "UserState_NeedUpdate";

    /// <summary>
    /// Shared by the check and the removal; MigrateLegacyData_1_0_0 names each key itself, so a new
    /// key needs adding in both places.
    /// </summary>
    private static readonly IReadOnlyList<string> LegacyKeys =
        [LegacyAccessKey, LegacySyncKey, LegacyLastLoginStoreId, LegacyNeedUpdateAtLeastOnce, LegacyNeedUpdate];

    public static string AccessKey { get => _accessKeySlot.Value; private set => _accessKeySlot.Value = value; }
    private static readonly FlowStatic<string> _accessKeySlot = new(() => "");

    public static string SyncKey { get => _syncKeySlot.Value; private set => _syncKeySlot.Value = value; }
    private static readonly FlowStatic<string> _syncKeySlot = new(() => "");

    public static string LastLoginStoreId { get => _lastLoginStoreIdSlot.Value; private set => _lastLoginStoreIdSlot.Value = value; }
    private static readonly FlowStatic<string> _lastLoginStoreIdSlot = new(() => "");

    /// <summary>
    /// InternalResolveNeedUpdate leaves this flag up; once set, it falls only when the whole state
    /// is loaded, defaulted or migrated.
    /// </summary>
    public static bool NeedUpdateAtLeastOnce { get => _needUpdateAtLeastOnceSlot.Value; private set => _needUpdateAtLeastOnceSlot.Value = value; }
    private static readonly FlowStatic<bool> _needUpdateAtLeastOnceSlot = new();

    public static bool NeedUpdate { get => _needUpdateSlot.Value; private set => _needUpdateSlot.Value = value; }
    private static readonly FlowStatic<bool> _needUpdateSlot = new();

    /// <summary>Raised after every set or delete of the access key, an equal value included.</summary>
    public static event Action? OnAccessKeyChanged
    {
        // Handlers live in a slot like the rest of the state, so ResetForTests can drop them.
        add => _onAccessKeyChangedSlot.Value += value;
        remove => _onAccessKeyChangedSlot.Value -= value;
    }
    private static readonly FlowStatic<Action?> _onAccessKeyChangedSlot = new();

    public static bool IsLogined => AccessKey.Length > 0;

    /// <summary>
    /// Replaces all five values: a member that is missing or of the wrong type becomes empty or
    /// false, not the value held before. {"AccessKey": 5} thus loads as logged out.
    /// </summary>
    public static void Load(JObject data)
    {
        AccessKey = Text(data, "AccessKey");
        SyncKey = Text(data, "SyncKey");
        LastLoginStoreId = Text(data, "LastLoginStoreId");
        NeedUpdateAtLeastOnce = Flag(data, "NeedUpdateAtLeastOnce");
        NeedUpdate = Flag(data, "NeedUpdate");
    }

    public static void LoadDefault()
    {
        AccessKey = "";
        SyncKey = "";
        LastLoginStoreId = "";
        NeedUpdateAtLeastOnce = false;
        NeedUpdate = false;
    }

    /// <summary>
    /// The names must match those Load reads; ClientVersion is written but Load ignores it.
    /// </summary>
    public static JObject Save() => new()
    {
        ["ClientVersion"] = Version.Client,
        ["AccessKey"] = AccessKey,
        ["SyncKey"] = SyncKey,
        ["LastLoginStoreId"] = LastLoginStoreId,
        ["NeedUpdateAtLeastOnce"] = NeedUpdateAtLeastOnce,
        ["NeedUpdate"] = NeedUpdate,
    };

    public static void SetAccessKey(string accessKey)
    {
        // Stored before the event, so a handler reading AccessKey sees the new value.
        AccessKey = accessKey ?? "";
        _onAccessKeyChangedSlot.Value?.Invoke();
    }

    public static void DeleteAccessKey() => SetAccessKey("");

    public static void SetSyncKey(string syncKey) => SyncKey = syncKey ?? "";

    public static void DeleteSyncKey() => SyncKey = "";

    public static void SetLastLoginStoreId(string storeId) => LastLoginStoreId = storeId ?? "";

    /// <summary>
    /// Null counts as empty, so null matches while no key is held.
    /// </summary>
    public static bool IsSameAccessKey(string? accessKey) => string.Equals(AccessKey, accessKey ?? "", StringComparison.Ordinal);

    public static bool IsSameSyncKey(string? syncKey) => string.Equals(SyncKey, syncKey ?? "", StringComparison.Ordinal);

    public static bool IsSameLastLoginStoreId(string? storeId) => string.Equals(LastLoginStoreId, storeId ?? "", StringComparison.Ordinal);

    public static bool IsSameAccessAndSyncKey(string? accessKey, string? syncKey) => IsSameAccessKey(accessKey) && IsSameSyncKey(syncKey);

    /// <summary>Forgets the account; the flags stay, so the data can go to the next one.</summary>
    public static void Logout()
    {
        // The event fires here, while SyncKey and LastLoginStoreId still hold the old account's
        // values.
        DeleteAccessKey();
        SyncKey = "";
        LastLoginStoreId = "";
    }

    internal static void InternalSetNeedUpdate()
    {
        NeedUpdateAtLeastOnce = true;
        NeedUpdate = true;
    }

    internal static void InternalSetNeedUpdateAtLeastOnce() => NeedUpdateAtLeastOnce = true;

    internal static void InternalResolveNeedUpdate() => NeedUpdate = false;

    /// <summary>
    /// Only copies, leaving the preferences in place; after RemoveLegacyData_1_0_0 it would read
    /// nothing but defaults. A flag counts as set only when stored as 1.
    /// </summary>
    public static void MigrateLegacyData_1_0_0()
    {
        var store = Preferences.Current;
        AccessKey = store.GetString(LegacyAccessKey, "");
        SyncKey = store.GetString(LegacySyncKey, "");
        LastLoginStoreId = store.GetString(LegacyLastLoginStoreId, "");
        NeedUpdateAtLeastOnce = store.GetInt(LegacyNeedUpdateAtLeastOnce, 0) == 1;
        NeedUpdate = store.GetInt(LegacyNeedUpdate, 0) == 1;
    }

    public static void RemoveLegacyData_1_0_0()
    {
        var store = Preferences.Current;
        foreach (var key in LegacyKeys) store.DeleteKey(key);
    }

    /// <summary>Whether any first-release preference is still stored.</summary>
    public static bool HasLegacyData()
    {
        var store = Preferences.Current;
        // One leftover key is enough, so a partly finished removal still reports true.
        return LegacyKeys.Any(store.HasKey);
    }

    /// <summary>Back to the state of a fresh process, for tests.</summary>
    internal static void ResetForTests()
    {
        LoadDefault();
        // LoadDefault keeps the subscribers, so they are cleared separately.
        _onAccessKeyChangedSlot.Value = null;
    }

    private static string Text(JObject data, string key) =>
        data.TryGetValue(key, out var token) && token.Type == JTokenType.String ? (string)token! : "";

    /// <summary>
    /// Only a JSON boolean counts: a stored 1 reads as false here, unlike in the legacy
    /// preferences.
    /// </summary>
    private static bool Flag(JObject data, string key) =>
        data.TryGetValue(key, out var token) && token.Type == JTokenType.Boolean && (bool)token;
}
