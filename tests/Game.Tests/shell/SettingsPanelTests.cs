/*
 * Checks that the settings panel paints its toggles from UserSettings, writes changes back, and
 * shows the version and the masked access key. The constructor builds the panel by hand on an
 * inactive object, fills in its toggles and label, and calls ConnectToggles last, since that needs
 * them. Tests flip a toggle through SetLeftEnabled, then compare UserSettings with the raw keys in
 * the memory store. The left half stands for the setting being on, or for draw one on the card
 * toggle.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Shell;

public sealed class SettingsPanelTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly MemoryPreferenceStore _store = new();
    private readonly IDisposable _storeScope;
    private readonly SettingsPanel _panel;

    public SettingsPanelTests()
    {
        _storeScope = Preferences.Store.Use(_store);
        UserSettings.ResetForTests();
        SyncInfo.ResetForTests();
        var obj = new SceneObject("SettingsPanel");
        // Kept inactive while the fields are filled, so whatever runs on activation finds them
        // set.
        obj.SetActive(false);
        _panel = obj.AddComponent<SettingsPanel>();
        _panel.CardToggle = Toggle(obj, "Card");
        _panel.FullScreenToggle = Toggle(obj, "FullScreen");
        _panel.HandToggle = Toggle(obj, "Hand");
        _panel.HintToggle = Toggle(obj, "Hint");
        _panel.TimeAndMoveToggle = Toggle(obj, "TimeAndMove");
        _panel.SoundToggle = Toggle(obj, "Sound");
        _panel.TapToMoveToggle = Toggle(obj, "TapToMove");
        _panel.AutoCompleteAlarmToggle = Toggle(obj, "AutoCompleteAlarm");
        _panel.Info = new SceneObject("Info").AddComponent<UILabel>();
        _panel.ConnectToggles();
    }

    public void Dispose()
    {
        // Switched off first, so the panel no longer follows SyncInfo when the access key is reset
        // below.
        _panel.SceneObject.SetActive(false);
        SyncInfo.ResetForTests();
        UserSettings.ResetForTests();
        _storeScope.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Builds a toggle with two halves under it. Each half gets its background sprite before it is
    /// handed over, so the toggle never holds a half that can't be painted.
    /// </summary>
    private static SettingsToggle Toggle(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent);
        var toggle = obj.AddComponent<SettingsToggle>();
        foreach (var side in new[] { "Left", "Right" })
        {
            var half = new SceneObject(name + side);
            half.SetParent(obj);
            var applier = half.AddComponent<SettingsToggleThemeApplier>();
            applier.BG = half.AddComponent<UISprite>();
            if (side == "Left") toggle.Left = applier;
            else toggle.Right = applier;
        }

        return toggle;
    }

    [Fact]
    public void OpeningPaintsEveryToggleAndWritesNothing()
    {
        // LeftSelected can be null, meaning not painted yet, so this shows that ConnectToggles
        // reached each toggle.
        Assert.All(_panel.Toggles, t => Assert.NotNull(t.LeftSelected));
        Assert.True(_panel.CardToggle!.LeftSelected);
        Assert.False(_panel.HandToggle!.LeftSelected);
        // Painting must not count as a change, or merely opening the panel would store the
        // defaults as if the player had chosen them.
        Assert.False(_store.HasKey(UserSettings.MakeKey("IsDrawOne")));
        Assert.False(_store.HasKey(UserSettings.MakeKey("IsSoundEnabled")));
    }

    [Fact]
    public void ASoundChangeIsStoredAtOnceAndTimeAndMovesApplyAtOnce()
    {
        var shown = new List<bool>();
        UserSettings.Values.ShowTimeAndMove.Changed += shown.Add;
        // Confirmation is not bypassed here, yet the value is stored at once: this toggle has no
        // question to ask.
        _panel.SoundToggle!.SetLeftEnabled(false, bypassConfirmation: false);
        Assert.False(UserSettings.IsSoundEnabled);
        Assert.True(_store.HasKey(UserSettings.MakeKey("IsSoundEnabled")));
        _panel.TimeAndMoveToggle!.SetLeftEnabled(false, bypassConfirmation: false);
        // Heard once, by whoever listens: the panel needs no play scene behind it.
        Assert.Equal([false], shown);
        Assert.False(UserSettings.ShowTimeAndMove);
    }

    [Fact]
    public void DrawThreeIsStoredOnlyAfterYes()
    {
        // No question popup can open headless: the toggle stays on draw one and nothing is written.
        _panel.CardToggle!.SetLeftEnabled(false, bypassConfirmation: false);
        Assert.True(_panel.CardToggle.LeftSelected);
        Assert.Equal(DrawRule.One, UserSettings.DrawNum);

        // Stands in for the popup and answers yes straight away, so the same call that was held
        // back above now goes through.
        _panel.CardToggle.PleaseConfirmToggle = (_, yes) => yes();
        _panel.CardToggle.SetLeftEnabled(false, bypassConfirmation: false);
        Assert.Equal(DrawRule.Three, UserSettings.DrawNum);
        // The fallback of -1 tells a missing key from a stored 0, which is draw one switched off.
        Assert.Equal(0, _store.GetInt(UserSettings.MakeKey("IsDrawOne"), -1));
    }

    [Fact]
    public void TheInfoLineFollowsTheAccessKeyMasked()
    {
        _panel.SceneObject.SetActive(true);
        Assert.Equal("Version: " + SettingsPanel.ClientVersion, _panel.Info!.Text);
        // The mask keeps the first and last four characters of the key and puts an ellipsis
        // between them.
        SyncInfo.SetAccessKey("0123456789abcdef");
        Assert.Equal("Version: " + SettingsPanel.ClientVersion + "\nId: 0123\u2026cdef", _panel.Info.Text);
        _panel.SceneObject.SetActive(false);
        // An inactive panel no longer listens, so the old text stays. The new key does not contain
        // 0123, so the check can tell the two apart.
        SyncInfo.SetAccessKey("abc123");
        Assert.Contains("0123", _panel.Info.Text);
    }
}
