using Kestrin.Platform;

namespace Kestrin;

/// <summary>The preference store without a cache; booleans as the integers 1 and 0.</summary>
public static class PrefHelper
{
    public static bool GetBool(string key, bool defaultValue) => Preferences.Current.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetBool(string key, bool value) => Preferences.Current.SetInt(key, value ? 1 : 0);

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
