/*
 * Starts the desktop executable as a child process, mostly on its "sprites" check scene, and
 * judges it from outside by exit code, error lines, the record file and screenshots. xUnit makes a
 * new instance for each test, with its own temporary folder, record and resources, while the
 * VirtualDisplay is one fixture shared by them all. A test usually goes through Run, which adds
 * the scene's standard options and waits for the exit, and only then reads the record and the
 * pictures. The termination test instead reads the record while the process is still running, so
 * Record must cope with a file that is open for writing.
 */
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// The real executable in a real window on an X display. One class, so the runs never share
/// the display's single pointer.
/// </summary>
public sealed class WindowCheckTests : IClassFixture<VirtualDisplay>, IDisposable
{
    // The "sprites" check scene on a 360×640 window: a camera 10 units high, so 64 px a unit,
    // the world origin at pixel (180, 320) from the top-left.
    private const int Width = 360;
    private const int Height = 640;
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(30);

    private readonly VirtualDisplay _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-window-").FullName;

    public WindowCheckTests(VirtualDisplay display)
    {
        _display = display;
        // The options from Args point at this folder, so it has to be filled before a test starts
        // the process.
        CheckResources.WriteTo(Path.Combine(_dir, "resources"));
    }

    /// <summary>
    /// Only the folder belongs to this instance; the display is the fixture's and must outlive the
    /// single test.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ScreenshotShowsCameraColourFrontSpriteAndShaderColour()
    {
        var shot = Path.Combine(_dir, "sprites.png");
        // The picture is taken at frame 3 of 8, but the file is read only after the exit below,
        // when it has been written.
        using var process = DesktopProcess.Start(_display, Args("--frames", "8", "--fps", "30", "--screenshot", "3:" + shot));

        Assert.Equal(0, process.WaitForExit(RunLimit));
        // The scene contains a shader that is expected to fail: the run must report it, still exit
        // with 0 and draw that sprite with the default, as the pixel at (1.8, 3.5) shows.
        Assert.Contains(process.Errors, line => line.EndsWith("shader compile failed: check/broken"));
        Assert.Single(process.Errors, line => line.EndsWith("screen sleep time-out has no meaning on the desktop: 120"));
        Assert.Contains("screenshot sprites.png ok", Record());
        KeepForInspection(shot, "sprites.png");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((Width, Height), (image.Width, image.Height));

        // World (0, 4) is column 180 + 0 × 64 = 180 and row 320 - 4 × 64 = 64.
        AssertPixel(image, 0, 4, (51, 102, 204));      // free spot: the camera's clear colour
        AssertPixel(image, -1.5f, 1, (255, 0, 0));     // red alone (z 5)
        AssertPixel(image, -0.5f, 1, (0, 255, 0));     // green (z 1) in front of red
        AssertPixel(image, 0.5f, 1, (0, 255, 0));      // green in front of yellow (z 10)
        AssertPixel(image, 1.5f, 1, (255, 255, 0));    // yellow alone
        AssertPixel(image, 0, -2.5f, (255, 128, 0));   // white through the tint shader
        AssertPixel(image, 1.8f, 3.5f, (255, 0, 0));   // red: a shader that failed to compile draws as the default
        AssertPixel(image, -2f, -4f, (0, 128, 128));   // black plus the added colour
        AssertPixel(image, 1.7f, -4f, (255, 0, 255));  // magenta inside its clip
        AssertPixel(image, 2.3f, -4f, (51, 102, 204)); // and cut outside it
    }

    [Fact]
    public void PressAndReleaseTwentyMillisecondsApartReachOneFrameAsBothEdges()
    {
        // At 12 frames a second a frame lasts about 83 ms, so a press and a release 20 ms apart
        // fit into one. Input that was only sampled once a frame would miss the click.
        var code = Run([.. Script("2 5 move 100 200", "4 10 press", "4 30 release"), "--frames", "8", "--fps", "12"]);

        Assert.Equal(0, code);
        var edges = Assert.Single(Record(), line => line.Contains(" edges "));
        // Window (100, 200) from the top-left is screen (100, 440) from the bottom-left.
        Assert.EndsWith(" edges press@100,440 release@100,440", edges);
    }

