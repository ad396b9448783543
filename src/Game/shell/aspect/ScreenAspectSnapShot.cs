namespace Kestrin;

/// <summary>The aspect last seen; <see cref="TakeCur"/> tells whether it changed since. A mutable value: keep it in a plain field.</summary>
public struct ScreenAspectSnapShot
{
    private ScreenAspect _value;

    /// <summary>None seen yet.</summary>
    public static ScreenAspectSnapShot Default => new() { _value = (ScreenAspect)(-1) };

    public bool TakeCur()
    {
        var cur = ScreenAspectHandler.Cur;
        if (cur == _value) return false;
        _value = cur;
        return true;
    }

    public static implicit operator ScreenAspect(ScreenAspectSnapShot snapShot) => snapShot._value;
}
