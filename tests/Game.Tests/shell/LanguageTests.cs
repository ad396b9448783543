/*
 * Checks the path from the device's locale variables to the text on screen. DeviceLanguage turns a
 * locale name into a SystemLanguage, MyLang narrows that to a language the game supports or takes
 * the stored choice, and TextLoader and LangMeta supply the texts and names for it. Tests that go
 * through MyLang or the device variables create a LangFixture first, because it swaps in an empty
 * preference store and the given variables and resets the cached language. The pure mapping tests
 * call the static helpers directly and need no fixture.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Shell;

public class LanguageTests
{
    private static Dictionary<string, string> Lang(string value) => new() { ["LANG"] = value };

    [Fact]
    public void AnItalianDeviceGetsEnglishAndNothingIsWrittenThenSpanishIsStoredAndRead()
    {
        // Italian is a known device language but not a supported one, so Get falls back to
        // English, and the missing key shows that the fallback is not saved as if the player had
        // chosen it.
        using var fx = new LangFixture(Lang("it_IT.UTF-8"));
        var loader = new TextLoader("main", fromResources: true);
        Assert.Equal(SystemLanguage.English, MyLang.Get());
        Assert.Equal("Quit the game?", loader.Get(TextKeys.Main.exit_message));
        Assert.False(fx.Preferences.HasKey(MyLang.PrefKey));

        // The same loader instance is kept across the change, so the next Get on it must notice
        // the new language and read the Spanish sheet.
        MyLang.Set(SystemLanguage.Spanish);
        Assert.Equal(34, fx.Preferences.GetInt(MyLang.PrefKey));
        Assert.Equal("¿Quieres salir del juego?", loader.Get(TextKeys.Main.exit_message));
        Assert.Equal("Sí", loader.Get(TextKeys.Main.ingame_popup_yes));
        // The count is one read for English plus one for Spanish; the second Spanish text comes
        // from the sheet already in memory.
        Assert.Equal(2, loader.Loads);   // one read of "es", no second one without a change
    }

    [Fact]
    public void AJapaneseDeviceReadsTheJpSheet()
    {
        using var fx = new LangFixture(Lang("ja_JP.UTF-8"));
        Assert.Equal(SystemLanguage.Japanese, MyLang.Get());
        Assert.Equal("ゲームを終了しますか？", new TextLoader("main", true).Get(TextKeys.Main.exit_message));
    }

    [Theory]
    [InlineData("ja_JP.UTF-8", SystemLanguage.Japanese)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("pt_BR.UTF-8", SystemLanguage.Portuguese)]
    [InlineData("C.UTF-8", SystemLanguage.Unknown)]
    [InlineData("POSIX", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    [InlineData("be_BY.UTF-8", SystemLanguage.Belarusian)]
    [InlineData("he_IL", SystemLanguage.Hebrew)]
    [InlineData("id_ID", SystemLanguage.Indonesian)]
    [InlineData("nb_NO.UTF-8", SystemLanguage.Norwegian)]
    [InlineData("sr_RS@latin", SystemLanguage.SerboCroatian)]
    [InlineData("hr_HR", SystemLanguage.SerboCroatian)]
    [InlineData("ko_KR.UTF-8", SystemLanguage.Korean)]
    [InlineData("th_TH", SystemLanguage.Thai)]
    public void TheLocaleNameMapsToTheEngineNumber(string locale, SystemLanguage expected) =>
        Assert.Equal(expected, DeviceLanguage.FromLocale(locale));

    [Fact]
    public void TheFirstEntryOfLanguageWinsOverLang()
    {
        // LANGUAGE is a colon-separated list, so "fr:en" yields French and the German LANG is not
        // used.
        using var fx = new LangFixture(new Dictionary<string, string> { ["LANGUAGE"] = "fr:en", ["LANG"] = "de_DE.UTF-8" });
        Assert.Equal(SystemLanguage.French, DeviceLanguage.Get());
        Assert.Equal(SystemLanguage.French, MyLang.Get());
    }

    /// <summary>
    /// The two cases reach English by different ways: "C.UTF-8" maps to Unknown, while
    /// "zh_CN.UTF-8" maps to ChineseSimplified, which has no sheet.
    /// </summary>
    [Theory]
    [InlineData("C.UTF-8")]
    [InlineData("zh_CN.UTF-8")]
    public void AnUnsupportedDeviceLanguageGivesEnglish(string locale)
    {
        using var fx = new LangFixture(Lang(locale));
        Assert.Equal(SystemLanguage.English, MyLang.Get());
    }

    /// <summary>
    /// Numbers outside the table, here 43 and -1, give the text "NULL" and not a null reference.
    /// </summary>
    [Theory]
    [InlineData(42, "EN")]
    [InlineData(43, "NULL")]
    [InlineData(41, "ZH-HANT")]
    [InlineData(40, "ZH-HANS")]
    [InlineData(17, "IW")]
    [InlineData(3, "BY")]
    [InlineData(20, "IN")]
    [InlineData(31, "SH")]
    [InlineData(22, "JA")]
    [InlineData(-1, "NULL")]
    public void IsoCodes(int language, string code) => Assert.Equal(code, LanguageHelper.GetISOCode((SystemLanguage)language));

    [Fact]
    public void AnUnsupportedNumberLogsItsEnumerationNameAndGivesEnglish()
    {
        // The captured log receives one entry per failed lookup, in call order, so both GetName
        // and GetSheetName must report before they fall back.
        using var _ = Log.Capture(out var sink);
        Assert.Equal("English", LangMeta.GetName(SystemLanguage.Italian));
        Assert.Equal("en", LangMeta.GetSheetName(SystemLanguage.ChineseSimplified));
        Assert.Equal(["lang not supported: Italian", "lang not supported: ChineseSimplified"], sink.Entries.Select(e => e.Text));
    }

    [Fact]
    public void TheTenNamesAndSheetsInMenuOrderAndTheRussianNameStartsWithALatinP()
    {
        Assert.Equal(["English", "Español", "Deutsch", "Français", "日本語", "Português", "Pусский", "ภาษาไทย", "繁體中文", "한국어"],
            LangMeta.Supports.Select(LangMeta.GetName));
        Assert.Equal(LangMeta.SheetNames, LangMeta.Supports.Select(LangMeta.GetSheetName));
        // U+0050 is the Latin P. The Cyrillic letter that looks the same is U+0420, so retyping
        // the name on a Russian keyboard would fail here; the remaining letters must lie in the
        // Cyrillic block.
        Assert.Equal('\u0050', LangMeta.GetName(SystemLanguage.Russian)[0]);
        Assert.All(LangMeta.GetName(SystemLanguage.Russian)[1..], c => Assert.InRange(c, '\u0400', '\u04FF'));
    }
}
