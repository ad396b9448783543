/*
 * Runs the real program on a virtual display and checks it from outside, by its exit code, its
 * record file, its stored preferences and the colours of screenshot pixels. The first class ends
 * the game with a termination request in two runs on one data folder and compares the play time
 * stored after each. The second class plays a script of Escape presses into a check scene and
 * matches the recorded events and three pictures against it. Files are read after the process has
 * ended, and each test instance owns its display and temporary folder until Dispose.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>The real game: the splash, then "InGame"; a SIGTERM saves the play-time clock, and the clock survives restarts.</summary>
public sealed partial class ShellWindowTests : IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(40);
    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-shell-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    [Fact]
    public void TheGameShowsTheSplashThenInGameAndKeepsItsClockAcrossRuns()
    {
        var data = Path.Combine(_dir, "data");
        var shot = Path.Combine(_dir, "splash.png");
        var record = Path.Combine(_dir, "record.txt");
        int code;
        // No frame count is given, so the game runs until Terminate ends it; the picture is taken
        // early, at frame 3.
        using (var game = DesktopProcess.StartWith(_display, data, "--record", record, "--screenshot", "3:" + shot))
        {
            Thread.Sleep(TimeSpan.FromSeconds(2.5));
            game.Terminate();
            code = game.WaitForExit(RunLimit);
        }

        Assert.Equal(0, code);
        var lines = File.ReadAllLines(record);
        Assert.Contains(lines, l => l.StartsWith("scene Start", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("scene InGame", StringComparison.Ordinal));
        // These must be the very last two lines, in this order: the termination request leads
        // through a pause and an orderly quit.
        Assert.Equal(["pause(true)", "quit"], lines[^2..]);

        // The splash is centred: the middle of the 1280 × 720 window shows its light card faces,
        // the far left the table colour around it.
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // The point lies 160 right of and 40 below the exact centre, 640,360.
        var (r, g, b) = Pixel(image, 800, 400);
        Assert.True(r > 200 && g > 200 && b > 180, $"card face expected at the centre, got {r},{g},{b}");
        var (lr, lg, lb) = Pixel(image, 40, 360);
        // Green is compared with the other two channels, not with a fixed value, so the table's
        // brightness may vary but not its hue.
        Assert.True(lg > lr + 30 && lg > lb + 20, $"table green expected at the side, got {lr},{lg},{lb}");

        var first = Elapse(data);
        // The game was left running for 2.5 s; the range allows 1.5 s either way for starting and
        // stopping.
        Assert.InRange(first, 1.0, 4.0);
        using (var again = DesktopProcess.StartWith(_display, data))
        {
            Thread.Sleep(TimeSpan.FromSeconds(2.5));
            again.Terminate();
            Assert.Equal(0, again.WaitForExit(RunLimit));
        }

        // The second run has to add to the first. With 2.0 stored before, 3.0 to 6.0 passes, while
        // a clock begun again from zero would give about 2 and fail.
        Assert.InRange(Elapse(data), first + 1.0, first + 4.0);
    }

    /// <summary>
    /// Call this only after the game has exited, since the values are read from the file it leaves
    /// behind. A missing play time or last pause fails the test here, with the file's text in the
    /// message.
    /// </summary>
    private static double Elapse(string data)
    {
        var text = File.ReadAllText(Path.Combine(data, "preferences.json"));
        var match = ElapsePattern().Match(text);
        Assert.True(match.Success, "no stored play time in " + text);
        Assert.Matches(LastPausePattern(), text);
        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        // Four bytes a pixel, row by row: 40,360 in a picture 1280 wide starts at byte (360 * 1280
        // + 40) * 4 = 1843360.
        var i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>
    /// The number is stored as a quoted string. Only digits and points match, so a negative value
    /// or an exponent counts as no stored time.
    /// </summary>
    [GeneratedRegex("\"RunningTimeMeasure_Elapse\": \"([0-9.]+)\"")]
    private static partial Regex ElapsePattern();

    [GeneratedRegex("\"RunningTimeMeasure_LastPause\": \"[0-9]+\"")]
    private static partial Regex LastPausePattern();
}

/// <summary>The "shell" check scene: two stacked questions closed by Escape newest first, then the entry below, then the loading panel swallowing Escape.</summary>
public sealed class ShellCheckTests : IDisposable
{
    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-shellcheck-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    [Fact]
    public void EscapeClosesTheNewerQuestionThenTheOlderThenReachesTheScene()
    {
        var script = Path.Combine(_dir, "input.txt");
        // The presses fall between the pictures: frame 8 comes before the first, 28 after the
        // second, 48 after the fourth.
        File.WriteAllLines(script, ["10 0 escape", "20 0 escape", "30 0 escape", "40 0 escape"]);
        var record = Path.Combine(_dir, "record.txt");
        string Shot(string name) => Path.Combine(_dir, name);
        using (var process = DesktopProcess.Start(_display, "--check-scene", "shell", "--width", "540", "--height", "960", "--fps", "30",
                   "--record", record, "--input-script", script, "--frames", "50",
                   "--screenshot", "8:" + Shot("two.png"), "--screenshot", "28:" + Shot("none.png"), "--screenshot", "48:" + Shot("loading.png")))
        {
            Assert.Equal(0, process.WaitForExit(TimeSpan.FromSeconds(40)));
        }

        var lines = File.ReadAllLines(record);
        // Lines of the form "frame 30 back reached the scene" lose their first two words: the
        // search for a space starts at index 6, just behind "frame ", and so finds the one after
        // the number.
        var events = lines.Where(l => l.Contains("popups", StringComparison.Ordinal) || l.Contains("reached", StringComparison.Ordinal) || l.Contains("loading panel", StringComparison.Ordinal))
            .Select(l => l.StartsWith("frame", StringComparison.Ordinal) ? l[(l.IndexOf(' ', 6) + 1)..] : l).ToArray();
        // Three presses account for all the events after "popups 2"; the fourth must leave no
        // further one, as the loading panel is open by then.
        Assert.Equal(["popups 2", "popups 1", "popups 0", "back reached the scene", "loading panel open"], events);
        // All four presses are recorded as input, the swallowed one too. "back reached the scene"
        // isn't counted, because it doesn't end in " back".
        Assert.Equal(4, lines.Count(l => l.EndsWith(" back", StringComparison.Ordinal)));

        // Two questions: the white panel in the middle on a darkened table.
        var two = Load(Shot("two.png"));
        Assert.True(Bright(two, 110, 370), "white panel expected round the middle");
        Assert.False(Bright(two, 270, 100), "dimmed table expected above the panel");
        // None left: the table shows through at the centre.
        Assert.False(Bright(Load(Shot("none.png")), 270, 420));
        // The loading panel's dark plate sits in the middle, the spinner's dots on it.
        var loading = Load(Shot("loading.png"));
        var (r, g, b) = Pixel(loading, 270, 500);
        Assert.True(r < 70 && g < 70 && b < 80, $"dark plate expected, got {r},{g},{b}");
    }

    private static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    /// <summary>
    /// All three channels must be high, so a strongly coloured light pixel doesn't pass for the
    /// white panel.
    /// </summary>
    private static bool Bright(ImageResult image, int x, int y)
    {
        var (r, g, b) = Pixel(image, x, y);
        return r > 220 && g > 220 && b > 220;
    }

    private static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
