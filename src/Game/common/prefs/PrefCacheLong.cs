using System.Globalization;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>A stored 64-bit integer. The store has no 64-bit form, so it is kept as decimal text.</summary>
public sealed class PrefCacheLong
{
    private readonly string _key;
    private readonly long _default;
    private long _value;

    public PrefCacheLong(string key, long defaultValue)
    {
        _key = key;
        _default = defaultValue;
        _value = Read(key, defaultValue);
    }

    public long Get() => _value;

    public void Set(long value)
    {
        _value = value;
        Preferences.Current.SetString(_key, value.ToString(CultureInfo.InvariantCulture));
    }

    public void Delete()
    {
        _value = _default;
        Preferences.Current.DeleteKey(_key);
    }

    public static implicit operator long(PrefCacheLong cache) => cache._value;

    private static long Read(string key, long defaultValue)
    {
        var store = Preferences.Current;
        if (!store.HasKey(key)) return defaultValue;
        var text = store.GetString(key, "");
        if (text.Length == 0) return defaultValue;
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return value;
        Log.Warning("not a decimal integer: " + key);
        return defaultValue;
    }
}
