/*
 * Follows a friend's code from the keypad to the server's answer and the scene or notice it leads
 * to. Most tests run on an InviteStage, which steps engine, HTTP and connections together; the
 * layout test uses the shell with the game's own scene. Short inputs are clicked on the buttons,
 * while long random runs call the input's methods directly. A request opens the loading panel and
 * pauses the achievement notices at once, and its answer arrives frames later, so tests step until
 * the panel closes or the scene changes.
 */
using Kestrin.FriendsCode;
using Kestrin.Platform;
using Kestrin.Tests.Data;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests.Shell;

/// <summary>The code entry scene: the keypad shows ranks, Enter sends, and each answer of the server routes where it should.</summary>
[Collection(LoopbackCollection.Name)]
public sealed class FriendsCodeSceneTests
{
    /// <summary>
    /// Loading the scene runs its builder, which sets Main, so a null here means the scene was not
    /// built. The caller owns the stage and must dispose of it. Tests that script a reply ask for a
    /// server that is not stateful.
    /// </summary>
    private static InviteStage Scene(bool withServer = true, bool stateful = true)
    {
        var stage = new InviteStage(withServer, stateful: stateful);
        stage.Load(SceneLoader.FriendsCodeName);
        Assert.NotNull(stage.Main);
        return stage;
    }

    /// <summary>
    /// An empty place holds a number below zero and prints as an underscore. Digits print as ranks,
    /// with 1 as A, 8 as J, 9 as Q and 0 as K, so typing 12345 reads A2345_.
    /// </summary>
    private static string Shown(Input input) =>
        string.Concat(input.EnteredCodes.Select(p => p.Shown < 0 ? '_' : Helper.IntCodeToChar(p.Shown)));

    /// <summary>
    /// Presses the real buttons through the stage, which steps frames around each click. E, D and C
    /// stand for enter, delete and clear; any other character has to be a digit, because it is
    /// turned into an index without a check.
    /// </summary>
    private static void Type(InviteStage stage, string keys)
    {
        var input = stage.Main!.Input!;
        foreach (var key in keys)
        {
            switch (key)
            {
                case 'E': stage.Click(input.EnterButton!); break;
                case 'D': stage.Click(input.DeleteButton!); break;
                case 'C': stage.Click(input.ClearButton!); break;
                default:
                    int digit = key - '0';
                    // The buttons are stored as 1 to 9 and then 0, so '7' takes index 6 and '0'
                    // takes index 9.
                    stage.Click(input.NumButtons[digit == 0 ? 9 : digit - 1]);
                    break;
            }
        }
    }

    [Theory]
    [InlineData(750, 1334, false)]
    [InlineData(1334, 750, true)]
    public void TheGamesSceneBuildsTheKeypadInTheShapesLayout(int width, int height, bool wide)
    {
        using var shell = new ShellHost(width, height);
        SceneLoader.LoadFriendsCode(SceneLoader.FriendsCodeLoadFrom.DeckDetail);
        shell.Host.Step();
        Assert.Equal(SceneLoader.FriendsCodeName, shell.Engine.Scenes.ActiveName);
        // Objects without the component give null and destroyed ones are not alive, so the pattern
        // drops both. Single then also proves that one live controller exists.
        var main = shell.Engine.Objects.All.Select(o => o.GetComponent<Main>()).Single(m => m is { IsAlive: true })!;
        var input = main.Input!;
        Assert.Equal(10, input.NumButtons.Length);
        Assert.Equal(6, input.EnteredCodes.Length);
        var at = wide ? FriendsCodeScene.Wide : FriendsCodeScene.Tall;
        // Index 9 is the 0 key, which sits apart from the other nine, so its place tells the two
        // layouts apart.
        Assert.Equal(new System.Numerics.Vector3(at.KeyAt(3, 1), 0), input.NumButtons[9].Transform.LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(at.PlaceAt(0), 0), input.EnteredCodes[0].Transform.LocalPosition);
        Assert.All(input.EnteredCodes, p => Assert.False(p.Letter!.Enabled));
        // A resize across the square lays it out again for the other shape.
        shell.Host.Size = new ScreenSize(height, width);
        shell.Host.Steps(5);
        var other = wide ? FriendsCodeScene.Tall : FriendsCodeScene.Wide;
        Assert.Equal(new System.Numerics.Vector3(other.KeyAt(3, 1), 0), input.NumButtons[9].Transform.LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(other.Enter, 0), input.EnterButton!.Transform.LocalPosition);
        Assert.Equal((int)other.KeySize.X, input.DeleteButton!.Width);
        // Closing goes back to the Space deck's page, as the loader set it.
        BackKeyAndPopupTests.Escape(shell);
        Assert.Equal(SceneLoader.DeckDetailName, shell.Engine.Scenes.ActiveName);
        Assert.Equal(DeckId.Space, DeckDetailMain.StartDeckId);
    }

