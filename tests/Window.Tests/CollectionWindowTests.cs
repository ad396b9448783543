using System.Globalization;
using System.Numerics;
using System.Text;
using Kestrin.Platform;
using Kestrin.Tools;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// The collection screen in the real window, tall (540 × 960) and wide (1280 × 720), reached by
/// the HUD's collection button from a fixture save: Default complete, Penguin partly collected,
/// Ocean just drawn (its new marker set), every other deck not owned, the promotion not seen and
/// no coins. The tiles stand in grid order and spacing, decks not owned are sepia and the Space
/// deck keeps its own colours, Ocean's badge shows once, at rest only the arrow over the equipped
/// deck moves, the wheel scrolls down to the coming-soon tile and Open says there are too few coins.
/// </summary>
public sealed class CollectionWindowTests : WindowTest
{
    private const int TapFrame = CollectionRun.TapFrame;
    private const int CollectionFrame = 140;
    private const int WheelFrame = 260;
    private const int OpenFrame = 330;

    private static readonly string[] Order =
        ["Default", "CoverSmallPromotion", "Penguin", "SnowTown", "Space", "Library", "HotDog", "Forest", "Ocean", "Night", "Flower", "CoverSmallSprite"];

    public CollectionWindowTests()
        : base("collection")
    {
    }

