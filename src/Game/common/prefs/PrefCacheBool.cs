using Kestrin.Platform;

namespace Kestrin;

/// <summary>A stored boolean (1 or 0), read once. Only a change is written, so an absent key stays
/// absent while the default stands; any stored integer other than 1 reads false.</summary>
public sealed class PrefCacheBool
{
    private readonly bool _default;
    private bool _value;

    public PrefCacheBool(string key, bool defaultValue)
    {
        Key = key;
        _default = defaultValue;
        _value = Preferences.Current.GetInt(key, defaultValue ? 1 : 0) == 1;
    }

    public string Key { get; }

    public bool Get() => _value;

    public void Set(bool value)
    {
        if (value == _value) return;
        _value = value;
        Preferences.Current.SetInt(Key, value ? 1 : 0);
    }

    public void Delete()
    {
        _value = _default;
        Preferences.Current.DeleteKey(Key);
    }

    public static implicit operator bool(PrefCacheBool cache) => cache._value;
}