    [Fact]
    public void EscapeIsTheBackKeyAndDoesNotCloseTheWindow()
    {
        var code = Run([.. Script("2 5 escape"), "--frames", "10", "--fps", "30"]);

        Assert.Equal(0, code);
        var record = Record();
        Assert.Single(record, line => line.EndsWith(" back"));
        // This line shows that the run went on to its frame limit; an exit code of 0 alone could
        // also come from a window that Escape had closed.
        Assert.Contains("frames done", record);
    }

    [Fact]
    public void SigtermDeliversPauseThenQuitAndExitsZero()
    {
        // No frame count is given, so it is the signal that ends this run.
        using var process = DesktopProcess.Start(_display, Args("--fps", "30"));
        // Waits for the game to record its start, so the signal does not hit a process that is
        // still loading. The file test comes first because Record throws while there is no file.
        WaitFor(() => File.Exists(RecordPath) && Record().Contains("started"));

        process.Terminate();

        Assert.Equal(0, process.WaitForExit(RunLimit));
        // Keeps only the life-cycle lines, in order, so a second pause or a pause(false) before
        // the quit would fail the comparison too.
        var calls = Record().Where(line => line is "pause(true)" or "pause(false)" or "quit").ToArray();
        Assert.Equal(["pause(true)", "quit"], calls);
    }

    [Fact]
    public void AResizeReachesTheGameOnlyOnceSettledAndTheOldFrameIsDrawnScaledUntilThen()
    {
        var settling = Path.Combine(_dir, "settling.png");
        var settled = Path.Combine(_dir, "settled.png");
        // The shape changes at frame 3. At 30 frames a second the picture at frame 5 comes about
        // 67 ms later, inside the quarter second of settling, and the one at frame 22 about 630 ms
        // later, well after it.
        var code = Run("--frames", "24", "--fps", "30", "--shape", "landscape", "--shape-frame", "3",
            "--screenshot", "5:" + settling, "--screenshot", "22:" + settled);

        Assert.Equal(0, code);
        KeepForInspection(settling, "resize-settling.png");
        KeepForInspection(settled, "resize-settled.png");
        var record = Record();
        var sizes = record.Where(line => line.Contains(" size ")).ToArray();
        // One size for the first frame and one after settling; a size passed on in between would
        // add a third line.
        Assert.Equal(2, sizes.Length);
        Assert.StartsWith("frame 1 size 360x640 at ", sizes[0]);
        // Split at spaces, "frame 1 size 360x640 at …" has the size as its fourth word, index 3.
        var size = sizes[1].Split(' ')[3];
        var shapedAt = Seconds(Assert.Single(record, line => line.Contains(" shape Landscape ")));
        var settledAfter = Seconds(sizes[1]) - shapedAt;
        Assert.InRange(settledAfter, 0.25, 0.25 + 0.15);   // the quarter second, give or take a poll and a frame

        // While settling, the 360×640 frame fills the wider window: the green sprite's square
        // (2 units, 128 px at 64 px a unit) is stretched sideways.
        var wide = ImageResult.FromMemory(File.ReadAllBytes(settling), ColorComponents.RedGreenBlueAlpha);
        // The picture already has the new window's size although the game has not yet been told of
        // it.
        Assert.Equal(size, $"{wide.Width}x{wide.Height}");
        Assert.True(wide.Width > wide.Height);
        // The green sprite is sampled at world y 1, row 320 - 64 = 256 of 640, scaled to this
        // picture's height. If the window became 640×360, for example, the 128 px square would be
        // stretched to about 227×72, more than the factor of two asked for.
        var greenWide = RunLength(wide, row: wide.Height * 256 / 640, (0, 255, 0));
        var greenTall = ColumnRunLength(wide, col: wide.Width / 2, (0, 255, 0));
        Assert.True(greenWide > greenTall * 2, $"green run {greenWide}×{greenTall} is not stretched");

        // Settled: the camera follows the new aspect and the square is square again.
        var square = ImageResult.FromMemory(File.ReadAllBytes(settled), ColorComponents.RedGreenBlueAlpha);
        var w = RunLength(square, row: square.Height * 256 / 640, (0, 255, 0));
        var h = ColumnRunLength(square, col: square.Width / 2, (0, 255, 0));
        // Two pixels of slack for edges that fall between pixels.
        Assert.InRange(w - h, -2, 2);
    }

