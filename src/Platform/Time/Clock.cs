namespace Kestrin.Platform;

/// <summary>The shared wall clock; tests swap in a <see cref="ScriptedClock"/> with <c>Clock.Source.Use</c>.</summary>
public static class Clock
{
    public static readonly Ambient<IClock> Source = new(new SystemClock());

    public static DateTime UtcNow => Source.Current.UtcNow;

    public static DateTime LocalNow => Source.Current.LocalNow;

    public static TimeSpan LocalOffset => Source.Current.OffsetAt(Source.Current.UtcNow);
}
