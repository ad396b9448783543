using Kestrin.Platform;

namespace Kestrin.ServerApi;

/// <summary>The latest client version, fetched at most once an hour and compared by code units.</summary>
public static class Check
{
    private const long CheckPeriodSeconds = 3600;

    private static ref PrefCacheLong? _checkTime => ref _checkTimeSlot.Value;
    private static readonly FlowStatic<PrefCacheLong?> _checkTimeSlot = new();
    private static ref PrefCacheString? _latestVersion => ref _latestVersionSlot.Value;
    private static readonly FlowStatic<PrefCacheString?> _latestVersionSlot = new();

    private static PrefCacheLong CheckTime => _checkTime ??= new PrefCacheLong("ServerApi_LatestVersionCheckTime", 0);

    private static PrefCacheString LatestVersion => _latestVersion ??= new PrefCacheString("ServerApi_LatestVersion", "");

    public static string CheckedLatestVersion => LatestVersion.Get();

    public static bool IsSecondGreaterThan(string first, string second) => string.CompareOrdinal(first, second) < 0;

    public static bool HasUpdate
    {
        get
        {
            var latest = CheckedLatestVersion;
            return latest.Length > 0 && IsSecondGreaterThan(Version.Client, latest);
        }
    }

    public static bool IsEnoughTimePassedToCheckLatestVersion()
    {
        long stored = CheckTime.Get();
        return stored == 0 || NowSeconds() > stored + CheckPeriodSeconds;
    }

    public static void FetchLatestVersionIfNeeded()
    {
        CallTrace.Note("ServerApi.Check.FetchLatestVersionIfNeeded");
        if (HasUpdate || !IsEnoughTimePassedToCheckLatestVersion()) return;
        Helper.Request("client_version?os=android", null, (result, request) =>
        {
            if (result != Net.ResponseResult.Success) return;
            CheckTime.Set(NowSeconds());
            LatestVersion.Set(request.Text);
        });
    }

    internal static void ResetForTests()
    {
        _checkTime = null;
        _latestVersion = null;
    }

    private static long NowSeconds() => (long)(Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
}
