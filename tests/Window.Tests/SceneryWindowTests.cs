using System.Globalization;
using Kestrin.Tools;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// The HotDog, SnowTown and Library tables in the wide window, some seconds into Play: a band
/// near the board's bottom edge (the hill, or the shelf's middle plank) is the scenery, not the
/// bare table colour, and nothing logs an error. The screenshots join the tables' contact sheet.
/// </summary>
public sealed class SceneryWindowTests : IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(120);
    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-scenery-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    [Theory]
    [InlineData("HotDog", 0f, 0.6f)]
    [InlineData("SnowTown", 0f, 0.6f)]
    [InlineData("Library", 0.88f, 0.98f)]
    public void TheWideTableStandsOnItsScenery(string deckName, float bandFrom, float bandTo)
    {
        var deck = DeckIdHelper.Parse(deckName);
        var name = "table-" + deckName.ToLowerInvariant() + "-wide";
        var dir = Path.Combine(_dir, name);
        Directory.CreateDirectory(dir);
        var data = TutorialRun.DeckDataFolder(dir, UserOrient.Landscape, deck, movesPlayed: 2);
        var shot = Path.Combine(dir, name + ".png");
        var tracePath = Path.Combine(dir, "trace.txt");
        var env = new Dictionary<string, string> { [PlayTrace.Variable] = tracePath, ["KESTRIN_RANDOM_SEED"] = "7" };
        using (var process = DesktopProcess.StartWith(_display, data, env, "--screenshot-on", "state Play:4:" + shot, "--quit-on", "state Play:5"))
        {
            Assert.Equal(0, process.WaitForExit(RunLimit));
            Assert.DoesNotContain(process.Errors, e => e.StartsWith("[error]", StringComparison.Ordinal));
        }

        Assert.True(File.Exists(shot), "no screenshot " + name);
        var kept = Path.Combine(DealForgeRun.FindRepositoryRoot(), "TestResults", "window");
        Directory.CreateDirectory(kept);
        File.Copy(shot, Path.Combine(kept, name + ".png"), overwrite: true);

        var trace = File.ReadAllLines(tracePath);
        var board = trace.Last(l => l.StartsWith("board ", StringComparison.Ordinal)).Split(' ');
        int B(int k) => int.Parse(board[k], CultureInfo.InvariantCulture);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        var (left, right, bottom, unit) = (Math.Max(0, B(1)), Math.Min(image.Width, B(3)), image.Height - B(4), B(6));
        var table = DeckPalettes.For(deck).Table;
        // Share of the band's pixels far from the bare table colour.
        int scenery = 0, all = 0;
        for (var y = (int)(bottom - unit * bandTo); y < bottom - unit * bandFrom; y++)
            for (var x = left; x < right; x += 3)
            {
                var i = (y * image.Width + x) * 4;
                all++;
                if (Math.Abs(image.Data[i] - table.Red) + Math.Abs(image.Data[i + 1] - table.Green) + Math.Abs(image.Data[i + 2] - table.Blue) > 60) scenery++;
            }

        Assert.True(scenery > all * 0.6, $"{name}: only {scenery} of {all} band pixels are scenery ({string.Join(" ", board)})");
    }
}
