namespace Kestrin;

/// <summary>
/// When to sign in to the store: automatically at play-scene start while the last automatic
/// attempt did not fail (tried afresh with each new version), and on the player's request behind
/// the loading panel (StoreAuthWithUI.Request.cs, beside the settings screen that asks).
/// </summary>
public static partial class StoreAuthWithUI
{
    public const string CanRequestOnSetupKey = "StoreAuth_CanRequestOnSetup";
    public const string LastInitVersionKey = "StoreAuth_LastInitVersion";

    private static ref bool _isInited => ref _isInitedSlot.Value;
    private static readonly FlowStatic<bool> _isInitedSlot = new();
    private static ref PrefCacheBool? _canRequestOnSetupCache => ref _canRequestOnSetupCacheSlot.Value;
    private static readonly FlowStatic<PrefCacheBool?> _canRequestOnSetupCacheSlot = new();
    private static ref VersionPrefSnapshot _lastInitVersion => ref _lastInitVersionSlot.Value;
    private static readonly FlowStatic<VersionPrefSnapshot> _lastInitVersionSlot = new(() => new(LastInitVersionKey));

    // Made on first use, so it reads the preferences of the run that asks.
    private static PrefCacheBool CanRequestOnSetupPref => _canRequestOnSetupCache ??= new(CanRequestOnSetupKey, true);

    internal static bool CanRequestOnSetup => CanRequestOnSetupPref.Get();

    /// <summary>Once per process: a new version may try the automatic sign-in again.</summary>
    public static void Init()
    {
        if (_isInited) return;
        _isInited = true;
        if (_lastInitVersion.CaptureAndCheckChanged()) CanRequestOnSetupPref.Set(true);
    }

    public static void AuthOnSetup()
    {
        Init();
        if (CanRequestOnSetupPref.Get()) StoreAuth.Auth(success => CanRequestOnSetupPref.Set(success));
    }

}
