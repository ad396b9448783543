/*
 * Runs the game's daily-bonus scene in a separate process on a virtual display, then checks what
 * it left behind. The input script goes into a temporary folder first, and the process writes its
 * event record and one screenshot there. Both are read only after a clean exit, when the text
 * lines and then the star and slot pixels are checked.
 */
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>The daily-bonus popup in the real window after the day's second win.</summary>
public sealed class DailyBonusPopupWindowTests : IDisposable
{
    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-daily-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    [Fact]
    public void TwoFilledStarsAndOneSlotInTheDecksColourTwoThenEscapeCloses()
    {
        var script = Path.Combine(_dir, "input.txt");
        // Escape comes at frame 15, after the frame 8 screenshot and before the run's 30 frames
        // end, so the picture still shows the open popup.
        File.WriteAllLines(script, ["15 0 escape"]);
        var record = Path.Combine(_dir, "record.txt");
        var shot = Path.Combine(_dir, "popup.png");
        using (var process = DesktopProcess.Start(_display, "--check-scene", "dailybonus", "--deck", "Penguin", "--width", "750", "--height", "1334",
                   "--fps", "30", "--frames", "30", "--record", record, "--input-script", script, "--screenshot", "8:" + shot))
        {
            Assert.Equal(0, process.WaitForExit(TimeSpan.FromSeconds(40)));
        }

        var lines = File.ReadAllLines(record);
        Assert.Contains("stars 2", lines);
        Assert.Contains(lines, l => l.EndsWith(" popup closed", StringComparison.Ordinal));

        // 1334 design units fill the 1334-pixel window: the three slots sit 150 apart, 20 above the middle.
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        foreach (var x in new[] { 225, 375 })
        {
            var (r, g, b) = Pixel(image, x, 615);
            Assert.True(r > 230 && g > 150 && b < 160, $"gold star expected at {x}, got {r},{g},{b}");
        }
        // Penguin's colour 2 is 2c6a92.
        var (sr, sg, sb) = Pixel(image, 525, 615);
        // A tolerance of 4 per channel accepts red 40 to 48, green 102 to 110 and blue 142 to 150.
        Assert.True(Math.Abs(sr - 0x2c) <= 4 && Math.Abs(sg - 0x6a) <= 4 && Math.Abs(sb - 0x92) <= 4, $"slot in Penguin's colour 2 expected, got {sr},{sg},{sb}");
    }

    private static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        // Rows are packed at four bytes a pixel, so the image must be loaded as RGBA: (225, 615)
        // at width 750 starts at byte 1845900.
        var i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
