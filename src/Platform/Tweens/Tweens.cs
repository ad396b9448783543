using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// The current tween runner and short ways to reach it. The engine installs its runner as
/// the global one and steps it in the tween phase; a test swaps in its own with
/// <c>using var _ = Tweens.Runner.Use(new TweenRunner());</c>.
/// </summary>
public static class Tweens
{
    public static readonly Ambient<TweenRunner> Runner = new(new TweenRunner());

    public static TweenRunner Current => Runner.Current;

    public static Tween To(ITweenProperty property, object? target, TweenValue end, double duration) =>
        Current.To(property, target, end, duration);

    public static Tween To(Func<float> getter, Action<float> setter, float end, double duration, object? target = null) =>
        Current.To(getter, setter, end, duration, target);

    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, double duration, object? target = null) =>
        Current.To(getter, setter, end, duration, target);

    public static Tween Virtual(float from, float to, double duration, Action<float> onUpdate) =>
        Current.Virtual(from, to, duration, onUpdate);

    public static Sequence Sequence() => Current.Sequence();

    public static int Kill(object key, bool complete = false) => Current.Kill(key, complete);

    public static int Complete(object key) => Current.Complete(key);

    public static bool IsTweening(object key) => Current.IsTweening(key);
}
