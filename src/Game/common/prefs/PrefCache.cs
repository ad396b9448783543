using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// One stored preference: read once when made, answered from memory afterwards and written
/// through to the store at once. The codec gives the stored form. A write through another cache
/// or <see cref="PrefHelper"/> on the same key is not seen: each key has one cache.
/// </summary>
public class PrefCache<T>
{
    private readonly IPrefCodec<T> _codec;
    private readonly T _default;
    private readonly bool _writesOnlyChanges;
    private T _value;

    /// <param name="writesOnlyChanges">Skip a <see cref="Set"/> that changes nothing, so an absent key stays absent while the default stands.</param>
    public PrefCache(string key, T defaultValue, IPrefCodec<T> codec, bool writesOnlyChanges = false)
    {
        Key = key;
        _default = defaultValue;
        _codec = codec ?? throw new ArgumentNullException(nameof(codec));
        _writesOnlyChanges = writesOnlyChanges;
        _value = codec.Read(Preferences.Current, key, defaultValue);
    }

    public string Key { get; }

    public T Get() => _value;

    public void Set(T value)
    {
        if (_writesOnlyChanges && EqualityComparer<T>.Default.Equals(value, _value)) return;
        _value = value;
        _codec.Write(Preferences.Current, Key, value);
    }

    /// <summary>Back to the default, and the key leaves the store.</summary>
    public void Delete()
    {
        _value = _default;
        Preferences.Current.DeleteKey(Key);
    }

    public override string ToString() => _value?.ToString() ?? "";

    public static implicit operator T(PrefCache<T> cache) => cache._value;
}
