/*
 * Adapts a getter and setter pair to the tween property interface, ignoring the target passed in
 * and rejecting a null delegate at construction, before any step runs.
 */
namespace Kestrin.Platform;

/// <summary>A float reached through a getter and a setter.</summary>
internal sealed class FloatAccessor(Func<float> getter, Action<float> setter) : ITweenProperty
{
    private readonly Func<float> _getter = getter ?? throw new ArgumentNullException(nameof(getter));
    private readonly Action<float> _setter = setter ?? throw new ArgumentNullException(nameof(setter));

    public TweenValue Read(object? target) => TweenValue.From(_getter());

    public void Write(object? target, TweenValue value) => _setter(value.AsFloat);
}
