/*
 * Drives the static catalog R against a temporary resource folder or the repository's own
 * resources, checking returned objects and, where logging matters, the messages. Where a test uses
 * CatalogFixture it comes first, because it drops R's kept results and installs the empty store
 * that later steps read. Hosts, sound queues, app folders and decoders are then swapped in on top,
 * and the using declarations undo them in reverse order, so the fixture goes last. Files come from
 * the fixture's folder, while templates come from factories registered on the host's engine.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class CatalogLoaderTests
{
    /// <summary>
    /// Keeps the urls in the order they were queued and loads nothing, so a test can compare both
    /// names and order.
    /// </summary>
    private sealed class RecordingSounds : ISoundLoadQueue
    {
        public List<AudioUrl> Effects { get; } = new();
        public List<AudioUrl> Music { get; } = new();

        public void QueueEffect(AudioUrl url) => Effects.Add(url);

        public void QueueMusic(AudioUrl url) => Music.Add(url);
    }

    /// <summary>
    /// Wraps the real decoder and counts the calls, which lets a test prove that a picture was
    /// turned away before decoding rather than decoded and then dropped.
    /// </summary>
    private sealed class CountingDecoder : IImageDecoder
    {
        private readonly StbImageDecoder _inner = new();

        public int Calls { get; private set; }

        public DecodedImage? Decode(byte[] png, TextureFormat? format = null)
        {
            // Counted before the inner call, so a decode that fails is counted too.
            Calls++;
            return _inner.Decode(png, format);
        }
    }

    /// <summary>
    /// Three loads fail but only two messages are expected, because the warning icon's loader
    /// returns null without logging.
    /// </summary>
    [Fact]
    public void AMissingAssetIsReportedByPath()
    {
        using var fx = new CatalogFixture();
        using var _ = Log.Capture(out var sink);
        Assert.Null(R.Load<Sprite>("Noti/nothing"));
        Assert.Null(R.Noti.LoadWarning());
        Assert.Null(R.Global.LoadFont());
        Assert.Equal(["resource not found: Noti/nothing", "resource not found: Font/NotoSans-Bold"], sink.Entries.Select(e => e.Text));
    }

    /// <summary>
    /// Each load is wrapped in a function so that it runs inside the test, after the fixture has
    /// installed its empty store, and not while the data is being built.
    /// </summary>
    public static TheoryData<string, Func<object?>> SilentMembers => new()
    {
        { "no internet icon", () => R.Noti.LoadNoInternet() },
        { "warning icon", () => R.Noti.LoadWarning() },
        { "receive-coin effect", () => R.UIFX.LoadReceiveCoin() },
        { "ceremony text line", () => R.HUD.LoadCeremonyTextLine() },
    };

    [Theory]
    [MemberData(nameof(SilentMembers))]
    public void MembersLoadedWithoutTheMissingMessageStaySilent(string what, Func<object?> load)
    {
        using var fx = new CatalogFixture();
        using var host = new HeadlessHost();
        using var _ = Log.Capture(out var sink);
        // The label is the assertion message, so a failure names the member that returned
        // something.
        Assert.True(load() is null, what);
        Assert.Empty(sink.Entries);
    }

    /// <summary>
    /// No start-up preload runs here. The first call finds no template and logs the plain not-found
    /// text; once a factory is registered, the same call gives a usable clone without complaining
    /// that the path was not preloaded.
    /// </summary>
    [Fact]
    public void TheAutoCompleteQuestionIsLoadedAndClonedNotTakenFromThePreloader()
    {
        using var fx = new CatalogFixture();
        using var host = new HeadlessHost();
        using var _ = Log.Capture(out var sink);
        Assert.Null(R.HUD.InstantiateAutoCompletePanel());
        Assert.Equal(["resource not found: " + R.HUD.InGameYesNoPanelPath], sink.Entries.Select(e => e.Text));

        host.Engine.Templates.Register(R.HUD.InGameYesNoPanelPath, () => With<InGameYesNoPanel>("InGameYesNoPanel"));
        var panel = R.HUD.InstantiateAutoCompletePanel();
        // A caller must get a clone; handing out the prototype itself would let one user's changes
        // leak into later clones.
        Assert.False(panel is null || panel.SceneObject.IsPrototype);
        // Still the one message from the failed first call, so the successful call logged nothing.
        Assert.Single(sink.Entries);
    }

    /// <summary>
    /// Runs on the repository's store because it needs a real atlas. Asking for that atlas as a
    /// Sprite gives null and one message, while a real sprite loads quietly, which keeps the count
    /// at one.
    /// </summary>
    [Fact]
    public void AnAtlasPathIsNoSprite()
    {
        using var _s = Kestrin.Platform.Resources.Store.Use(RepositoryFiles.NewStore());
        using var _ = Log.Capture(out var sink);
        Assert.Null(R.Load<Sprite>("Internal_Android/Deck/Default/Atlas/DeckDefault"));
        Assert.NotNull(R.Load<Sprite>(R.Noti.WarningPath));
        Assert.Single(sink.Entries);
    }

    /// <summary>
    /// Follows one panel through pull, push and pull. A new clone arrives active, but a parked one
    /// comes back as the same object and still inactive, so whoever pulls it has to activate it.
    /// </summary>
    [Fact]
    public void APushedPanelIsPulledBackStillInactive()
    {
        using var fx = new CatalogFixture();
        using var host = new HeadlessHost();
        host.Engine.Templates.Register(R.HUD.PausePanelPath, () => With<PausePanel>("PausePanel"));
        var fresh = R.HUD.PullPausePanel()?.SceneObject;
        Assert.NotNull(fresh);
        Assert.True(fresh!.ActiveSelf);
        R.HUD.PushPausePanel(fresh);
        var again = R.HUD.PullPausePanel()?.SceneObject;
        Assert.Same(fresh, again);
        Assert.False(again!.ActiveSelf);
        // The parked panel is already out, so this pull has to build a second object.
        var another = R.HUD.PullPausePanel()?.SceneObject;
        Assert.NotSame(fresh, another);
    }

    /// <summary>
    /// A parked panel can be destroyed by someone else before it is pulled again. The pull must
    /// notice this and build a new clone instead of returning the dead object.
    /// </summary>
    [Fact]
    public void APanelDestroyedWhileParkedIsReplacedByANewClone()
    {
        using var fx = new CatalogFixture();
        using var host = new HeadlessHost();
        host.Engine.Templates.Register(R.HUD.ResultPanelPath, () => new SceneObject("ResultPanel").AddComponent<ResultPanel>().SceneObject);
        var panel = R.HUD.PullResultPanel()!.SceneObject;
        R.HUD.PushResultPanel(panel);
        panel.Destroy();
        // Lets a frame pass between the destroy and the next pull.
        host.Step();
        var next = R.HUD.PullResultPanel();
        Assert.NotNull(next);
        Assert.NotSame(panel, next!.SceneObject);
    }

    /// <summary>
    /// Existence depends on the deck id and not on files: the three decks answer true although the
    /// resource folder is empty. For the default deck, instantiating gives null without a message.
    /// </summary>
    [Fact]
    public void DetailContentExistsForSpaceComingSoonAndPromotionOnly()
    {
        using var fx = new CatalogFixture();
        using var _ = Log.Capture(out var sink);
        Assert.False(R.DeckDetail.Content.Exists(DeckId.Default));
        Assert.Null(R.DeckDetail.Content.Instantitate(DeckId.Default));
        Assert.Empty(sink.Entries);
        Assert.True(R.DeckDetail.Content.Exists(DeckId.Space));
        Assert.True(R.DeckDetail.Content.Exists(DeckId.ComingSoon));
        Assert.True(R.DeckDetail.Content.Exists(DeckId.Promotion));
    }

    /// <summary>
    /// Penguin, Library and Invalid must all return the very same theme object, which shows that
    /// the default theme is read once and shared. Space has its own file and so its own object.
    /// </summary>
    [Fact]
    public void EveryDeckButSpaceSharesTheKeptDefaultTheme()
    {
        using var fx = new CatalogFixture();
        fx.Write(R.DeckDetail.Theme.DefaultPath + ".json", "{\"Tint\":\"ffffff\"}");
        fx.Write(R.DeckDetail.Theme.SpacePath + ".json", "{\"Tint\":\"000000\"}");
        var theme = R.DeckDetail.Theme.Load(DeckId.Penguin);
        Assert.NotNull(theme);
        Assert.Same(theme, R.DeckDetail.Theme.Load(DeckId.Library));
        Assert.Same(theme, R.DeckDetail.Theme.Load(DeckId.Invalid));
        Assert.NotSame(theme, R.DeckDetail.Theme.Load(DeckId.Space));
    }

    /// <summary>
    /// The callback must not run inside the LoadAsync call, must run exactly once with null after a
    /// frame, and must not run again in the two frames after that. Unlike the direct load, a miss
    /// here logs nothing.
    /// </summary>
    [Fact]
    public void LoadAsyncOfAMissingAssetCallsBackOnceWithNoneAndSaysNothing()
    {
        using var fx = new CatalogFixture();
        using var loading = new LoadingHost();
        using var _ = Log.Capture(out var sink);
        var calls = new List<Sprite?>();
        R.LoadAsync<Sprite>("Noti/none", s => calls.Add(s));
        Assert.Empty(calls); // checked at once: the store finishes it at the end of the frame
        loading.Host.Step();
        Assert.Equal([null], calls);
        loading.Host.Steps(2);
        Assert.Equal([null], calls);
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void LoadAsyncGivesAFoundAsset()
    {
        using var loading = new LoadingHost(RepositoryFiles.NewStore());
        Sprite? got = null;
        int calls = 0;
        R.DeckCache.Load(DeckId.Ocean).LoadAsync<Sprite>(R.Deck.CoverBigName, R.Deck.UIDir, s => { got = s; calls++; });
        loading.Host.Steps(2);
        Assert.Equal(1, calls);
        Assert.Equal((408f, 564f), (got!.Rect.Width, got.Rect.Height));
        // There is no CatalogFixture in this test to do the reset on disposal, so the deck catalog
        // kept for Ocean is dropped by hand.
        R.ResetKeptForTests();
    }

    /// <summary>
    /// Compares the whole queue of 25 paths, so adding, removing or moving a preload means changing
    /// this list. The recording queue takes any sounds that are queued on the way.
    /// </summary>
    [Fact]
    public void StartUpPreloadsInTheFixedOrder()
    {
        using var fx = new CatalogFixture();
        using var host = new HeadlessHost();
        using var _q = SoundHelper.Queue.Use(new RecordingSounds());
        R.PreloadAtStartUp();
        string[] expected =
        [
            "DeckUI/CoverSmall", "DeckUI/CoverSmallSprite", "DeckUI/CoverSmallPromotion", "DeckUI/CoverBig",
            "DeckUI/ComingSoonCoverBig", "DeckUI/PromotionCoverBig", "DeckUI/ItemGO", "DeckUI/DeckCoverSmall",
            "InGame/TemplateCard", "InGame/TemplateSlot", "InGame/FXWinning", "InGame/FXFirework", "InGame/FXRandomCoin",
            "InGame/FXHintMove", "InGame/FXHintRecycle",
            "InGame/InGameYesNoPanel", "InGame/PausePanel", "InGame/ResultPanel", "InGame/HUDNewRecordBadgeSmall",
            "UI/OkPopup", "UI/YesNoPopup", "UI/LoadingPanel", "UI/Noti", "UI/SettingsPanel", "UI/AchievementNotification",
        ];
        Assert.Equal(expected, ResourcePreload.Inst!.QueuedPaths);
    }

    /// <summary>
    /// Counts factory runs to tell the background load from later use. For the achievement
    /// notification: one build for the prototype, one for the first clone and one for the second,
    /// which makes three.
    /// </summary>
    [Fact]
    public void WhatTheStartUpPreloadedIsClonedWithoutALoadAtUse()
    {
        using var fx = new CatalogFixture();
        using var loading = new LoadingHost();
        using var _q = SoundHelper.Queue.Use(new RecordingSounds());
        var builds = new Dictionary<string, int>();
        foreach (var path in new[] { R.UI.AchievementNotificationPath, R.HUD.PausePanelPath, R.InGame.FXWinningPath, R.DeckUI.CoverBigPath, "UI/Unlisted" })
        {
            builds[path] = 0;
            loading.Host.Engine.Templates.Register(path, () =>
            {
                builds[path]++;
                // The pause panel and the notification are handed out through their components, so
                // their templates must carry them; the other paths return plain scene objects.
                return path == R.HUD.PausePanelPath ? With<PausePanel>(path)
                    : path == R.UI.AchievementNotificationPath ? With<AchievementNotification>(path) : new SceneObject(path);
            });
        }

        R.PreloadAtStartUp();
        // Queueing alone stores nothing; the asset appears only as frames are stepped.
        Assert.Null(ResourcePreload.Inst!.StoredAsset(R.UI.AchievementNotificationPath));
        loading.Host.Steps(25); // one path per frame
        Assert.Equal(0, ResourcePreload.Inst.QueuedCount);
        Assert.NotNull(ResourcePreload.Inst.StoredAsset(R.UI.AchievementNotificationPath));
        Assert.Equal(1, builds[R.UI.AchievementNotificationPath]); // the prototype, built by the background load

        using var _ = Log.Capture(out var sink);
        SceneObject?[] clones =
        [
            R.UI.InstantiateAchievementNotification()?.SceneObject, R.HUD.PullPausePanel()?.SceneObject, R.InGame.InstantiateFXWinning(), R.DeckUI.InstantiateCoverBig(),
        ];
        Assert.All(clones, c => Assert.False(c is null || c.IsPrototype));
        Assert.Empty(sink.Entries);

        // Later calls clone the same prototype: one build per clone, no second load.
        Assert.NotSame(clones[0], R.UI.InstantiateAchievementNotification()?.SceneObject);
        Assert.Equal(3, builds[R.UI.AchievementNotificationPath]);

        // This path has a template but is not in the start-up list. The clone is still made, and
        // the message tells the developer to add the path.
        Assert.NotNull(R.InstantiatePreloadedTemplate("UI/Unlisted"));
        Assert.Equal(["not preloaded, add: UI/Unlisted"], sink.Entries.Select(e => e.Text));
    }

    /// <summary>
    /// Ties three things together: what the preloads queue, the catalog's list of sound names, and
    /// the .ogg files in the repository. The promotion cats must be absent until LoadPromotion is
    /// called, and then come last among the effects.
    /// </summary>
    [Fact]
    public void EverySoundTheSetUpQueuesExistsAndTheCatsWaitForTheirCall()
    {
        using var fx = new CatalogFixture();
        var sounds = new RecordingSounds();
        using var _q = SoundHelper.Queue.Use(sounds);
        R.Sound.Preload();
        R.InGameSound.Preload();
        R.Gallery.Preload();
        Assert.DoesNotContain(sounds.Effects, u => u.Name.StartsWith("promotion_cat", StringComparison.Ordinal));
        R.Sound.LoadPromotion();
        Assert.Equal([R.Sound.PromotionCat1Name, R.Sound.PromotionCat2Name], sounds.Effects.TakeLast(2).Select(u => u.Name));
        // Collected after LoadPromotion, so the cats are included. Both sides are sorted before
        // comparing, so queue order does not matter here, but a name that is missing or queued
        // once too often fails.
        var queued = sounds.Effects.Concat(sounds.Music).Select(u => u.Name).ToArray();
        Assert.Equal(R.SoundNames().Order(StringComparer.Ordinal), queued.Order(StringComparer.Ordinal));
        Assert.All(queued, n => Assert.True(File.Exists(RepositoryFiles.File(R.SoundPath(n) + ".ogg")), n));
        Assert.Equal(R.InGameSound.UpToFoundNames, R.InGameSound.UpToFounds.Select(u => u.Name));
        Assert.Equal(2, R.InGameSound.Moves.Count);
        // Here order does matter: these three must lead the music queue.
        Assert.Equal(["gasha_intro", "gasha_show", "gasha_show_new"], sounds.Music.Take(3).Select(u => u.Name));
    }

    /// <summary>
    /// The frame index counts from zero and the file number from one, so frame 1 looks for
    /// img_penguin_2.png. That name is logged as missing, then the picture is taken from the file
    /// whose name starts with a capital.
    /// </summary>
    [Fact]
    public void AFrameWithOnlyItsOldNameLogsTheNewNameAndShowsTheOldPicture()
    {
        using var fx = new CatalogFixture();
        // Gallery pictures are looked up through the app folders and not the resource store, so
        // both folders are pointed at the fixture's root.
        using var _f = AppFolders.Source.Use(new FixedAppFolders(fx.Root, fx.Root));
        var pixels = new byte[500 * 500 * 3];
        // A single non-zero byte marks the picture, so that a blank texture of the right size
        // cannot pass for it.
        pixels[0] = 200;
        fx.Write("Gallery/imgs/Img_penguin_2.png", PngWriter.Encode(500, 500, TextureFormat.Rgb24, pixels));
        using var _ = Log.Capture(out var sink);
        var texture = R.Gallery.LoadFrame(new GalleryFrameKey(DeckId.Penguin, 1));
        Assert.Equal(["texture not found: imgs/img_penguin_2.png"], sink.Entries.Select(e => e.Text));
        Assert.Equal((500, 500, TextureFormat.Rgb24), (texture.Width, texture.Height, texture.Format));
        Assert.Equal(200, texture.Pixels[0]);
    }

    /// <summary>
    /// With no sheet on disk a texture is still returned, so callers get no null, and its size
    /// follows from the arguments. Frame 0 is reported as file number 1.
    /// </summary>
    [Fact]
    public void APuzzleSheetOfPieceSizeHundredAtFrameZeroIs1400Square()
    {
        using var fx = new CatalogFixture();
        using var _f = AppFolders.Source.Use(new FixedAppFolders(fx.Root, fx.Root));
        using var _ = Log.Capture(out var sink);
        var texture = R.Gallery.LoadPuzzles(new GalleryFrameKey(DeckId.Ocean, 0), 100);
        Assert.Equal((1400, 1400, TextureFormat.Rgba32), (texture.Width, texture.Height, texture.Format));
        // Checked before the next three loads, whose own messages would otherwise add to the list.
        Assert.Equal(["texture not found: imgs/puzzle_ocean_1.png"], sink.Entries.Select(e => e.Text));
        Assert.Equal(527, R.Gallery.LoadPuzzles(new GalleryFrameKey(DeckId.Ocean, 0), 3).Width);
        Assert.Equal(530, R.Gallery.LoadPuzzles(new GalleryFrameKey(DeckId.Ocean, 1), 5).Width);
        Assert.Equal(540, R.Gallery.LoadPuzzles(new GalleryFrameKey(DeckId.Ocean, 2), 10).Width);
    }

    /// <summary>
    /// The file is a valid 4000 by 4000 PNG, so it is its size that gets it refused. The caller
    /// still gets Result true and a zeroed texture of the requested 500 by 500, so Result does not
    /// prove that the picture was read; only the log tells.
    /// </summary>
    [Fact]
    public void AnOversizedDownloadIsNeverDecoded()
    {
        using var fx = new CatalogFixture();
        using var _f = AppFolders.Source.Use(new FixedAppFolders(fx.Root, fx.Root));
        fx.Write("Gallery/imgs/img_default_1.png", PngWriter.Encode(4000, 4000, TextureFormat.Rgb24, new byte[4000 * 4000 * 3]));
        var decoder = new CountingDecoder();
        using var _d = ImageDecoder.Source.Use(decoder);
        using var _ = Log.Capture(out var sink);
        var result = R.Gallery.LoadTextureFromBytes("imgs/img_default_1.png", 500, 500, TextureFormat.Rgb24);
        Assert.True(result.Result);
        Assert.Equal((500, 500), (result.Tex.Width, result.Tex.Height));
        Assert.All(result.Tex.Pixels, p => Assert.Equal(0, p));
        // The source pixels are zero as well, so this count is what shows that no decoding took
        // place.
        Assert.Equal(0, decoder.Calls);
        Assert.Equal(["texture load failed: imgs/img_default_1.png"], sink.Entries.Select(e => e.Text));
    }

    /// <summary>
    /// Both clips are missing, yet only the shared one is logged; a deck may lack a clip without
    /// that being an error.
    /// </summary>
    [Fact]
    public void AMissingClipIsReportedByItsPathAndADeckClipIsSilent()
    {
        using var fx = new CatalogFixture();
        using var _ = Log.Capture(out var sink);
        Assert.Null(R.Vanim.Load("ani_fireworks"));
        Assert.Null(R.DeckCache.Load(DeckId.Space).LoadVanimResource("ani_rocket"));
        Assert.Equal(["resource not found: Vanim/ani_fireworks"], sink.Entries.Select(e => e.Text));
    }

    /// <summary>
    /// This loader has its own wording, "sprite not found", where the general load says "resource
    /// not found".
    /// </summary>
    [Fact]
    public void TheComingSoonCoverReportsAMissingSprite()
    {
        using var fx = new CatalogFixture();
        using var _ = Log.Capture(out var sink);
        Assert.Null(R.DeckUI.LoadComingSoonCoverBig(hasUpdate: true));
        Assert.Equal(["sprite not found: DeckUI/deck_cover_update"], sink.Entries.Select(e => e.Text));
    }

    /// <summary>
    /// Builds the smallest template a typed loader accepts: a named object with one component. It
    /// returns the object and not the component, since that is what a template factory must give.
    /// </summary>
    private static SceneObject With<T>(string name) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.AddComponent<T>();
        return obj;
    }
}