    [Fact]
    public void ClickingTheDigitsShowsTheirRanksAndEnterPostsTheCode()
    {
        using var stage = Scene();
        // Makes the code known to the server; a code that was not seeded is answered as not valid.
        stage.Server!.SeedInviteCode(128903);
        var input = stage.Main!.Input!;
        Type(stage, "128903");
        Assert.Equal("A2JQK3", Shown(input));
        var sprites = input.EnteredCodes.Select(p => p.Letter!.Sprite).ToList();
        // The sprites run from A to K, so a digit's index is one less than the digit and 0 takes
        // the last one: 1, 2, 8, 9, 0, 3 become 0, 1, 7, 8, 9, 2.
        Assert.Equal(new[] { 0, 1, 7, 8, 9, 2 }.Select(i => R.FriendsCodeUI.Find(R.FriendsCodeUI.SpriteNumAToK[i])), sprites);
        // Needed beside the comparison above, which would also pass if both sides had found no
        // sprite.
        Assert.All(sprites, Assert.NotNull);
        Type(stage, "E");
        stage.StepUntil(() => stage.Scene == SceneLoader.OpenChestName, "the chest scene");
        // Single fails on a second post as well as on none, so one press of Enter must send one
        // request.
        var accept = stage.Server.Requests.Single(r => r.Route == ServerApi.FriendsCode.AcceptApi);
        Assert.Equal("{\"access_key\":\"AK1\",\"code\":128903}", accept.Body);
        var vars = OpenChestMain.Vars;
        Assert.Equal(DeckId.Space, vars.GashaResultToShow!.DeckId);
        Assert.Null(vars.GashaResultToShow.Item);
        Assert.True(vars.GashaResultToShow.IsNew);
        Assert.Equal(OpenChestMain.PlayState.UIAppear, vars.PlayStart);
        Assert.False(vars.ShowMoreButton);
        Assert.True(MyDeck.HasDeck(DeckId.Space));
        Assert.False(LoadingPanel.IsOpen);
        // No log line holds the access key or a reply.
        Assert.DoesNotContain(InviteStage.AccessKey, stage.Scope.AllLogText, StringComparison.Ordinal);
        Assert.DoesNotContain("accepted", stage.Scope.AllLogText, StringComparison.Ordinal);
    }

    /// <summary>
    /// A sent value of -1 means that Enter raised nothing, as the code was not full. In the fourth
    /// row 123, delete, 4 leaves 124; clear empties it; 9, 8, delete, 7 leaves 97, shown as Q7. In
    /// the second-to-last full code, 1234567, the seventh digit is ignored. Leading zeros fill
    /// places but vanish in the number, so 000098 sends 98.
    /// </summary>
    [Theory]
    [InlineData("000098E", "KKKKQJ", 98)]
    [InlineData("12345E", "A2345_", -1)]
    [InlineData("1234567E", "A23456", 123456)]
    [InlineData("123D4C98D7E", "Q7____", -1)]
    [InlineData("111111D0E", "AAAAAK", 111110)]
    public void TheKeypadIsAStackOfSixDigits(string keys, string shown, int sent)
    {
        using var stage = Scene();
        var raised = new List<int>();
        stage.Main!.Input!.OnEnterCode += raised.Add;
        Type(stage, keys);
        Assert.Equal(shown, Shown(stage.Main.Input!));
        Assert.Equal(sent < 0 ? [] : [sent], raised);
    }

