using System.Globalization;
using System.Numerics;
using Kestrin.Platform;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// The gallery popup in the real window, tall (540 × 960) and wide (1280 × 720), over the
/// shipped archive installed by the "gallery" check scene: Penguin's first frame bought piece by
/// piece to completion, the pieces joining without a seam; and the finished frame shared to
/// Others (a picture in the pictures folder, the text on the clipboard, 100 coins once) and to
/// the two networks (their web share pages, no coins).
/// </summary>
public sealed class GalleryWindowTests : IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);

    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-gallery-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void BoughtToCompletionThePiecesJoinWithoutASeamAndTheFinishShowsTheShareButtons(int width, int height)
    {
        var (shape, k, screen) = Shape(width, height);
        var buy = screen(BuyAt(height > width));
        var frame = screen(FrameAt(height > width));
        // Eight clicks half a second apart (each step waits from the previous one), then the ninth once the pieces have settled.
        var script = new List<string>();
        for (int i = 0; i < 8; i++) script.AddRange([Step(460, "move", buy), Step(40, "press"), Step(60, "release")]);
        script.AddRange([Step(3000, "press"), Step(60, "release")]);
        string Shot(string name) => Path.Combine(_dir, shape + "-" + name + ".png");
        var (lines, records) = Run(shape, width, height, "buy", script,
            "--screenshot-on", "gallery bought 8 :2.0:" + Shot("eight"),
            "--screenshot-on", "gallery completed:0.8:" + Shot("complete"),
            "--quit-on", "gallery completed:1.5");
        var (_, _) = Run(shape + "-full", width, height, "share", [],
            "--screenshot-on", "gallery frame:1.5:" + Shot("full"), "--quit-on", "gallery frame:2.0");
        foreach (var name in new[] { "eight", "complete", "full" }) WindowResults.Keep(Shot(name), "gallery-" + shape + "-" + name + ".png");

        var bought = lines.Where(l => l.StartsWith("gallery bought ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(9, bought.Length);
        Assert.Equal(Enumerable.Range(0, 9).ToHashSet(), bought.Select(l => int.Parse(l.Split(' ')[^1], CultureInfo.InvariantCulture)).ToHashSet());
        Assert.Contains("gallery complete", lines);
        Assert.Contains("wallet 90 at", string.Join("\n", records));
        Assert.Contains(records, l => l.StartsWith("wallet 0 at ", StringComparison.Ordinal));
        int missing = int.Parse(bought[^1].Split(' ')[^1], CultureInfo.InvariantCulture);

        // Outside the missing piece's cell (and what its overlap reaches) and a rim, eight pieces draw the full picture.
        var eight = CardImages.Load(Shot("eight"));
        var full = CardImages.Load(Shot("full"));
        float side = 500 * k, cell = side / 3;
        float left = frame.X - side / 2, top = frame.Y - side / 2;
        int col = missing % 3, row = missing / 3;
        var hole = new RectF(left + col * cell - 8 * k, top + (2 - row) * cell - 8 * k, cell + 16 * k, cell + 16 * k);
        bool InHole(int x, int y) => x >= hole.X && x <= hole.XMax && y >= hole.Y && y <= hole.YMax;
        int Diff(int x, int y)
        {
            var a = At(eight, x, y);
            var b = At(full, x, y);
            return Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
        }

        // The piece placement is a third of a pixel off the picture's grid for some columns and rows,
        // so hard edges inside the picture filter a little differently; a seam would instead run
        // along a whole join. Each line near a join must match on average, and nearly every pixel at all.
        int checkedPixels = 0, off = 0;
        for (int y = (int)top + 2; y < (int)(top + side) - 2; y++)
            for (int x = (int)left + 2; x < (int)(left + side) - 2; x++)
            {
                if (InHole(x, y)) continue;
                checkedPixels++;
                if (Diff(x, y) > 4) off++;
            }
        Assert.True(checkedPixels > side * side * 0.6f, "too few pixels compared");
        Assert.True(off <= checkedPixels * 0.03, $"{off} of {checkedPixels} pixels differ from the full picture by more than 4 levels");
        for (int i = 1; i < 3; i++)
            for (int d = -3; d <= 3; d++)
            {
                int x = (int)MathF.Round(left + i * cell) + d, y = (int)MathF.Round(top + i * cell) + d;
                var column = Enumerable.Range((int)top + 2, (int)side - 4).Where(yy => !InHole(x, yy)).Select(yy => Diff(x, yy)).ToArray();
                var line = Enumerable.Range((int)left + 2, (int)side - 4).Where(xx => !InHole(xx, y)).Select(xx => Diff(xx, y)).ToArray();
                Assert.True(column.Average() <= 4, $"a seam down x = {x}: the column differs by {column.Average():0.0} levels on average");
                Assert.True(line.Average() <= 4, $"a seam along y = {y}: the row differs by {line.Average():0.0} levels on average");
            }
        // And the hole itself shows the dark backing, not the picture.
        var inHole = At(eight, (int)(hole.X + hole.Width / 2), (int)(hole.Y + hole.Height / 2));
        Assert.True(inHole.R < 90 && inHole.G < 70, $"the missing piece's cell is not the backing: {inHole}");

        // The finish: the full picture again, the share buttons, the glow beside the right arrow.
        var complete = CardImages.Load(Shot("complete"));
        Assert.True(Near(At(complete, (int)frame.X, (int)(frame.Y + side / 4)), At(full, (int)frame.X, (int)(frame.Y + side / 4)), 12), "the finished frame is not the full picture");
        // Left of the white "f", on the disc's blue.
        var facebook = screen(ShareAt(height > width, -130 - 28));
        Assert.True(Near(At(complete, (int)facebook.X, (int)facebook.Y), (0x18, 0x77, 0xf2), 40), $"no Facebook button at {facebook}: {At(complete, (int)facebook.X, (int)facebook.Y)}");
        // The glow warms the window just above the right arrow, where the eight-piece shot shows the plain window.
        var glow = screen(FrameAt(height > width) + new Vector2(250 + (height > width ? 48 : 70), 52));
        var (gr, gg, gb) = At(complete, (int)glow.X, (int)glow.Y);
        var (pr, pg, pb) = At(eight, (int)glow.X, (int)glow.Y);
        Assert.True(pb - gb >= 15 || gr - pr >= 15, $"no glow beside the right arrow at {glow}: {(gr, gg, gb)} against {(pr, pg, pb)}");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void SharingAFrameCopiesTheTextSavesThePicturePaysOnceAndTheNetworksOpenTheirPages(int width, int height)
    {
        var (shape, _, screen) = Shape(width, height);
        bool tall = height > width;
        var other = screen(ShareAt(tall, 130));
        var facebook = screen(ShareAt(tall, -130));
        var twitter = screen(ShareAt(tall, 0));
        // Others once the popup stands, again while the first share's reward is still on its way,
        // then the two networks once it is paid: each timed from the line it waits on, as a loaded
        // machine's frames come late.
        var (lines, records) = Run(shape, width, height, "share",
        [
            After("gallery frame", 2.0, "move", other), After("gallery frame", 2.04, "press"), After("gallery frame", 2.1, "release"),
            After("gallery shared claimed", 0.4, "press"), After("gallery shared claimed", 0.46, "release"),
            After("gallery reward", 1.0, "move", facebook), After("gallery reward", 1.04, "press"), After("gallery reward", 1.1, "release"),
            After("gallery reward", 2.0, "move", twitter), After("gallery reward", 2.04, "press"), After("gallery reward", 2.1, "release"),
        ], "--quit-on", "gallery reward:6.0");
        Assert.Contains("gallery shared paid before", lines);
        var opened = records.Where(l => l.StartsWith("opened ", StringComparison.Ordinal)).ToArray();
        var wallets = records.Where(l => l.StartsWith("wallet ", StringComparison.Ordinal)).Select(l => int.Parse(l.Split(' ')[1], CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal([100, 200], wallets);
        Assert.Single(lines, l => l == "gallery reward 100");
        Assert.Contains(records, l => l.StartsWith("clipboard ", StringComparison.Ordinal) && l.Contains("kestrin.example/download", StringComparison.Ordinal));
        Assert.Contains(opened, l => l.Contains("facebook", StringComparison.OrdinalIgnoreCase) && l.Contains(Uri.EscapeDataString("https://kestrin.example/share/B7210EEB"), StringComparison.Ordinal));
        Assert.Contains(opened, l => l.Contains("twitter", StringComparison.OrdinalIgnoreCase) || l.Contains("x.com", StringComparison.OrdinalIgnoreCase));
        var pictures = Path.Combine(_dir, shape + "-share-home", "Pictures", "Kestrin");
        Assert.True(Directory.Exists(pictures) && Directory.GetFiles(pictures, "kestrin-*.png").Length >= 1, "no picture saved in " + pictures);
    }

    private (string[] Trace, string[] Record) Run(string name, int width, int height, string mode, IReadOnlyList<string> script, params string[] extra)
    {
        var dir = Path.Combine(_dir, name + "-" + mode);
        Directory.CreateDirectory(dir);
        var home = Path.Combine(_dir, name + "-" + mode + "-home");
        Directory.CreateDirectory(home);
        var input = Path.Combine(dir, "input.txt");
        File.WriteAllLines(input, script);
        var trace = Path.Combine(dir, "trace.txt");
        var record = Path.Combine(dir, "record.txt");
        var environment = new Dictionary<string, string> { [PlayTrace.Variable] = trace, ["HOME"] = home };
        using (var process = DesktopProcess.StartWith(_display, Path.Combine(dir, "data"), environment,
                   [
                       "--check-scene", "gallery", "--open", mode, "--width", width.ToString(CultureInfo.InvariantCulture),
                       "--height", height.ToString(CultureInfo.InvariantCulture), "--record", record, "--input-script", input, .. extra,
                   ]))
        {
            Assert.Equal(0, process.WaitForExit(RunLimit));
            Assert.DoesNotContain(process.Errors, e => e.StartsWith("[error]", StringComparison.Ordinal));
        }
        return (File.Exists(trace) ? File.ReadAllLines(trace) : [], File.ReadAllLines(record));
    }

    private static (string Shape, float K, Func<Vector2, Vector2> Screen) Shape(int width, int height)
    {
        float k = Math.Max(width, height) / (float)UIRoot.DesignLength;
        return (height > width ? "tall" : "wide", k, u => new Vector2(MathF.Round(width / 2f + u.X * k), MathF.Round(height / 2f - u.Y * k)));
    }

    // Design places of the popup's parts, as its template lays them out.
    private static Vector2 FrameAt(bool tall) => tall ? new Vector2(0, 170) : new Vector2(-240, 6);

    private static Vector2 BuyAt(bool tall) => tall ? new Vector2(0, -390) : new Vector2(350, -50);

    private static Vector2 ShareAt(bool tall, float x) => (tall ? new Vector2(0, -340) : new Vector2(350, -10)) + new Vector2(x, (tall ? -70 : -80) - 10);

    private static string Step(int delayMs, string action, Vector2? at = null) =>
        "30 " + delayMs.ToString(CultureInfo.InvariantCulture) + " " + action + (at is { } p ? string.Create(CultureInfo.InvariantCulture, $" {p.X:0} {p.Y:0}") : "");

    private static string After(string line, double seconds, string action, Vector2? at = null) =>
        "after " + line + " " + seconds.ToString(CultureInfo.InvariantCulture) + " " + action + (at is { } p ? string.Create(CultureInfo.InvariantCulture, $" {p.X:0} {p.Y:0}") : "");

    private static bool Near((int R, int G, int B) c, (int R, int G, int B) want, int tolerance) =>
        Math.Abs(c.R - want.R) <= tolerance && Math.Abs(c.G - want.G) <= tolerance && Math.Abs(c.B - want.B) <= tolerance;

    private static (int R, int G, int B) At(ImageResult image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
