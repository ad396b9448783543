using Kestrin.Platform;

namespace Kestrin;

/// <summary>A stored 32-bit float, read once and written through on every change.</summary>
public sealed class PrefCacheFloat
{
    private readonly string _key;
    private readonly float _default;
    private float _value;

    public PrefCacheFloat(string key, float defaultValue)
    {
        _key = key;
        _default = defaultValue;
        _value = Preferences.Current.GetFloat(key, defaultValue);
    }

    public void Set(float value)
    {
        _value = value;
        Preferences.Current.SetFloat(_key, value);
    }

    public void Delete()
    {
        _value = _default;
        Preferences.Current.DeleteKey(_key);
    }

    public static implicit operator float(PrefCacheFloat cache) => cache._value;
}
