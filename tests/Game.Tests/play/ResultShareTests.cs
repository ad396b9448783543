using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.play;

[Collection("GameStatics")]
public sealed class ResultShareTests : IDisposable
{
    // A small screen: every Others share writes a PNG of it.
    private readonly HeadlessHost _host = new(90, 160);
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-result-share-").FullName;
    private readonly RecordingUrlOpener _opener = new();
    private readonly MemoryClipboardWriter _clipboard = new();
    private readonly List<IDisposable> _scopes = new();
    private readonly ResultShareButtonGroup _group;
    private readonly SceneObject _shareUI;
    private readonly List<(SharePlatform, int)> _rewards = new();
    private int _coins = 100;

    public ResultShareTests()
    {
        _scopes.Add(GameText.Lookup.Use(key => key == ShareTexts.Title ? "Look what I found!" : key));
        _scopes.Add(UrlOpener.Current.Use(_opener));
        _scopes.Add(Clipboard.Writer.Use(_clipboard));
        _scopes.Add(AppFolders.Source.Use(new FixedAppFolders(Path.Combine(_dir, "data"), _dir)));
        Directory.CreateDirectory(Path.Combine(_dir, "data"));
        _scopes.Add(DesktopShareService.Current.Use(new DesktopShareService(() => Path.Combine(_dir, "Pictures"), () => new DateTime(2026, 3, 5, 14, 7, 9))));
        CeremonyShare.ResetForTests();
        CeremonyShare.PayReward = coins => _coins += coins;
        _host.Step();

        _shareUI = new SceneObject("ShareUI");
        _shareUI.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        _shareUI.AddComponent<HideWhenScreenShot>();
        _group = _shareUI.AddComponent<ResultShareButtonGroup>();
        _group.TouchBlocker = Child("TouchBlocker");
        _group.ShareButton = Child("ShareButton");
        _group.PlatformButtons = Child("PlatformButtons");
        _group.CoinsNow = () => _coins;
        _group.OnRewarded = (platform, before) => _rewards.Add((platform, before));
        _host.Step();
    }

    private SceneObject Child(string name)
    {
        var obj = new SceneObject(name);
        obj.SetParent(_shareUI);
        return obj;
    }

    public void Dispose()
    {
        CeremonyShare.ResetForTests();
        foreach (var s in Enumerable.Reverse(_scopes)) s.Dispose();
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void OthersSavesTheShotCopiesTheTextAndPaysOnce()
    {
        var scaleInCapture = Vector3.One;
        _group.TransferToPlatformSelectState();
        _host.InFrame(1 / 60.0, () =>
        {
            _group.OnClickShareOnPlatform(SharePlatform.Others);
            scaleInCapture = _shareUI.Transform.LocalScale;
        });
        _host.Steps(3);

        Assert.Equal(Vector3.Zero, scaleInCapture);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1f), _shareUI.Transform.LocalScale);
        Assert.True(File.Exists(Path.Combine(_dir, "Pictures", "Kestrin", "kestrin-20260305-140709.png")));
        const string title = "Look what I found!";
        Assert.Equal(title + "\n" + title + "\n" + Urls.ShareSite, _clipboard.LastText);
        Assert.Equal([(SharePlatform.Others, 100)], _rewards);
        Assert.Equal(150, _coins);
        Assert.True(_group.IsPlatformSelectState);

        _group.OnClickShareOnPlatform(SharePlatform.Others);
        _host.Steps(3);
        Assert.Single(_rewards);
        Assert.Equal(150, _coins);
        Assert.Equal(2, CeremonyShare.SubmittedCount);
    }

    [Theory]
    [InlineData(SharePlatform.FB)]
    [InlineData(SharePlatform.Twitter)]
    public void SocialNetworksOpenTheirWebPageAndPayNothing(SharePlatform platform)
    {
        _group.OnClickShareOnPlatform(platform);
        _host.Steps(2);
        var expected = platform == SharePlatform.FB
            ? Urls.FacebookShare + Uri.EscapeDataString(Urls.ShareSite)
            : TwitterWebShare.MakeShareUrl(Urls.ShareSite, GameText.Get(ShareTexts.Title));
        Assert.Equal([expected], _opener.Opened);
        Assert.Empty(_rewards);
        Assert.Equal(100, _coins);
        Assert.False(CeremonyShare.HasRewarded);
    }

    [Fact]
    public void OfflineSharesNothing()
    {
        CeremonyShare.IsReachable = () => false;
        _group.OnClickShareOnPlatform(SharePlatform.Others);
        _host.Steps(3);
        Assert.False(Directory.Exists(Path.Combine(_dir, "Pictures")));
        Assert.Equal("", _clipboard.LastText);
        Assert.Equal(100, _coins);
    }

    [Fact]
    public void TheGroupNeverHoldsMoreThanOneBackKeyEntry()
    {
        var rng = new Random(3141);
        var key = ScreenOrientationLock.KeyOf(_group);
        var backs = 0;
        for (var i = 0; i < 400; i++)
        {
            switch (rng.Next(4))
            {
                case 0:
                    _group.TransferToPlatformSelectState();
                    break;
                case 1:
                    _group.TransferToShareState();
                    break;
                case 2:
                    var before = _group.IsPlatformSelectState;
                    // The back key answers with the newest entry; other tests share the stack, so run ours.
                    var entry = BackKeyBinder.Entries.LastOrDefault(e => e.Key == key);
                    entry.Action?.Invoke();
                    _host.Step();
                    if (before && !_group.IsPlatformSelectState) backs++;
                    break;
                default:
                    _group.OnClickShareOnPlatform(SharePlatform.Others);
                    _host.Step();
                    break;
            }

            var ours = BackKeyBinder.Entries.Count(e => e.Key == key);
            Assert.InRange(ours, 0, 1);
            Assert.Equal(_group.IsPlatformSelectState ? 1 : 0, ours);
        }

        Assert.True(backs > 10, $"the back key closed the platform buttons {backs} times");
        Assert.Single(_rewards);
    }
}
