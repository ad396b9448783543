using Kestrin.Platform;

namespace Kestrin;

/// <summary>A stored 32-bit integer, read once and written through on every change.</summary>
public sealed class PrefCacheInt
{
    private readonly string _key;
    private readonly int _default;
    private int _value;

    public PrefCacheInt(string key, int defaultValue)
    {
        _key = key;
        _default = defaultValue;
        _value = Preferences.Current.GetInt(key, defaultValue);
    }

    public int Get() => _value;

    public void Set(int value)
    {
        _value = value;
        Preferences.Current.SetInt(_key, value);
    }

    public PrefCacheInt Add(int n)
    {
        Set(_value + n);
        return this;
    }

    public PrefCacheInt Inc() => Add(1);

    public PrefCacheInt Dec() => Add(-1);

    public void Delete()
    {
        _value = _default;
        Preferences.Current.DeleteKey(_key);
    }

    public static implicit operator int(PrefCacheInt cache) => cache._value;
}
