using System.Globalization;
using StbImageSharp;
using static Kestrin.Tests.CardImages;

namespace Kestrin.Tests;

/// <summary>
/// The "challenge" check scene tall (540 × 960) and wide (1280 × 720): the frame with its title
/// and bottom tabs, or its top tabs; white cells, two to a row when wide; the first reward
/// collected once (balance 250 → 300, trophies 1 → 2, one jingle) and its cell turned dark. The
/// "notices" check scene: three bands one after another over the table, from the left edge
/// right-handed and from the right edge left-handed, in the deck's popup colour.
/// </summary>
public sealed class AchievementWindowTests : IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);
    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-achieve-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    private string Home => Path.Combine(_dir, "home");

    private string[] Run(string name, int width, int height, int frames, string[] extra, params (int Frame, string Name)[] shots)
    {
        var record = Path.Combine(_dir, name + ".txt");
        Directory.CreateDirectory(Home);
        var env = new Dictionary<string, string> { ["HOME"] = Home, ["XDG_CONFIG_HOME"] = Path.Combine(Home, ".config") };
        var args = new List<string>
        {
            "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture),
            "--record", record, "--frames", frames.ToString(CultureInfo.InvariantCulture),
        };
        args.AddRange(extra);
        foreach (var (frame, shot) in shots) args.AddRange(["--screenshot", frame.ToString(CultureInfo.InvariantCulture) + ":" + Path.Combine(_dir, shot)]);
        int exit;
        using (var process = DesktopProcess.StartWith(_display, Path.Combine(_dir, "data-" + name), env, [.. args]))
        {
            exit = process.WaitForExit(RunLimit);
        }
        Assert.Equal(0, exit);
        foreach (var (_, shot) in shots) UICheckRun.KeepForInspection(Path.Combine(_dir, shot), "achieve-" + shot);
        return File.ReadAllLines(record);
    }

    private static double TimeOf(string line) => double.Parse(line[(line.LastIndexOf(" at ", StringComparison.Ordinal) + 4)..], CultureInfo.InvariantCulture);

    private static bool White(Rgb c) => c.R > 235 && c.G > 235 && c.B > 235;

    private static int Px(float design, int height) => (int)(design * height / 1334f);

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, true)]
    public void TheChallengeScreenCollectsTheFirstRewardOnce(int width, int height, bool wide)
    {
        var name = wide ? "challenge-wide" : "challenge-tall";
        var lines = Run(name, width, height, 150, ["--check-scene", "challenge"], (20, name + "-open.png"), (140, name + "-collected.png"));
        Assert.Contains(lines, l => l.StartsWith("challenge " + (wide ? "wide" : "tall") + " items ", StringComparison.Ordinal));
        Assert.DoesNotContain("atlas missing", lines);
        Assert.StartsWith("balance 250 ", lines.First(l => l.StartsWith("balance ", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.StartsWith("balance 300 ", lines.Last(l => l.StartsWith("balance ", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.True(lines.Count(l => l.StartsWith("balance ", StringComparison.Ordinal)) > 3, "the balance should count up in ticks");
        Assert.Equal(["trophies 1", "trophies 2"], lines.Where(l => l.StartsWith("trophies ", StringComparison.Ordinal)).Select(l => l[..10]));
        Assert.Single(lines, l => l.StartsWith("sound Achieve_Jingle ", StringComparison.Ordinal));

        var open = Load(Path.Combine(_dir, name + "-open.png"));
        var done = Load(Path.Combine(_dir, name + "-collected.png"));
        // The first cell's top strip, clear of its texts: a white plate before, the dark rewarded look after.
        int cellY = (int)(height * (wide ? 0.347f : 0.208f));
        int firstX = (int)(width * (wide ? 0.117f : 0.556f));
        Assert.True(White(CardImages.At(open, firstX, cellY)), $"{name} first cell before is {CardImages.At(open, firstX, cellY)}");
        Assert.False(White(CardImages.At(done, firstX, cellY)), $"{name} first cell after is {CardImages.At(done, firstX, cellY)}");
        // The header's coin stands in its left quarter, the trophy in its right half: no half is an empty strip.
        int barY = (int)(height * (wide ? 0.233f : 0.139f));
        var gold = new Rgb(224, 160, 32);
        Assert.True(Count(open, 20, barY - 25, width / 4, 50, gold, 60) > 30, $"{name}: no coin in the header's left quarter");
        Assert.True(Count(open, width / 2, barY - 25, width / 2 - 20, 50, gold, 60) > 30, $"{name}: no trophy in the header's right half");
        if (wide)
        {
            // Two cells to a row: the second stays white beside the first.
            int secondX = (int)(width * 0.625f);
            Assert.True(White(CardImages.At(done, secondX, cellY)), $"second cell is {CardImages.At(done, secondX, cellY)}");
        }
        else
        {
            // The title's white letters at the top, and the bottom tab bar unlike the table above it.
            Assert.True(Count(open, width / 2 - 120, 20, 240, 60, new Rgb(255, 255, 255), 30) > 200, "no title");
            // The close "×" stands on a round of its own, unlike the header behind it.
            var round = Mean(open, 465, 48, 4, 8);
            var header = Mean(open, 425, 48, 6, 8);
            Assert.True(round.Distance(header) > 20, $"close round {round} vs header {header}");
            var bar = Mean(open, 10, height - 20, 40, 10);
            var table = Mean(open, 10, height - 130, 40, 10);
            Assert.True(bar.Distance(table) > 20, $"tab bar {bar} vs table {table}");
        }
    }

    [Fact]
    public void TheStatisticsShareSavesThePictureWithoutItsButtonAndKeepsTheClipboard()
    {
        var lines = Run("stats-share", 540, 960, 80, ["--check-scene", "challenge", "--open", "statistics"], (30, "stats-share-live.png"));
        Assert.Contains(lines, l => l.StartsWith("share at ", StringComparison.Ordinal));
        Assert.Equal(["clipboard keep"], lines.Where(l => l.StartsWith("clipboard ", StringComparison.Ordinal)).Select(l => l[..14]));
        var saved = Assert.Single(Directory.GetFiles(Path.Combine(Home, "Pictures", "Kestrin"), "*.png"));
        UICheckRun.KeepForInspection(saved, "achieve-stats-share-saved.png");
        var live = Load(Path.Combine(_dir, "stats-share-live.png"));
        var picture = Load(saved);
        // The share glyph sits in the title bar's left corner: white in the window, gone from the picture.
        var white = new Rgb(255, 255, 255);
        Assert.True(Count(live, 30, 30, 40, 40, white, 40) > 40, "no share button in the window");
        Assert.Equal(0, Count(picture, 30, 30, 40, 40, white, 40));
        // The table made it into the picture: "37.5%" under the draw-one wins.
        Assert.True(Count(picture, 300, 190, 110, 70, new Rgb(0x2e, 0x33, 0x3d), 60) > 40, "no wins row in the picture");
    }

    [Theory]
    [InlineData("right", 540, 960)]
    [InlineData("left", 540, 960)]
    [InlineData("right", 1280, 720)]
    public void NoticesSlideInOneAfterAnotherFromTheHandsEdge(string hand, int width, int height)
    {
        var name = "notices-" + hand + "-" + width;
        var lines = Run(name, width, height, 500, ["--check-scene", "notices", "--hand", hand], (90, name + ".png"));
        Assert.Contains("hand " + hand, lines);
        var notices = lines.Where(l => l.StartsWith("notice ", StringComparison.Ordinal))
            .Select(l => l.Split(' ')).Select(c => (N: int.Parse(c[1], CultureInfo.InvariantCulture), X: int.Parse(c[3], CultureInfo.InvariantCulture), T: double.Parse(c[5], CultureInfo.InvariantCulture)))
            .ToList();
        Assert.Equal([1, 2, 3], notices.Select(n => n.N).Distinct());
        var first = notices.First(n => n.N == 1);
        bool wide = width > height;
        float k = (float)(wide ? height : height) / (wide ? 750f : 1334f);
        int bandWidth = wide ? (int)(750 * k) : width;
        // Hidden beyond the hand's edge at first, then resting with its outer edge on that edge.
        if (hand == "right") Assert.True(first.X <= -bandWidth, $"start x {first.X}");
        else Assert.True(first.X >= width, $"start x {first.X}");
        int rest = hand == "right" ? 0 : width - bandWidth;
        Assert.Contains(notices, n => n.N == 1 && Math.Abs(n.X - rest) <= 2);
        // Each band follows at the first 0.1 s poll after the one before left, 3 s later; the window's clock is real.
        var starts = new[] { 1, 2, 3 }.Select(n => notices.First(x => x.N == n).T).ToArray();
        Assert.InRange(starts[1] - starts[0], 2.95, 3.4);
        Assert.InRange(starts[2] - starts[1], 2.95, 3.4);

        if (wide) return;
        var image = Load(Path.Combine(_dir, name + ".png"));
        int bandY = height / 2 + Px(-AchievementNotification.TallY, height) + Px(46, height);
        var popup = Rgb.FromHex(ThemePopupBG());
        int x = hand == "right" ? width / 2 + 40 : width / 2 - 40;
        var seen = Mean(image, x, bandY, 20, 4);
        Assert.True(seen.MaxChannelDistance(popup) <= 12, $"band is {seen}, popup colour {popup}");
    }

    private static string ThemePopupBG()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", R.DB.DeckThemePath + ".csv"));
        var table = CSVSimpleParser.TryParse(text) ?? throw new InvalidDataException("deck_theme does not parse");
        return table.Select(row => row.ToArray()).Single(row => row[0] == "Default")[15];
    }
}