    [Fact]
    public void FullScreenIsABorderlessWindowOverTheScreenAndWindowedComesBack()
    {
        var shot = Path.Combine(_dir, "full.png");
        // The picture at frame 15 lies between going full screen at frame 3 and coming back at
        // frame 20.
        var code = Run("--frames", "40", "--fps", "30", "--fullscreen-frame", "3", "--windowed-frame", "20", "--screenshot", "15:" + shot);

        Assert.Equal(0, code);
        var sizes = Record().Where(line => line.Contains(" size ")).Select(line => line.Split(' ')[3]).ToArray();
        // These sizes need a 1600×1200 screen, which is what VirtualDisplay gives its own Xvfb; an
        // inherited display must have the same size.
        Assert.Equal(["360x640", "1600x1200", "360x640"], sizes);   // the test display is 1600×1200
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((1600, 1200), (image.Width, image.Height));
        // Two points 20 px in from opposite corners: a picture drawn at the old size, or only in
        // part of the window, would miss one of them.
        Assert.True(Is(image, 20, 20, (51, 102, 204)) && Is(image, 1580, 1180, (51, 102, 204)), "the camera does not fill the screen");
    }

    [Fact]
    public void TheTenLanguageNamesAndAWrappedThaiParagraphDraw()
    {
        var shot = Path.Combine(_dir, "text.png");
        // Calls RunRaw because Args would add the "sprites" scene and the 360×640 size.
        var code = RunRaw(["--check-scene", "text", "--width", "450", "--height", "800", "--record", RecordPath,
            "--frames", "6", "--fps", "30", "--screenshot", "3:" + shot]);

        Assert.Equal(0, code);
        KeepForInspection(shot, "text.png");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        // The scene's labels: 800 px high is 1334 design units, so 0.6 px a unit. Names 80 units
        // apart from 20 below the top; the paragraph from 840 down, 500 wide from 30 in.
        const float px = 800f / 1334f;
        for (var line = 0; line < 10; line++)
        {
            var top = (int)((20 + line * 80) * px);
            var ink = 0;
            for (var row = top; row < top + (int)(80 * px); row++)
                for (var col = 0; col < 300; col++)
                    if (Is(image, col, row, (255, 255, 255))) ink++;
            Assert.True(ink > 150, $"line {line} has {ink} white pixels");
        }

        // Yellow is the paragraph's colour. Its right limit is (30 + 500) × 0.6, about 318 px,
        // plus 2 px of slack; one yellow pixel beyond that means the text did not wrap. The
        // minimum of 500 keeps a missing paragraph from passing.
        var yellow = 0;
        var outside = 0;
        for (var row = (int)(840 * px); row < image.Height; row++)
            for (var col = 0; col < image.Width; col++)
            {
                if (!Is(image, col, row, (255, 217, 77))) continue;
                if (col < (30 + 500) * px + 2) yellow++;
                else outside++;
            }

        Assert.True(yellow > 500, $"{yellow} yellow pixels");
        Assert.Equal(0, outside);
    }

