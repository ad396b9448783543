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
public sealed class CollectionWindowTests : IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(120);
    private const int TapFrame = 40;
    private const int CollectionFrame = 140;
    private const int WheelFrame = 260;
    private const int OpenFrame = 330;

    private static readonly string[] Order =
        ["Default", "CoverSmallPromotion", "Penguin", "SnowTown", "Space", "Library", "HotDog", "Forest", "Ocean", "Night", "Flower", "CoverSmallSprite"];

    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-collection-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheGridShowsEveryDeckAsItStandsAndTheBadgeOnlyOnce(int width, int height)
    {
        var tall = height > width;
        var shape = tall ? "tall" : "wide";
        var button = FindCollectionButton(width, height);
        var data = Fixture(Path.Combine(_dir, "fixture"), tall);

        var first = Path.Combine(_dir, "first.png");
        var later = Path.Combine(_dir, "later.png");
        var firstScrolled = Path.Combine(_dir, "first-scrolled.png");
        var scrolled = Path.Combine(_dir, "scrolled.png");
        var bubble = Path.Combine(_dir, "bubble.png");
        var gridCentre = new Vector2(tall ? width / 2f : width * 0.35f, height * 0.55f);
        string[] Visit() =>
        [
            .. Click(TapFrame, new Vector2(width / 2f, height / 2f)),
            .. Click(CollectionFrame, button),
            TutorialScript.Line(WheelFrame, 0, "move", gridCentre),
            WheelFrame + 1 + " 0 wheel -14",
        ];
        var trace = Run(data, "visit", Visit(),
        [
            "--screenshot-on", "collection tile 11:0.6:" + first, "--screenshot-on", "collection tile 11:0.9:" + later,
            "--screenshot-on", "collection scroll:1.2:" + firstScrolled, "--quit-on", "collection scroll:1.5",
        ]);

        var tiles = trace.Where(l => l.StartsWith("collection tile ", StringComparison.Ordinal)).Select(l => l.Split(' ')).ToList();
        Assert.Equal(Order, tiles.Select(t => t[3]));
        var rects = tiles.Select(t => Rect(t, 4, height)).ToList();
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

        Keep(first, "collection-" + shape + ".png");
        var image = Load(first);
        // The tiles of the first two rows are on screen in both shapes.
        foreach (var i in Enumerable.Range(0, 2 * columns).Where(i => Order[i] is "SnowTown" or "Library" or "HotDog" or "Forest"))
            Assert.True(IsSepia(image, rects[i].Centre, 10 * k), $"{shape}: {Order[i]} is not sepia");
        foreach (var i in new[] { 0, 2, 4 })
            Assert.False(IsSepia(image, rects[i].Centre, 10 * k), $"{shape}: {Order[i]} lost its colours");
        // The Space tile keeps the violet of its locked cover.
        var space = Average(image, rects[4].Centre, 12 * k);
        Assert.True(space.B > space.G + 30 && space.R > space.G, $"{shape}: Space is not violet: {space}");
        Assert.True(IsBadgeRed(image, BadgeAt(rects[1], k)), $"{shape}: the unseen promotion shows no new badge");
        Assert.False(IsBadgeRed(image, BadgeAt(rects[2], k)), $"{shape}: Penguin shows a new badge");

        // At rest, only the arrow over the equipped deck (Default, tile 0) moves.
        var changed = ChangedBox(image, Load(later));
        Assert.True(changed is not null, $"{shape}: nothing moved over the equipped deck");
        var arrow = new Vector2(rects[0].Centre.X - 10 * k, rects[0].Centre.Y - 160 * k);
        Assert.True(changed!.Value.Contains(arrow, 50 * k) && changed.Value.Width < 120 * k && changed.Value.Height < 120 * k,
            $"{shape}: the change at rest is not just the arrow: {changed}");

        // The wheel goes down to the coming-soon tile, by the design units the trace reports.
        var scroll = LastScroll(trace);
        var bottomAfter = rects[11].Bottom - scroll * k;
        Assert.True(scroll > 0 && bottomAfter <= height && bottomAfter > height * 0.4f, $"{shape}: the wheel left the coming-soon tile off screen: scroll {scroll}, bottom {bottomAfter}");
        Keep(firstScrolled, "collection-" + shape + "-scrolled.png");
        var ocean = BadgeAt(rects[8], k) with { Y = BadgeAt(rects[8], k).Y - scroll * k };
        Assert.True(IsBadgeRed(Load(firstScrolled), ocean), $"{shape}: Ocean shows no new badge");

        // Back to the grid: the badge has gone. Open with no coins shows the bubble, gone 2 s later.
        var open = Rect(trace.First(l => l.StartsWith("collection button open ", StringComparison.Ordinal)).Split(' '), 3, height).Centre;
        var again = Run(data, "again", [.. Visit(), .. Click(OpenFrame, open)],
        [
            "--screenshot-on", "collection scroll:1.0:" + scrolled, "--screenshot-on", "collection bubble shown:1.0:" + bubble,
            "--quit-on", "collection bubble hidden:0.2",
        ]);
        var againScroll = LastScroll(again);
        var oceanAgain = BadgeAt(rects[8], k) with { Y = BadgeAt(rects[8], k).Y - againScroll * k };
        Assert.False(IsBadgeRed(Load(scrolled), oceanAgain), $"{shape}: Ocean's badge showed twice");

        var shown = again.FirstOrDefault(l => l.StartsWith("collection bubble shown ", StringComparison.Ordinal));
        Assert.True(shown is not null, $"{shape}: Open with no coins showed no bubble");
        Assert.True(Array.IndexOf(again, "collection bubble hidden") > Array.IndexOf(again, shown), $"{shape}: the bubble never went");
        Keep(bubble, "collection-" + shape + "-bubble.png");
        // The bubble stands over the open button while it shows.
        var scale = tall ? 1f : CollectionScreenLayout.WideOpenScale;
        var over = Average(Load(bubble), new Vector2(open.X - 175 * scale * k, open.Y - 150 * scale * k), 3 * k);
        Assert.True(over.R > 200 && over.G > 190 && over.B > 170, $"{shape}: no bubble over the open button: {over}");
    }

    private static float LastScroll(string[] trace)
    {
        var scroll = trace.Where(l => l.StartsWith("collection scroll ", StringComparison.Ordinal)).Select(l => float.Parse(l.Split(' ')[2], CultureInfo.InvariantCulture)).ToList();
        Assert.NotEmpty(scroll);
        return scroll[^1];
    }

    private Vector2 FindCollectionButton(int width, int height)
    {
        var dir = Directory.CreateDirectory(Path.Combine(_dir, "probe")).FullName;
        var data = TutorialRun.DataFolder(dir, height > width ? UserOrient.Portrait : UserOrient.Landscape, sawTutorialButton: true);
        var record = Path.Combine(dir, "record.txt");
        Run(data, "probe", Click(TapFrame, new Vector2(width / 2f, height / 2f)),
            ["--record", record, "--trace-widget", "CollectionButton", "--quit-on", "state Play:0.5"]);
        var found = File.ReadAllLines(record).Last(l => l.StartsWith("widget CollectionButton ", StringComparison.Ordinal)).Split(' ');
        return new Vector2(float.Parse(found[2], CultureInfo.InvariantCulture), float.Parse(found[3], CultureInfo.InvariantCulture));
    }

    private string[] Run(string data, string name, string[] script, string[] extra)
    {
        var input = Path.Combine(_dir, name + "-input.txt");
        File.WriteAllLines(input, script);
        var trace = Path.Combine(_dir, name + "-trace.txt");
        using (var process = DesktopProcess.StartWith(_display, data, new Dictionary<string, string> { [PlayTrace.Variable] = trace },
                   ["--input-script", input, "--frames", "1500", .. extra]))
        {
            Assert.Equal(0, process.WaitForExit(RunLimit));
            Assert.DoesNotContain(process.Errors, e => e.StartsWith("[error]", StringComparison.Ordinal));
        }

        return File.Exists(trace) ? File.ReadAllLines(trace) : [];
    }

    /// <summary>The fixture save and preferences, in the section forms the save writer uses.</summary>
    private static string Fixture(string dir, bool tall)
    {
        var data = TutorialRun.DataFolder(Directory.CreateDirectory(dir).FullName, tall ? UserOrient.Portrait : UserOrient.Landscape, sawTutorialButton: true);
        string Deck(DeckId id, string items) => "{\"Id\":" + (int)id + "," + items + "}";
        var defaults = "\"CardCeremonies\":[\"default_card_fountain\",\"default_card_oldmaid\",\"default_card_ring\",\"default_card_snake\"," +
                       "\"default_card_spinout\",\"default_card_star\",\"default_card_swindler\",\"default_card_wave\"],\"Stories\":[\"default_story\"]";
        var save = "{\"UpdateHistory\":{\"V\":\"\"},\"Wallet\":{\"Money\":0},\"MyDeck\":{\"Decks\":[" +
                   Deck(DeckId.Default, defaults) + "," +
                   Deck(DeckId.Penguin, "\"Effects\":[\"penguin_effect_footprint\",\"penguin_effect_high\"]") + "," +
                   Deck(DeckId.Ocean, "\"Effects\":[\"ocean_effect_flyingfish\"]") + "]}," +
                   "\"Stat\":{\"Total\":\"\",\"OneCard\":\"\",\"ThreeCard\":\"\"},\"Achievement\":{\"P\":{},\"Done\":[]}," +
                   "\"DailyBonus\":{\"LastRequestDate\":\"2026-01-01T00:00:00.0000000\",\"TodayRequest\":0},\"Gallery\":{}," +
                   "\"Misc\":{\"DeckGashaNewItemProb\":0.07,\"ShareRewarded\":false,\"LastGameStartDate\":\"2026-01-01T10:00:00.0000000+09:00\"}}";
        var path = Path.Combine(data, "User", "save.dat");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, new UTF8Encoding(false).GetBytes(save));
        var prefs = new FilePreferenceStore(Path.Combine(data, FilePreferenceStore.FileName));
        prefs.SetInt("MyItemNewMarker_Deck_Ocean", 1);
        prefs.Flush();
        return data;
    }

    private static string[] Click(int frame, Vector2 at) =>
    [
        TutorialScript.Line(frame, 0, "move", at),
        TutorialScript.Line(frame + 1, 0, "press", null),
        TutorialScript.Line(frame + 2, 0, "release", null),
    ];

    private readonly record struct Box(float X, float Y, float Width, float Height)
    {
        public Vector2 Centre => new(X + Width / 2f, Y + Height / 2f);

        public float Bottom => Y + Height;

        public bool Contains(Vector2 p, float slack) => p.X >= X - slack && p.X <= X + Width + slack && p.Y >= Y - slack && p.Y <= Y + Height + slack;
    }

    // A trace rectangle (x y w h from the bottom-left) in window pixels from the top-left.
    private static Box Rect(string[] cells, int at, int height)
    {
        float F(int i) => float.Parse(cells[at + i], CultureInfo.InvariantCulture);
        return new Box(F(0), height - F(1) - F(3), F(2), F(3));
    }

    // Inside the badge's burst, under its caption.
    private static Vector2 BadgeAt(Box tile, float k) => new(tile.Centre.X + 84 * k, tile.Centre.Y - 102 * k);

    private static bool IsBadgeRed(ImageResult image, Vector2 at)
    {
        var c = Average(image, at, 2);
        return c.R > 170 && c.G < 110 && c.B < 110;
    }

    // Sepia keeps every pixel on one tone: green and blue fixed fractions of red (or all three near white).
    private static bool IsSepia(ImageResult image, Vector2 centre, float radius)
    {
        var r = (int)radius;
        for (var dy = -r; dy <= r; dy += 2)
            for (var dx = -r; dx <= r; dx += 2)
            {
                var (pr, pg, pb) = Pixel(image, (int)centre.X + dx, (int)centre.Y + dy);
                if (pr >= 250) continue;
                if (Math.Abs(pg - 0.89 * pr) > 16 || Math.Abs(pb - 0.69 * pr) > 18) return false;
            }
        return true;
    }

    private static (int R, int G, int B) Average(ImageResult image, Vector2 centre, float radius)
    {
        var r = Math.Max(1, (int)radius);
        long sr = 0, sg = 0, sb = 0, n = 0;
        for (var dy = -r; dy <= r; dy++)
            for (var dx = -r; dx <= r; dx++)
            {
                var (pr, pg, pb) = Pixel(image, (int)centre.X + dx, (int)centre.Y + dy);
                (sr, sg, sb, n) = (sr + pr, sg + pg, sb + pb, n + 1);
            }
        return ((int)(sr / n), (int)(sg / n), (int)(sb / n));
    }

    // The bounding box of the pixels that differ by more than a few levels, or none.
    private static Box? ChangedBox(ImageResult a, ImageResult b)
    {
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                var (ar, ag, ab) = Pixel(a, x, y);
                var (br, bg, bb) = Pixel(b, x, y);
                if (Math.Abs(ar - br) + Math.Abs(ag - bg) + Math.Abs(ab - bb) <= 12) continue;
                (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
            }
        return x1 < 0 ? null : new Box(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    private static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        x = Math.Clamp(x, 0, image.Width - 1);
        y = Math.Clamp(y, 0, image.Height - 1);
        var i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static void Keep(string path, string name)
    {
        var target = Path.Combine(DealForgeRun.FindRepositoryRoot(), "TestResults", "window");
        Directory.CreateDirectory(target);
        File.Copy(path, Path.Combine(target, name), overwrite: true);
    }

    private static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
}
