using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tools;

namespace Kestrin.Tests;

/// <summary>
/// The deck detail screen in the real window, tall and wide, from the collection fixture: a tap on
/// SnowTown's tile opens its page (not owned: sepia cover, the undiscovered button, the default
/// warm theme); a mouse drag of one cell to the left brings Space to the centre with the violet
/// theme, whose background is Space's palette colour 11; Escape goes back to the collection.
/// </summary>
public sealed class DeckDetailWindowTests : WindowTest
{
    private const int CollectionFrame = 140;
    private const int TileFrame = 250;
    private const int ItemFrame = 320;
    private const int PopupEscapeFrame = 380;
    private const int DragFrame = 420;
    private const int EscapeFrame = 510;

    public DeckDetailWindowTests()
        : base("detail")
    {
    }

    [Theory]
    [TallAndWide]
    public void ATileOpensItsPageAndADragBringsTheNeighbourWithItsTheme(int width, int height)
    {
        var tall = height > width;
        var shape = tall ? "tall" : "wide";
        var (data, toGrid, snowTown) = ToTheGrid(width, height, 3);

        var k = (tall ? height : width) / (float)UIRoot.DesignLength;
        // The carousel's centre: tall above the middle, wide in the left half (design units from the centre).
        var carousel = tall ? new Vector2(width / 2f, height / 2f - 330 * k) : new Vector2(width / 2f - 330 * k, height / 2f + 10 * k);
        var cell = (tall ? DeckCoverFlow.CellWidthTall : DeckCoverFlow.CellWidthWide) * k;
        // The first item slot: the table hangs at (0, 10) tall, (330, 270) wide; slot 0 of 4 × 130 or 3 × 136.
        var slot = tall ? new Vector2(width / 2f - 195 * k, height / 2f + 55 * k) : new Vector2(width / 2f + 194 * k, height / 2f - 202 * k);
        var script = new List<string>([.. toGrid, .. CollectionRun.Click(TileFrame, snowTown), .. CollectionRun.Click(ItemFrame, slot), PopupEscapeFrame + " 0 escape"]);
        script.Add(TutorialScript.Line(DragFrame, 0, "move", carousel));
        script.Add(TutorialScript.Line(DragFrame + 1, 0, "press", null));
        for (var i = 1; i <= 12; i++) script.Add(TutorialScript.Line(DragFrame + 1 + i, 0, "move", carousel - new Vector2(cell * i / 12f, 0f)));
        script.Add(TutorialScript.Line(DragFrame + 15, 0, "release", null));
        script.Add(EscapeFrame + " 0 escape");
        var page = Path.Combine(Dir, "snowtown.png");
        var space = Path.Combine(Dir, "space.png");
        var popup = Path.Combine(Dir, "popup.png");
        var trace = CollectionRun.Run(Display, Dir, data, "detail", [.. script],
        [
            "--screenshot-on", "detail start:0.8:" + page, "--screenshot-on", "detail show Space:1.2:" + space,
            "--screenshot-on", "detail item:0.6:" + popup,
            "--quit-on", "detail close:1.0",
        ]);

        var shows = trace.Where(l => l.StartsWith("detail show ", StringComparison.Ordinal)).Select(l => l[12..]).ToList();
        Assert.True(shows.SequenceEqual(["SnowTown", "Space"]), $"{shape}: shown " + string.Join(", ", shows) + " | " + string.Join(" | ", trace.TakeLast(8)));
        Assert.Contains("collection start", trace.SkipWhile(l => l != "detail close"));
        CollectionRun.Keep(page, "deckdetail-" + shape + "-snowtown.png");
        CollectionRun.Keep(space, "deckdetail-" + shape + "-space.png");
        CollectionRun.Keep(popup, "deckdetail-" + shape + "-item-popup.png");
        Assert.Contains("detail item snowtown_effect_fisherman", trace);
        // The warm window stands in the middle over the dimmed page.
        var window = CollectionRun.Average(CollectionRun.Load(popup), new Vector2(width / 2f - 240 * k, height / 2f), 3);
        Assert.True(window.R > 200 && window.G > 170, $"{shape}: no popup window in the middle: {window}");

        var warm = CollectionRun.Average(CollectionRun.Load(page), new Vector2(width * 0.5f, height - 5), 3);
        Assert.True(Near(warm, (46, 21, 0), 6), $"{shape}: the default theme's background is {warm}");
        Assert.True(CollectionRun.IsSepia(CollectionRun.Load(page), carousel, 10 * k), $"{shape}: SnowTown's cover is not sepia");
        // The deck's name is centred over its cover: the cream letters' middle on the carousel's.
        var letters = TitleMiddle(CollectionRun.Load(page), 20, 85);
        Assert.True(letters is { } m && Math.Abs(m - carousel.X) <= 8 * k + 2, $"{shape}: the title's middle is at {letters}, the cover's at {carousel.X}");
        var violet = CollectionRun.Average(CollectionRun.Load(space), new Vector2(width * 0.5f, height - 5), 3);
        var want = SpaceColour11();
        Assert.True(Near(violet, want, 6), $"{shape}: the Space theme's background is {violet}, expected {want}");
    }

