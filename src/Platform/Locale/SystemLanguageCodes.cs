namespace Kestrin.Platform;

/// <summary>The upper-case language code of each system language, as outside pages take it.</summary>
public static class SystemLanguageCodes
{
    // Index = language number. Belarusian, Hebrew, Indonesian and Serbo-Croatian keep their old codes.
    private static readonly string[] Codes =
    [
        "AF", "AR", "EU", "BY", "BG", "CA", "ZH", "CS", "DA", "NL",
        "EN", "ET", "FO", "FI", "FR", "DE", "EL", "IW", "HU", "IS",
        "IN", "IT", "JA", "KO", "LV", "LT", "NO", "PL", "PT", "RO",
        "RU", "SH", "SK", "SL", "ES", "SV", "TH", "TR", "UK", "VI",
        "ZH-HANS", "ZH-HANT", "EN",
    ];

    /// <summary>"NULL" for a number outside the table.</summary>
    public static string Code(SystemLanguage language)
    {
        var n = (int)language;
        return n >= 0 && n < Codes.Length ? Codes[n] : "NULL";
    }

    /// <summary>The language of a lower-case ISO 639-1 code (or an old alias), or Unknown.</summary>
    public static SystemLanguage FromIso(string code)
    {
        switch (code)
        {
            case "be": return SystemLanguage.Belarusian;
            case "he" or "iw": return SystemLanguage.Hebrew;
            case "id" or "in": return SystemLanguage.Indonesian;
            case "nb" or "nn" or "no": return SystemLanguage.Norwegian;
            case "sr" or "hr" or "bs" or "sh": return SystemLanguage.SerboCroatian;
            case "zh": return SystemLanguage.ChineseSimplified;
        }
        if (code.Length != 2) return SystemLanguage.Unknown;
        var upper = code.ToUpperInvariant();
        for (var n = 0; n < (int)SystemLanguage.ChineseSimplified; n++)
        {
            if (Codes[n] == upper) return (SystemLanguage)n;
        }
        return SystemLanguage.Unknown;
    }
}
