/*
 * Starts the settings check scene, and in one test the game itself, on a virtual display and
 * judges them by their record lines and screenshots. Run builds the command line, insists on a
 * clean exit and returns the record with the loaded shots keyed by frame. Spot then reads a
 * widget's place from the record, so most colour probes follow the layout instead of fixed
 * coordinates, and At and AssertNear read the pixels there. Runs of one test share a temporary
 * folder, so their names must differ.
 */
using System.Globalization;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// The "settings" check scene tall (540 × 960) and wide (1280 × 720): the backdrop and the toggle
/// halves in the equipped deck's colours (two decks), the masked id, the language popup's ten
/// names, the mouse wheel scrolling the list and the shine's band moving across the rate button
/// at its end; and in the game, time and moves turned off in the panel are gone when it closes.
/// </summary>
public sealed class SettingsCheckTests : IDisposable
{
    /// <summary>
    /// Applies to one process; a test that starts two may take twice as long.
    /// </summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);
    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-settings-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    /// <summary>
    /// Needs at least one frame in shots, since the first is the one kept for inspection, and no
    /// frame twice, since the frames become dictionary keys. The data folder is named after the
    /// run, so two runs in one test don't share preferences.
    /// </summary>
    private (string[] Record, Dictionary<int, ImageResult> Shots) Run(int width, int height, string name, int frames, int[] shots, params string[] extra)
    {
        var record = Path.Combine(_dir, name + ".txt");
        var args = new List<string> { "--check-scene", "settings", "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture),
            "--record", record, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--fps", "30" };
        foreach (var frame in shots) args.AddRange(["--screenshot", frame + ":" + Shot(name, frame)]);
        args.AddRange(extra);
        var data = Path.Combine(_dir, name + "-data");
        Directory.CreateDirectory(data);
        int exit;
        using (var process = DesktopProcess.StartWith(_display, data, args.ToArray()))
        {
            exit = process.WaitForExit(RunLimit);
        }

        // Checked before anything is loaded, so a crashed run fails here and not on a missing
        // picture.
        Assert.Equal(0, exit);
        UICheckRun.KeepForInspection(Shot(name, shots[0]), "settings-" + name + ".png");
        return (File.ReadAllLines(record), shots.ToDictionary(f => f, f => Load(Shot(name, f))));
    }

    /// <summary>
    /// Used both for the command line and for loading, so the two agree on the path: run "scrolled"
    /// at frame 130 gives scrolled-130.png.
    /// </summary>
    private string Shot(string name, int frame) => Path.Combine(_dir, name + "-" + frame + ".png");

    /// <summary>
    /// Asks for four channels whatever the PNG holds, because At steps through the data four bytes
    /// a pixel.
    /// </summary>
    private static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    // The last "frame N what X Y W H" of the record.
    private static (int X, int Y, int W, int H) Spot(string[] record, string what)
    {
        // A line "frame 10 rate 270 600 200 60" gives (270, 600, 200, 60). X and Y are the
        // widget's centre, as the callers step outward from them by fractions of W and H. Taking
        // the last match gives the place after any scrolling or turning, and a name that was not
        // recorded throws.
        var cells = record.Last(l => l.StartsWith("frame ", StringComparison.Ordinal) && l.Split(' ')[2] == what).Split(' ');
        int N(int i) => int.Parse(cells[i], CultureInfo.InvariantCulture);
        return (N(3), N(4), N(5), N(6));
    }

    [Theory]
    [InlineData(540, 960, "tall", "Default", 0x1f6b3a, 0x2e8b52)]
    [InlineData(1280, 720, "wide", "Default", 0x1f6b3a, 0x2e8b52)]
    [InlineData(540, 960, "tall-penguin", "Penguin", 0x4f94c0, 0x8cc9ea)]
    [InlineData(1280, 720, "wide-penguin", "Penguin", 0x4f94c0, 0x8cc9ea)]
    public void TheBackdropAndTheHalvesWearTheEquippedDecksTheme(int width, int height, string name, string deck, int backdrop, int selected)
    {
        var (record, shots) = Run(width, height, name, 12, [10], "--deck", deck);
        var image = shots[10];
        Assert.Contains(record, l => l.StartsWith("settings " + (width > height ? "wide" : "tall") + " rows 10 deck " + deck, StringComparison.Ordinal));
        Assert.DoesNotContain("atlas missing", record);

        var half = Spot(record, "selected");
        // The wide panel has two columns with bare backdrop between them at half the width; the
        // tall one has a single column, so the probe goes to the margin 5 pixels from the left
        // edge.
        var backdropAt = width > height ? (width / 2, half.Y) : (5, half.Y);
        AssertNear(image, backdropAt.Item1, backdropAt.Item2, backdrop, 1.0, name + " backdrop");
        // The face's gradient darkens the colour a little toward its foot.
        AssertNear(image, half.X - half.W * 3 / 10, half.Y + half.H * 3 / 10, selected, 0.93, name + " chosen half");
        // The same point as on the chosen half, 30% of the size left of and below the centre. It
        // only has to be pale, so one limit serves both decks.
        var other = Spot(record, "deselected");
        var (r, g, b) = At(image, other.X - other.W * 3 / 10, other.Y + other.H * 3 / 10);
        Assert.True(r > 170 && g > 170 && b > 170, $"{name} other half is pale: ({r}, {g}, {b})");

        // The id is masked: no five key characters in a row anywhere in the line.
        var info = record.First(l => l.StartsWith("info ", StringComparison.Ordinal));
        // The version is taken from this same line, so the comparison really tests the id: four
        // characters, an ellipsis, four characters.
        Assert.Equal("info Version: " + Version(record) + "|Id: 0123\u2026cdef", info);
        const string key = "0123456789abcdef0123456789abcdef";
        // The 32 characters give 28 windows of five. The visible ends are four long, so neither
        // matches a window.
        for (var i = 0; i + 5 <= key.Length; i++) Assert.DoesNotContain(key.Substring(i, 5), info, StringComparison.Ordinal);
    }

    /// <summary>
    /// Cuts the text between the prefix and the first bar: "info Version: 1.2|Id: ..." gives "1.2".
    /// </summary>
    private static string Version(string[] record) => record.First(l => l.StartsWith("info Version: ", StringComparison.Ordinal))["info Version: ".Length..].Split('|')[0];

    [Theory]
    [InlineData(540, 960, "language-tall")]
    [InlineData(1280, 720, "language-wide")]
    public void TheLanguagePopupShowsTheTenNamesOnAWhiteCard(int width, int height, string name)
    {
        var (record, shots) = Run(width, height, name, 30, [28], "--open", "language", "--lang", "de");
        // The line is compared whole, so the order of the names counts too. The panel runs in
        // German here, yet the names stay in their own languages.
        Assert.Contains("language buttons English|Español|Deutsch|Français|日本語|Português|\u0050усский|ภาษาไทย|繁體中文|한국어", record);
        // The card in the middle is white; the panel behind is dimmed.
        var (r, g, b) = At(shots[28], width / 2, height / 2 - (int)(height * 0.16));
        Assert.True(r > 225 && g > 225 && b > 225, $"{name} card is ({r}, {g}, {b})");
    }

    [Fact]
    public void TheWheelScrollsTheTallListAndTheShineSweepsTheRateButtonAtItsEnd()
    {
        var script = Path.Combine(_dir, "wheel.txt");
        // The pointer must be over the list before the wheel turns, hence the move two frames
        // earlier.
        File.WriteAllLines(script, ["12 0 move 270 600", "14 0 wheel -40"]);
        var (record, shots) = Run(540, 960, "scrolled", 146, [10, 130, 138], "--input-script", script);
        // The offset is the fourth cell: "frame 20 scroll 350" gives 350. It grows as the list
        // moves toward its end.
        var scrolls = record.Where(l => l.Contains(" scroll ", StringComparison.Ordinal))
            .Select(l => float.Parse(l.Split(' ')[3], CultureInfo.InvariantCulture)).ToArray();
        Assert.True(scrolls[^1] - scrolls[0] > 1000f, $"the list moved from {scrolls[0]} to {scrolls[^1]}");
        UICheckRun.KeepForInspection(Shot("scrolled", 130), "settings-tall-bottom.png");

        // At the end the rate button shows inside the window, and the band crosses it.
        var rate = Spot(record, "rate");
        Assert.InRange(rate.Y, 100, 900);
        var (first, later) = (shots[130], shots[138]);
        var (gained, lost) = (0.0, 0.0);
        var (gainedCount, lostCount) = (0, 0);
        // Covers the middle two thirds of the button's height and leaves out 8 pixels at each
        // side, so the button's edges stay out of the count.
        for (var y = rate.Y - rate.H / 3; y < rate.Y + rate.H / 3; y++)
            for (var x = rate.X - rate.W / 2 + 8; x < rate.X + rate.W / 2 - 8; x++)
            {
                // Red rises where the band has arrived by frame 138 and falls where it stood at
                // frame 130; smaller changes than 25 are ignored.
                var d = At(later, x, y).R - At(first, x, y).R;
                if (d > 25) (gained, gainedCount) = (gained + x, gainedCount + 1);
                if (d < -25) (lost, lostCount) = (lost + x, lostCount + 1);
            }

        // Besides demanding a visible band, this keeps both counts above zero for the divisions
        // that follow.
        Assert.True(gainedCount > 30 && lostCount > 30, $"{gainedCount} pixels brightened, {lostCount} darkened");
        // The band travels leftward, so the pixels it left lie to the right of those it reached: a
        // mean of 300 lost against 260 gained passes, 265 against 260 does not.
        Assert.True(lost / lostCount > gained / gainedCount + 10, $"band went from x {lost / lostCount:0} to {gained / gainedCount:0}");
    }

    [Fact]
    public void ATapOnTheSignInButtonEndsInTheFailureBubbleWhichFadesOnItsOwn()
    {
        string[] wheel = ["12 0 move 270 600", "14 0 wheel -40"];
        var scrollOnly = Path.Combine(_dir, "wheel-other.txt");
        File.WriteAllLines(scrollOnly, wheel);
        // This run only scrolls, to learn where the button ends up. The second run repeats the
        // same wheel lines, so the recorded place holds for its tap.
        var (first, _) = Run(540, 960, "other-spot", 126, [125], "--input-script", scrollOnly);
        var button = Spot(first, "otherdata");
        var tap = Path.Combine(_dir, "tap-other.txt");
        File.WriteAllLines(tap, [.. wheel, $"130 0 move {button.X} {button.Y}", "130 40 press", "130 90 release"]);
        // Frame 125 comes before the tap at 130, 145 while the bubble stands, and 185 after it has
        // faded.
        var (_, shots) = Run(540, 960, "other-tap", 190, [125, 145, 185], "--input-script", tap);
        UICheckRun.KeepForInspection(Shot("other-tap", 145), "settings-otherdata-bubble.png");

        // The bubble's dark plate stands over the button, left of its message; before the tap and after its fade the spot is the panel's own.
        var k = 960f / 1334f;
        // 140 design units are 100 window pixels, so a button centred on x 270 is probed at x 170.
        var spotX = button.X - (int)(140 * k);
        // Half the button, half the bubble and 7 units between them lead from the button's centre
        // up to the bubble's; window y grows downward, hence the subtraction.
        var spotY = button.Y - (int)((SettingsPanelTemplate.AppendixButtonHeight / 2f + R.SettingsUI.BubbleHeight / 2f + 7) * k);
        var (r, g, b) = At(shots[145], spotX, spotY);
        Assert.True(r < 90 && g < 90 && b < 100, $"the bubble's plate expected at ({spotX}, {spotY}), got ({r}, {g}, {b})");
        foreach (var frame in new[] { 125, 185 })
        {
            var c = At(shots[frame], spotX, spotY);
            // One channel at or above its limit is enough to show that the dark plate is not
            // there.
            Assert.False(c.R < 90 && c.G < 90 && c.B < 100, $"no bubble expected at frame {frame}, got {c}");
        }
    }

    [Fact]
    public void TheOrientationPopupStaysOpenWhileTheWindowTurnsWide()
    {
        // Landscape, the popup's left button: design (−216, −40) at 960 / 1334 pixels a unit.
        var script = Path.Combine(_dir, "orient.txt");
        // With 960 / 1334 ≈ 0.7196, x is 270 − 216 × 0.7196 ≈ 115 and y is 480 + 40 × 0.7196 ≈
        // 509. Design y grows upward, so −40 lies below the middle.
        File.WriteAllLines(script, ["30 0 move 115 509", "31 0 press", "32 0 release"]);
        var (record, shots) = Run(540, 960, "orientation", 120, [28, 110], "--open", "orientation", "--input-script", script);
        Assert.Contains("orientation popup open", record);
        // The fourth cell reads like "960x540". The last such line counts, because the window
        // changes size during the run.
        var size = record.Last(l => l.Contains(" size ", StringComparison.Ordinal)).Split(' ')[3].Split('x').Select(int.Parse).ToArray();
        Assert.True(size[0] > size[1], $"the window is {size[0]}x{size[1]}");
        UICheckRun.KeepForInspection(Shot("orientation", 110), "settings-orientation-wide.png");
        var after = shots[110];
        // Measured from the shot's own size, since the window is no longer 540 × 960. The point
        // lies 12% of the height above the middle, on the card.
        var (r, g, b) = At(after, after.Width / 2, after.Height * 38 / 100);
        Assert.True(r > 225 && g > 225 && b > 225, $"the popup's card is ({r}, {g}, {b})");
        // Under it the panel took two columns: the draw row's chosen half sits left of the middle.
        Assert.True(Spot(record, "selected").X < after.Width / 2, "the panel kept one column");
    }

    [Fact]
    public void InTheGameTimeAndMovesTurnedOffAreGoneWhenThePanelCloses()
    {
        // Tall 540 × 960 (k = 960 / 1334): the time-and-moves row's right half and the close button.
        var data = TutorialRun.DataFolder(_dir, UserOrient.Portrait);
        var script = Path.Combine(_dir, "timeandmove.txt");
        // The panel opens at frame 60, the first click switches the row off at 100 and the second
        // closes the panel at 120. The shots at 50, 90 and 150 fall before, during and after, so
        // moving one of these frames means checking the others.
        File.WriteAllLines(script, ["100 0 move 463 807", "101 0 press", "102 0 release", "120 0 move 485 48", "121 0 press", "122 0 release"]);
        var (before, open, after) = (Path.Combine(_dir, "tm-before.png"), Path.Combine(_dir, "tm-open.png"), Path.Combine(_dir, "tm-after.png"));
        var record = Path.Combine(_dir, "tm.txt");
        int exit;
        // Started without Run, because this needs the game on a prepared data folder and not the
        // check scene.
        using (var process = DesktopProcess.StartWith(_display, data, "--settings-frame", "60", "--input-script", script, "--record", record, "--frames", "160",
                   "--screenshot", "50:" + before, "--screenshot", "90:" + open, "--screenshot", "150:" + after))
        {
            exit = process.WaitForExit(RunLimit);
        }

        Assert.Equal(0, exit);
        Assert.Contains(File.ReadAllLines(record), l => l.EndsWith(" settings open", StringComparison.Ordinal));
        UICheckRun.KeepForInspection(open, "settings-in-game.png");
        var (a, o, b) = (Load(before), Load(open), Load(after));
        // The same green that the Default deck's backdrop has in the theme test.
        AssertNear(o, 5, 480, 0x1f6b3a, 1.0, "the panel's backdrop");
        // Time and moves sat in the right two thirds of the top bar; the score stays.
        var changed = 0;
        // The box holds 320 × 48 = 15,360 pixels, of which more than 150 must change clearly. It
        // starts at x 200 to leave the score out.
        for (var y = 8; y < 56; y++)
            for (var x = 200; x < 520; x++)
            {
                var (p, q) = (At(a, x, y), At(b, x, y));
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 90) changed++;
            }

        Assert.True(changed > 150, $"{changed} pixels of the top bar changed");
        // Read after the process has ended, so this checks what was stored as well as what was
        // drawn. The text must match down to the space after the colon.
        Assert.Contains("\"UserSettings_ShowTimeAndMove\": 0", Preferences(data), StringComparison.Ordinal);
    }

