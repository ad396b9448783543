using Kestrin.Platform;
using Kestrin.Tools;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// The Flower, Forest, Ocean and Night tables in the real window, tall (540 × 960) and wide
/// (1280 × 720), with every effect item owned and a game resumed two moves in: each shows its
/// own scenery along the board's bottom (measured in the band above the screen's lower edge
/// area the scenery covers), and the run logs no error.
/// </summary>
public sealed class DeckTableWindowTests : IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(120);
    private const int ShotFrame = 360;

    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-decktable-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    [Theory]
    [InlineData(DeckId.Flower, true)]
    [InlineData(DeckId.Flower, false)]
    [InlineData(DeckId.Forest, true)]
    [InlineData(DeckId.Forest, false)]
    [InlineData(DeckId.Ocean, true)]
    [InlineData(DeckId.Ocean, false)]
    [InlineData(DeckId.Night, true)]
    [InlineData(DeckId.Night, false)]
    public void EachTableShowsItsOwnScenery(DeckId deck, bool tall)
    {
        var name = DeckIdHelper.Serialize(deck).ToLowerInvariant();
        var dir = Path.Combine(_dir, name + (tall ? "-tall" : "-wide"));
        Directory.CreateDirectory(dir);
        var data = TutorialRun.DeckDataFolder(dir, tall ? UserOrient.Portrait : UserOrient.Landscape, deck, allEffects: true, movesPlayed: 2);
        var shot = Path.Combine(dir, "table.png");
        var trace = Path.Combine(dir, "trace.txt");
        using var process = DesktopProcess.StartWith(_display, data,
            new Dictionary<string, string> { [PlayTrace.Variable] = trace, ["KESTRIN_RANDOM_SEED"] = "7" },
            "--frames", (ShotFrame + 2).ToString(), "--screenshot", ShotFrame + ":" + shot);
        Assert.Equal(0, process.WaitForExit(RunLimit));
        Assert.DoesNotContain(process.Errors, e => e.StartsWith("[error]", StringComparison.Ordinal));
        Keep(shot, "table-" + name + (tall ? "-tall.png" : "-wide.png"));
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        var lines = File.ReadAllLines(trace);
        Assert.Contains(lines, l => l.StartsWith("fx " + DeckIdHelper.Serialize(deck) + " " + Standing(deck), StringComparison.Ordinal));

        // The band the scenery fills: above the tall bottom bar, left of the wide side bar.
        int top = (int)(image.Height * (tall ? 0.80 : 0.72)), bottom = (int)(image.Height * (tall ? 0.90 : 0.99));
        int right = (int)(image.Width * (tall ? 1.0 : 0.86));
        int signature = Count(image, 0, right, top, bottom, Signature(deck));
        Assert.True(signature >= MinSignature(deck, image), deck + " signature pixels " + signature);
        if (deck == DeckId.Flower)
        {
            // The pink bloom on its lily pad (and any petal landing) over the pond.
            int pink = Count(image, 0, right, top, bottom, p => p.R > 220 && p.G is > 110 and < 200 && p.B is > 150 and < 215);
            Assert.True(pink >= 200, "pink pixels " + pink);
        }
        if (deck == DeckId.Night)
        {
            // Stars over the hill, below the cards: small white points on the indigo sky.
            int stars = Count(image, 0, image.Width, (int)(image.Height * (tall ? 0.45 : 0.5)), top, p => p.R > 170 && p.G > 170 && p.B > 190);
            Assert.True(stars >= 20, "star pixels " + stars);
        }
    }

    /// <summary>The object every table of the deck shows, owned items or not.</summary>
    private static string Standing(DeckId deck) => deck switch
    {
        DeckId.Flower => "FlowerWater",
        DeckId.Forest => "ForestHill",
        DeckId.Ocean => "OceanWater",
        _ => "NightHill",
    };

    private static Func<(int R, int G, int B), bool> Signature(DeckId deck) => deck switch
    {
        // Turquoise pond water.
        DeckId.Flower => p => p.G > 170 && p.B > 160 && p.R < 150,
        // The bonfire's orange flame.
        DeckId.Forest => p => p.R > 220 && p.G is > 100 and < 200 && p.B < 90,
        // The white foam line along the sea's surface.
        DeckId.Ocean => p => p.R > 235 && p.G > 235 && p.B > 235,
        // The hill's light blue rim.
        _ => p => p.B > 200 && p.R is > 70 and < 140 && p.G is > 120 and < 190,
    };

    // Foam and rim are lines across the view; the fire is a small flame.
    private static int MinSignature(DeckId deck, ImageResult image) => deck switch
    {
        DeckId.Flower => image.Width * 20,
        DeckId.Forest => 150,
        _ => image.Width / 2,
    };

    private static int Count(ImageResult image, int x0, int x1, int y0, int y1, Func<(int R, int G, int B), bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * image.Width + x) * 4;
                if (match((image.Data[i], image.Data[i + 1], image.Data[i + 2]))) n++;
            }
        return n;
    }

    private static void Keep(string path, string name)
    {
        if (!File.Exists(path)) return;
        var target = Path.Combine(DealForgeRun.FindRepositoryRoot(), "TestResults", "window");
        Directory.CreateDirectory(target);
        File.Copy(path, Path.Combine(target, name), overwrite: true);
    }
}
