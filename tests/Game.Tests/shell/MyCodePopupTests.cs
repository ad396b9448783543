/*
 * Drives the popup that shows the player's own invite code, from opening to expiry, refresh,
 * sending and closing. Tests store a code with its expiry through StoreCode, open the popup
 * through OpenPopup, then move the stage's clock and click its controls. A code that is still
 * valid opens without the server, while an expired or missing one is first renewed behind the
 * loading panel. Sends are counted in StatDB, and the tenth one grants the hidden item if the
 * Space deck is owned. InviteStage holds the engine, preferences, clipboard and scripted server
 * that a test shares with the popup.
 */
using System.Numerics;
using Kestrin.FriendsCode;
using Kestrin.Platform;
using Kestrin.Tests.Data;

namespace Kestrin.Tests.Shell;

/// <summary>The own-code popup on a stepped clock: its expiry look, refresh, ten sends and the hidden item.</summary>
[Collection(LoopbackCollection.Name)]
public sealed class MyCodePopupTests
{
    /// <summary>
    /// The expiry is stored as an absolute time in epoch seconds, taken from the current clock, so
    /// call this right before opening: 90 seconds left shows as "Expires in 01:30".
    /// </summary>
    private static void StoreCode(InviteStage stage, int code, int secondsLeft)
    {
        stage.Scope.Preferences.SetInt(Manager.CodeKey, code);
        stage.Scope.Preferences.SetInt(Manager.ValidUntilKey, TimeHelper.UtcEpoch() + secondsLeft);
    }

    /// <summary>
    /// Needs a valid stored code; without one the popup waits for the server and two steps do not
    /// suffice. The search skips dead popups and takes the last live one, so a test can open the
    /// popup again after closing it.
    /// </summary>
    private static MyCodePopup OpenPopup(InviteStage stage)
    {
        MyCodePopup.TryGenerateAndOpen();
        stage.Step(2);
        var popup = stage.Engine.Objects.All.Select(o => o.GetComponent<MyCodePopup>()).LastOrDefault(p => p is { IsAlive: true });
        Assert.NotNull(popup);
        return popup!;
    }

    [Fact]
    public void AValidCodeShowsItsTimeLeftAndWithinOneFrameOfExpiryDimsShiftsAndOffersRefresh()
    {
        using var stage = new InviteStage();
        StoreCode(stage, 123456, 90);
        var popup = OpenPopup(stage);
        Assert.Equal("A23456", popup.CodeLabel!.Text);
        Assert.Equal("Expires in 01:30", popup.ExpireLabel!.Text);
        Assert.False(popup.RefreshButton!.SceneObject.ActiveSelf);
        Assert.Equal(1f, popup.CodeLabel.Alpha);
        Assert.Equal(0f, popup.CodeLabel.Transform.LocalPosition.X);
        Assert.True(popup.IsSendTouchable);
        // A code that is still valid is shown from the preferences, so opening makes no request.
        Assert.Empty(stage.Server!.Requests);

        // At 89 of 90 seconds one second is left, and the popup must still have its full look; the
        // next second brings the change.
        stage.Advance(89);
        stage.Step(20);
        Assert.Equal("Expires in 00:01", popup.ExpireLabel.Text);
        Assert.Equal(1f, popup.SendButton!.Alpha);
        stage.Advance(1);
        Assert.Equal(ExpiredLook(0.7f, -16f, touchable: false, refresh: true), Look(popup));
        // Expiry also removes the stored end time, so the old code cannot count as valid at a
        // later opening.
        Assert.False(stage.Scope.Preferences.HasKey(Manager.ValidUntilKey));
        // Expiry changes only the look; the text waits for a refresh.
        Assert.Equal("A23456", popup.CodeLabel.Text);

        // A tap on the dimmed send does nothing.
        stage.Click(popup.SendButton);
        // Seventy steps are enough for a real send to be counted in the ten-send test, so a zero
        // here means that the tap was refused and not that the count is still pending.
        stage.Step(70);
        Assert.Equal(0, StatDB.Total.GetOrDefault(StatId.FriendsCodeSendMyCode, 0));
        Assert.Equal("", stage.ClipboardText.LastText);
        Assert.True(popup.IsAlive);

        stage.Click(popup.RefreshButton);
        stage.StepUntil(() => !LoadingPanel.IsOpen, "the refresh");
        Assert.Equal(1, stage.Server.CountOf(ServerApi.FriendsCode.GenerateApi));
        // The expected code is read back from the server, so the label is compared with what was
        // really issued.
        var fresh = stage.Server.InviteCodeOf(InviteStage.AccessKey);
        Assert.Equal(Helper.ToDisplayString(fresh), popup.CodeLabel.Text);
        stage.Step();
        Assert.Equal(ExpiredLook(1f, 0f, touchable: true, refresh: false), Look(popup));
    }

