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
        CheckResources.WriteTo(Path.Combine(_dir, "resources"));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ScreenshotShowsCameraColourFrontSpriteAndShaderColour()
    {
        var shot = Path.Combine(_dir, "sprites.png");
        var code = Run("--frames", "8", "--fps", "30", "--screenshot", "3:" + shot);

        Assert.Equal(0, code);
        Assert.Contains("screenshot sprites.png ok", Record());
        KeepForInspection(shot, "sprites.png");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((Width, Height), (image.Width, image.Height));

        AssertPixel(image, 0, 4, (51, 102, 204));      // free spot: the camera's clear colour
        AssertPixel(image, -1.5f, 1, (255, 0, 0));     // red alone (z 5)
        AssertPixel(image, -0.5f, 1, (0, 255, 0));     // green (z 1) in front of red
        AssertPixel(image, 0.5f, 1, (0, 255, 0));      // green in front of yellow (z 10)
        AssertPixel(image, 1.5f, 1, (255, 255, 0));    // yellow alone
        AssertPixel(image, 0, -2.5f, (255, 128, 0));   // white through the tint shader
    }

    [Fact]
    public void PressAndReleaseTwentyMillisecondsApartReachOneFrameAsBothEdges()
    {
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
        Assert.Contains("frames done", record);
    }

    [Fact]
    public void SigtermDeliversPauseThenQuitAndExitsZero()
    {
        using var process = DesktopProcess.Start(_display, Args("--fps", "30"));
        WaitFor(() => File.Exists(RecordPath) && Record().Contains("started"));

        process.Terminate();

        Assert.Equal(0, process.WaitForExit(RunLimit));
        var calls = Record().Where(line => line is "pause(true)" or "pause(false)" or "quit").ToArray();
        Assert.Equal(["pause(true)", "quit"], calls);
    }

    [Fact]
    public void AResizeReachesTheGameOnlyOnceSettledAndTheOldFrameIsDrawnScaledUntilThen()
    {
        var settling = Path.Combine(_dir, "settling.png");
        var settled = Path.Combine(_dir, "settled.png");
        var code = Run("--frames", "24", "--fps", "30", "--shape", "landscape", "--shape-frame", "3",
            "--screenshot", "5:" + settling, "--screenshot", "22:" + settled);

        Assert.Equal(0, code);
        KeepForInspection(settling, "resize-settling.png");
        KeepForInspection(settled, "resize-settled.png");
        var sizes = Record().Where(line => line.Contains(" size ")).ToArray();
        Assert.Equal(2, sizes.Length);
        Assert.Equal("frame 1 size 360x640", sizes[0]);
        var (frame, size) = (int.Parse(sizes[1].Split(' ')[1]), sizes[1].Split(' ')[3]);
        Assert.InRange(frame, 3 + 7, 3 + 12);   // a quarter second at 30 fps after the change, give or take a poll

        // While settling, the 360×640 frame fills the wider window: the green sprite's square
        // (2 units, 128 px at 64 px a unit) is stretched sideways.
        var wide = ImageResult.FromMemory(File.ReadAllBytes(settling), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(size, $"{wide.Width}x{wide.Height}");
        Assert.True(wide.Width > wide.Height);
        var greenWide = RunLength(wide, row: wide.Height * 256 / 640, (0, 255, 0));
        var greenTall = ColumnRunLength(wide, col: wide.Width / 2, (0, 255, 0));
        Assert.True(greenWide > greenTall * 2, $"green run {greenWide}×{greenTall} is not stretched");

        // Settled: the camera follows the new aspect and the square is square again.
        var square = ImageResult.FromMemory(File.ReadAllBytes(settled), ColorComponents.RedGreenBlueAlpha);
        var w = RunLength(square, row: square.Height * 256 / 640, (0, 255, 0));
        var h = ColumnRunLength(square, col: square.Width / 2, (0, 255, 0));
        Assert.InRange(w - h, -2, 2);
    }

    [Fact]
    public void TheTenLanguageNamesAndAWrappedThaiParagraphDraw()
    {
        var shot = Path.Combine(_dir, "text.png");
        var code = RunRaw(["--check-scene", "text", "--width", "450", "--height", "800", "--record", RecordPath,
            "--frames", "6", "--fps", "30", "--screenshot", "3:" + shot]);

        Assert.Equal(0, code);
        KeepForInspection(shot, "text.png");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        // The scene sets 36-unit Noto lines from 20 px below the top; each name's band has white ink.
        var lineHeight = new Kestrin.Platform.TextStyle(Kestrin.Platform.NotoFonts.ForLanguage("jp")!, 36f).LineHeight;
        for (var line = 0; line < 10; line++)
        {
            var top = (int)(20 + line * lineHeight);
            var ink = 0;
            for (var row = top; row < top + (int)lineHeight; row++)
            for (var col = 0; col < 300; col++)
                if (Is(image, col, row, (255, 255, 255))) ink++;
            Assert.True(ink > 150, $"line {line} has {ink} white pixels");
        }

        // The paragraph wraps inside 300 px: yellow ink below the names, none right of the box.
        var below = (int)(20 + 10 * lineHeight + 10);
        var yellow = 0;
        var outside = 0;
        for (var row = below; row < image.Height; row++)
        for (var col = 0; col < image.Width; col++)
        {
            if (!Is(image, col, row, (255, 217, 77))) continue;
            if (col < 20 + 300 + 2) yellow++;
            else outside++;
        }

        Assert.True(yellow > 500, $"{yellow} yellow pixels");
        Assert.Equal(0, outside);
    }

    private static int RunLength(ImageResult image, int row, (int R, int G, int B) color) =>
        Enumerable.Range(0, image.Width).Count(col => Is(image, col, row, color));

    private static int ColumnRunLength(ImageResult image, int col, (int R, int G, int B) color) =>
        Enumerable.Range(0, image.Height).Count(row => Is(image, col, row, color));

    private static bool Is(ImageResult image, int col, int row, (int R, int G, int B) c)
    {
        var o = (row * image.Width + col) * 4;
        return Math.Abs(image.Data[o] - c.R) <= 3 && Math.Abs(image.Data[o + 1] - c.G) <= 3 && Math.Abs(image.Data[o + 2] - c.B) <= 3;
    }

    private string RecordPath => Path.Combine(_dir, "record.txt");

    private string[] Record()
    {
        using var stream = new FileStream(RecordPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    private int Run(params string[] args) => RunRaw(Args(args));

    private int RunRaw(string[] args)
    {
        using var process = DesktopProcess.Start(_display, args);
        return process.WaitForExit(RunLimit);
    }

    private string[] Args(params string[] args) =>
        ["--check-scene", "sprites", "--resources", Path.Combine(_dir, "resources"), "--width", Width.ToString(), "--height", Height.ToString(), "--record", RecordPath, .. args];

    private string[] Script(params string[] lines)
    {
        var path = Path.Combine(_dir, "input.txt");
        File.WriteAllLines(path, lines);
        return ["--input-script", path];
    }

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
        if (dir is null) return;
        var target = Path.Combine(dir.FullName, "TestResults", "window");
        Directory.CreateDirectory(target);
        File.Copy(path, Path.Combine(target, name), overwrite: true);
    }
}
