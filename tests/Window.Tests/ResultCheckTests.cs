using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// The "result" check scene tall (540 × 960) and wide (1280 × 720) after its count-up: the stats
/// rows only on wide, the label at 25, the card and the next pair in their colours.
/// </summary>
public sealed class ResultCheckTests : IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(40);
    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-result-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    [Theory]
    [InlineData(540, 960, "tall", false, 160, 620, 380, 620, 270, 530)]
    [InlineData(1280, 720, "wide", true, 450, 570, 790, 570, 640, 480)]
    public void ThePanelShowsItsRewardAndTheNextPair(int width, int height, string name, bool stats, int nextX, int nextY, int drawX, int drawY, int cardX, int cardY)
    {
        var shot = Path.Combine(_dir, name + ".png");
        var record = Path.Combine(_dir, name + ".txt");
        int exit;
        using (var process = DesktopProcess.Start(_display, "--check-scene", "result", "--width", width.ToString(), "--height", height.ToString(),
                   "--record", record, "--frames", "110", "--fps", "30", "--screenshot", "100:" + shot))
        {
            exit = process.WaitForExit(RunLimit);
        }

        Assert.Equal(0, exit);
        UICheckRun.KeepForInspection(shot, "result-" + name + ".png");
        var lines = File.ReadAllLines(record);
        Assert.Contains("result " + name + " stats " + stats, lines);
        Assert.Contains("reward done 25", lines);
        Assert.DoesNotContain("atlas missing", lines);

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        var (r, g, b) = At(image, nextX - 60, nextY);
        Assert.True(g > r + 60 && b > r + 50, $"{name} Next is ({r}, {g}, {b})");
        (r, g, b) = At(image, drawX - 60, drawY);
        Assert.True(r > 200 && g > 130 && b < 90, $"{name} Draw is ({r}, {g}, {b})");
        (r, g, b) = At(image, cardX, cardY);
        Assert.True(r > 230 && g > 230 && b > 230, $"{name} card is ({r}, {g}, {b})");
        (r, g, b) = At(image, 5, 5);
        Assert.True(g > r + 40, $"{name} table is ({r}, {g}, {b})");
    }

    private static (int R, int G, int B) At(ImageResult image, int x, int y)
    {
        var o = (y * image.Width + x) * 4;
        return (image.Data[o], image.Data[o + 1], image.Data[o + 2]);
    }
}
