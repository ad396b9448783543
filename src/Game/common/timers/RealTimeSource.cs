using Kestrin.Platform;

namespace Kestrin;

/// <summary>Real time: runs whatever the time scale.</summary>
public readonly struct RealTimeSource : ITimerTimeSource
{
    public static float FrameDelta => Math.Clamp(FrameTime.Current.UnscaledDeltaTime, 0f, 1f);
}
