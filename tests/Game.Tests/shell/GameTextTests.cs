/*
 * Checks how GameText fills labels from the current language, how a language change treats panels
 * parked in GOPool, and that the conflict texts have a table of their own. A LangFixture is opened
 * first, then a HeadlessHost where objects are needed. Labels get their text during a frame, so
 * the tests step the host before reading them.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Shell;

public class GameTextTests
{
    private const string PanelPath = "InGame/ResultPanel";

    /// <summary>
    /// Serves both as the registered template's builder and as a panel made directly. The key is
    /// set before the first step, in which the label is filled.
    /// </summary>
    private static SceneObject ResultPanel()
    {
        var panel = new SceneObject("ResultPanel");
        var title = new SceneObject("Title");
        title.SetParent(panel);
        title.AddComponent<UILabel>();
        title.AddComponent<GameText>().Key = TextKeys.Main.result_title;
        return panel;
    }

    private static string TitleOf(SceneObject panel) => panel.GetComponentInChildren<UILabel>(includeInactive: true)!.Text;

    [Fact]
    public void APanelParkedBeforeALanguageChangeIsDestroyedAndANewCloneShowsTheNewLanguage()
    {
        using var fx = new LangFixture();
        using var host = new HeadlessHost();
        host.Engine.Templates.Register(PanelPath, ResultPanel);
        var first = host.Engine.Templates.Instantiate(PanelPath)!;
        host.Step();
        Assert.Equal("You won!", TitleOf(first));
        GOPool.Push(PanelPath, first);

        MyLang.Set(SystemLanguage.German);
        host.Step();
        // The parked panel still holds the English title, so the change destroys it and the pool
        // gives null. Pulling it again would show the old language.
        Assert.False(first.IsAlive);
        Assert.Null(GOPool.TryPull(PanelPath, true));

        var second = host.Engine.Templates.Instantiate(PanelPath)!;
        host.Step();
        Assert.Equal("Gewonnen!", TitleOf(second));
    }

    [Fact]
    public void SettingTheCurrentLanguageAgainKeepsTheParkedPanel()
    {
        using var fx = new LangFixture();
        using var host = new HeadlessHost();
        var panel = ResultPanel();
        host.Step();
        GOPool.Push(PanelPath, panel);
        // English is already current, so this counts as no change: nothing is stored in the
        // preferences and the pool keeps the very same panel.
        MyLang.Set(SystemLanguage.English);
        host.Step();
        Assert.False(fx.Preferences.HasKey(MyLang.PrefKey));
        Assert.Same(panel, GOPool.TryPull(PanelPath, true));
    }

    [Fact]
    public void AFormattedLabelFillsTheGameCentreNameAndAnUnknownKeyShowsNothing()
    {
        using var fx = new LangFixture();
        using var host = new HeadlessHost();
        var login = new SceneObject("Login");
        var label = login.AddComponent<UILabel>();
        // Starting from a wrong text shows that GameText really writes the label. For the unknown
        // key below, the old text must be replaced by an empty one and not left standing.
        label.Text = "stale";
        var text = login.AddComponent<GameText>();
        text.Key = TextKeys.Main.settings_login_desc;
        text.Format = true;
        var unknown = new SceneObject("Unknown");
        var empty = unknown.AddComponent<UILabel>();
        empty.Text = "stale";
        unknown.AddComponent<GameText>().Key = "no_such_key";
        host.Step();
        Assert.Equal("Keep your progress safe with Kestrin Account.", label.Text);
        Assert.Equal("", empty.Text);
    }

    [Fact]
    public void WithoutALabelTheObjectIsNamedInTheLogAndNothingIsShown()
    {
        using var fx = new LangFixture();
        using var host = new HeadlessHost();
        using var _ = Log.Capture(out var sink);
        new SceneObject("Bare").AddComponent<GameText>().Key = TextKeys.Main.result_title;
        host.Step();
        Assert.Contains("no label: Bare", sink.Entries.Select(e => e.Text));
    }

    [Fact]
    public void ConflictTextsComeFromTheirOwnTable()
    {
        using var fx = new LangFixture();
        Assert.Equal("Are you sure?", ConflictText.Get(TextKeys.Conflict.sure_1));
        // A key from the other table gives an empty string from Get and false from TryGet, so a
        // caller that must tell a missing text from an empty one needs TryGet.
        Assert.Equal("", GameText.Get(TextKeys.Conflict.sure_1));
        Assert.False(GameText.TryGet(TextKeys.Conflict.sure_1, out _));
        Assert.True(GameText.TryGet(TextKeys.Main.popup_ok, out var ok));
        Assert.Equal("OK", ok);
    }
}