    [Theory]
    [TallAndWide]
    public void AnOwnedStoryOpensOnItsFirstPageWithThePictureAndTheText(int width, int height)
    {
        var tall = height > width;
        var shape = tall ? "tall" : "wide";
        var (data, toGrid, defaultTile) = ToTheGrid(width, height, 0);
        var k = (tall ? height : width) / (float)UIRoot.DesignLength;
        // Default's story is its ninth slot, column 0 of row 2 of four columns of 130: the complete
        // deck's gallery makes a tenth slot, which the wide well takes in four columns too.
        var story = tall ? new Vector2(width / 2f - 195 * k, height / 2f + 315 * k) : new Vector2(width / 2f + 135 * k, height / 2f + 64 * k);
        var shot = Path.Combine(Dir, "story.png");
        var trace = CollectionRun.Run(Display, Dir, data, "story",
        [.. toGrid, .. CollectionRun.Click(TileFrame, defaultTile), .. CollectionRun.Click(ItemFrame, story)],
        ["--screenshot-on", "story page 1 / :0.8:" + shot, "--quit-on", "story page 1 / :1.0"]);
        Assert.Contains("detail item default_story", trace);
        Assert.Contains(trace, l => l.StartsWith("story page 1 / ", StringComparison.Ordinal));
        CollectionRun.Keep(shot, "deckdetail-" + shape + "-story.png");
        // The story picture (Default's dusk landscape) stands where the container puts it, not the window's cream.
        var picture = tall ? new Vector2(width / 2f, height / 2f - 250 * k) : new Vector2(width / 2f - 290 * k, height / 2f + 10 * k);
        var c = CollectionRun.Average(CollectionRun.Load(shot), picture, 6 * k);
        Assert.False(c.R > 235 && c.G > 225 && c.B > 200, $"{shape}: no story picture at {picture}: {c}");
    }

    // The fixture's data folder, the input that reaches the grid, and the window place of one tile, read from a first run.
    private (string Data, string[] ToGrid, Vector2 Tile) ToTheGrid(int width, int height, int tile)
    {
        var button = CollectionRun.FindCollectionButton(Display, Dir, width, height);
        var data = CollectionRun.Fixture(Path.Combine(Dir, "fixture"), height > width);
        string[] toGrid = [.. CollectionRun.Click(CollectionRun.TapFrame, new Vector2(width / 2f, height / 2f)), .. CollectionRun.Click(CollectionFrame, button)];
        var grid = CollectionRun.Run(Display, Dir, data, "grid", toGrid, ["--quit-on", "collection tile 11:0.2"]);
        var prefix = "collection tile " + tile.ToString(System.Globalization.CultureInfo.InvariantCulture) + " ";
        return (data, toGrid, CollectionRun.Rect(grid.First(l => l.StartsWith(prefix, StringComparison.Ordinal)).Split(' '), 4, height).Centre);
    }

    // The mean column of the title's cream pixels between two rows, or null when there are none.
    private static float? TitleMiddle(StbImageSharp.ImageResult image, int top, int bottom)
    {
        var cream = new CardImages.Rgb(245, 240, 222);
        long sum = 0, count = 0;
        for (var y = top; y < bottom; y++)
            for (var x = 0; x < image.Width; x++)
                if (CardImages.At(image, x, y).MaxChannelDistance(cream) <= 20)
                {
                    sum += x;
                    count++;
                }
        return count < 50 ? null : sum / (float)count;
    }

    private static bool Near((int R, int G, int B) c, (int R, int G, int B) want, int tolerance) =>
        Math.Abs(c.R - want.R) <= tolerance && Math.Abs(c.G - want.G) <= tolerance && Math.Abs(c.B - want.B) <= tolerance;

    private static (int, int, int) SpaceColour11()
    {
        using var resources = Resources.Store.Use(new ResourceStore(Path.Combine(DealForgeRun.FindRepositoryRoot(), "resources")));
        DeckThemeDB.ResetForTests();
        var c = DeckThemeDB.Get(DeckId.Space).Get(11);
        return (c.R, c.G, c.B);
    }
}
