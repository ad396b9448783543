using Kestrin.Platform;

namespace Kestrin;

/// <summary>Game time: scaled, so it stands still while the time scale is 0.</summary>
public readonly struct GameTimeSource : ITimerTimeSource
{
    public static float FrameDelta => Math.Clamp(FrameTime.Current.DeltaTime, 0f, 1f);
}
