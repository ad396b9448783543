/*
 * Drives the in-game panels in two ways and judges them by pixels or by logged lines. The bobbing
 * cover, the tutorial pages and the skip caption use the isolated "panels" check scene, which
 * needs no data folder; tap to start and Escape play the real game on a prepared one. Input goes
 * in as a script of frame-numbered lines, and results come back through the record file, the trace
 * file named in the environment, and screenshots. Run wraps the check scene at the fixed tall
 * size; tests that need another size or a data folder start the process themselves.
 */
using System.Globalization;
using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tools;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// The in-game panels in the real window: the pause panel's cover bobs at time scale 0, the tutorial's
/// pages step by clicks on its arrow, and a click on tap to start over the stock starts play and draws nothing.
/// </summary>
public sealed class PanelWindowTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);
    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-panels-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    // Design units to window pixels (top-left origin) on the tall window, whose design width is 750.
    private static Vector2 Pixel(float x, float y)
    {
        // With a design width of 750 the scale is 540 / 750 = 0.72. The origin is the window's
        // centre and y points up, so (0, 100) becomes (270, 480 - 72) = (270, 408).
        var k = Width / (UIRoot.DesignLength * (float)Width / Height);
        return new Vector2(MathF.Round(Width / 2f + x * k), MathF.Round(Height / 2f - y * k));
    }

    /// <summary>
    /// The same scale as in Pixel, for lengths, which must not get the centre offset.
    /// </summary>
    private static float K => Width / (UIRoot.DesignLength * (float)Width / Height);

    /// <summary>
    /// Adds the window size and record file to the caller's arguments, waits for exit code 0, and
    /// fails on a logged error before it returns the record's lines. The errors are read only after
    /// the exit, when the log is complete.
    /// </summary>
    private string[] Run(params string[] args)
    {
        var record = Path.Combine(_dir, "record.txt");
        using var process = DesktopProcess.Start(_display, [.. args, "--width", Width.ToString(CultureInfo.InvariantCulture), "--height", Height.ToString(CultureInfo.InvariantCulture), "--record", record]);
        Assert.Equal(0, process.WaitForExit(RunLimit));
        Assert.DoesNotContain(process.Errors, e => e.StartsWith("[error]", StringComparison.Ordinal));
        return File.ReadAllLines(record);
    }

    [Fact]
    public void AtTimeScaleZeroOnlyTheDeckCoverMovesAcrossShotsSixTenthsApart()
    {
        // The cover moves in whole pixels: two shots either side of the bob's top may find it in
        // the same place, a third one on does not.
        var shots = new[] { 40, 76, 112 }.Select(f => (Frame: f, Path: Path.Combine(_dir, "shot" + f + ".png"))).ToArray();
        // The run goes on past frame 112, so the last screenshot is taken before it ends.
        var args = new List<string> { "--check-scene", "panels", "--panel", "pause", "--frames", "130" };
        foreach (var (frame, path) in shots) args.AddRange(["--screenshot", frame + ":" + path]);
        var lines = Run([.. args]);
        // Confirms the last picture was saved before the files are loaded.
        Assert.Contains("screenshot shot112.png ok", lines);
        var images = shots.Select(s => Load(s.Path)).ToArray();
        // The cover with its shadow, plus its 5-unit swing.
        var centre = Pixel(0, PausePanelTemplate.CoverY);
        // The margins of 26 and 34 design units are about 19 and 24 pixels at this scale; they are
        // added to half the cover's size because the test below measures from its centre.
        var halfW = (PausePanelTemplate.CoverWidth / 2f + 26) * K;
        var halfH = (PausePanelTemplate.CoverHeight / 2f + 34) * K;
        var changed = 0;
        // Compares neighbouring shots and adds both pairs into one count, so the cover may stand
        // still in one pair as long as it moves in the other.
        for (var n = 1; n < images.Length; n++)
        {
            var first = images[n - 1];
            var second = images[n];
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var i = (y * Width + x) * 4;
                    var d = Math.Abs(first.Data[i] - second.Data[i]) + Math.Abs(first.Data[i + 1] - second.Data[i + 1]) + Math.Abs(first.Data[i + 2] - second.Data[i + 2]);
                    // Summed differences up to 12 are ignored as noise; anything above must lie
                    // inside the cover's box.
                    if (d <= 12) continue;
                    changed++;
                    Assert.True(Math.Abs(x - centre.X) <= halfW && Math.Abs(y - centre.Y) <= halfH, $"pixel ({x}, {y}) changed outside the cover");
                }
            }
        }

        Assert.True(changed > 200, "the cover did not move: " + changed);
    }

    [Fact]
    public void TheTutorialPagesStepOneToFourByTheRightArrow()
    {
        var arrow = Pixel(TutorialPopupTemplate.ArrowX, TutorialPopupTemplate.PageY);
        var script = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // The clicks start at frames 40, 60 and 80, which leaves each page 17 frames between a
            // release and the next move.
            var frame = 40 + i * 20;
            script.Add(TutorialScript.Line(frame, 0, "move", arrow));
            script.Add(TutorialScript.Line(frame + 1, 0, "press", null));
            script.Add(TutorialScript.Line(frame + 2, 0, "release", null));
        }

        var path = Path.Combine(_dir, "input.txt");
        File.WriteAllLines(path, script);
        var shot = Path.Combine(_dir, "last.png");
        var lines = Run("--check-scene", "panels", "--panel", "tutorial", "--input-script", path, "--frames", "140", "--screenshot", "130:" + shot);
        // Cuts the prefix off, so "tutorial page 2/4" becomes "2/4". The exact list shows that
        // page one is logged without a click and that each click moves one page on, with none
        // skipped or repeated.
        var pages = lines.Where(l => l.StartsWith("tutorial page ", StringComparison.Ordinal)).Select(l => l["tutorial page ".Length..]).ToList();
        Assert.Equal(["1/4", "2/4", "3/4", "4/4"], pages);
    }

    [Theory]
    [InlineData(450, 800, "tall")]
    [InlineData(800, 450, "wide")]
    public void TheCeremonySkipShowsItsCaptionOnAPillAtTheBottomOverAClearScreen(int width, int height, string shape)
    {
        var shot = Path.Combine(_dir, "skip.png");
        var record = Path.Combine(_dir, "record.txt");
        // Started directly, because Run would add the fixed tall size.
        using (var process = DesktopProcess.Start(_display, ["--check-scene", "panels", "--panel", "skip", "--frames", "40", "--screenshot", "30:" + shot,
                   "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture), "--record", record]))
        {
            Assert.Equal(0, process.WaitForExit(RunLimit));
            Assert.DoesNotContain(process.Errors, e => e.StartsWith("[error]", StringComparison.Ordinal));
        }

        // Kept before the checks, so the picture survives a failure.
        Keep(shot, "panels-skip-" + shape + ".png");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        (int R, int G, int B) At(int x, int y)
        {
            var o = (y * image.Width + x) * 4;
            return (image.Data[o], image.Data[o + 1], image.Data[o + 2]);
        }

        // The tap area is clear: the middle shows the table as the corner does.
        var table = At(3, 3);
        var middle = At(width / 2, height / 2);
        Assert.True(Math.Abs(middle.R - table.R) + Math.Abs(middle.G - table.G) + Math.Abs(middle.B - table.B) < 6, $"the middle is {middle}, the table {table}");
        // Near the bottom, in the middle: a darker pill with white letters on it.
        var k = (float)Math.Max(width, height) / UIRoot.DesignLength;
        // The pill's centre lies its margin plus half its height above the bottom edge; rows count
        // downward, so this is taken from the height.
        var pillY = height - (int)((TapToSkipCeremonyTemplate.BottomMargin + TapToSkipCeremonyTemplate.PillHeight / 2f) * k);
        var white = 0;
        var dark = 0;
        // Scans a band 240 design units wide and about 28 high around the pill's centre.
        for (var x = width / 2 - (int)(120 * k); x < width / 2 + (int)(120 * k); x++)
        {
            for (var y = pillY - (int)(14 * k); y <= pillY + (int)(14 * k); y++)
            {
                var (r, g, b) = At(x, y);
                // A letter pixel needs all three channels above 220. A pill pixel must be more
                // than 30 darker than the table in sum, so plain table counts as neither.
                if (r > 220 && g > 220 && b > 220) white++;
                else if (r + g + b < table.R + table.G + table.B - 30) dark++;
            }
        }

        Assert.True(white > 30, "no caption letters on the pill: " + white);
        Assert.True(dark > 200, "no pill under the caption: " + dark);
    }

    [Fact]
    public void AClickOnTapToStartOverTheStockStartsPlayAndDrawsNoCard()
    {
        var (cards, certificate) = TutorialRun.Tutorial();
        // The plan is made only to learn where the stock stands; its own input lines are not
        // played.
        var plan = TutorialScript.Make(Width, Height, certificate, cards);
        var stock = plan.Stock[0];
        var script = Path.Combine(_dir, "input.txt");
        // One click at StartFrame, aimed at the stock: tap to start must take it, and the card
        // below must not be drawn.
        File.WriteAllLines(script,
        [
            TutorialScript.Line(TutorialScript.StartFrame, 0, "move", stock),
            TutorialScript.Line(TutorialScript.StartFrame + 1, 0, "press", null),
            TutorialScript.Line(TutorialScript.StartFrame + 2, 0, "release", null),
        ]);
        var data = TutorialRun.DataFolder(_dir, UserOrient.Portrait);
        var trace = Path.Combine(_dir, "trace.txt");
        var env = new Dictionary<string, string> { [PlayTrace.Variable] = trace };
        // The run goes on for 1.5 seconds in Play, so a draw wrongly caused by the click has time
        // to reach the trace. The frame limit ends a run that never gets to Play.
        using (var process = DesktopProcess.StartWith(_display, data, env, "--input-script", script, "--quit-on", "state Play:1.5", "--frames", "600"))
        {
            Assert.Equal(0, process.WaitForExit(RunLimit));
        }

        var lines = File.ReadAllLines(trace);
        var states = lines.Where(l => l.StartsWith("state ", StringComparison.Ordinal)).Select(l => l.Split(' ')[1]).ToList();
        Assert.Equal(["Ready", "Play"], states);
        // A draw would log a result line, as would any other command, so none may be there.
        Assert.DoesNotContain(lines, l => l.StartsWith("result ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EscapeOnThePausePanelResumesTheGame(bool tall)
    {
        var shape = tall ? "540x960" : "1280x720";
        var orient = tall ? UserOrient.Portrait : UserOrient.Landscape;
        // These sizes only place the tap; the window's own shape comes from the orientation in the
        // data folder.
        var (w, h) = tall ? (Width, Height) : (1280, 720);
        // Each run has a fresh folder: the first one leaves a game in progress, which skips tap to start.
        string Fresh(string name) => TutorialRun.DataFolder(Directory.CreateDirectory(Path.Combine(_dir, name)).FullName, orient);
        var tap = new Vector2(w / 2f, h / 2f);
        // Shared by both runs: each starts from a new deal and needs the same click to reach Play.
        string[] Tap() =>
        [
            TutorialScript.Line(TutorialScript.StartFrame, 0, "move", tap),
            TutorialScript.Line(TutorialScript.StartFrame + 1, 0, "press", null),
            TutorialScript.Line(TutorialScript.StartFrame + 2, 0, "release", null),
        ];

        // A first run finds the pause button where the display puts it.
        var script = Path.Combine(_dir, "input.txt");
        File.WriteAllLines(script, Tap());
        var record = Path.Combine(_dir, "record.txt");
        // The widget trace writes the button's position to the record. The run stays in Play for
        // half a second before it quits, so that the position can be logged there.
        using (var process = DesktopProcess.StartWith(_display, Fresh("first"), new Dictionary<string, string> { [PlayTrace.Variable] = Path.Combine(_dir, "first.txt") },
                   "--input-script", script, "--record", record, "--trace-widget", "PauseButton", "--quit-on", "state Play:0.5", "--frames", "600"))
        {
            Assert.Equal(0, process.WaitForExit(RunLimit));
        }

        // The last line is taken, as the button may have moved before. "widget PauseButton 500 40"
        // splits so that index 2 is x and index 3 is y.
        var found = File.ReadAllLines(record).Last(l => l.StartsWith("widget PauseButton ", StringComparison.Ordinal)).Split(' ');
        var pause = new Vector2(float.Parse(found[2], CultureInfo.InvariantCulture), float.Parse(found[3], CultureInfo.InvariantCulture));

        var shot = Path.Combine(_dir, "paused.png");
        var ready = Path.Combine(_dir, "ready.png");
        // Replaces the first run's script. Escape comes 98 frames after the release of the pause
        // click, so the panel can open and be photographed half a second later, before it is
        // closed again.
        File.WriteAllLines(script,
        [
            .. Tap(),
            TutorialScript.Line(220, 0, "move", pause),
            TutorialScript.Line(221, 0, "press", null),
            TutorialScript.Line(222, 0, "release", null),
            TutorialScript.Line(320, 0, "escape", null),
        ]);
        var trace = Path.Combine(_dir, "trace.txt");
        // The events set the timing of the picture and the exit, and the 900 frames are only a
        // limit for a run in which the panel never parks.
        using (var process = DesktopProcess.StartWith(_display, Fresh("second"), new Dictionary<string, string> { [PlayTrace.Variable] = trace },
                   "--input-script", script, "--screenshot", "30:" + ready, "--screenshot-on", "pause panel shown:0.5:" + shot, "--quit-on", "pause panel parked:0.5", "--frames", "900"))
        {
            Assert.Equal(0, process.WaitForExit(RunLimit));
            Assert.DoesNotContain(process.Errors, e => e.StartsWith("[error]", StringComparison.Ordinal));
        }

        var lines = File.ReadAllLines(trace);
        var states = lines.Where(l => l.StartsWith("state ", StringComparison.Ordinal)).Select(l => l.Split(' ')[1]).ToList();
        // The second Play proves that Escape resumed the game and did not leave it.
        Assert.Equal(["Ready", "Play", "Pause", "Play"], states);
        var shown = Array.IndexOf(lines, "pause panel shown");
        var parked = Array.IndexOf(lines, "pause panel parked");
        // IndexOf gives -1 for a missing line; since shown is at least 0, parked > shown also
        // rules out a missing parked line.
        Assert.True(shown >= 0 && parked > shown, "the pause panel was not shown and parked");
        Assert.True(File.Exists(shot), "no screenshot of the pause panel");
        Keep(shot, "panels-paused-" + shape + ".png");
        Keep(ready, "panels-tap-to-start-" + shape + ".png");
    }

    /// <summary>
    /// Copies a picture to the repository's results folder, because Dispose deletes the temporary
    /// one. A missing source throws, so the test fails.
    /// </summary>
    private static void Keep(string path, string name)
    {
        var target = Path.Combine(DealForgeRun.FindRepositoryRoot(), "TestResults", "window");
        Directory.CreateDirectory(target);
        File.Copy(path, Path.Combine(target, name), overwrite: true);
    }

    /// <summary>
    /// Asks for four channels whatever the file holds, which the index step of 4 in the comparison
    /// relies on.
    /// </summary>
    private static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
}