    private static string Preferences(string data) => File.ReadAllText(Path.Combine(data, "preferences.json"));

    /// <summary>
    /// Unpacks 0xRRGGBB, scales it by shade and allows each channel a difference below 30. For
    /// 0x2e8b52, which is (46, 139, 82), a shade of 0.93 expects about (43, 129, 76), so red passes
    /// from 13 to 72.
    /// </summary>
    private static void AssertNear(ImageResult image, int x, int y, int rgb, double shade, string what)
    {
        var (r, g, b) = At(image, x, y);
        var (er, eg, eb) = ((rgb >> 16 & 0xff) * shade, (rgb >> 8 & 0xff) * shade, (rgb & 0xff) * shade);
        Assert.True(Math.Abs(r - er) < 30 && Math.Abs(g - eg) < 30 && Math.Abs(b - eb) < 30, $"{what} at ({x}, {y}) is ({r}, {g}, {b}), expected about ({er:0}, {eg:0}, {eb:0})");
    }

    /// <summary>
    /// Rows follow one another without gaps, four bytes a pixel, and alpha is not returned. In a
    /// 540-wide shot (5, 480) starts at byte (480 × 540 + 5) × 4 = 1,036,820. The caller must keep
    /// x inside the width, as a larger x would read from the next row.
    /// </summary>
    private static (int R, int G, int B) At(ImageResult image, int x, int y)
    {
        var o = (y * image.Width + x) * 4;
        return (image.Data[o], image.Data[o + 1], image.Data[o + 2]);
    }
}
