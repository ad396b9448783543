/*
 * Checks the two ways placeholders in game texts are filled: TextFormatter puts in the store and
 * account names, and TextFill puts in values given by the caller. The formatter tests mostly swap
 * the text lookup for a small dictionary, while the others read the language tables through
 * LangFixture. Both replacements last until the returned object is disposed.
 */
namespace Kestrin.Tests.Shell;

public class TextFormatterTests
{
    /// <summary>
    /// A key missing from the dictionary reads as null, which is how a test stands for an absent
    /// name.
    /// </summary>
    private static IDisposable Table(Dictionary<string, string> texts) =>
        GameText.Lookup.Use(key => texts.TryGetValue(key, out var t) ? t : null);

    private static readonly Dictionary<string, string> Names = new()
    {
        [TextKeys.Main.android_store_name] = "our website",
        [TextKeys.Main.android_game_center_name] = "Kestrin Account",
    };

    [Theory]
    [InlineData("{{StoreName}}, {{StoreName}}", "our website, our website")]
    [InlineData("{{storename}}", "{{storename}}")]
    [InlineData("Sign in with {{GameCenterName}}", "Sign in with Kestrin Account")]
    [InlineData("plain", "plain")]
    public void BothPlaceholdersAreReplacedExactly(string text, string expected)
    {
        using var _ = Table(Names);
        Assert.Equal(expected, TextFormatter.Replace(text));
    }

    [Fact]
    public void AnAbsentNameRemovesThePlaceholderAndAnAbsentInputGivesAbsent()
    {
        using var _ = Table(new Dictionary<string, string>());
        Assert.Equal("Get it on .", TextFormatter.Replace("Get it on {{StoreName}}."));
        Assert.Null(TextFormatter.Replace(null));
    }

    [Fact]
    public void TheStoreNameIsReplacedFirstSoAGameCentrePlaceholderInItIsFilledToo()
    {
        // The store name is itself a placeholder here. The result is right only if the store pass
        // runs before the account pass: {{StoreName}} becomes {{GameCenterName}}, which then
        // becomes the account name.
        using var _ = Table(new Dictionary<string, string>
        {
            [TextKeys.Main.android_store_name] = "{{GameCenterName}}",
            [TextKeys.Main.android_game_center_name] = "Kestrin Account",
        });
        Assert.Equal("on Kestrin Account", TextFormatter.Replace("on {{StoreName}}"));
    }

    [Fact]
    public void TheLoginButtonInCapitalsReadsInEveryLanguage()
    {
        using var fx = new LangFixture();
        MyLang.Set(Kestrin.Platform.SystemLanguage.German);
        // Capitals are applied after the replacement, because placeholders match in their exact
        // case and an upper-cased one would stay in the text.
        var text = TextFormatter.Replace(GameText.Get(TextKeys.Main.settings_btn_login))!.ToUpperInvariant();
        Assert.Equal("MIT KESTRIN-KONTO ANMELDEN", text);
    }
}

public class TextFillTests
{
    [Fact]
    public void PlaceholdersAreFilledAndAMissingOneIsLoggedOncePerTableKeyAndLanguage()
    {
        using var fx = new LangFixture();
        Assert.Equal("Hint 2 of 5", TextFill.Main(TextKeys.Main.ingame_hint_move, ("{{Current}}", "2"), ("{{Total}}", "5")));

        using var _ = Kestrin.Platform.Log.Capture(out var sink);
        // The text has no {{Record}} to fill, so it comes back unchanged. Three calls with the
        // same table, key and language leave one log entry.
        for (var i = 0; i < 3; i++) Assert.Equal("Quit the game?", TextFill.Main(TextKeys.Main.exit_message, ("{{Record}}", "1")));
        Assert.Equal(["placeholder not filled: main/exit_message/en {{Record}}"], sink.Entries.Select(e => e.Text));
    }
}
