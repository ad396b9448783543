/*
 * Starts the game on a virtual display with a chosen orientation setting and judges its window by
 * the lines of a record file and the size of screenshots. Each test goes through Run, which writes
 * a fresh preferences file, starts the process, lets a callback resize the window meanwhile,
 * demands exit code 0 and returns the recorded lines. Frame numbers in the arguments fix when
 * things happen, so a screenshot's frame has to come before the last one.
 */
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>The stored orientation setting as the game's window: its size, its root and whether it may be resized.</summary>
public sealed class ShellShapeTests : IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(40);
    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-shape-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    /// <summary>
    /// Setting 7 expects the same as 0, so a number outside 0 to 2 acts as the resizable one. The
    /// root keeps 1334 on its long side: 720 * 1334 / 1280 is 750 after the fraction is dropped.
    /// </summary>
    [Theory]
    [InlineData(2, "540x960", "750x1334", false)]
    [InlineData(1, "1280x720", "1334x750", false)]
    [InlineData(0, "1280x720", "1334x750", true)]
    [InlineData(7, "1280x720", "1334x750", true)]
    public void TheStoredSettingShapesTheWindow(int setting, string size, string root, bool resizable)
    {
        var lines = Run(setting, null, "--frames", "40", "--lock-frame", "20", "--unlock-frame", "30");
        // The index matters: frame 1's size has to be the second line of the record, so a new line
        // before it breaks this check.
        Assert.Contains("frame 1 size " + size, lines[1]);
        Assert.Contains(lines, l => l.EndsWith(" root " + root, StringComparison.Ordinal));
        var resizes = lines.Where(l => l.Contains(" resizable ", StringComparison.Ordinal)).Select(l => l[(l.LastIndexOf(' ') + 1)..]).ToArray();
        // A lock freezes a resizable window; its release gives resizing back. Fixed shapes stay fixed.
        Assert.Equal(resizable ? ["true", "false", "true"] : ["false"], resizes);
    }

    [Fact]
    public void AnOutsideResizeInAutoGivesOneTallLayout()
    {
        var shot = Path.Combine(_dir, "tall.png");
        var lines = Run(0, () =>
        {
            // The callback runs as soon as the process is started, so this wait gives the window
            // time to open before it is resized.
            Thread.Sleep(TimeSpan.FromSeconds(1.5));
            Assert.True(XWindows.ResizeAll(_display.Name, 540, 960) > 0);
        }, "--frames", "120", "--screenshot", "110:" + shot);
        var changes = lines.Where(l => l.Contains("aspect change", StringComparison.Ordinal)).Select(l => l[(l.LastIndexOf(' ') + 1)..]).ToArray();
        // The whole list is compared in order: the resize may add just one change, to Tall, and a
        // layout that flipped back would add more.
        Assert.Equal(["Wide", "Wide", "Tall"], changes);
        Assert.Contains(lines, l => l.EndsWith(" root 750x1334", StringComparison.Ordinal));
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((540, 960), (image.Width, image.Height));
    }

    /// <summary>Dragged past what the table can hold, the settled window is brought back to a shape it fits.</summary>
    [Theory]
    [InlineData(1580, 500, 950, 500)]
    [InlineData(800, 1000, 769, 1000)]
    public void AnOutsideResizePastTheShapeLimitsIsBroughtBack(int width, int height, int keptWidth, int keptHeight)
    {
        var shot = Path.Combine(_dir, "limited.png");
        var lines = Run(0, () =>
        {
            Thread.Sleep(TimeSpan.FromSeconds(1.5));
            Assert.True(XWindows.ResizeAll(_display.Name, width, height) > 0);
        }, "--frames", "200", "--screenshot", "190:" + shot);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        // In both rows the height stays and the width gives way: 1580x500 ends at a ratio of 1.9,
        // 800x1000 at 0.769.
        Assert.Equal((keptWidth, keptHeight), (image.Width, image.Height));
        // The root's design size follows the kept window, its long side the design length.
        var longSide = Math.Max(keptWidth, keptHeight);
        // Integer division, so the multiplication has to come first. 950x500 gives 500 * 1334 /
        // 950 = 702, hence 1334x702; 769x1000 gives 1025x1334.
        var root = keptWidth >= keptHeight ? $"1334x{keptHeight * 1334 / longSide}" : $"{keptWidth * 1334 / longSide}x1334";
        // Earlier root lines belong to the shapes before the window settled, so the last one
        // counts.
        Assert.EndsWith(" root " + root, lines.Last(l => l.Contains(" root ", StringComparison.Ordinal)), StringComparison.Ordinal);
    }

    [Fact]
    public void FullScreenFillsTheVirtualScreen()
    {
        var shot = Path.Combine(_dir, "full.png");
        // Setting 2 opens a fixed 540x960 window, so this also shows that full screen works from a
        // shape that can't be resized.
        var lines = Run(2, null, "--frames", "60", "--fullscreen-frame", "15", "--screenshot", "50:" + shot);
        Assert.Contains(lines, l => l.Contains(" size 1600x1200", StringComparison.Ordinal));
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((1600, 1200), (image.Width, image.Height));
    }

    private string[] Run(int setting, Action? during, params string[] args)
    {
        var data = Path.Combine(_dir, "data" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{ \"ints\": { \"UserSettings_ScreenOrientation\": " + setting + " } }");
        var record = Path.Combine(_dir, "record-" + Guid.NewGuid().ToString("N") + ".txt");
        using (var game = DesktopProcess.StartWith(_display, data, ["--record", record, .. args]))
        {
            during?.Invoke();
            Assert.Equal(0, game.WaitForExit(RunLimit));
        }

        // Read only after the game has exited, when the record is complete.
        return File.ReadAllLines(record);
    }
}
