using System.Globalization;
using System.Numerics;
using Kestrin.Tools;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// The Library table in the real window at 540 × 960: a tap on candle 1 darkens its flame, and a
/// tap on the little door knocks and lets the worm crawl out along the top plank.
/// </summary>
public sealed class LibraryWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private const int TapFrame = 150;
    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-library-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    [Fact]
    public void ATapBlowsCandleOneOutAndTheDoorLetsTheWormOut()
    {
        var probe = Run("probe", [], null, null, 1);
        var (left, right, bottom, unit) = DeckTableRun.Board(probe, Height);
        float cx = (left + right) / 2f;
        // Candle 1 stands 1.15 left of the middle on the bottom plank, its flame about 1.04 above the board's bottom edge.
        var flame = new Vector2(cx - 1.15f * unit, bottom - 1.04f * unit);
        var door = new Vector2(cx + 0.94f * unit, bottom - 2.58f * unit);
        // The tap goes above the flame, out of reach of the walking fairy's square on the bottom plank.

        var before = Path.Combine(_dir, "before.png");
        var after = Path.Combine(_dir, "after.png");
        var trace = Run("taps", [.. DeckTableRun.Click(TapFrame, flame - new Vector2(0f, 0.5f * unit)), .. DeckTableRun.Click(TapFrame + 30, door)], before, after, 5);
        DeckTableRun.Keep(before, "table-library-tall.png");
        Assert.True(trace.Any(l => l.StartsWith("seq ani_15library-fx-candle1_baked off", StringComparison.Ordinal)), string.Join(" | ", trace.Where(l => !l.StartsWith("fx", StringComparison.Ordinal)).TakeLast(30)));
        Assert.Contains(trace, l => l.StartsWith("seq ani_15library-fx-door_baked open", StringComparison.Ordinal));
        Assert.Contains(trace, l => l.StartsWith("se SE_Library_Knock", StringComparison.Ordinal));
        var (b, a) = (DeckTableRun.Load(before), DeckTableRun.Load(after));
        Assert.True(Lit(b, flame, unit * 0.15f) >= 15, "candle 1 not lit before the tap");
        Assert.Equal(0, Lit(a, flame, unit * 0.15f));
        // 3 s after the knock the worm is a unit and more right of the door, on the top plank.
        Assert.True(Green(a, door.X + 1f * unit, door.X + 3.5f * unit, bottom - 2.55f * unit, bottom - 2.3f * unit) > Green(b, door.X + 1f * unit, door.X + 3.5f * unit, bottom - 2.55f * unit, bottom - 2.3f * unit) + 20, "no worm out of the door");
    }

    private static int Lit(ImageResult image, Vector2 at, float radius)
    {
        var count = 0;
        for (var y = (int)(at.Y - radius); y <= at.Y + radius; y++)
            for (var x = (int)(at.X - radius); x <= at.X + radius; x++)
            {
                if (x < 0 || y < 0 || x >= image.Width || y >= image.Height) continue;
                var i = (y * image.Width + x) * 4;
                if (image.Data[i] > 230 && image.Data[i + 1] > 170 && image.Data[i + 2] < 190) count++;
            }

        return count;
    }

    private static int Green(ImageResult image, float x0, float x1, float y0, float y1)
    {
        var count = 0;
        for (var y = (int)Math.Max(0, y0); y < Math.Min(image.Height, y1); y++)
            for (var x = (int)Math.Max(0, x0); x < Math.Min(image.Width, x1); x++)
            {
                var i = (y * image.Width + x) * 4;
                int r = image.Data[i], g = image.Data[i + 1], bl = image.Data[i + 2];
                if (g > 150 && g > r + 30 && g > bl + 50) count++;
            }

        return count;
    }

    private string[] Run(string name, string[] script, string? before, string? after, double quit)
    {
        const string open = "seq ani_15library-fx-door_baked open";
        var seconds = quit.ToString(CultureInfo.InvariantCulture);
        var shots = before is null || after is null
            ? new[] { "--quit-on", "state Play:" + seconds }
            : ["--screenshot", (TapFrame - 5) + ":" + before, "--screenshot-on", open + ":3:" + after, "--quit-on", open + ":" + seconds];
        var trace = DeckTableRun.Run(_display, Path.Combine(_dir, name), DeckId.Library, UserOrient.Portrait, script, shots);
        if (before is not null) Assert.True(File.Exists(before) && File.Exists(after), "missing screenshots");
        return trace;
    }
}
