namespace Kestrin;

/// <summary>
/// When to sign in to the store: automatically at play-scene start while the last automatic
/// attempt did not fail (tried afresh with each new version), and on the player's request behind
/// the loading panel.
/// </summary>
public static class StoreAuthWithUI
{
    public const string CanRequestOnSetupKey = "StoreAuth_CanRequestOnSetup";
    public const string LastInitVersionKey = "StoreAuth_LastInitVersion";
    public const int RequestTimeout = 10;

    private static bool _isInited;
    private static PrefCacheBool? _canRequestOnSetupCache;
    private static VersionPrefSnapshot _lastInitVersion = new(LastInitVersionKey);

    // Made on first use, so it reads the preferences of the run that asks.
    private static PrefCacheBool CanRequestOnSetupPref => _canRequestOnSetupCache ??= new(CanRequestOnSetupKey, true);

    internal static bool CanRequestOnSetup => CanRequestOnSetupPref.Get();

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

    /// <summary>The settings button's sign-in: <paramref name="callback"/> hears the outcome unless offline or refused.</summary>
    public static void AuthByUserRequest(Action<bool> callback)
    {
        Init();
        if (!NetworkHelper.CheckReachableAndOpenNoInternet()) return;
        LoadingPanel.OpenWithTimeout(RequestTimeout);
        var started = StoreAuth.Auth(success =>
        {
            if (success) CanRequestOnSetupPref.Set(true);
            LoadingPanel.Close();
            callback(success);
        });
        if (!started) LoadingPanel.Close();
    }

    internal static void ResetForTests()
    {
        _isInited = false;
        _canRequestOnSetupCache = null;
        _lastInitVersion = new VersionPrefSnapshot(LastInitVersionKey);
    }
}
