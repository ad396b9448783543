using Kestrin.Platform;

namespace Kestrin;

/// <summary>A stored enumeration value as its integer. Nothing is written before the first
/// <see cref="Set"/>, so an absent key stays absent while the default stands.</summary>
public sealed class PrefCacheEnum<T> where T : struct, Enum
{
    private readonly string _key;
    private T _value;

    public PrefCacheEnum(string key, T defaultValue)
    {
        _key = key;
        var store = Preferences.Current;
        _value = store.HasKey(key) ? FromInt(store.GetInt(key, ToInt(defaultValue))) : defaultValue;
    }

    public T Get() => _value;

    public void Set(T value)
    {
        _value = value;
        Preferences.Current.SetInt(_key, ToInt(value));
    }

    public override string ToString() => _value.ToString();

    public static implicit operator T(PrefCacheEnum<T> cache) => cache._value;

    private static int ToInt(T value) => unchecked((int)Convert.ToInt64(value));

    private static T FromInt(int value) => (T)Enum.ToObject(typeof(T), value);
}
