using System.Globalization;
using System.Numerics;
using Kestrin.Tools;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// The SnowTown table in the real window at 540 × 960: the hill shows its snow and figures, a
/// tap on the big snowman plays its wave and greeting, and a tap on free table throws a snowball
/// that whitens the tapped place.
/// </summary>
public sealed class SnowTownWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private const int TapFrame = 150;
    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-snowtown-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    [Fact]
    public void TheSnowmanWavesAtATapAndFreeTableTakesASnowball()
    {
        var probe = Run("probe", [], null, null);
        var (left, right, bottom, unit) = DeckTableRun.Board(probe, Height);
        // The big snowman stands 1.74 right of the middle, his middle 1.2 above the board's bottom edge.
        var snowman = new Vector2((left + right) / 2f + 1.74f * unit, bottom - 1.2f * unit);
        var free = new Vector2((left + right) / 2f - 1.5f * unit, bottom - 4f * unit);

        var before = Path.Combine(_dir, "before.png");
        var after = Path.Combine(_dir, "after.png");
        var trace = Run("taps", [.. DeckTableRun.Click(TapFrame, snowman), .. DeckTableRun.Click(TapFrame + 30, free)], before, after);

        Assert.Contains("seq SnowmanHi tap", trace);
        Assert.Contains(trace, l => l.StartsWith("se Eff_Snowman_Hi", StringComparison.Ordinal));
        Assert.Contains(trace, l => l.StartsWith("fx SnowTown Snowball ", StringComparison.Ordinal));
        DeckTableRun.Keep(after, "table-snowtown-tall.png");
        var (b, a) = (DeckTableRun.Load(before), DeckTableRun.Load(after));
        Assert.True(White(a, free, unit * 0.3f) > White(b, free, unit * 0.3f) + 30, "no snowball at " + free);
        // The hill reads as snow in the band just above the bottom edge, under the figures.
        Assert.True(White(b, new Vector2((left + right) / 2f - 2.6f * unit, bottom - 0.75f * unit), unit * 0.25f) > 40, "no snow on the hill");
    }

    private static int White(ImageResult image, Vector2 at, float radius)
    {
        var count = 0;
        for (var y = (int)(at.Y - radius); y <= at.Y + radius; y++)
            for (var x = (int)(at.X - radius); x <= at.X + radius; x++)
            {
                if (x < 0 || y < 0 || x >= image.Width || y >= image.Height || Vector2.Distance(new Vector2(x, y), at) > radius) continue;
                var i = (y * image.Width + x) * 4;
                if (image.Data[i] > 225 && image.Data[i + 1] > 225 && image.Data[i + 2] > 225) count++;
            }

        return count;
    }

    private string[] Run(string name, string[] script, string? before, string? after)
    {
        var shots = before is null || after is null
            ? new[] { "--quit-on", "state Play:1" }
            : ["--screenshot", (TapFrame - 5) + ":" + before, "--screenshot-on", "fx SnowTown Snowball:0.2:" + after, "--quit-on", "fx SnowTown Snowball:1"];
        var trace = DeckTableRun.Run(_display, Path.Combine(_dir, name), DeckId.SnowTown, UserOrient.Portrait, script, shots);
        if (before is not null) Assert.True(File.Exists(before) && File.Exists(after), "missing screenshots");
        return trace;
    }
}
