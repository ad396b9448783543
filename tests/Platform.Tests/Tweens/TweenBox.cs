using Kestrin.Platform;

namespace Kestrin.Tests.Tweens;

/// <summary>A value that can be tweened and killed: its own target and property, counting writes.</summary>
internal sealed class TweenBox : ITweenProperty, ITweenLifetime
{
    public TweenValue Value;
    public int Writes;
    public bool IsAlive { get; set; } = true;

    public TweenBox(double x = 0, double y = 0, double z = 0, double w = 0) => Value = new TweenValue(x, y, z, w);

    public double X => Value.X;

    public TweenValue Read(object? target) => Value;

    public void Write(object? target, TweenValue value)
    {
        Value = value;
        Writes++;
    }
}

/// <summary>Steps a runner frame by frame, as the engine's tween phase would.</summary>
internal static class Frames
{
    public static void Run(TweenRunner runner, int frames, double dt, double timeScale = 1)
    {
        for (var i = 0; i < frames; i++) runner.Step(dt * timeScale, dt);
    }

    /// <summary>The z angle in degrees, in (−180, 180], of a rotation about z only.</summary>
    public static double ZAngle(TweenValue q) => 2 * Math.Atan2(q.Z, q.W) * 180 / Math.PI is var a && a > 180 ? a - 360 : a <= -180 ? a + 360 : a;
}
