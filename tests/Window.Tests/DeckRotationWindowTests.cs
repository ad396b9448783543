using System.Globalization;
using Kestrin.Tools;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// A dressed table turned mid-game in the real window: tall (540 × 960), wide, then tall again,
/// in one run. After each turn has settled the scenery stands on the new board's bottom edge
/// (the band above it reads as the deck's scenery, not the bare table), the mod is told of each
/// turn, and nothing logs an error.
/// </summary>
public sealed class DeckRotationWindowTests : IDisposable
{
    private const int WideFrame = 240;
    private const int BackFrame = 480;

    // Well after the 0.25 s debounce and the cards' move to the new layout.
    private const int Settle = 150;

    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-deckturn-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    public static TheoryData<DeckId> Decks() =>
        new(DeckId.Space, DeckId.Flower, DeckId.Forest, DeckId.Ocean, DeckId.Night, DeckId.HotDog, DeckId.SnowTown, DeckId.Library);

    [Theory]
    [MemberData(nameof(Decks))]
    public void TheSceneryFollowsTheBoardBottomThroughATurnAndBack(DeckId deck)
    {
        var name = "turn-" + DeckIdHelper.Serialize(deck).ToLowerInvariant();
        var dir = Path.Combine(_dir, name);
        string Shot(string step) => Path.Combine(dir, name + "-" + step + ".png");
        string At(int frame, string step) => frame.ToString(CultureInfo.InvariantCulture) + ":" + Shot(step);
        var trace = DeckTableRun.Run(_display, dir, deck, UserOrient.Portrait, [],
            "--shape", "landscape", "--shape-frame", WideFrame.ToString(CultureInfo.InvariantCulture),
            "--shape-back-frame", BackFrame.ToString(CultureInfo.InvariantCulture),
            "--screenshot", At(WideFrame - 10, "tall"), "--screenshot", At(WideFrame + Settle, "wide"), "--screenshot", At(BackFrame + Settle, "back"),
            "--frames", (BackFrame + Settle + 5).ToString(CultureInfo.InvariantCulture));
        // Told once at install, once as Play starts, and once after each turn.
        Assert.InRange(trace.Count(l => l == "hook OnScreenRotated"), 4, 5);
        var boards = trace.Where(l => l.StartsWith("board ", StringComparison.Ordinal)).ToList();
        foreach (var (step, wide) in new[] { ("tall", false), ("wide", true), ("back", false) })
        {
            Assert.True(File.Exists(Shot(step)), "no screenshot " + step);
            DeckTableRun.Keep(Shot(step), name + "-" + step + ".png");
            var image = DeckTableRun.Load(Shot(step));
            Assert.Equal(wide, image.Width > image.Height);
            // The last layout of that shape: its width tells the wide board from the tall one.
            var board = boards.Last(l => Cells(l) is var c && c[2] - c[0] > 600 == wide);
            OnTheBottom(deck, image, Cells(board), name + " " + step);
        }
    }

    private static int[] Cells(string boardLine) =>
        boardLine.Split(' ').Skip(1).Where(c => c != "unit").Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The band above the board's bottom edge is the deck's scenery (trace cells: left, top, right, bottom from the bottom-left, unit).</summary>
    private static void OnTheBottom(DeckId deck, ImageResult image, int[] board, string what)
    {
        var (left, right, bottom, unit) = (Math.Max(0, board[0]), Math.Min(image.Width, board[2]), image.Height - board[3], board[4]);
        var palette = DeckPalettes.For(deck);
        if (palette.Scenery is { } own)
        {
            var band = TableWindowTests.MeanColour(image, left, right, bottom - unit * 1.5f, bottom);
            Assert.True(TableWindowTests.Distance(band, own) < TableWindowTests.Distance(band, palette.Table), $"{what}: band {band} reads as the bare table, not {own}");
            return;
        }

        // The hill's lowest part, or the shelf's middle plank.
        var (from, to) = deck == DeckId.Library ? (0.88f, 0.98f) : (0f, 0.6f);
        var table = palette.Table;
        int scenery = 0, all = 0;
        for (var y = (int)(bottom - unit * to); y < bottom - unit * from; y++)
            for (var x = left; x < right; x += 3, all++)
            {
                var i = (y * image.Width + x) * 4;
                if (Math.Abs(image.Data[i] - table.Red) + Math.Abs(image.Data[i + 1] - table.Green) + Math.Abs(image.Data[i + 2] - table.Blue) > 60) scenery++;
            }

        Assert.True(scenery > all * 0.6, $"{what}: only {scenery} of {all} band pixels are scenery");
    }
}
