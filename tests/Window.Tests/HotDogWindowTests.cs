/*
 * Launches the game on a virtual display and judges each run by the trace lines it returns and by
 * colours in its screenshots. The sauce test takes its tap points from the trace of a probe run,
 * while the tomato test works out its target by replaying the deal on a headless host. Both then
 * count matching pixels in a disc around those points, before and after the effect. Points are
 * window pixels from the top-left corner, so they index the screenshots directly.
 */
using System.Globalization;
using System.Numerics;
using Kestrin.Tools;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// The HotDog table in the real window at 540 × 960: three taps on free table above the hill
/// squirt ketchup or mustard into each tapped point, which the same places did not show before.
/// </summary>
public sealed class HotDogWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private const int TapFrame = 150;
    /// <summary>
    /// xUnit builds a new instance for each test, so no two tests share a display or a folder.
    /// </summary>
    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-hotdog-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    private static readonly (byte R, byte G, byte B)[] Sauces = [(0xF2, 0x31, 0x27), (0xFF, 0x86, 0x00)];

    [Fact]
    public void ThreeTapsOnFreeTableSquirtSauceIntoEachTappedPoint()
    {
        // A first run reports where the board lies; the taps go a third of the way up it, on free table.
        var probe = Run("probe", [], null, null);
        var (left, right, bottom, unit) = DeckTableRun.Board(probe, Height);
        // A smaller y is higher on the screen, so this goes 1.6 units up from the bottom. With
        // edges at 0 and 540 the taps fall at x = 135, 270 and 405.
        var taps = new[] { 0.25f, 0.5f, 0.75f }.Select(f => new Vector2(left + (right - left) * f, bottom - unit * 1.6f)).ToArray();

        var before = Path.Combine(_dir, "before.png");
        var after = Path.Combine(_dir, "after.png");
        var trace = Run("taps", [.. taps.SelectMany((p, i) => DeckTableRun.Click(TapFrame + 4 * i, p))], before, after);

        Assert.Equal(3, trace.Count(l => l.StartsWith("fx HotDog Spray ", StringComparison.Ordinal)));
        DeckTableRun.Keep(after, "table-hotdog-tall.png");
        var (b, a) = (DeckTableRun.Load(before), DeckTableRun.Load(after));
        foreach (var p in taps)
        {
            // Zero matches beforehand mean that whatever is counted afterwards came with the taps.
            Assert.Equal(0, SaucePixels(b, p, unit * 0.3f));
            Assert.True(SaucePixels(a, p, unit * 0.3f) >= 20, $"no sauce near {p}");
        }
    }

    [Fact]
    public void AfterTwentyIdleSecondsTheTomatoBurstsOnTheHintedCard()
    {
        var target = TomatoTarget();
        var before = Path.Combine(_dir, "idle.png");
        var after = Path.Combine(_dir, "tomato.png");
        // The empty script leaves the game idle. Quitting 24 s into play leaves about 4 s past the
        // idle limit for the throw and its screenshot.
        var trace = DeckTableRun.Run(_display, Path.Combine(_dir, "tomato"), DeckId.HotDog, UserOrient.Portrait, [],
            "--screenshot-on", "state Play:3:" + before, "--screenshot-on", "seq Tomato:0.5:" + after, "--quit-on", "state Play:24");
        // The throw comes once the idle count reaches 20 s; the splash plays as it lands.
        Assert.Contains(trace, l => l.StartsWith("seq Tomato ", StringComparison.Ordinal));
        Assert.True(File.Exists(after), "no splash before the run ended");
        DeckTableRun.Keep(after, "hotdog-tomato-tall.png");
        var unit = DeckTableRun.Board(trace, Height).Unit;
        var (b, a) = (DeckTableRun.Load(before), DeckTableRun.Load(after));
        int Red(ImageResult image) => Matching(image, target, unit * 0.35f, [(0xE8, 0x2C, 0x22)], 24);
        // The spot may already hold some matching red, so only the increase counts: 12 pixels
        // before would need at least 53 after.
        Assert.True(Red(a) > Red(b) + 40, $"no splash over the hinted card at {target}: {Red(b)} before, {Red(a)} after");
    }

    // Where the hint's first non-waste move starts after the two moves the data folder plays, from the game's own layout at this size.
    private static Vector2 TomatoTarget()
    {
        var (deal, certificate) = TutorialRun.Tutorial();
        using var host = new Kestrin.Platform.HeadlessHost(Width, Height);
        var camera = new Kestrin.Platform.SceneObject(host.Engine, "Main Camera").AddComponent<Kestrin.Platform.Camera>();
        camera.OrthographicSize = InGameScene.StartOrthographicSize;
        var gc = new GameCore(DrawRule.One);
        gc.LayoutInitDeal(deal);
        // These must be the same two moves the data folder plays, or the hint would start from
        // another card.
        foreach (var command in certificate.Take(2))
        {
            // Nothing here plays out what a command queues, so the queue is emptied before the
            // next one.
            gc.DoCommand(command);
            while (gc.CommandQueue.Count > 0) gc.CommandQueue.Dequeue();
        }

        var layout = new LayoutManager(() => gc, camera);
        layout.ReCalculate(ScreenAspect.Tall, true);
        // Positions are read only after ReCalculate has fitted the layout to this shape and hand.
        var from = layout.GetPos(GameHeuristicSolver.RecommendMoveFromNotWaste(gc)!.Move.From);
        var s = camera.WorldToScreen(new Vector3(from.X, from.Y, 0f));
        return new Vector2(MathF.Round(s.X), MathF.Round(Height - s.Y));
    }

    private static int SaucePixels(ImageResult image, Vector2 at, float radius) =>
        Matching(image, at, radius, Sauces, 30);

    /// <summary>
    /// The three channel differences are summed and must stay below the tolerance: against (242,
    /// 49, 39) with 30, (232, 59, 48) differs by 29 and counts, (232, 59, 49) does not.
    /// </summary>
    private static int Matching(ImageResult image, Vector2 at, float radius, (byte R, byte G, byte B)[] colours, int tolerance)
    {
        var count = 0;
        for (var y = (int)(at.Y - radius); y <= at.Y + radius; y++)
            for (var x = (int)(at.X - radius); x <= at.X + radius; x++)
            {
                // Skips the square's corners outside the disc, and points off the image, which
                // would read a wrong pixel or overrun the data.
                if (x < 0 || y < 0 || x >= image.Width || y >= image.Height || Vector2.Distance(new Vector2(x, y), at) > radius) continue;
                var i = (y * image.Width + x) * 4;
                if (colours.Any(s => Math.Abs(image.Data[i] - s.R) + Math.Abs(image.Data[i + 1] - s.G) + Math.Abs(image.Data[i + 2] - s.B) < tolerance)) count++;
            }

        return count;
    }

    private string[] Run(string name, string[] script, string? before, string? after)
    {
        // Without both paths the run only reaches play and quits, which is enough for the probe.
        // Otherwise the first shot comes five frames before the first tap, and the quit waits
        // longer than the second shot.
        var shots = before is null || after is null
            ? new[] { "--quit-on", "state Play:1" }
            : ["--screenshot", (TapFrame - 5) + ":" + before, "--screenshot-on", "fx HotDog Spray:0.3:" + after, "--quit-on", "fx HotDog Spray:1"];
        var trace = DeckTableRun.Run(_display, Path.Combine(_dir, name), DeckId.HotDog, UserOrient.Portrait, script, shots);
        if (before is not null) Assert.True(File.Exists(before) && File.Exists(after), "missing screenshots");
        return trace;
    }
}
