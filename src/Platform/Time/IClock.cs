namespace Kestrin.Platform;

/// <summary>Wall-clock time. Frame timing never reads it.</summary>
public interface IClock
{
    DateTime UtcNow { get; }

    /// <summary>Local wall-clock time, with <see cref="DateTimeKind.Local"/> semantics but built from <see cref="OffsetAt"/>.</summary>
    DateTime LocalNow { get; }

    /// <summary>The local offset from UTC at an instant (correct across daylight saving).</summary>
    TimeSpan OffsetAt(DateTime utc);
}
