using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The language in use: the stored choice, else the device's language when the game speaks it,
/// else English. The default is never written, so the device is asked afresh each run until the
/// player chooses.
/// </summary>
public static class MyLang
{
    public const string PrefKey = "UserSettings_Language";

    private static ref PrefCacheEnum<SystemLanguage>? _prefLang => ref _prefLangSlot.Value;
    private static readonly FlowStatic<PrefCacheEnum<SystemLanguage>?> _prefLangSlot = new();

    private static PrefCacheEnum<SystemLanguage> Pref => _prefLang ??= new PrefCacheEnum<SystemLanguage>(PrefKey, DefaultLanguage());

    public static SystemLanguage Get() => Pref.Get();

    public static bool IsNow(SystemLanguage language) => Get() == language;

    /// <summary>
    /// Stores a new language. Parked panels were built in the old one and would come back with
    /// its texts after the reload, so the pool is emptied too.
    /// </summary>
    public static void Set(SystemLanguage language)
    {
        if (IsNow(language)) return;
        Pref.Set(language);
        GOPool.DestroyAll();
    }

    /// <summary>Forgets the cached choice so the next use reads the preference and the device again.</summary>
    internal static void ResetForTests() => _prefLang = null;

    private static SystemLanguage DefaultLanguage()
    {
        var device = DeviceLanguage.Get();
        return LangMeta.IsSupported(device) ? device : SystemLanguage.English;
    }
}
