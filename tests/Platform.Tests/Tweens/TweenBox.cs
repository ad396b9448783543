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
