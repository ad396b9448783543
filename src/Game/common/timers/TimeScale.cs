using Kestrin.Platform;

namespace Kestrin;

/// <summary>The global game-time scale (0 while the play scene is paused).</summary>
public static class TimeScale
{
    public static float Value
    {
        set => FrameTime.Current.TimeScale = value;
    }

    /// <summary>No effect; the start-up calls it to fix the moment of first use.</summary>
    public static void Setup()
    {
    }
}
