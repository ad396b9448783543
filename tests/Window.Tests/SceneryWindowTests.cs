using Kestrin.Tools;

namespace Kestrin.Tests;

/// <summary>
/// The HotDog, SnowTown and Library tables in the wide window, some seconds into Play: a band
/// near the board's bottom edge (the hill, or the shelf's middle plank) is the scenery, not the
/// bare table colour, and nothing logs an error. The screenshots join the tables' contact sheet.
/// </summary>
public sealed class SceneryWindowTests : IDisposable
{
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
        var shot = Path.Combine(_dir, name + ".png");
        var trace = DeckTableRun.Run(_display, Path.Combine(_dir, name), deck, UserOrient.Landscape, [], "--screenshot-on", "state Play:4:" + shot, "--quit-on", "state Play:5");
        Assert.True(File.Exists(shot), "no screenshot " + name);
        DeckTableRun.Keep(shot, name + ".png");
        var image = DeckTableRun.Load(shot);
        var (left, right, bottom, unit) = DeckTableRun.Board(trace, image.Height);
        (left, right) = (Math.Max(0, left), Math.Min(image.Width, right));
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

        Assert.True(scenery > all * 0.6, $"{name}: only {scenery} of {all} band pixels are scenery");
    }
}
