using Kestrin.Platform;

namespace Kestrin.Tests.Tweens;

/// <summary>Steps a runner frame by frame, as the engine's tween phase would.</summary>
internal static class Frames
{
    public static void Run(TweenRunner runner, int frames, double dt, double timeScale = 1)
    {
        for (var i = 0; i < frames; i++) runner.Step(dt * timeScale, dt);
    }

    /// <summary>The z angle in degrees, in (−180, 180], of a rotation about z only.</summary>
    public static double ZAngle(TweenValue q)
    {
        var a = 2 * Math.Atan2(q.Z, q.W) * 180 / Math.PI;
        if (a > 180) return a - 360;
        return a <= -180 ? a + 360 : a;
    }
}
