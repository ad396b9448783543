using Kestrin.Platform;

namespace Kestrin.Tests.Tweens;

/// <summary>Runs test code inside a frame, before its tween phase, as game code runs.</summary>
internal static class FrameScript
{
    public static void InFrame(this HeadlessHost host, double dt, Action action)
    {
        host.Engine.RunNextFrame(action);
        host.Step(dt);
    }
}
