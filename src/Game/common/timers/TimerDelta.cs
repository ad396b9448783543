using Kestrin.Platform;

namespace Kestrin;

/// <summary>The frame deltas the timers count: a long stall counts as one second at most.</summary>
internal static class TimerDelta
{
    public static float Game => Math.Clamp(FrameTime.Current.DeltaTime, 0f, 1f);

    public static float Real => Math.Clamp(FrameTime.Current.UnscaledDeltaTime, 0f, 1f);
}
