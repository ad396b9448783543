using System.Globalization;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The stored forms of the preference caches: booleans as the integers 1 and 0, 64-bit integers as decimal text.</summary>
public static class PrefCodec
{
    /// <summary>Any stored integer other than 1 reads false.</summary>
    public static readonly IPrefCodec<bool> Bool = new Codec<bool>((s, k, d) => s.GetInt(k, d ? 1 : 0) == 1, (s, k, v) => s.SetInt(k, v ? 1 : 0));

    public static readonly IPrefCodec<int> Int = new Codec<int>((s, k, d) => s.GetInt(k, d), (s, k, v) => s.SetInt(k, v));

    public static readonly IPrefCodec<float> Float = new Codec<float>((s, k, d) => s.GetFloat(k, d), (s, k, v) => s.SetFloat(k, v));

    public static readonly IPrefCodec<string> String = new Codec<string>((s, k, d) => s.GetString(k, d), (s, k, v) => s.SetString(k, v));

    /// <summary>The store has no 64-bit form; empty text gives the default, other text that is not a decimal integer warns and gives it too.</summary>
    public static readonly IPrefCodec<long> Long = new Codec<long>(ReadLong, (s, k, v) => s.SetString(k, v.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The enumeration's integer; an absent key gives the default.</summary>
    public static IPrefCodec<T> Enum<T>() where T : struct, System.Enum => EnumCodec<T>.Instance;

    private static long ReadLong(IPreferenceStore store, string key, long defaultValue)
    {
        if (!store.HasKey(key)) return defaultValue;
        var text = store.GetString(key, "");
        if (text.Length == 0) return defaultValue;
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return value;
        Log.Warning("not a decimal integer: " + key);
        return defaultValue;
    }

    private sealed class Codec<T>(Func<IPreferenceStore, string, T, T> read, Action<IPreferenceStore, string, T> write) : IPrefCodec<T>
    {
        public T Read(IPreferenceStore store, string key, T defaultValue) => read(store, key, defaultValue);

        public void Write(IPreferenceStore store, string key, T value) => write(store, key, value);
    }

    private static class EnumCodec<T> where T : struct, System.Enum
    {
        public static readonly IPrefCodec<T> Instance = new Codec<T>(
            (s, k, d) => s.HasKey(k) ? (T)System.Enum.ToObject(typeof(T), s.GetInt(k, ToInt(d))) : d,
            (s, k, v) => s.SetInt(k, ToInt(v)));

        private static int ToInt(T value) => unchecked((int)Convert.ToInt64(value));
    }
}
