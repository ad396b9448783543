/*
 * Runs the search for the store account's other copy from request to result, with a World per test
 * that holds the loopback server, the data scope, the language texts and the scenes. A test sets
 * the sign-in state, seeds or scripts the server, then calls Check or presses the settings button,
 * and steps frames until the reply has been handled. The outcome is a reason passed to the
 * callback, a notice, or a popup offering only the store copy. Net, SyncInfo, LoadingPanel and the
 * wallet are static, so the tests share one collection and dispose their World.
 */
using Kestrin.Platform;
using Kestrin.Tests.Data;

namespace Kestrin.Tests.Shell;

/// <summary>
/// The settings panel's look for the store account's other copy, against the stateful loopback
/// server with the fake store: each dead end says one thing, and the copy found is offered alone.
/// </summary>
[Collection(PlayerDataCollection.Name)]
public sealed class OtherGameDataTests
{
    private const string DeviceIdText = "d1d1d1d1d1d1d1d1d1d1d1d1d1d1d1d1";

    /// <summary>
    /// Builds one signed-in, logged-in player with 120 coins by default. The two flags remove the
    /// store sign-in and the server login separately, since each leads to a different dead end.
    /// </summary>
    private sealed class World : IDisposable
    {
        private readonly LangFixture _lang = new();

        public World(bool signedIn = true, bool loggedIn = true)
        {
            Server = new LoopbackGameServer();
            Scope = new DataScope(Server.BaseAddress);
            // A loaded machine (the whole suite's threads busy) may answer far slower than the data
            // tests' half second: the time-out stays under the 20 s guard, and only the hang test waits one out.
            Net.Timeout = TimeSpan.FromSeconds(15);
            var engine = Scope.Engine;
            // The templates and scenes are registered before Load, which needs the Table scene,
            // and before any test pulls a panel or opens a popup.
            ShellTemplates.Register(engine);
            SettingsPanelTemplate.Register(engine);
            ConflictPopupTemplate.Register(engine);
            engine.Scenes.Register("Table", () =>
            {
                new SceneObject("UI Root").AddComponent<UIRoot>();
                new SceneObject("BackKey").AddComponent<BackKeyPump>();
            });
            engine.Scenes.Register(SceneLoader.InGameName, () => new SceneObject("UI Root").AddComponent<UIRoot>());
            engine.Scenes.Load("Table");
            Scope.Frame();
            Directory.CreateDirectory(Scope.UserFolder);
            // The device id is on disk before the local state is loaded, and it is the same id the
            // member is seeded with below, so player and server agree on the device.
            File.WriteAllText(Path.Combine(Scope.UserFolder, "device_id"), DeviceIdText);
            UserStateLocal.Load();
            Data.Play.SetCoins(120);
            if (signedIn) Scope.Store.SignInNow("S1", "Mika");
            if (loggedIn)
            {
                // Logging in here means seeding a member for this device and copying its two keys
                // into SyncInfo; no login request is made. Without them the player counts as not
                // logged in.
                var own = Server.SeedMember(DeviceIdText, Data.Play.OtherDeviceCopy(120));
                SyncInfo.SetAccessKey(own.AccessKey);
                SyncInfo.SetSyncKey(own.SyncKey);
            }
        }

        public LoopbackGameServer Server { get; }

        public DataScope Scope { get; }

        public List<string> Reasons { get; } = new();

        public void Check() => OtherGameDataHelper.CheckAndOpen(Reasons.Add);

        /// <summary>The settings panel's own other-data button, on the table's root.</summary>
        public SettingsOtherGameDatasButton SettingsButton()
        {
            var panel = R.UI.PullSettingsPanel() ?? throw new InvalidOperationException("no settings panel");
            // The pulled panel is put under the current UI root and given a frame, so that its
            // button is set up before a test reads its label.
            panel.SceneObject.SetParent(UIRoot.Current!.SceneObject);
            Scope.Frame();
            return panel.OtherGameDataButton!.SceneObject.GetComponent<SettingsOtherGameDatasButton>()!;
        }

        /// <summary>
        /// Registered templates hold a popup as well, so prototypes are left out; otherwise an
        /// empty result could not be told from a template.
        /// </summary>
        public List<ConflictPopup> Popups => Scope.Engine.Objects.FindComponents<ConflictPopup>().Where(p => p.IsAlive && !p.SceneObject.IsPrototype).ToList();

        public bool NoticeShown => Scope.Engine.Objects.FindComponents<Kestrin.Noti>().Any(n => n.IsAlive && !n.SceneObject.IsPrototype);

