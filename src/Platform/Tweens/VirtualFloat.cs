namespace Kestrin.Platform;

/// <summary>A float that exists only in the tween: it starts at a fixed value and reports every step.</summary>
internal sealed class VirtualFloat(float from, Action<float> onUpdate) : ITweenProperty
{
    private readonly Action<float> _onUpdate = onUpdate ?? throw new ArgumentNullException(nameof(onUpdate));

    public TweenValue Read(object? target) => TweenValue.From(from);

    public void Write(object? target, TweenValue value) => _onUpdate(value.AsFloat);
}