    /// <summary>
    /// Builds the expected tuple in the same order as Look. One alpha fills the first two places,
    /// because the code label and the send button dim together.
    /// </summary>
    private static (float, float, float, bool, bool) ExpiredLook(float alpha, float x, bool touchable, bool refresh) => (alpha, alpha, x, touchable, refresh);

    private static (float, float, float, bool, bool) Look(MyCodePopup popup) =>
        (popup.CodeLabel!.Alpha, popup.SendButton!.Alpha, popup.CodeLabel.Transform.LocalPosition.X, popup.IsSendTouchable, popup.RefreshButton!.SceneObject.ActiveSelf);

    [Fact]
    public void AnExpiredCodeIsRenewedBeforeThePopupOpensAndAFailedRenewalKeepsItClosed()
    {
        // The server keeps no invite state here, so each generate call answers with the reply
        // scripted just before it.
        using var stage = new InviteStage(stateful: false);
        stage.Server!.Script(ServerApi.FriendsCode.GenerateApi, ScriptedReply.Status(500, "oops"));
        MyCodePopup.TryGenerateAndOpen();
        Assert.True(LoadingPanel.IsOpen);
        stage.StepUntil(() => !LoadingPanel.IsOpen, "the failed generate");
        Assert.Equal(GameText.Get(ShellTexts.NoInternet), stage.NoticeText);
        Assert.DoesNotContain(stage.Engine.Objects.All, o => o.GetComponent<MyCodePopup>() is { IsAlive: true });

        // The popup later shows 02:00:00 left until 05:04:05, which puts the stage's clock at
        // 03:04:05 UTC; changing either time changes the expected label.
        stage.Server.Script(ServerApi.FriendsCode.GenerateApi, ScriptedReply.Status(200, "{\"status\":\"new\",\"code\":98,\"valid_until\":\"2026-01-02T05:04:05Z\"}"));
        MyCodePopup.TryGenerateAndOpen();
        MyCodePopup? popup = null;
        // The condition assigns the popup while it polls, so the wait ends with the reference
        // already in hand.
        stage.StepUntil(() => (popup = stage.Engine.Objects.All.Select(o => o.GetComponent<MyCodePopup>()).LastOrDefault(p => p is { IsAlive: true })) is not null, "the popup");
        Assert.False(LoadingPanel.IsOpen);
        stage.Step(2);
        Assert.Equal("KKKKQJ", popup!.CodeLabel!.Text);
        Assert.Equal("Expires in 02:00:00", popup.ExpireLabel!.Text);
    }

