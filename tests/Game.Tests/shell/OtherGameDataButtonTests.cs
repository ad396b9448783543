/*
 * Checks the settings button that leads to the player's other game data. The nested Button fixture
 * sets up a shell, a fake store account and the settings panel, so that each test starts with a
 * known sign-in state. The tests then read the caption, or show a bubble and step the host by
 * fixed real times to follow its hold and fade.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Shell;

/// <summary>The settings panel's other-data button: its caption by sign-in state and its speech bubble's timing.</summary>
public sealed class OtherGameDataButtonTests
{
    private sealed class Button : IDisposable
    {
        private readonly FakeStoreAccountScope _store;

        /// <summary>
        /// The order matters: the account is replaced before the panel is pulled, so the button
        /// starts with the wanted sign-in state, and the UIRoot must exist because the panel is put
        /// under UIRoot.Current. The last step lets the components start before a test reads them.
        /// </summary>
        public Button(bool signedIn)
        {
            Shell = new ShellHost();
            _store = new FakeStoreAccountScope(signedIn);
            new SceneObject("UI Root").AddComponent<UIRoot>();
            var template = R.UI.PullSettingsPanel()!;
            template.SceneObject.SetParent(UIRoot.Current!.SceneObject);
            Panel = template;
            Component = Panel.OtherGameDataButton!.SceneObject.GetComponent<SettingsOtherGameDatasButton>()!;
            Shell.Host.Step();
        }

        public ShellHost Shell { get; }

        public SettingsPanel Panel { get; }

        public SettingsOtherGameDatasButton Component { get; }

        /// <summary>
        /// Undoes the set-up in reverse, so the account source is restored while the shell still
        /// exists.
        /// </summary>
        public void Dispose()
        {
            _store.Dispose();
            Shell.Dispose();
        }
    }

    // The store account for this test only: signed in as "S1" or not at all.
    private sealed class FakeStoreAccountScope(bool signedIn) : IDisposable
    {
        private readonly IDisposable _use = StoreAccount.Source.Use(Make(signedIn));

        private static Data.FakeStoreAccount Make(bool signedIn)
        {
            var account = new Data.FakeStoreAccount();
            if (signedIn) account.SignInNow("S1", "Mika");
            return account;
        }

        public void Dispose() => _use.Dispose();
    }

    /// <summary>
    /// Captions are compared as text keys. Signed out, the key appears in capitals and the
    /// description is visible; signed in, the key keeps its case and the description is hidden.
    /// </summary>
    [Theory]
    [InlineData(true, "SETTINGS_BTN_LOGIN", false)]
    [InlineData(false, "settings_btn_otherdata", true)]
    public void TheCaptionAsksForTheSignInInCapitalsUntilSignedIn(bool signedOut, string caption, bool descHidden)
    {
        using var button = new Button(signedIn: !signedOut);
        Assert.Equal(caption, button.Component.Label!.Text);
        Assert.Equal(descHidden, !button.Component.LoginDesc!.ActiveSelf);
        Assert.Same(button.Panel.OtherGameDataButton, button.Component.BG);
    }

    /// <summary>
    /// A time scale of 0 stops the game time, and the bubble must still run its course at the same
    /// speed.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void TheBubbleHoldsForOneAndAFifthSecondsThenFadesOutOnRealTime(float timeScale)
    {
        using var button = new Button(signedIn: true);
        var bubble = button.Component.SpeechBubbleRoot!;
        Assert.False(bubble.SceneObject.ActiveSelf);
        button.Shell.Engine.Time.TimeScale = timeScale;
        button.Component.ShowSpeechBubbleMessage("first");
        // Twenty steps of 0.05 make one second, so the first message is still held when the second
        // replaces it and restarts the hold.
        button.Shell.Host.Steps(20, 0.05);
        button.Component.ShowSpeechBubbleMessage("hello");
        Assert.Equal("hello", button.Component.SpeechBubbleLabel!.Text);
        // This is 1.15 seconds after the second message, just under the hold of 1.2. Without the
        // restart the bubble would have gone long before, 2.15 seconds after the first.
        button.Shell.Host.Steps(23, 0.05);
        Assert.True(bubble.SceneObject.ActiveSelf);
        Assert.Equal(1f, bubble.Alpha, 3);
        // Five more steps reach 1.4 seconds, by which time the fade has ended and the bubble's
        // object is switched off.
        button.Shell.Host.Steps(5, 0.05);
        Assert.Equal(0f, bubble.Alpha, 3);
        Assert.False(bubble.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ADisabledButtonStopsAndHidesItsBubble()
    {
        using var button = new Button(signedIn: true);
        button.Component.ShowSpeechBubbleMessage("hello");
        button.Component.SceneObject.SetActive(false);
        button.Component.SceneObject.SetActive(true);
        Assert.False(button.Component.SpeechBubbleRoot!.SceneObject.ActiveSelf);
        // Two seconds is longer than the hold and fade together, so a timer that had survived the
        // disabling would have shown itself.
        button.Shell.Host.Steps(40, 0.05);
        Assert.False(button.Component.SpeechBubbleRoot.SceneObject.ActiveSelf);
    }
}
