using System.Numerics;

namespace Kestrin.Platform;

/// <summary>A colour (r, g, b, a in 0..1) reached through a getter and a setter.</summary>
internal sealed class ColorAccessor(Func<Vector4> getter, Action<Vector4> setter) : ITweenProperty
{
    private readonly Func<Vector4> _getter = getter ?? throw new ArgumentNullException(nameof(getter));
    private readonly Action<Vector4> _setter = setter ?? throw new ArgumentNullException(nameof(setter));

    public TweenValue Read(object? target) => TweenValue.From(_getter());

    public void Write(object? target, TweenValue value) => _setter(value.AsVector4);
}