        public void Dispose()
        {
            // The scope goes before the server it was built on, so its side is shut down while the
            // address still answers.
            Scope.Dispose();
            Server.Dispose();
            _lang.Dispose();
        }
    }

    /// <summary>
    /// Polls the back key once per frame from inside the scene, which is how PressBack followed by
    /// a few frames reaches an open popup.
    /// </summary>
    private sealed class BackKeyPump : Component
    {
        protected override void Update() => BackKeyBinder.Update();
    }

    [Theory]
    [InlineData(FakeStoreAccount.Outcome.Failure, "Sign-in failed.", false)]
    [InlineData(FakeStoreAccount.Outcome.Success, null, true)]
    public void TheButtonSignsInToTheStoreFirstAndSaysSoWhenItFails(FakeStoreAccount.Outcome outcome, string? bubble, bool signedIn)
    {
        using var world = new World(signedIn: false);
        var button = world.SettingsButton();
        Assert.Equal("SIGN IN WITH KESTRIN ACCOUNT", button.Label!.Text);
        Assert.True(button.LoginDesc!.ActiveSelf);
        // The outcome is set before the click, because the click starts the sign-in that uses it.
        world.Scope.Store.Next = outcome;
        button.OnClickButton();
        // The loading panel covers the wait from the click on and must be gone again on failure as
        // well as on success.
        Assert.True(LoadingPanel.IsOpen);
        world.Scope.Frames(2);
        Assert.False(LoadingPanel.IsOpen);
        Assert.Equal(1, world.Scope.Store.Starts);
        Assert.Equal(bubble is not null, button.SpeechBubbleRoot!.SceneObject.ActiveSelf);
        if (bubble is not null) Assert.Equal(bubble, button.SpeechBubbleLabel!.Text);
        // After a failure the button keeps asking for a sign-in, so the player can try again;
        // after a success it turns into the search button without the description.
        Assert.Equal(signedIn ? "Other saved data" : "SIGN IN WITH KESTRIN ACCOUNT", button.Label.Text);
        Assert.Equal(!signedIn, button.LoginDesc.ActiveSelf);
    }

    [Fact]
    public void SignedInTheButtonOffersTheStoreCopyAndSaysWhenThereIsNone()
    {
        using var world = new World();
        var button = world.SettingsButton();
        button.OnClickButton();
        world.Scope.FramesUntil(() => button.SpeechBubbleRoot!.SceneObject.ActiveSelf, what: "the bubble");
        Assert.Equal("No other saved data found.", button.SpeechBubbleLabel!.Text);
        Assert.Empty(world.Popups);

        // The copy is linked to S1, the same store id the World signs in with, and that is how the
        // lookup finds it.
        world.Server.SeedMember(null, Data.Play.OtherDeviceCopy(777), storeId: "S1");
        button.OnClickButton();
        world.Scope.FramesUntil(() => world.Popups.Count == 1, what: "the popup");
        // Two clicks make two requests: the earlier empty answer is not remembered, so a copy that
        // appears later is found.
        Assert.Equal(2, world.Server.CountOf("member/linked_accounts"));
        Assert.True(world.Popups[0].OtherSlot!.IsContinueShown);
        Assert.False(world.Popups[0].LocalSlot!.IsContinueShown);
    }

    [Fact]
    public void WithoutAStoreSignInTheButtonSaysSoAndAsksNothing()
    {
        using var world = new World(signedIn: false);
        world.Check();
        Assert.Equal(["Sign in with Kestrin Account to find your other saved data."], world.Reasons);
        // The missing sign-in is noticed before any request, so there is also no loading panel to
        // close.
        Assert.Equal(0, world.Server.CountOf("member/linked_accounts"));
        Assert.False(LoadingPanel.IsOpen);
    }

    [Fact]
    public void NotLoggedInToTheServerShowsTheNoticeAndAsksNothing()
    {
        using var world = new World(loggedIn: false);
        world.Check();
        // The notice is looked for only after a frame. It replaces the bubble text, which is why
        // Reasons must stay empty.
        world.Scope.Frame();
        Assert.True(world.NoticeShown);
        Assert.Empty(world.Reasons);
        Assert.Equal(0, world.Server.CountOf("member/linked_accounts"));
    }

    [Fact]
    public void ARefusedReplyClosesThePanelWithTheNotice()
    {
        using var world = new World();
        // The scripted reply must be in place before Check sends the request.
        world.Server.Script("member/linked_accounts", ScriptedReply.Status(500, "{}"));
        world.Check();
        Assert.True(LoadingPanel.IsOpen);
        world.Scope.FramesUntil(() => !LoadingPanel.IsOpen, what: "the reply");
        Assert.True(world.NoticeShown);
        Assert.Empty(world.Popups);
    }

