namespace Kestrin.Platform;

/// <summary>
/// The desktop's language, read from the environment as the C library would: the first entry of
/// LANGUAGE, else LC_ALL, LC_MESSAGES, LANG. .NET's culture is not used, since invariant
/// globalization would make every machine English. Tests swap the variable source.
/// </summary>
public static class DeviceLanguage
{
    public static readonly Ambient<Func<string, string?>> Variables = new(Environment.GetEnvironmentVariable);

    private static readonly string[] Order = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    public static SystemLanguage Get()
    {
        var read = Variables.Current;
        foreach (var name in Order)
        {
            var value = read(name);
            if (string.IsNullOrEmpty(value)) continue;
            var first = value.Split(':', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (!string.IsNullOrEmpty(first)) return FromLocale(first);
        }
        return SystemLanguage.Unknown;
    }

    /// <summary>A locale name such as "ja_JP.UTF-8", "zh_TW", "sr@latin" or "zh-Hant".</summary>
    public static SystemLanguage FromLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale)) return SystemLanguage.Unknown;
        var end = locale.IndexOfAny(['.', '@']);
        var name = end < 0 ? locale : locale[..end];
        var parts = name.Split('_', '-');
        var language = parts[0].ToLowerInvariant();
        if (language is "c" or "posix" or "") return SystemLanguage.Unknown;
        var found = SystemLanguageCodes.FromIso(language);
        if (found != SystemLanguage.ChineseSimplified) return found;
        var traditional = parts.Skip(1).Any(p => p is "TW" or "HK" or "MO" or "Hant" or "tw" or "hk" or "mo" or "hant");
        return traditional ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
    }
}
