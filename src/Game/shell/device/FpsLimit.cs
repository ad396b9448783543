namespace Kestrin;

/// <summary>Frame-rate requests: 60 frames per second while any smooth request is on, else 30.</summary>
// Least form until the frame-rate requests land.
public static class FpsLimit
{
    public const int Smooth = 60;
    public const int Normal = 30;

    public static int SmoothCount { get; private set; }

    public static int Target => SmoothCount > 0 ? Smooth : Normal;

    public static void SmoothOn() => SmoothCount++;

    public static void SmoothOff()
    {
        if (SmoothCount > 0) SmoothCount--;
    }

    internal static void ResetForTests() => SmoothCount = 0;
}
