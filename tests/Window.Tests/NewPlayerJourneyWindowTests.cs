using System.Numerics;
using Kestrin.Tools;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// A player with coins and a complete Classic deck goes through the display's screens in the real
/// window by mouse and Escape: the collection, the deck page and its gallery, back to play, then
/// the settings over play. Every step lands on its scene and the log stays free of faults.
/// </summary>
public sealed class NewPlayerJourneyWindowTests : IDisposable
{
    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-journey-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    // Window pixels of the buttons at each shape: the side bar's or the bottom bar's Collection and
    // Settings, the Classic cover, the gallery slot at the end of its item table, and a spot on the
    // gallery popup's paper clear of its frame.
    public static TheoryData<int, int, int[]> Shapes => new()
    {
        { 1280, 720, [1208, 420, 1208, 180, 115, 300, 893, 410, 1000, 550] },
        { 540, 960, [270, 917, 54, 917, 98, 240, 223, 705, 270, 620] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheDisplaysScreensOpenAndEscapeLeavesEachOneByOne(int width, int height, int[] at)
    {
        var prefix = $"journey-{width}x{height}-";
        var data = CollectionRun.Fixture(Path.Combine(_dir, "fixture"), height > width);
        var save = Path.Combine(data, "User", "save.dat");
        File.WriteAllText(save, File.ReadAllText(save).Replace("\"Money\":0", "\"Money\":900", StringComparison.Ordinal));
        Vector2 P(int i) => new(at[i * 2], at[i * 2 + 1]);
        var script = new List<string>();
        script.AddRange(CollectionRun.Click(CollectionRun.TapFrame, new Vector2(width / 2f, height / 2f)));
        script.AddRange(CollectionRun.Click(220, P(0)));
        script.AddRange(CollectionRun.Click(360, P(2)));
        script.AddRange(CollectionRun.Click(520, P(3)));
        script.Add("760 0 escape");
        script.Add("860 0 escape");
        script.Add("960 0 escape");
        script.AddRange(CollectionRun.Click(1100, P(1)));
        script.Add("1220 0 escape");
        var root = Path.Combine(DealForgeRun.FindRepositoryRoot(), "TestResults", "window");
        var record = Path.Combine(_dir, "record.txt");
        var shots = new[] { 480, 700, 820, 1200, 1300 };
        var args = new List<string> { "--record", record, "--frames", "1320" };
        foreach (var f in shots) args.AddRange(["--screenshot", f + ":" + Path.Combine(_dir, prefix + f + ".png")]);
        var input = Path.Combine(_dir, "input.txt");
        File.WriteAllLines(input, script);
        string[] log;
        using (var process = DesktopProcess.StartWith(_display, data, ["--input-script", input, .. args]))
        {
            Assert.Equal(0, process.WaitForExit(TimeSpan.FromSeconds(180)));
            log = process.Errors;
        }

        foreach (var f in shots) CollectionRun.Keep(Path.Combine(_dir, prefix + f + ".png"), prefix + f + ".png");
        CollectionRun.Keep(record, prefix + "record.txt");
        var scenes = File.ReadAllLines(record).Where(l => l.StartsWith("scene ", StringComparison.Ordinal)).Select(l => l.Split(' ')[1]).ToList();
        // The first Escape closes the gallery only; the next two leave the deck page, then the collection.
        Assert.Equal(["Start", "InGame", "Collection", "DeckDetail", "Collection", "InGame"], scenes);
        Assert.DoesNotContain(log, l => l.StartsWith("[error]", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.StartsWith("[warn]", StringComparison.Ordinal) && !l.Contains("audio device unavailable", StringComparison.Ordinal));

        var detail = CollectionRun.Load(Path.Combine(_dir, prefix + "480.png"));
        var gallery = CollectionRun.Load(Path.Combine(_dir, prefix + "700.png"));
        var closed = CollectionRun.Load(Path.Combine(_dir, prefix + "820.png"));
        Assert.False(IsPaper(CollectionRun.Average(detail, P(4), 3)), "paper on the deck page before the gallery opened");
        Assert.True(IsPaper(CollectionRun.Average(gallery, P(4), 3)), "no gallery popup");
        Assert.False(IsPaper(CollectionRun.Average(closed, P(4), 3)), "the gallery popup stayed after Escape");
        // The gallery slot lies inside the item well: its bright picture, not the dark well, where it was clicked.
        var slot = CollectionRun.Average(detail, P(3), 3);
        Assert.True(slot.R + slot.G + slot.B > 360, "no gallery slot where the well puts it: " + slot);

        // The settings cover the table, then Escape gives it back.
        var settings = CollectionRun.Load(Path.Combine(_dir, prefix + "1200.png"));
        var table = CollectionRun.Load(Path.Combine(_dir, prefix + "1300.png"));
        Assert.NotNull(CollectionRun.ChangedBox(settings, table));
    }

    private static bool IsPaper((int R, int G, int B) c) => c.R > 225 && c.G > 215 && c.B > 195;
}
