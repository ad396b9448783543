/*
 * Ties each language to its menu name and to the sheet that holds its texts. Supports decides what
 * counts as supported, Row holds the names, and SheetNames repeats the sheets in the order of
 * Supports, so a new language needs an entry in all three. GameFonts.ForLanguage asks IsSupported
 * before GetSheetName, because Row logs an error for a language it does not know.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The ten languages of the game, in the order of the language menu, with their names and sheets.</summary>
public static class LangMeta
{
    /// <summary>Starts with a Latin capital P (U+0050), then six Cyrillic letters: do not "fix" it.</summary>
    public const string RussianName = "\u0050усский";

    /// <summary>
    /// MyLang falls back to English for a device language that is not listed here, even if Row has
    /// a case for it.
    /// </summary>
    public static readonly IReadOnlyList<SystemLanguage> Supports =
    [
        SystemLanguage.English, SystemLanguage.Spanish, SystemLanguage.German, SystemLanguage.French,
        SystemLanguage.Japanese, SystemLanguage.Portuguese, SystemLanguage.Russian, SystemLanguage.Thai,
        SystemLanguage.ChineseTraditional, SystemLanguage.Korean,
    ];

    /// <summary>The sheet names, one per entry of <see cref="Supports"/>.</summary>
    public static readonly IReadOnlyList<string> SheetNames = ["en", "es", "de", "fr", "jp", "pt", "ru", "th", "zh_tw", "ko"];

    public static bool IsSupported(SystemLanguage language) => IndexOf(language) >= 0;

    public static string GetName(SystemLanguage language) => Row(language).Name;

    public static string GetSheetName(SystemLanguage language) => Row(language).Sheet;

    private static (string Name, string Sheet) Row(SystemLanguage language)
    {
        switch (language)
        {
            case SystemLanguage.English: return ("English", "en");
            case SystemLanguage.Spanish: return ("Español", "es");
            case SystemLanguage.German: return ("Deutsch", "de");
            case SystemLanguage.French: return ("Français", "fr");
            case SystemLanguage.Japanese: return ("日本語", "jp");
            case SystemLanguage.Portuguese: return ("Português", "pt");
            case SystemLanguage.Russian: return (RussianName, "ru");
            case SystemLanguage.Thai: return ("ภาษาไทย", "th");
            case SystemLanguage.ChineseTraditional: return ("繁體中文", "zh_tw");
            case SystemLanguage.Korean: return ("한국어", "ko");
        }
        // Only a language without a case gets here. The English row keeps both names non-null, so
        // a sheet path built from the result still points at a table's "en" sheet.
        Log.Error("lang not supported: " + EnumName(language));
        return ("English", "en");
    }

    private static int IndexOf(SystemLanguage language)
    {
        for (var i = 0; i < Supports.Count; i++)
        {
            if (Supports[i] == language) return i;
        }
        return -1;
    }

    /// <summary>
    /// A value with no enum member is logged as its number, in invariant digits.
    /// </summary>
    private static string EnumName(SystemLanguage language) =>
        Enum.IsDefined(language) ? language.ToString() : ((int)language).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
