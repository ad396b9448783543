using Kestrin.Platform;

namespace Kestrin;

/// <summary>A stored text, read once and written through on every change.</summary>
public sealed class PrefCacheString
{
    private readonly string _default;
    private string _value;

    public PrefCacheString(string key, string defaultValue)
    {
        Key = key;
        _default = defaultValue;
        _value = Preferences.Current.GetString(key, defaultValue);
    }

    public string Key { get; }

    public string Get() => _value;

    public void Set(string value)
    {
        _value = value;
        Preferences.Current.SetString(Key, value);
    }

    public void Delete()
    {
        _value = _default;
        Preferences.Current.DeleteKey(Key);
    }

    public override string ToString() => _value;

    public static implicit operator string(PrefCacheString cache) => cache._value;
}
