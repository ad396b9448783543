using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// Short ways to the current engine's tween runner (<see cref="Engine.Current"/>, so a test
/// that installs its engine gets that engine's tweens).
/// </summary>
public static class Tweens
{
    public static TweenRunner Current => Engine.Current.TweenRunner();

    public static Tween To(ITweenProperty property, object? target, TweenValue end, double duration) =>
        Current.To(property, target, end, duration);

    public static Tween To(Func<float> getter, Action<float> setter, float end, double duration, object? target = null) =>
        Current.To(getter, setter, end, duration, target);

    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, double duration, object? target = null) =>
        Current.To(getter, setter, end, duration, target);

    public static Tween Virtual(float from, float to, double duration, Action<float> onUpdate) =>
        Current.Virtual(from, to, duration, onUpdate);

    public static Sequence Sequence() => Current.Sequence();

    /// <summary>Stops the top-level tweens whose target or id equals <paramref name="key"/>; see <see cref="TweenRunner.Kill"/>.</summary>
    public static int Kill(object key, bool complete = false) => Current.Kill(key, complete);

    public static int Complete(object key) => Current.Complete(key);

    public static bool IsTweening(object key) => Current.IsTweening(key);
}
