using System.Numerics;

namespace Kestrin.Platform;

/// <summary>A float reached through a getter and a setter.</summary>
internal sealed class FloatAccessor(Func<float> getter, Action<float> setter) : ITweenProperty
{
    private readonly Func<float> _getter = getter ?? throw new ArgumentNullException(nameof(getter));
    private readonly Action<float> _setter = setter ?? throw new ArgumentNullException(nameof(setter));

    public TweenValue Read(object? target) => TweenValue.From(_getter());

    public void Write(object? target, TweenValue value) => _setter(value.AsFloat);
}

/// <summary>A colour (r, g, b, a in 0..1) reached through a getter and a setter.</summary>
internal sealed class ColorAccessor(Func<Vector4> getter, Action<Vector4> setter) : ITweenProperty
{
    private readonly Func<Vector4> _getter = getter ?? throw new ArgumentNullException(nameof(getter));
    private readonly Action<Vector4> _setter = setter ?? throw new ArgumentNullException(nameof(setter));

    public TweenValue Read(object? target) => TweenValue.From(_getter());

    public void Write(object? target, TweenValue value) => _setter(value.AsVector4);
}

/// <summary>A float that exists only in the tween: it starts at a fixed value and reports every step.</summary>
internal sealed class VirtualFloat(float from, Action<float> onUpdate) : ITweenProperty
{
    private readonly Action<float> _onUpdate = onUpdate ?? throw new ArgumentNullException(nameof(onUpdate));

    public TweenValue Read(object? target) => TweenValue.From(from);

    public void Write(object? target, TweenValue value) => _onUpdate(value.AsFloat);
}
