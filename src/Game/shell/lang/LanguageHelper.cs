using Kestrin.Platform;

namespace Kestrin;

public static class LanguageHelper
{
    /// <summary>The language parameter of the support and share pages: "EN", "JA", "ZH-HANT"; "NULL" above the table.</summary>
    public static string GetISOCode(SystemLanguage language) => SystemLanguageCodes.Code(language);
}
