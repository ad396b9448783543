namespace Kestrin.Platform;

/// <summary>
/// The time of the frame being run. DeltaTime is game time: min(real delta, cap) × TimeScale.
/// </summary>
public interface IFrameTime
{
    /// <summary>Game-time seconds since the previous frame (scaled, capped).</summary>
    float DeltaTime { get; }

    /// <summary>Real seconds since the previous frame, never capped.</summary>
    float UnscaledDeltaTime { get; }

    /// <summary>Never negative.</summary>
    float TimeScale { get; set; }

    /// <summary>Game seconds since start.</summary>
    double Time { get; }

    /// <summary>Real seconds since start.</summary>
    double UnscaledTime { get; }

    int FrameCount { get; }
}