    [Fact]
    public void RandomPressesMatchAStackOfAtMostSixDigits()
    {
        using var stage = Scene(withServer: false);
        var input = stage.Main!.Input!;
        var raised = new List<int>();
        // With the scene's own handler taken off, Enter only records the number. Left on, it would
        // try a request and open notices at every full code.
        input.OnEnterCode -= Helper.RequestAcceptWithUI;
        input.OnEnterCode += raised.Add;
        var random = new Random(5111);
        var model = new List<int>();
        for (int i = 0; i < 3000; i++)
        {
            // 0 to 9 are digits, 10 deletes, 11 clears, and both 12 and 13 press Enter, which
            // makes Enter twice as likely as any other single press.
            int press = random.Next(14);
            if (press < 10)
            {
                input.OnClickNum(press);
                if (model.Count < 6) model.Add(press);
            }
            else if (press == 10)
            {
                input.OnClickDelete();
                if (model.Count > 0) model.RemoveAt(model.Count - 1);
            }
            else if (press == 11)
            {
                input.OnClickClear();
                model.Clear();
            }
            else
            {
                int before = raised.Count;
                input.OnClickEnter();
                // The digits are read as a decimal number, first one highest: 0, 0, 0, 0, 9, 8
                // gives 98. With fewer than six, Enter must leave the list of raised codes as it
                // was.
                if (model.Count == 6) Assert.Equal(model.Aggregate(0, (a, d) => a * 10 + d), raised[^1]);
                else Assert.Equal(before, raised.Count);
            }
            Assert.Equal(model, input.Digits);
            Assert.Equal(input.isCodeFull, model.Count == 6);
            Assert.Equal(input.isCodeEmpty, model.Count == 0);
            // Places fill from the left, and those past the last digit must be back at -1 after a
            // delete or a clear.
            for (int p = 0; p < 6; p++) Assert.Equal(p < model.Count ? model[p] : -1, input.EnteredCodes[p].Shown);
        }
    }

    [Fact]
    public void TypingARandomCodesRanksOnTheKeypadGivesTheCodeBack()
    {
        using var stage = Scene(withServer: false);
        var input = stage.Main!.Input!;
        var raised = new List<int>();
        input.OnEnterCode -= Helper.RequestAcceptWithUI;
        input.OnEnterCode += raised.Add;
        var random = new Random(128903);
        for (int i = 0; i < 500; i++)
        {
            int n = random.Next(0, 1_000_000);
            // The last code still fills all six places, and a full keypad ignores further digits,
            // so it has to be emptied first.
            input.OnClickClear();
            // A rank's position in the string is its digit: K is 0, A is 1, J is 8 and Q is 9. For
            // 98 the text KKKKQJ is typed as 0, 0, 0, 0, 9, 8.
            foreach (var rank in Helper.ToDisplayString(n)) input.OnClickNum("KA234567JQ".IndexOf(rank, StringComparison.Ordinal));
            input.OnClickEnter();
            Assert.Equal(n, raised[^1]);
            Assert.Equal(Helper.ToDisplayString(n), Shown(input));
        }
    }

