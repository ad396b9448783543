/*
 * Checks how a sprite atlas spread over several images is loaded from its JSON map. Each test
 * writes images and a map to a temporary folder, loads the atlas through a resource store rooted
 * there, and looks sprites up by name. Page 0 has the atlas's own name and later pages add _1, _2
 * and so on. Captured log entries show which failures were reported.
 */
using Kestrin.Platform;
using Kestrin.Tests.Support;

namespace Kestrin.Tests.Resources;

public sealed class AtlasPageTests : IDisposable
{
    private readonly TempFolder _root = new();
    private readonly ResourceStore _store;

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case has its own folder and a store
    /// with nothing loaded yet.
    /// </summary>
    public AtlasPageTests() => _store = new ResourceStore(_root.Path);

    public void Dispose() => _root.Dispose();

    // "big" fits page 1 (64 x 64) but not page 0 (32 x 16): it must be read against its own page.
    private const string TwoPages = """
        { "pages": 2, "sprites": {
            "pill": { "x": 2, "y": 1, "width": 8, "height": 6 },
            "big": { "x": 10, "y": 20, "width": 40, "height": 30, "page": 1 }
        } }
        """;

    [Fact]
    public void ATwoPageAtlasPutsEachSpriteOnItsOwnPagesTexture()
    {
        using var _ = Log.Capture(out var sink);
        _root.Write("UIAtlas/Popup.png", TestPng.Gradient(32, 16));
        _root.Write("UIAtlas/Popup_1.png", TestPng.Gradient(64, 64));
        _root.Write("UIAtlas/Popup.atlas.json", TwoPages);

        var atlas = _store.Load<Atlas>("UIAtlas/Popup")!;

        Assert.Equal(2, atlas.Pages.Count);
        // Same, not Equal: the atlas must share the texture object that the store gives for that
        // path, not load a second one.
        Assert.Same(_store.Load<Texture>("UIAtlas/Popup"), atlas.Pages[0]);
        Assert.Same(_store.Load<Texture>("UIAtlas/Popup_1"), atlas.Pages[1]);
        Assert.Equal((64, 64), (atlas.Pages[1]!.Width, atlas.Pages[1]!.Height));
        Assert.Same(atlas.Pages[0], atlas.Find("pill")!.Texture);
        Assert.Same(atlas.Pages[1], atlas.Find("big")!.Texture);
        Assert.Equal(new RectF(10, 20, 40, 30), atlas.Find("big")!.Rect);
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void ALaterPageIsReadOnlyWhenOneOfItsSpritesIsFirstAskedFor()
    {
        using var _ = Log.Capture(out var sink);
        _root.Write("UIAtlas/Popup.png", TestPng.Gradient(32, 16));
        _root.Write("UIAtlas/Popup.atlas.json", TwoPages);

        var atlas = _store.Load<Atlas>("UIAtlas/Popup")!;
        // Finding a sprite on page 0 must not touch page 1, whose file doesn't exist yet; an early
        // read would log an error and fail the empty-log check below.
        Assert.NotNull(atlas.Find("pill"));
        // Not there when the atlas and its first page were read: only a read at first need finds it.
        _root.Write("UIAtlas/Popup_1.png", TestPng.Gradient(64, 64));

        Assert.Same(_store.Load<Texture>("UIAtlas/Popup_1"), atlas.Find("big")!.Texture);
        Assert.Empty(sink.Entries);
    }

    /// <summary>
    /// Null leaves the page's file out altogether; the other case writes text that can't be read as
    /// an image.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not a png")]
    public void AMissingOrBrokenLaterPageIsLoggedAndDropsOnlyItsOwnSprites(string? page1)
    {
        using var _ = Log.Capture(out var sink);
        _root.Write("UIAtlas/Popup.png", TestPng.Gradient(32, 16));
        if (page1 != null) _root.Write("UIAtlas/Popup_1.png", page1);
        _root.Write("UIAtlas/Popup.atlas.json", TwoPages);

        var atlas = _store.Load<Atlas>("UIAtlas/Popup")!;

        Assert.NotNull(atlas.Find("pill"));
        Assert.Null(atlas.Find("big"));
        Assert.Null(atlas.Pages[1]);
        // Both Find and Pages[1] above ask for the broken page, yet its error must appear exactly
        // once, so a failed read is not repeated.
        Assert.Equal(1, sink.Entries.Count(e => e.Level == LogLevel.Error && e.Text == "resource unreadable: UIAtlas/Popup_1.png"));
        Assert.True(sink.Contains(LogLevel.Error, "atlas sprite invalid: UIAtlas/Popup/big"));
    }

    /// <summary>
    /// Pages count from 0, so with 2 pages the highest valid index is 1 and page 2 is the first one
    /// beyond. A map with no count has a single page.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    [InlineData(null, 1)]
    public void ASpriteNamingAPageBeyondTheCountIsInvalid(int? pages, int page)
    {
        using var _ = Log.Capture(out var sink);
        _root.Write("UIAtlas/Popup.png", TestPng.Gradient(32, 16));
        // The images for pages 1 and 2 do exist, so the sprite can be refused only because of the
        // page count, not for a missing file.
        _root.Write("UIAtlas/Popup_1.png", TestPng.Gradient(32, 16));
        _root.Write("UIAtlas/Popup_2.png", TestPng.Gradient(32, 16));
        var count = pages is { } n ? "\"pages\": " + n + ", " : "";
        _root.Write("UIAtlas/Popup.atlas.json", "{ " + count + "\"sprites\": { \"ok\": { \"x\": 0, \"y\": 0, \"width\": 4, \"height\": 4 }, " +
            "\"far\": { \"x\": 0, \"y\": 0, \"width\": 4, \"height\": 4, \"page\": " + page + " } } }");

        var atlas = _store.Load<Atlas>("UIAtlas/Popup")!;

        Assert.Equal(pages ?? 1, atlas.Pages.Count);
        Assert.NotNull(atlas.Find("ok"));
        Assert.Null(atlas.Find("far"));
        Assert.True(sink.Contains(LogLevel.Error, "atlas sprite invalid: UIAtlas/Popup/far"));
    }

    /// <summary>
    /// The text goes into the JSON as it stands, so the cases are zero, a negative number, a
    /// fraction, a string instead of a number, and a count that is too high.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-1")]
    [InlineData("1.5")]
    [InlineData("\"2\"")]
    [InlineData("17")]
    public void ABadPageCountMakesTheMapUnreadable(string pages)
    {
        using var _ = Log.Capture(out var sink);
        _root.Write("UIAtlas/Popup.png", TestPng.Gradient(32, 16));
        _root.Write("UIAtlas/Popup.atlas.json", "{ \"pages\": " + pages + ", \"sprites\": {} }");

        // A bad count rejects the whole atlas, even with a good image and no sprites, and the
        // error names the map and not the image.
        Assert.Null(_store.Load<Atlas>("UIAtlas/Popup"));
        Assert.True(sink.Contains(LogLevel.Error, "resource unreadable: UIAtlas/Popup.atlas.json"));
    }
}
