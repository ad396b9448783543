using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// The "settings" check scene tall (540 × 960) and wide (1280 × 720): toggle halves in the
/// default deck's colours, the masked id, and the shine's band moving across the rate button.
/// </summary>
public sealed class SettingsCheckTests : IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(40);
    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-settings-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    private (string[] Record, ImageResult First, ImageResult Second) Run(int width, int height, string name)
    {
        var first = Path.Combine(_dir, name + ".png");
        var second = Path.Combine(_dir, name + "-later.png");
        var record = Path.Combine(_dir, name + ".txt");
        int exit;
        using (var process = DesktopProcess.Start(_display, "--check-scene", "settings", "--width", width.ToString(), "--height", height.ToString(),
                   "--record", record, "--frames", "16", "--fps", "30", "--screenshot", "4:" + first, "--screenshot", "12:" + second))
        {
            exit = process.WaitForExit(RunLimit);
        }

        Assert.Equal(0, exit);
        UICheckRun.KeepForInspection(first, "settings-" + name + ".png");
        return (File.ReadAllLines(record), Load(first), Load(second));
    }

    private static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    [Theory]
    [InlineData(540, 960, "tall", 350, 141, 458, 141, 270, 640)]
    [InlineData(1280, 720, "wide", 406, 206, 525, 206, 640, 526)]
    public void HalvesWearTheThemeAndTheShineMoves(int width, int height, string name, int oneX, int oneY, int threeX, int threeY, int buttonX, int buttonY)
    {
        var (record, image, later) = Run(width, height, name);
        Assert.Contains("settings " + name + " rows 4", record);
        Assert.DoesNotContain("atlas missing", record);

        // Selected half: the theme's teal; the other half: pale grey.
        var (r, g, b) = At(image, oneX - 40, oneY);
        Assert.True(g > r + 60 && b > r + 50, $"{name} selected half is ({r}, {g}, {b})");
        (r, g, b) = At(image, threeX - 40, threeY);
        Assert.True(r > 190 && Math.Abs(r - b) < 30, $"{name} other half is ({r}, {g}, {b})");

        // The band rises from the bottom-right corner to the top-left: the pixels it reached
        // later lie left of those it left.
        var (gained, lost) = (0.0, 0.0);
        var (gainedCount, lostCount) = (0, 0);
        for (var y = buttonY - 35; y < buttonY + 35; y++)
            for (var x = buttonX - 190; x < buttonX + 190; x++)
            {
                var d = At(later, x, y).R - At(image, x, y).R;
                if (d > 30) (gained, gainedCount) = (gained + x, gainedCount + 1);
                if (d < -30) (lost, lostCount) = (lost + x, lostCount + 1);
            }

        Assert.True(gainedCount > 50 && lostCount > 50, $"{name}: {gainedCount} pixels brightened, {lostCount} darkened");
        Assert.True(lost / lostCount > gained / gainedCount + 20, $"{name}: band went from x {lost / lostCount:0} to {gained / gainedCount:0}");
    }

    private static (int R, int G, int B) At(ImageResult image, int x, int y)
    {
        var o = (y * image.Width + x) * 4;
        return (image.Data[o], image.Data[o + 1], image.Data[o + 2]);
    }
}
