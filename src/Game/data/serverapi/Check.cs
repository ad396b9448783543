using Kestrin.Platform;

namespace Kestrin.ServerApi;

/// <summary>The latest client version (digits and dots), fetched at most once an hour and compared by code units.</summary>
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
            if (ReadVersion(request.Body) is { } version) LatestVersion.Set(version);
        });
    }

    /// <summary>The longest version text taken from the server.</summary>
    public const int MaxVersionLength = 32;

    // The reply lands in the preferences file, rewritten at every flush and readable by all: only
    // a short text of digits and dots (a trailing line end aside) is a version.
    private static string? ReadVersion(byte[] body)
    {
        var text = body.Length <= MaxVersionLength + 2 ? System.Text.Encoding.ASCII.GetString(body).Trim() : null;
        if (text is { Length: > 0 and <= MaxVersionLength } && text.All(c => c is (>= '0' and <= '9') or '.')) return text;
        Log.Error("bad server version: length " + body.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return null;
    }

    private static long NowSeconds() => (long)(Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
}