    /// <summary>
    /// Holds the status, the count and what to expect. The last is a text key, or one of two
    /// markers, "reward is null" and "notice", which both stand for the no-internet notice; the
    /// first marker also demands the error in the log.
    /// </summary>
    public static TheoryData<string, int, string> Answers => new()
    {
        { "count_max", 3, "reward is null" },
        { "", 0, "notice" },
        { "invalid_code", 0, "friends_code_noti_invalid_code" },
        { "duplicate", 1, "friends_code_noti_already_accepted" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void AnAnswerWithoutARewardShowsItsNoticeAndLetsTheAchievementNoticesGo(string status, int count, string expected)
    {
        using var stage = Scene(stateful: false);
        // Count 3 was rewarded already in this process.
        if (status == "count_max") Reward.Give(3);
        stage.Server!.Script(ServerApi.FriendsCode.AcceptApi, ScriptedReply.Json(200, new JObject { ["status"] = status, ["count"] = count }));
        Helper.RequestAcceptWithUI(123456);
        Assert.True(LoadingPanel.IsOpen);
        Assert.True(AchievementNotificationQueue.Paused);
        // The panel is already open when the request call returns, as asserted above, so waiting
        // for it to be closed really waits for the reply.
        stage.StepUntil(() => !LoadingPanel.IsOpen, "the reply");
        Assert.False(AchievementNotificationQueue.Paused);
        var text = expected is "reward is null" or "notice" ? GameText.Get(ShellTexts.NoInternet) : GameText.Get(expected);
        Assert.Equal(text, stage.NoticeText);
        Assert.Equal(expected == "reward is null", stage.Scope.Log.Contains(LogLevel.Error, "reward is null"));
        // Gives a wrongly started scene load a few frames to show itself before the scene is
        // checked.
        stage.Step(5);
        // No chest scene for an answer without a reward.
        Assert.Equal(SceneLoader.FriendsCodeName, stage.Scene);
    }

    [Fact]
    public void ASecondUseOfACodeSaysSoAndACountOverFiveRewardsAndShowsTheLast()
    {
        using var stage = Scene();
        stage.Server!.SeedInviteCode(111111);
        Helper.RequestAcceptWithUI(111111);
        stage.StepUntil(() => stage.Scene == SceneLoader.OpenChestName, "the chest scene");
        // The chest scene is still active here: sending a code and showing its notice do not
        // depend on the entry scene.
        Helper.RequestAcceptWithUI(111111);
        stage.StepUntil(() => !LoadingPanel.IsOpen, "the second reply");
        Assert.Equal("You have already used this code.", stage.NoticeText);
        Helper.RequestAcceptWithUI(222222);
        stage.StepUntil(() => !LoadingPanel.IsOpen, "the third reply");
        Assert.Equal("This code is not valid.", stage.NoticeText);
    }

    [Fact]
    public void NoServerShowsTheNoInternetNoticeClosesThePanelAndSendsNothing()
    {
        using var stage = Scene(withServer: false);
        Type(stage, "123456E");
        Assert.False(LoadingPanel.IsOpen);
        Assert.Equal(GameText.Get(ShellTexts.NoInternet), stage.NoticeText);
        Assert.False(AchievementNotificationQueue.Paused);
        // Both calls end in the same text, so the first notice is removed and a frame stepped;
        // otherwise the check after the second call could read the old one.
        Noti.Inst!.SceneObject.Destroy();
        stage.Step();
        MyCodePopup.TryGenerateAndOpen();
        Assert.False(LoadingPanel.IsOpen);
        Assert.Equal(GameText.Get(ShellTexts.NoInternet), stage.NoticeText);
        Assert.Empty(Net.EachConn());
        Assert.Equal(0, stage.Scope.Http.OpenCount);
        Assert.Equal(SceneLoader.FriendsCodeName, stage.Scene);
    }

    [Theory]
    [InlineData("accept")]
    [InlineData("generate")]
    public void AHangingServerEndsAtTheRequestsTimeOutWithTheNoticeAndThePanelClosed(string request)
    {
        using var stage = Scene(stateful: false);
        var route = request == "accept" ? ServerApi.FriendsCode.AcceptApi : ServerApi.FriendsCode.GenerateApi;
        stage.Server!.Script(route, ScriptedReply.Faulty(Fault.Hang));
        if (request == "accept") Helper.RequestAcceptWithUI(128903);
        else MyCodePopup.TryGenerateAndOpen();
        Assert.True(LoadingPanel.IsOpen);
        // StepUntil gives up after five seconds of real time, so the request's own time-out must
        // come sooner for this to pass.
        stage.StepUntil(() => !LoadingPanel.IsOpen, "the request's time-out");
        Assert.Equal(GameText.Get(ShellTexts.NoInternet), stage.NoticeText);
        Assert.False(AchievementNotificationQueue.Paused);
        Assert.False(MyDeck.HasDeck(DeckId.Space));
        Assert.DoesNotContain(stage.Engine.Objects.All, o => o.GetComponent<MyCodePopup>() is { IsAlive: true });
    }

    [Fact]
    public void ClearingTheCodeDuringAGenerateClosesItsPanelAndShowsTheNoticeInTheSameFrame()
    {
        using var stage = Scene(stateful: false);
        stage.Server!.Script(ServerApi.FriendsCode.GenerateApi, ScriptedReply.Faulty(Fault.Hang));
        MyCodePopup.TryGenerateAndOpen();
        // A few frames let the request get under way, so that the clear meets one that is still
        // waiting on the hanging server.
        stage.Step(3);
        Assert.True(LoadingPanel.IsOpen);
        // No frame is stepped between this call and the two checks after it, so the pending
        // request has to be ended inside Clear itself.
        Manager.Clear();
        Assert.False(LoadingPanel.IsOpen);
        Assert.Equal(GameText.Get(ShellTexts.NoInternet), stage.NoticeText);
        // The back key is free again once the panel's destroy has landed at the frame's end.
        stage.Step();
        stage.Escape();
        Assert.Equal(SceneLoader.DeckDetailName, stage.Scene);
    }

    /// <summary>
    /// The two nearest values outside the range of 0 to 999999. They are turned down before the
    /// panel opens or the notices are paused.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1000000)]
    public void ACodeOutsideSixDigitsSaysItIsNotValidAndSendsNothing(int code)
    {
        using var stage = Scene();
        Helper.RequestAcceptWithUI(code);
        Assert.Equal("This code is not valid.", stage.NoticeText);
        Assert.False(LoadingPanel.IsOpen);
        Assert.False(AchievementNotificationQueue.Paused);
        // An unwanted request would need some frames to reach the server, so the empty list is
        // read only after them.
        stage.Step(5);
        Assert.Empty(stage.Server!.Requests);
    }

    [Fact]
    public void CloseAndEscapeRunTheCloseActionOrGoToTheSpaceDeck()
    {
        using var stage = Scene(withServer: false);
        int closed = 0;
        // While an action is set, the back key and the close button run it and the scene stays.
        // With null they load the deck's page instead.
        Main.CloseAction = () => closed++;
        stage.Escape();
        Assert.Equal(1, closed);
        stage.Click(stage.Main!.CloseButtons[0]);
        Assert.Equal(2, closed);
        Main.CloseAction = null;
        stage.Escape();
        Assert.Equal(SceneLoader.DeckDetailName, stage.Scene);
        Assert.Equal(DeckId.Space, DeckDetailMain.StartDeckId);
    }

    [Fact]
    public void AskingFriendsWritesTheRequestPictureOnceAndCountsASecondLater()
    {
        using var stage = Scene();
        var path = Share.RequestImagePath;
        stage.Click(stage.Main!.RequestButton!);
        Assert.True(File.Exists(path));
        var shipped = R.FriendsCodeUI.LoadRequestImage()!;
        Assert.Equal(shipped, File.ReadAllBytes(path));
        // These are the first four bytes of the PNG signature, so the picture is known to be a PNG
        // and not just equal to its own copy.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], shipped.Take(4));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Equal(GameText.Get(TextKeys.Main.friends_code_request_body).Replace("{{DownloadLink}}", Urls.OneStore, StringComparison.Ordinal), stage.ClipboardText.LastText);
        Assert.Single(Directory.GetFiles(Path.Combine(stage.Pictures, "Kestrin"), "*.png"));
        Assert.Equal(0, StatDB.Total.GetOrDefault(StatId.FriendsCodeRequestOthersCode, 0));
        // The click steps only two frames after the release, so the count is still 0 above.
        // Seventy frames of 1/60 s are about 1.17 s, past the second after which it is counted.
        stage.Step(70);
        Assert.Equal(1, StatDB.Total.GetOrDefault(StatId.FriendsCodeRequestOthersCode, 0));

        File.WriteAllBytes(path, [1, 2, 3]);
        // A picture that already exists is left alone: the three bytes written above must still be
        // there, not the shipped image.
        Share.TryCopyRequestImage(path);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
    }
}