    /// <summary>
    /// Reads the number after the last " at ", which must end the line. The invariant culture keeps
    /// the decimal point valid whatever the machine's locale.
    /// </summary>
    private static double Seconds(string line) => double.Parse(line[(line.LastIndexOf(" at ", StringComparison.Ordinal) + 4)..], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Counts all matching pixels in the row, so the result is a run's length only while the colour
    /// forms a single stretch there.
    /// </summary>
    private static int RunLength(ImageResult image, int row, (int R, int G, int B) color) =>
        Enumerable.Range(0, image.Width).Count(col => Is(image, col, row, color));

    private static int ColumnRunLength(ImageResult image, int col, (int R, int G, int B) color) =>
        Enumerable.Range(0, image.Height).Count(row => Is(image, col, row, color));

    /// <summary>
    /// Allows 3 steps in each channel, so the blended edge pixels of text and sprites mostly do not
    /// count.
    /// </summary>
    private static bool Is(ImageResult image, int col, int row, (int R, int G, int B) c)
    {
        var o = (row * image.Width + col) * 4;
        return Math.Abs(image.Data[o] - c.R) <= 3 && Math.Abs(image.Data[o + 1] - c.G) <= 3 && Math.Abs(image.Data[o + 2] - c.B) <= 3;
    }

    private string RecordPath => Path.Combine(_dir, "record.txt");

    private string[] Record()
    {
        // FileShare.ReadWrite lets the file be opened while the game still has it open for
        // writing.
        using var stream = new FileStream(RecordPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    private int Run(params string[] args) => RunRaw(Args(args));

    /// <summary>
    /// Returns only after the process has ended or the wait has run out, so callers can read its
    /// files next.
    /// </summary>
    private int RunRaw(string[] args)
    {
        using var process = DesktopProcess.Start(_display, args);
        return process.WaitForExit(RunLimit);
    }

    private string[] Args(params string[] args) =>
        ["--check-scene", "sprites", "--resources", Path.Combine(_dir, "resources"), "--width", Width.ToString(), "--height", Height.ToString(), "--record", RecordPath, .. args];

    /// <summary>
    /// Returns the option pair to splice into a run's arguments. The path is fixed within the
    /// test's folder, so a second script in the same test would replace the first.
    /// </summary>
    private string[] Script(params string[] lines)
    {
        var path = Path.Combine(_dir, "input.txt");
        File.WriteAllLines(path, lines);
        return ["--input-script", path];
    }

    /// <summary>
    /// Polls every 20 ms and throws after RunLimit, so a game that never starts fails the test
    /// instead of hanging it.
    /// </summary>
    private static void WaitFor(Func<bool> condition)
    {
        var until = DateTime.UtcNow + RunLimit;
        while (!condition())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("condition not met");
            Thread.Sleep(20);
        }
    }

    private static void AssertPixel(ImageResult image, float worldX, float worldY, (int R, int G, int B) expected)
    {
        // Uses the constants, not the picture's own size, so it is valid only for 360×640
        // pictures; the tests that change the size go through Is.
        var col = (int)(Width / 2 + worldX * 64);
        var row = (int)(Height / 2 - worldY * 64);
        var o = (row * image.Width + col) * 4;
        var actual = (R: image.Data[o], G: image.Data[o + 1], B: image.Data[o + 2]);
        var close = Math.Abs(actual.R - expected.R) <= 3 && Math.Abs(actual.G - expected.G) <= 3 && Math.Abs(actual.B - expected.B) <= 3;
        Assert.True(close, $"pixel at world ({worldX}, {worldY}) is {actual}, expected {expected}");
    }

    /// <summary>Copies a screenshot to TestResults/window/ in the repository, to look at by eye.</summary>
    private static void KeepForInspection(string path, string name)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Kestrin.sln"))) dir = dir.Parent;
        // The copy is only for looking at, so without a repository above the binaries it is
        // skipped and the test goes on.
        if (dir is null) return;
        var target = Path.Combine(dir.FullName, "TestResults", "window");
        Directory.CreateDirectory(target);
        File.Copy(path, Path.Combine(target, name), overwrite: true);
    }
}
