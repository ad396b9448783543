using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// The generated test clip played by the clip player in the real engine and window: held
/// mid-sequence, tinted and colour-offset.
/// </summary>
public sealed class ClipWindowTests : IClassFixture<VirtualDisplay>, IDisposable
{
    // 360×640 and a camera 10 units high: one clip pixel per screen pixel, the clip's origin at (180, 320).
    private const int Width = 360;
    private const int Height = 640;

    private readonly VirtualDisplay _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-clip-").FullName;

    public ClipWindowTests(VirtualDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void TheLoopFrameShowsItsPartsInPlaceWithTintAndOffset()
    {
        var shot = Path.Combine(_dir, "clip.png");
        var record = Path.Combine(_dir, "record.txt");
        using (var process = DesktopProcess.Start(_display,
                   "--check-scene", "clip", "--resources", FixtureRoot(), "--width", Width.ToString(), "--height", Height.ToString(),
                   "--record", record, "--frames", "6", "--fps", "30", "--screenshot", "3:" + shot))
            Assert.Equal(0, process.WaitForExit(TimeSpan.FromSeconds(30)));

        Assert.Contains("screenshot clip.png ok", File.ReadAllLines(record));
        KeepForInspection(shot);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);

        // Star (244, 192, 58) × tint (0.5, 1, 1) + offset (0, 0, 0.3).
        AssertPixel(image, 0, 0, (122, 192, 135));
        // First orbiting dot at 162° on the 70-pixel ring: teal (60, 200, 192), its blue clamped.
        AssertPixel(image, -66.6f, 21.6f, (30, 200, 255));
        // The bar under everything at y -110: white.
        AssertPixel(image, 0, -110, (128, 255, 255));
        // Nothing drawn: the camera's clear colour.
        AssertPixel(image, 150, 250, (26, 26, 38));
    }

    private static void AssertPixel(ImageResult image, float x, float y, (int R, int G, int B) expected)
    {
        int col = (int)MathF.Round(Width / 2 + x), row = (int)MathF.Round(Height / 2 - y);
        int o = (row * image.Width + col) * 4;
        var actual = (R: image.Data[o], G: image.Data[o + 1], B: image.Data[o + 2]);
        bool close = Math.Abs(actual.R - expected.R) <= 3 && Math.Abs(actual.G - expected.G) <= 3 && Math.Abs(actual.B - expected.B) <= 3;
        Assert.True(close, $"pixel at clip ({x}, {y}) is {actual}, expected {expected}");
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Kestrin.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Kestrin.sln not found above " + AppContext.BaseDirectory);
    }

    private static string FixtureRoot() => Path.Combine(RepositoryRoot(), "tests", "Fixtures", "Clips");

    /// <summary>Copies the screenshot to TestResults/window/ in the repository, to look at by eye.</summary>
    private static void KeepForInspection(string path)
    {
        var target = Path.Combine(RepositoryRoot(), "TestResults", "window");
        Directory.CreateDirectory(target);
        File.Copy(path, Path.Combine(target, "clip.png"), overwrite: true);
    }
}
