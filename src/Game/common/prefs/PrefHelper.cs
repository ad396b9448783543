using Kestrin.Platform;

namespace Kestrin;

/// <summary>The preference store without a cache; booleans as the integers 1 and 0.</summary>
public static class PrefHelper
{
    public static bool GetBool(string key, bool defaultValue) => PrefCodec.Bool.Read(Preferences.Current, key, defaultValue);

    public static void SetBool(string key, bool value) => PrefCodec.Bool.Write(Preferences.Current, key, value);

    public static void Delete(string key) => Preferences.Current.DeleteKey(key);

    /// <summary>Stores the value and returns what was stored before (the default when absent).</summary>
    public static int Swap(string key, int value, int defaultValue)
    {
        var store = Preferences.Current;
        int previous = store.GetInt(key, defaultValue);
        store.SetInt(key, value);
        return previous;
    }
}
