/*
 * Drives the share corner of the result panel from the click to its effects: the saved picture,
 * the clipboard text, the opened web page, the coins and the back key. The constructor swaps in
 * fixed texts, folders and a fixed clock, then shows a win and waits for its intro to end; Dispose
 * undoes this in reverse. Tests that need the three platform buttons call Open first, and then act
 * on one of them. Sharing through Others pays once into the static Wallet, while the web pages pay
 * nothing.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Play;

public sealed class ResultShareTests : IDisposable
{
    private const string Title = "Look what I found!";
    private const string BestTime = "Best time {{Record}}";

    // The fixed win's ceremony is Default's own, played on Default, with no message.
    private const string Link = "https://kestrin.example/share/A58BA595";
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-result-share-").FullName;
    private readonly List<IDisposable> _scopes = new();
    private readonly ResultPanelHost _h;

    public ResultShareTests()
    {
        // A key without a text of its own comes back unchanged, so a label can be compared with
        // its key.
        _scopes.Add(GameText.Lookup.Use(key => key switch
        {
            ShareTexts.Title => Title,
            TextKeys.Main.share_msg_best_time => BestTime,
            _ => key,
        }));
        _scopes.Add(AppFolders.Source.Use(new FixedAppFolders(Path.Combine(_dir, "data"), _dir)));
        Directory.CreateDirectory(Path.Combine(_dir, "data"));
        // The fixed clock makes the picture's file name known: kestrin-20260305-140709.png.
        _scopes.Add(DesktopShareService.Current.Use(new DesktopShareService(() => Path.Combine(_dir, "Pictures"), () => new DateTime(2026, 3, 5, 14, 7, 9))));
        _h = new ResultPanelHost();
        _h.ShowAndIntro(ResultPanelHost.Result(), next: true);
        // Past the intro's own coin flight, so every coin seen here comes from a share.
        _h.Seconds(4.5);
    }

    /// <summary>
    /// The host goes first, while its texts and folders are still in place. The scopes then unwind
    /// newest first, and the folder goes last, once nothing in the test writes to it.
    /// </summary>
    public void Dispose()
    {
        _h.Dispose();
        foreach (var s in Enumerable.Reverse(_scopes)) s.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private ResultShareButtonGroup Group => _h.Share;

    private UIWidget[] Buttons => [_h.Platforms.FBButton!, _h.Platforms.TwitterButton!, _h.Platforms.OthersButton!];

    private ResultShareBonus[] Badges => [Group.ShareButton!.Bonus!, _h.Platforms.FBBonus!, _h.Platforms.TwitterBonus!];

    /// <summary>
    /// 0.7 s lets the buttons finish fanning out; the first test compares their x exactly right
    /// after.
    /// </summary>
    private void Open()
    {
        _h.Click(Group.ShareButton!.Container!);
        Assert.True(Group.IsPlatformSelectState);
        _h.Seconds(0.7);
    }

    [Fact]
    public void ThePlatformButtonsSettleAtTheirPlacesAndEachHopsOncePer4Point3Seconds()
    {
        Open();
        Assert.True(Badges.All(b => b.SceneObject.ActiveSelf));
        Assert.Equal([-150f, -40f, 70f], Buttons.Select(b => b.Transform.LocalPosition.X));
        var hops = new List<double>[3] { new(), new(), new() };
        var up = new bool[3];
        var start = _h.T;
        // Two periods take 8.6 s, so a window of 8.5 s has no room for a third hop.
        while (_h.T < start + 8.5)
        {
            _h.Seconds(ResultPanelHost.Dt);
            for (var i = 0; i < 3; i++)
            {
                var p = Buttons[i].Transform.LocalPosition;
                // The hop moves y only; the fan-out's x stays.
                Assert.Equal(new[] { -150f, -40f, 70f }[i], p.X);
                var isUp = p.Y > 15f;
                // Only the rise through 15, half the hop's height of 30, counts, so one hop is not
                // counted again on each frame it stays up.
                if (isUp && !up[i]) hops[i].Add(_h.T);
                up[i] = isUp;
                Assert.InRange(p.Y, -0.01f, 30.01f);
            }
        }

        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(2, hops[i].Count);
            Assert.InRange(hops[i][1] - hops[i][0], 4.3 - 0.021, 4.3 + 0.021);
        }

        Assert.InRange(hops[1][0] - hops[0][0], 0.15 - 0.021, 0.15 + 0.021);
        Assert.InRange(hops[2][0] - hops[1][0], 0.15 - 0.021, 0.15 + 0.021);
    }

    /// <summary>
    /// Each showing puts a press scale on the buttons and each hiding must take it off again; a
    /// leftover would make the next round find two.
    /// </summary>
    [Fact]
    public void ShowingThePlatformButtonsAgainNeverStacksPressScale()
    {
        for (var round = 0; round < 3; round++)
        {
            Open();
            Assert.All(Buttons, b => Assert.Single(b.SceneObject.Components.OfType<UIPressScale>()));
            _h.Escape();
            _h.Seconds(0.3);
            Assert.False(Group.IsPlatformSelectState);
            Assert.All(Buttons, b => Assert.False(b.SceneObject.ActiveSelf));
            Assert.All(Buttons, b => Assert.Empty(b.SceneObject.Components.OfType<UIPressScale>()));
            Assert.True(Group.ShareButton!.Container!.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void OthersSavesTheShotWithoutTheShareCornerCopiesTheTextAndPaysOnce()
    {
        Open();
        var shareUI = Group.Transform;
        var scaleInCapture = Vector3.One;
        var before = Wallet.Money;
        // The scale is read in the same frame as the click: the corner is shrunk to zero while the
        // shot is taken, and stands at one again afterwards.
        _h.Host.InFrame(ResultPanelHost.Dt, () =>
        {
            _h.Platforms.OnClick!(SharePlatform.Others);
            scaleInCapture = shareUI.LocalScale;
        });
        var coinsSeen = new List<Vector3>();
        var ids = new HashSet<long>();
        // Coins are looked for after every frame, and ids lets each be recorded once, at the place
        // where it was first seen.
        void WatchCoins()
        {
            foreach (var c in _h.Panel.CoinEffectPanel!.SceneObject.Children)
                if (ids.Add(c.InstanceId)) coinsSeen.Add(c.Transform.Position);
        }

        for (var i = 0; i < 20; i++)
        {
            _h.Seconds(ResultPanelHost.Dt);
            WatchCoins();
        }

        Assert.Equal(Vector3.Zero, scaleInCapture);
        Assert.Equal(Vector3.One, shareUI.LocalScale);
        Assert.True(File.Exists(Path.Combine(_dir, "Pictures", "Kestrin", "kestrin-20260305-140709.png")));
        Assert.Equal(Title + "\n" + "Best time 02:23" + "\n" + Link, _h.ClipboardText.LastText);
        Assert.Equal(before + Economy.EarnByShare, Wallet.Money);
        Assert.True(CeremonyShare.HasRewarded);
        Assert.True(Group.IsPlatformSelectState);
        // The coins leave from the Others button.
        Assert.NotEmpty(coinsSeen);
        // Depth is left out, since only the place on the screen matters.
        Assert.True(Vector3.Distance(coinsSeen[0] with { Z = 0 }, _h.Platforms.OthersButton!.Transform.Position with { Z = 0 }) < 0.01f);
        for (var i = 0; i < 60; i++)
        {
            _h.Seconds(ResultPanelHost.Dt);
            WatchCoins();
        }

        Assert.Equal(ResultReward.FlyingCoinsFor(Economy.EarnByShare), coinsSeen.Count);
        Assert.All(Badges, b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.Equal((before + Economy.EarnByShare).ToString(System.Globalization.CultureInfo.InvariantCulture), _h.Panel.CeremonyContent!.SlideCoin!.Signage!.Value!.Text);

        var paid = Wallet.Money;
        // A second share still saves a picture but pays nothing and flies no coins. The clock has
        // not moved, so the second file needs a name of its own.
        _h.Host.InFrame(ResultPanelHost.Dt, () => _h.Platforms.OnClick!(SharePlatform.Others));
        for (var i = 0; i < 60; i++)
        {
            _h.Seconds(ResultPanelHost.Dt);
            WatchCoins();
        }

        Assert.Equal(paid, Wallet.Money);
        Assert.Equal(ResultReward.FlyingCoinsFor(Economy.EarnByShare), coinsSeen.Count);
        Assert.Equal(2, Directory.GetFiles(Path.Combine(_dir, "Pictures", "Kestrin")).Length);
    }

    [Theory]
    [InlineData(SharePlatform.FB)]
    [InlineData(SharePlatform.Twitter)]
    public void SocialNetworksOpenTheirWebPageAndPayNothing(SharePlatform platform)
    {
        Open();
        var before = Wallet.Money;
        _h.Click(platform == SharePlatform.FB ? _h.Platforms.FBButton! : _h.Platforms.TwitterButton!);
        _h.Seconds(0.1);
        // Facebook gets only the link, escaped whole; the tweet gets the best-time text with plus
        // signs for spaces, followed by the plain link.
        var expected = platform == SharePlatform.FB
            ? "https://www.facebook.com/sharer/sharer.php?u=https%3A%2F%2Fkestrin.example%2Fshare%2FA58BA595"
            : "https://twitter.com/intent/tweet?status=Best+time+02%3A23+" + Link;
        Assert.Equal([expected], _h.Opener.Opened);
        Assert.Equal(before, Wallet.Money);
        Assert.False(CeremonyShare.HasRewarded);
        Assert.All(Badges, b => Assert.True(b.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// The setup does not create the Pictures folder, so its absence shows that no shot was saved;
    /// the scale of one shows that the corner was not left shrunk.
    /// </summary>
    [Fact]
    public void OfflineShowsTheNoticeAndSharesNothing()
    {
        Open();
        _h.Http.ForceOffline = true;
        NetworkHelper.ResetForTests();
        foreach (var p in new[] { SharePlatform.Others, SharePlatform.FB, SharePlatform.Twitter })
            _h.Host.InFrame(ResultPanelHost.Dt, () => _h.Platforms.OnClick!(p));
        _h.Seconds(0.2);
        Assert.False(Directory.Exists(Path.Combine(_dir, "Pictures")));
        Assert.Equal("", _h.ClipboardText.LastText);
        Assert.Empty(_h.Opener.Opened);
        Assert.Equal(145, Wallet.Money);
        Assert.Equal(Vector3.One, Group.Transform.LocalScale);
        Assert.Equal(GameText.Get(ShellTexts.NoInternet), Noti.Inst?.Label?.Text);
    }

    /// <summary>
    /// Only the pair of Anim and Flower changes the button; each of the other rows breaks one half
    /// of it.
    /// </summary>
    [Theory]
    [InlineData(CeremonyType.Anim, DeckId.Flower, true)]
    [InlineData(CeremonyType.Card, DeckId.Flower, false)]
    [InlineData(CeremonyType.Anim, DeckId.Penguin, false)]
    public void AFlowerAnimationCeremonyDressesTheShareButton(CeremonyType type, DeckId deck, bool flower)
    {
        var result = ResultPanelHost.Result();
        result.CeremonyToShow = new CeremonyKey(type, deck, "X");
        _h.Panel.Show(result, true);
        var button = Group.ShareButton!;
        Assert.Same(flower ? button.IconFlower : button.IconDefault, button.Icon!.Sprite);
        Assert.Equal(flower ? TextKeys.Main.result_btn_share_flower : TextKeys.Main.result_btn_share, button.Label!.Text);
    }

    /// <summary>
    /// Walks 300 random moves from a fixed seed, so a failure repeats. After each move the back key
    /// must hold one entry of the group while the platform buttons show and none otherwise.
    /// </summary>
    [Fact]
    public void TheGroupNeverHoldsMoreThanOneBackKeyEntryAndPaysOnce()
    {
        var rng = new Random(3141);
        var key = ScreenOrientationLock.KeyOf(Group);
        var backs = 0;
        var start = Wallet.Money;
        for (var i = 0; i < 300; i++)
        {
            switch (rng.Next(4))
            {
                case 0:
                    Group.TransferToPlatformSelectState();
                    break;
                case 1:
                    Group.TransferToShareState();
                    break;
                case 2:
                    var before = Group.IsPlatformSelectState;
                    // With no entry the default has a null Action, and the move does nothing.
                    var entry = BackKeyBinder.Entries.LastOrDefault(e => e.Key == key);
                    entry.Action?.Invoke();
                    // Counts only presses that closed the buttons; the check at the end keeps the
                    // walk from passing without having tried the back key.
                    if (before && !Group.IsPlatformSelectState) backs++;
                    break;
                default:
                    Group.OnClickShareOnPlatform(SharePlatform.Others);
                    break;
            }

            _h.Host.Step(ResultPanelHost.Dt);
            var ours = BackKeyBinder.Entries.Count(e => e.Key == key);
            Assert.Equal(Group.IsPlatformSelectState ? 1 : 0, ours);
        }

        Assert.True(backs > 10, $"the back key closed the platform buttons {backs} times");
        Assert.Equal(start + Economy.EarnByShare, Wallet.Money);
    }

    [Fact]
    public void TheShareBadgeStandsClearOfTheResultsButtons()
    {
        var badge = Group.ShareButton!.Bonus!.SceneObject.GetComponent<UISprite>()!;
        Assert.True(badge.SceneObject.ActiveSelf);
        var pair = _h.Content.NextButtons!.SceneObject.GetComponent<ResultNextButtons>()!;
        var buttons = new UIRect[] { Group.ShareButton.Button!, pair.Next!, pair.Gasha! };
        foreach (var button in buttons)
            Assert.False(Overlap(badge.WorldCorners, button.WorldCorners), $"the share badge covers {button.SceneObject.Name}");
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: 0 to 10 and 10
    /// to 20 fail at 10 &lt; 10.
    /// </summary>
    private static bool Overlap(Corners4 a, Corners4 b) =>
        a.BottomLeft.X < b.TopRight.X && b.BottomLeft.X < a.TopRight.X && a.BottomLeft.Y < b.TopRight.Y && b.BottomLeft.Y < a.TopRight.Y;
}