    [Fact]
    public void TenSendsUnlockTheHiddenItemInTheChestSceneAndTheEleventhGivesNothing()
    {
        using var stage = new InviteStage();
        var calls = new List<string>();
        using var trace = CallTrace.Sink.Use(calls.Add);
        // Owning the Space deck is a condition for the unlock;
        // TenSendsWithoutTheSpaceDeckUnlockNothing runs the same ten sends without it.
        MyDeckHelper.ObtainDeck(DeckId.Space);
        // An hour of validity keeps the code from expiring during the sends, which would make the
        // button refuse taps.
        StoreCode(stage, 123456, 3600);
        var body = GameText.Get(TextKeys.Main.friends_code_send_body)
            .Replace("{{MyCode}}", "A23456", StringComparison.Ordinal).Replace("{{DownloadLink}}", Urls.OneStore, StringComparison.Ordinal);
        var popup = OpenPopup(stage);
        Assert.Equal(MyCodePopup.HiddenTitleLocked, popup.HiddenItemTitle!.Text);
        Assert.Equal(GameText.Get(TextKeys.Main.friends_code_hidden_item_before_unlock), popup.HiddenItemDesc!.Text);
        Assert.True(popup.HiddenItemMark!.SceneObject.ActiveSelf);
        var key = MyCodePopup.MakeHiddenItemKey();
        for (int i = 1; i <= 10; i++)
        {
            // Each send copies the same text, so the clipboard is emptied first; otherwise the
            // wait below would end at once on the previous send's text.
            stage.ClipboardText.SetText("");
            stage.Click(popup.SendButton!);
            stage.StepUntil(() => stage.ClipboardText.LastText.Length > 0, "send " + i);
            Assert.Equal(body, stage.ClipboardText.LastText);
            // The number of pictures grows by one with each send, so a new picture must not
            // overwrite an earlier one.
            Assert.Equal(i, Directory.GetFiles(Path.Combine(stage.Pictures, "Kestrin"), "*.png").Length);
            // Counted a second later, not at once.
            Assert.Equal(i - 1, StatDB.Total.GetOrDefault(StatId.FriendsCodeSendMyCode, 0));
            stage.Step(70);
            Assert.Equal(i, StatDB.Total.GetOrDefault(StatId.FriendsCodeSendMyCode, 0));
            // The item arrives together with the tenth count: after nine counted sends it is still
            // missing and the scene has not changed.
            Assert.Equal(i == 10, MyDeck.HasItem(key));
            if (i < 10) Assert.Equal(InviteStage.StageName, stage.Scene);
        }
        Assert.Equal(SceneLoader.OpenChestName, stage.Scene);
        // This reference is kept to be compared after the eleventh send, where the same object
        // shows that no new chest was prepared.
        var shown = OpenChestMain.Vars;
        Assert.Equal((DeckId.Space, "space_anim_ufocrash", true, OpenChestMain.PlayState.UIAppear, false),
            (shown.GashaResultToShow!.DeckId, shown.GashaResultToShow.Item?.Id, shown.GashaResultToShow.IsNew, shown.PlayStart, shown.ShowMoreButton));
        Assert.Equal(10, calls.Count(c => c == "AchievementProcessor.AfterSendMyCode"));

        // The chest scene has replaced the one in which the first popup was opened, so a new popup
        // is opened to read the unlocked look.
        popup = OpenPopup(stage);
        Assert.Equal("UFO Crash", popup.HiddenItemTitle!.Text);
        Assert.Equal(GameText.Get(TextKeys.Main.friends_code_hidden_item_after_unlock), popup.HiddenItemDesc!.Text);
        Assert.False(popup.HiddenItemMark!.SceneObject.ActiveSelf);
        // Empty until the Space deck's detail atlas ships; never a wrong sprite.
        Assert.Equal(R.DeckLoad.UIAtlas(DeckId.Space).GetItemIcon(CollectionWorldItem().SpriteName), popup.HiddenItemIcon!.Sprite);
        stage.Click(popup.SendButton!);
        stage.Step(70);
        // The eleventh send still counts, but it neither replaces the chest's variables nor queues
        // another scene.
        Assert.Equal(11, StatDB.Total.GetOrDefault(StatId.FriendsCodeSendMyCode, 0));
        Assert.Same(shown, OpenChestMain.Vars);
        Assert.Null(stage.Engine.Scenes.Pending);

        // A tap on the unlocked item closes the popup and asks for the item's popup.
        stage.Click(popup.HiddenItemRoot!);
        Assert.False(popup.IsAlive);
        var itemPopup = stage.Engine.Objects.FindComponents<DeckDetailPopup>().Single();
        Assert.Equal("UFO Crash", itemPopup.ItemTopbar.Title!.Text);
    }

    private static DeckItemData CollectionWorldItem() => DeckDB.Find(MyCodePopup.MakeHiddenItemKey())!;

    [Fact]
    public void TenSendsWithoutTheSpaceDeckUnlockNothing()
    {
        using var stage = new InviteStage();
        StoreCode(stage, 123456, 3600);
        var popup = OpenPopup(stage);
        for (int i = 0; i < 10; i++)
        {
            // Calls Send directly and not through a click, since only the count and the unlock
            // matter here.
            popup.Send();
            stage.Step(70);
        }
        Assert.Equal(10, StatDB.Total.GetOrDefault(StatId.FriendsCodeSendMyCode, 0));
        Assert.False(MyDeck.HasItem(MyCodePopup.MakeHiddenItemKey()));
        Assert.Equal(InviteStage.StageName, stage.Scene);
    }

    [Fact]
    public void ATapOutsideTheWindowOrEscapeClosesThePopup()
    {
        // The stored code has a minute left, so the popup opens without a server.
        using var stage = new InviteStage(withServer: false);
        StoreCode(stage, 5, 60);
        var popup = OpenPopup(stage);
        stage.Escape();
        Assert.False(popup.IsAlive);
        popup = OpenPopup(stage);
        stage.Click(popup.TouchBlocker!);
        Assert.True(popup.IsAlive, "the blocker's centre is under the window");
        // A click lands on the centre of its target, and the window covers the blocker's centre.
        // Moving the blocker up by 600 puts its centre outside the window, and the two steps let
        // the new position take effect before the click.
        popup.TouchBlocker!.Transform.LocalPosition = new Vector3(0, 600, 0);
        stage.Step(2);
        stage.Click(popup.TouchBlocker);
        Assert.False(popup.IsAlive);
    }
}
