using System.Globalization;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// The "result" check scene. Tall (540 × 960) and wide (1280 × 720) after the intro: the stats
/// rows only on wide, the label at 10, then 20, then 25 on the frame clock, coins flying into the
/// counter 3.3 s after the intro, the card and the next pair in the deck's colours. Then the
/// share corner end to end: the platform buttons fan out and hop; Others saves a PNG without
/// the share widgets into the pictures folder of a temporary home, copies the text and pays once;
/// Facebook and Twitter hand their exact addresses to the recording opener and pay nothing.
/// </summary>
public sealed class ResultCheckTests : IDisposable
{
    private const double Frame = 1 / 30.0;
    private const double Late = 0.25;
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);
    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-result-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    private string[] Run(string name, int width, int height, int frames, string deck, string? script, params (int Frame, string Name)[] shots) =>
        Run(name, width, height, frames, deck, script, [], shots);

    private string[] Run(string name, int width, int height, int frames, string deck, string? script, string[] extra, params (int Frame, string Name)[] shots)
    {
        var record = Path.Combine(_dir, name + ".txt");
        var home = Path.Combine(_dir, "home");
        Directory.CreateDirectory(home);
        var env = new Dictionary<string, string> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = Path.Combine(home, ".config") };
        var args = new List<string>
        {
            "--check-scene", "result", "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture),
            "--record", record, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--fps", "30", "--deck", deck,
        };
        args.AddRange(extra);
        foreach (var (frame, shot) in shots) args.AddRange(["--screenshot", frame.ToString(CultureInfo.InvariantCulture) + ":" + Path.Combine(_dir, shot)]);
        if (script is not null)
        {
            var path = Path.Combine(_dir, name + "-input.txt");
            File.WriteAllText(path, script);
            args.AddRange(["--input-script", path]);
        }

        int exit;
        using (var process = DesktopProcess.StartWith(_display, Path.Combine(_dir, "data-" + name), env, [.. args]))
        {
            exit = process.WaitForExit(RunLimit);
        }

        Assert.Equal(0, exit);
        foreach (var (_, shot) in shots) UICheckRun.KeepForInspection(Path.Combine(_dir, shot), "result-" + shot);
        return File.ReadAllLines(record);
    }

    private static double At(string line) => double.Parse(line[(line.LastIndexOf(" at ", StringComparison.Ordinal) + 4)..], CultureInfo.InvariantCulture);

    private static int FrameOf(string line) => int.Parse(line.Split(' ')[4], CultureInfo.InvariantCulture);

    private static string First(string[] lines, string prefix) => lines.First(l => l.StartsWith(prefix, StringComparison.Ordinal));

    private static (int X, int Y) Button(string[] lines, string name)
    {
        var cells = First(lines, "button " + name + " ").Split(' ');
        return (int.Parse(cells[2], CultureInfo.InvariantCulture), int.Parse(cells[3], CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData(540, 960, "tall", false, "Default")]
    [InlineData(1280, 720, "wide", true, "Default")]
    [InlineData(540, 960, "tall-penguin", false, "Penguin")]
    [InlineData(1280, 720, "wide-space", true, "Space")]
    public void ThePanelCountsUpAndFliesTheCoinsIntoTheCounter(int width, int height, string name, bool stats, string deck)
    {
        var lines = Run(name, width, height, 150, deck, null, (140, name + ".png"));
        Assert.Contains("result " + (stats ? "wide" : "tall") + " stats " + stats, lines);
        Assert.DoesNotContain("atlas missing", lines);

        // Times are game seconds from the first frame, which is the intro's. The window's frames are
        // real time: each wait ends on a frame's edge, and a slow frame on a busy machine pushes the rest.
        var labels = lines.Where(l => l.StartsWith("label ", StringComparison.Ordinal)).ToArray();
        Assert.StartsWith("label 10 at", labels[0], StringComparison.Ordinal);
        var at20 = At(First(labels, "label 20 "));
        var at25 = At(First(labels, "label 25 "));
        Assert.InRange(at20, 1.7, 2.1 + Late);
        Assert.InRange(at25, 2.7, 3.05 + Late);
        Assert.Equal("label 25", labels[^1][..8]);
        var coins = lines.Where(l => l.StartsWith("coin from ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(5, coins.Length);
        Assert.InRange(At(coins[0]), 3.3 - Frame, 3.3 + Late);
        Assert.StartsWith("counter 145 ", lines.Last(l => l.StartsWith("counter ", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.True(At(lines.Last(l => l.StartsWith("counter ", StringComparison.Ordinal))) > At(coins[0]) + 0.5);

        var image = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(_dir, name + ".png")), ColorComponents.RedGreenBlueAlpha);
        var (nx, ny) = Button(lines, "next");
        // Below the captions, inside the pills.
        var (r, g, b) = Pixel(image, nx, ny + 24);
        var (tr, tg, tb) = Pixel(image, 3, height - 3);
        // Next wears the deck's result-button colour: not the white card and not the gold draw.
        Assert.True(r + g + b < 3 * 200 && !(r > 200 && g > 130 && b < 90), $"{name} Next is ({r}, {g}, {b})");
        (r, g, b) = Pixel(image, width - nx, ny + 24);
        Assert.True(r > 200 && g > 130 && b < 90, $"{name} Draw is ({r}, {g}, {b})");
        (r, g, b) = Pixel(image, nx - 100, ny - 60);
        Assert.True(r > 225 && g > 225 && b > 225, $"{name} card is ({r}, {g}, {b})");
        Assert.True(tr + tg + tb < 3 * 160, $"{name} table is ({tr}, {tg}, {tb})");
    }

    [Fact]
    public void SharingRunsEndToEndAndPaysOnce()
    {
        // Tall: share at (270, 797); the platform buttons settle at x 191, 270 and 349 on the same row.
        var script = string.Join("\n",
            Click(130, 270, 797),
            Click(310, 349, 797),
            Click(360, 349, 797),
            Click(400, 191, 797),
            Click(420, 270, 797)) + "\n";
        var lines = Run("share", 540, 960, 450, "Default", script, (170, "share-open.png"), (335, "share-paid.png"));
        Assert.Equal((270, 797), Button(lines, "share"));
        Assert.Equal((191, 797), Button(lines, "fb"));
        Assert.Equal((270, 797), Button(lines, "twitter"));
        Assert.Equal((349, 797), Button(lines, "others"));

        Assert.StartsWith("platform x -150 -40 70 ", First(lines, "platform x "), StringComparison.Ordinal);
        foreach (var button in new[] { "FBButton", "TwitterButton", "OthersButton" })
        {
            var hops = lines.Where(l => l.StartsWith("hop " + button + " ", StringComparison.Ordinal)).Select(At).ToArray();
            Assert.True(hops.Length >= 2, button + " hopped " + hops.Length + " times");
            Assert.InRange(hops[1] - hops[0], 4.3 - 3 * Frame, 4.3 + 3 * Frame);
        }

        // The capture frame alone had the share corner at scale 0; it came back to its former scale.
        var scales = lines.Where(l => l.StartsWith("shareui scale ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(4, scales.Length);
        Assert.StartsWith("shareui scale 0.000 ", scales[0], StringComparison.Ordinal);
        Assert.StartsWith("shareui scale 1.000 ", scales[1], StringComparison.Ordinal);
        Assert.Equal(FrameOf(scales[0]) + 1, FrameOf(scales[1]));

        var folder = Path.Combine(_dir, "home", "Pictures", "Kestrin");
        var files = Directory.GetFiles(folder, "kestrin-*.png").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(2, files.Length);
        var shot = ImageResult.FromMemory(File.ReadAllBytes(files[0]), ColorComponents.RedGreenBlueAlpha);
        var live = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(_dir, "share-paid.png")), ColorComponents.RedGreenBlueAlpha);
        foreach (var (x, y) in new[] { (191, 797), (349, 797) })
        {
            // In the window the buttons stand there; in the saved picture only the table shows.
            var (lr, lg, lb) = Pixel(live, x, y);
            var (sr, sg, sb) = Pixel(shot, x, y);
            var (br, bg, bb) = Pixel(shot, 30, 797);
            Assert.True(Math.Abs(lr - br) + Math.Abs(lg - bg) + Math.Abs(lb - bb) > 60, $"the button at {x} is ({lr}, {lg}, {lb}) in the window");
            Assert.True(Math.Abs(sr - br) + Math.Abs(sg - bg) + Math.Abs(sb - bb) < 12, $"the saved picture shows ({sr}, {sg}, {sb}) at {x}");
        }

        var (cr, cg, cb) = Pixel(shot, 270, 400);
        Assert.True(cr > 225 && cg > 225 && cb > 225, $"the card is in the picture: ({cr}, {cg}, {cb})");

        // The fixed win's best time of 143 s, and Default's own ceremony played on Default with no message.
        const string title = "Look what I found in Kestrin!";
        const string text = "New best time: 02:23!";
        const string link = "https://kestrin.example/share/A58BA595";
        Assert.StartsWith("clipboard " + title + "\\n" + text + "\\n" + link + " at ", First(lines, "clipboard "), StringComparison.Ordinal);
        var wallet = lines.Where(l => l.StartsWith("wallet ", StringComparison.Ordinal)).Select(l => l.Split(' ')[1]).ToArray();
        Assert.Equal(["145", "165"], wallet);
        // Every Others share counts; only the first pays.
        Assert.Equal(["1", "2"], lines.Where(l => l.StartsWith("stat 421 ", StringComparison.Ordinal)).Select(l => l.Split(' ')[2]));
        Assert.Contains(lines, l => l.StartsWith("badges gone ", StringComparison.Ordinal));
        // The reward's coins leave from the Others button (design units in the coin panel).
        var shareCoins = lines.Where(l => l.StartsWith("coin from ", StringComparison.Ordinal)).Skip(5).ToArray();
        Assert.Equal(5, shareCoins.Length);
        Assert.All(shareCoins, l => Assert.StartsWith("coin from 110 -440 ", l, StringComparison.Ordinal));

        var opened = lines.Where(l => l.StartsWith("opened ", StringComparison.Ordinal)).Select(l => l.Split(' ')[1]).ToArray();
        Assert.Equal(
            [
                "https://www.facebook.com/sharer/sharer.php?u=https%3A%2F%2Fkestrin.example%2Fshare%2FA58BA595",
                "https://twitter.com/intent/tweet?status=New+best+time%3A+02%3A23!+" + link,
            ],
            opened);
    }

    [Fact]
    public void AnAnimationCeremonyWithAMessageSharesItsOwnLink()
    {
        var script = string.Join("\n", Click(130, 270, 797), Click(310, 349, 797)) + "\n";
        var lines = Run("share-anim", 540, 960, 380, "Night", script, ["--ceremony", "2:856251638:night_anim_star", "--message", "0"]);
        Assert.EndsWith("\\nhttps://kestrin.example/share/5A5F6EE6", First(lines, "clipboard ").Split(" at ")[0], StringComparison.Ordinal);
        Assert.Equal(["1"], lines.Where(l => l.StartsWith("stat 421 ", StringComparison.Ordinal)).Select(l => l.Split(' ')[2]));
    }

    private static string Click(int frame, int x, int y) =>
        $"{frame} 0 move {x} {y}\n{frame + 1} 0 press {x} {y}\n{frame + 3} 0 release {x} {y}";

    private static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        var o = (y * image.Width + x) * 4;
        return (image.Data[o], image.Data[o + 1], image.Data[o + 2]);
    }
}
