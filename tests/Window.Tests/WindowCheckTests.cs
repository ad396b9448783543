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

    public WindowCheckTests(VirtualDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ScreenshotShowsCameraColourFrontSpriteAndShaderColour()
    {
        var shot = Path.Combine(_dir, "sprites.png");
        var code = Run("--frames", "8", "--fps", "30", "--screenshot", shot, "--screenshot-frame", "3");

        Assert.Equal(0, code);
        Assert.Contains("screenshot ok", Record());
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

    private string RecordPath => Path.Combine(_dir, "record.txt");

    private string[] Record()
    {
        using var stream = new FileStream(RecordPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    private int Run(params string[] args)
    {
        using var process = DesktopProcess.Start(_display, Args(args));
        return process.WaitForExit(RunLimit);
    }

    private string[] Args(params string[] args) =>
        ["--check-scene", "sprites", "--width", Width.ToString(), "--height", Height.ToString(), "--record", RecordPath, .. args];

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
