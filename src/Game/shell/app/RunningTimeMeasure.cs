using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The play-time clock: unscaled frame time summed, stored every 5 minutes of play and on pause,
/// reset after more than 30 minutes away. The sum is a double so that a clock grown over many
/// runs still counts 1/60 s steps (a float stops moving above 524,288 s); stored as a float.
/// </summary>
public static class RunningTimeMeasure
{
    public const string ElapseKey = "RunningTimeMeasure_Elapse";
    public const string LastPauseKey = "RunningTimeMeasure_LastPause";
    public const int FiveMinutes = 300;
    public const int ThirtyMinutes = 1800;

    private static ref PrefCacheFloat _prefElapse => ref _prefElapseSlot.Value;
    private static readonly FlowStatic<PrefCacheFloat> _prefElapseSlot = new(() => null!);
    private static ref PrefCacheLong _prefLastElapseSaveTime => ref _prefLastElapseSaveTimeSlot.Value;
    private static readonly FlowStatic<PrefCacheLong> _prefLastElapseSaveTimeSlot = new(() => null!);
    private static ref double _elapse => ref _elapseSlot.Value;
    private static readonly FlowStatic<double> _elapseSlot = new();

    static RunningTimeMeasure() => Reload();

    public static float Elapse => (float)_elapse;

    public static void Update()
    {
        var dt = Engine.Current.Time.PreciseUnscaledDeltaTime;
        // Stalls and returns from sleep are not play.
        if (dt > 1.0) return;
        var old = _elapse;
        _elapse += dt;
        var a = (long)Math.Floor(old);
        var b = (long)Math.Floor(_elapse);
        if (a == b) return;
        if (CheckIntervalPassed(a, b, FiveMinutes)) UpdateEvery5Min();
        if (CheckIntervalPassed(a, b, ThirtyMinutes)) AchievementProcessor.AfterUpdate30Min();
    }

    public static void Pause() => Store();

    public static void Resume()
    {
        long away = TimeHelper.Epoch() - _prefLastElapseSaveTime.Get();
        if (away <= ThirtyMinutes) return;
        _elapse = 0;
        _prefElapse.Set(0f);
    }

    public static void Clear()
    {
        _elapse = 0;
        _prefElapse.Delete();
        _prefLastElapseSaveTime.Delete();
    }

    public static bool CheckIntervalPassed(long old, long now, long interval) => old / interval != now / interval;

    /// <summary>Reads both stored values again, as at the first use in a process.</summary>
    internal static void Reload()
    {
        _prefElapse = new PrefCacheFloat(ElapseKey, 0f);
        _prefLastElapseSaveTime = new PrefCacheLong(LastPauseKey, 0);
        _elapse = _prefElapse;
    }

    private static void UpdateEvery5Min()
    {
        Store();
        AchievementProcessor.AfterUpdate5Min();
    }

    private static void Store()
    {
        _prefElapse.Set(Elapse);
        _prefLastElapseSaveTime.Set(TimeHelper.Epoch());
    }
}