    [Fact]
    public void AServerThatNeverAnswersLeavesOnlyThePanelAndItClosesAfterTenSeconds()
    {
        using var world = new World();
        // The network's own time-out is moved far beyond ten seconds, so that what closes the
        // panel here is the panel's limit and not a failed request.
        Net.Timeout = TimeSpan.FromSeconds(60);
        world.Server.Script("member/linked_accounts", ScriptedReply.Faulty(Fault.Hang));
        world.Check();
        // Counts quarter seconds: 39 passes reach 9.75 s with the panel still open, and the two
        // passes further down bring it to 10.25 s, past the limit. The panel is updated by hand
        // after each frame.
        for (var t = 0.0; t < 9.75; t += 0.25)
        {
            world.Scope.Frame();
            LoadingPanel.Update();
        }
        Assert.True(LoadingPanel.IsOpen);
        for (var i = 0; i < 2; i++)
        {
            world.Scope.Frame();
            LoadingPanel.Update();
        }
        Assert.False(LoadingPanel.IsOpen);
        Assert.Empty(world.Popups);
        Assert.Empty(world.Reasons);
    }

    [Fact]
    public void NoOtherCopyIsSaidInTheBubble()
    {
        using var world = new World();
        world.Check();
        Assert.True(LoadingPanel.IsOpen);
        // The reply arrives over a real loopback connection, so frames are run until it shows up
        // and not for a fixed count.
        world.Scope.FramesUntil(() => world.Reasons.Count > 0, what: "the reply");
        Assert.Equal(["No other saved data found."], world.Reasons);
        Assert.Equal(1, world.Server.CountOf("member/linked_accounts"));
        Assert.False(LoadingPanel.IsOpen);
        Assert.Empty(world.Popups);
    }

    [Fact]
    public void TheStoreCopyIsOfferedAloneAndEscapeClosesItChangingNothing()
    {
        using var world = new World();
        world.Server.SeedMember(null, Data.Play.OtherDeviceCopy(777), storeId: "S1");
        // The keys are noted before the search, so the end of the test can prove that looking at
        // the other copy and leaving did not switch accounts.
        var keys = (SyncInfo.AccessKey, SyncInfo.SyncKey);
        world.Check();
        world.Scope.FramesUntil(() => world.Popups.Count == 1, what: "the popup");
        Assert.Equal(1, world.Server.CountOf("member/linked_accounts"));
        var popup = world.Popups[0];
        Assert.False(popup.LocalSlot!.IsContinueShown);
        Assert.True(popup.OtherSlot!.IsContinueShown);
        // The different coin counts, 777 and 120, prove that each copy went to its own slot.
        Assert.Equal("777", popup.OtherSlot.ProgressCoin!.Text);
        Assert.Equal("120", popup.LocalSlot.ProgressCoin!.Text);

        world.Scope.PressBack();
        world.Scope.Frames(2);
        Assert.Empty(world.Popups);
        Assert.Equal(120, Kestrin.Wallet.Money);
        Assert.Equal(keys, (SyncInfo.AccessKey, SyncInfo.SyncKey));
    }

    [Fact]
    public void OkLoadsTheStoreCopyAndRestartsThePlaySceneAsANewGame()
    {
        using var world = new World();
        var store = world.Server.SeedMember(null, Data.Play.OtherDeviceCopy(777), storeId: "S1");
        world.Check();
        world.Scope.FramesUntil(() => world.Popups.Count == 1, what: "the popup");
        var popup = world.Popups[0];
        popup.OtherSlot!.OnClickContinueButton();
        Assert.Equal("Are you sure?\nThe data on this device will be lost.", popup.TitleSub!.Text);
        popup.OnClickOk();
        // Coins and keys are compared without running a frame, so OK must have replaced them by
        // the time it returns. Both keys have to change together with the data, or later syncs
        // would use the old member.
        Assert.Equal(777, Kestrin.Wallet.Money);
        Assert.Equal((store.AccessKey, store.SyncKey), (SyncInfo.AccessKey, SyncInfo.SyncKey));
        // The scene change is only pending at this point; the popup disappears once the frames
        // below have run.
        Assert.Equal(SceneLoader.InGameName, world.Scope.Engine.Scenes.Pending);
        Assert.True(GameDef.Next.InitialGame);
        world.Scope.Frames(2);
        Assert.Empty(world.Popups);
    }
}