    [Theory]
    [TallAndWide]
    public void TheGridShowsEveryDeckAsItStandsAndTheBadgeOnlyOnce(int width, int height)
    {
        var tall = height > width;
        var shape = tall ? "tall" : "wide";
        var button = CollectionRun.FindCollectionButton(Display, Dir, width, height);
        var data = CollectionRun.Fixture(Path.Combine(Dir, "fixture"), tall);

        var first = Path.Combine(Dir, "first.png");
        var later = Path.Combine(Dir, "later.png");
        var firstScrolled = Path.Combine(Dir, "first-scrolled.png");
        var scrolled = Path.Combine(Dir, "scrolled.png");
        var bubble = Path.Combine(Dir, "bubble.png");
        var gridCentre = new Vector2(tall ? width / 2f : width * 0.35f, height * 0.55f);
        string[] Visit() =>
        [
            .. CollectionRun.Click(TapFrame, new Vector2(width / 2f, height / 2f)),
            .. CollectionRun.Click(CollectionFrame, button),
            TutorialScript.Line(WheelFrame, 0, "move", gridCentre),
            WheelFrame + 1 + " 0 wheel -14",
        ];
        var trace = CollectionRun.Run(Display, Dir, data, "visit", Visit(),
        [
            "--screenshot-on", "collection tile 11:0.6:" + first, "--screenshot-on", "collection tile 11:0.9:" + later,
            "--screenshot-on", "collection scroll:1.2:" + firstScrolled, "--quit-on", "collection scroll:1.5",
        ]);

        var tiles = trace.Where(l => l.StartsWith("collection tile ", StringComparison.Ordinal)).Select(l => l.Split(' ')).ToList();
        Assert.Equal(Order, tiles.Select(t => t[3]));
        var rects = tiles.Select(t => CollectionRun.Rect(t, 4, height)).ToList();
        // One cell is 238 × 340 design units: through the root's scale in window pixels.
        var k = (tall ? height : width) / (float)UIRoot.DesignLength;
        var columns = tall ? 3 : 4;
        for (var i = 0; i < rects.Count; i++)
        {
            var c = rects[i].Centre;
            var origin = rects[0].Centre;
            var want = new Vector2(origin.X + i % columns * 238f * k, origin.Y + i / columns * 340f * k);
            Assert.True(Vector2.Distance(c, want) <= 2f, $"{shape}: tile {i} at {c}, expected {want}: " + string.Join(" | ", trace));
        }
        if (tall) Assert.True(MathF.Abs(rects[1].Centre.X - width / 2f) <= 2f, $"{shape}: the middle column is not centred: {rects[1].Centre.X}");

        CollectionRun.Keep(first, "collection-" + shape + ".png");
        var image = CollectionRun.Load(first);
        // The tiles of the first two rows are on screen in both shapes.
        foreach (var i in Enumerable.Range(0, 2 * columns).Where(i => Order[i] is "SnowTown" or "Library" or "HotDog" or "Forest"))
            Assert.True(CollectionRun.IsSepia(image, rects[i].Centre, 10 * k), $"{shape}: {Order[i]} is not sepia");
        foreach (var i in new[] { 0, 2, 4 })
            Assert.False(CollectionRun.IsSepia(image, rects[i].Centre, 10 * k), $"{shape}: {Order[i]} lost its colours");
        // The Space tile keeps the violet of its locked cover.
        var space = CollectionRun.Average(image, rects[4].Centre, 12 * k);
        Assert.True(space.B > space.G + 30 && space.R > space.G, $"{shape}: Space is not violet: {space}");
        Assert.True(CollectionRun.IsBadgeRed(image, CollectionRun.BadgeAt(rects[1], k)), $"{shape}: the unseen promotion shows no new badge");
        Assert.False(CollectionRun.IsBadgeRed(image, CollectionRun.BadgeAt(rects[2], k)), $"{shape}: Penguin shows a new badge");

        // At rest, only the arrow over the equipped deck (Default, tile 0) moves.
        var changed = CollectionRun.ChangedBox(image, CollectionRun.Load(later));
        Assert.True(changed is not null, $"{shape}: nothing moved over the equipped deck");
        var arrow = new Vector2(rects[0].Centre.X - 10 * k, rects[0].Centre.Y - 160 * k);
        Assert.True(changed!.Value.Contains(arrow, 50 * k) && changed.Value.Width < 120 * k && changed.Value.Height < 120 * k,
            $"{shape}: the change at rest is not just the arrow: {changed}");

        // The wheel goes down to the coming-soon tile, by the design units the trace reports.
        var scroll = LastScroll(trace);
        var bottomAfter = rects[11].Bottom - scroll * k;
        Assert.True(scroll > 0 && bottomAfter <= height && bottomAfter > height * 0.4f, $"{shape}: the wheel left the coming-soon tile off screen: scroll {scroll}, bottom {bottomAfter}");
        CollectionRun.Keep(firstScrolled, "collection-" + shape + "-scrolled.png");
        var ocean = CollectionRun.BadgeAt(rects[8], k) with { Y = CollectionRun.BadgeAt(rects[8], k).Y - scroll * k };
        Assert.True(CollectionRun.IsBadgeRed(CollectionRun.Load(firstScrolled), ocean), $"{shape}: Ocean shows no new badge");

        // Back to the grid: the badge has gone. Open with no coins shows the bubble, gone 2 s later.
        var open = CollectionRun.Rect(trace.First(l => l.StartsWith("collection button open ", StringComparison.Ordinal)).Split(' '), 3, height).Centre;
        var again = CollectionRun.Run(Display, Dir, data, "again", [.. Visit(), .. CollectionRun.Click(OpenFrame, open)],
        [
            "--screenshot-on", "collection scroll:1.0:" + scrolled, "--screenshot-on", "collection bubble shown:1.0:" + bubble,
            "--quit-on", "collection bubble hidden:0.2",
        ]);
        var againScroll = LastScroll(again);
        var oceanAgain = CollectionRun.BadgeAt(rects[8], k) with { Y = CollectionRun.BadgeAt(rects[8], k).Y - againScroll * k };
        Assert.False(CollectionRun.IsBadgeRed(CollectionRun.Load(scrolled), oceanAgain), $"{shape}: Ocean's badge showed twice");

        var shown = again.FirstOrDefault(l => l.StartsWith("collection bubble shown ", StringComparison.Ordinal));
        Assert.True(shown is not null, $"{shape}: Open with no coins showed no bubble");
        Assert.True(Array.IndexOf(again, "collection bubble hidden") > Array.IndexOf(again, shown), $"{shape}: the bubble never went");
        CollectionRun.Keep(bubble, "collection-" + shape + "-bubble.png");
        // The bubble stands over the open button while it shows.
        var scale = tall ? 1f : CollectionScreenLayout.WideOpenScale;
        var over = CollectionRun.Average(CollectionRun.Load(bubble), new Vector2(open.X - 175 * scale * k, open.Y - 150 * scale * k), 3 * k);
        Assert.True(over.R > 200 && over.G > 190 && over.B > 170, $"{shape}: no bubble over the open button: {over}");
    }

    [Fact]
    public void TallTheFirstVisitsNoticeWaitsForTheTable()
    {
        const int width = 540, height = 960;
        var button = CollectionRun.FindCollectionButton(Display, Dir, width, height);
        var data = CollectionRun.Fixture(Path.Combine(Dir, "fixture"), tall: true, visitDone: false);
        var early = Path.Combine(Dir, "notice-early.png");
        var late = Path.Combine(Dir, "notice-late.png");
        var table = Path.Combine(Dir, "notice-table.png");
        var trace = CollectionRun.Run(Display, Dir, data, "notice",
        [
            .. CollectionRun.Click(TapFrame, new Vector2(width / 2f, height / 2f)),
            .. CollectionRun.Click(CollectionFrame, button),
            "after collection 4.5 escape",
        ],
        [
            "--screenshot-on", "collection start:1.5:" + early, "--screenshot-on", "collection start:4.0:" + late,
            "--screenshot-on", "notice :1.2:" + table, "--quit-on", "notice :1.5",
        ]);
        // The visit completed its achievement, whose notice showed only back on the table.
        var notices = trace.Where(l => l.StartsWith("notice ", StringComparison.Ordinal)).ToList();
        Assert.True(notices.Count > 0, "no notice: " + string.Join(" | ", trace.TakeLast(8)));
        Assert.All(notices, l => Assert.EndsWith(" in " + SceneLoader.InGameName, l, StringComparison.Ordinal));
        CollectionRun.Keep(early, "collection-tall-notice-held.png");
        CollectionRun.Keep(table, "collection-tall-notice-table.png");

        // The band's row over the lower tiles is the same while a notice would show and after it would have gone.
        var k = height / (float)UIRoot.DesignLength;
        var row = height / 2f + -AchievementNotification.TallY * k;
        foreach (var x in new[] { 0.2f, 0.5f, 0.8f })
        {
            var held = CollectionRun.Average(CollectionRun.Load(early), new Vector2(width * x, row), 4);
            var after = CollectionRun.Average(CollectionRun.Load(late), new Vector2(width * x, row), 4);
            Assert.True(Math.Abs(held.R - after.R) + Math.Abs(held.G - after.G) + Math.Abs(held.B - after.B) <= 12, $"the collection's row at {x:0.0} changed: {held} then {after}");
        }
        // On the table the band lies across that row, darker than the empty table above it.
        var band = CollectionRun.Average(CollectionRun.Load(table), new Vector2(width * 0.55f, row), 4);
        var felt = CollectionRun.Average(CollectionRun.Load(table), new Vector2(width * 0.55f, row - 110 * k), 4);
        Assert.True(Math.Abs(band.R - felt.R) + Math.Abs(band.G - felt.G) + Math.Abs(band.B - felt.B) > 40, $"no band on the table: {band} vs {felt}");
    }

    private static float LastScroll(string[] trace)
    {
        var scroll = trace.Where(l => l.StartsWith("collection scroll ", StringComparison.Ordinal)).Select(l => float.Parse(l.Split(' ')[2], CultureInfo.InvariantCulture)).ToList();
        Assert.NotEmpty(scroll);
        return scroll[^1];
    }

}
