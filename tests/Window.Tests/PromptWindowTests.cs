/*
 * Runs the desktop program on a virtual display with scripted mouse input, then judges it by
 * screenshots and by the text files it leaves behind. One test opens a prompt directly as a check
 * scene and clicks through both of its steps; the other starts the ordinary game with a stored
 * counter that makes the promotion due. Both work out click and sample points with ToPixel from
 * the window size, so the same layout offsets serve the tall and the wide window. Screenshots are
 * copied out of the temporary folder before their colours are checked, so a failed colour check
 * still leaves its picture.
 */
using Kestrin.Platform;
using Kestrin.Tools;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// The game-start prompts in the real window: the rating's penguin and heart and the promotion's
/// cat over the veiled table, answered with the mouse; and the promotion at a due start of the game itself.
/// </summary>
public sealed class PromptWindowTests : IDisposable
{
    /// <summary>
    /// At 30 frames a second the longer run, 232 frames, takes about 8 s, so only a stalled process
    /// should reach this limit.
    /// </summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);

    private readonly VirtualDisplay _display = new();
    /// <summary>
    /// xUnit builds a new instance for each test case, so fixed names such as record.txt never meet
    /// those of another case.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-prompt-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    private static (int X, int Y) ToPixel(int width, int height, float ux, float uy) => UIPixels.ToPixel(width, height, ux, uy);

    [Theory]
    [InlineData("rating", 540, 960)]
    [InlineData("rating", 1280, 720)]
    [InlineData("promotion", 540, 960)]
    [InlineData("promotion", 1280, 720)]
    public void ThePromptShowsItsFigureOverTheVeiledTableAndYesYesOpensItsPage(string prompt, int width, int height)
    {
        var shape = height > width ? "tall" : "wide";
        // Centre of the right-hand button of a pair set about the middle: half the gap plus half a
        // button's width.
        var yes = ToPixel(width, height, (PromptTemplates.ButtonWidth + PromptTemplates.ButtonGap) / 2f, PromptTemplates.ButtonY);
        var script = Path.Combine(_dir, "input.txt");
        // Both clicks land on the same spot. The first falls between the screenshots at frames 100
        // and 160, the second after them, and the run goes on to frame 190 so that the answer, the
        // page and the closing can be recorded.
        File.WriteAllLines(script,
        [
            $"105 0 move {yes.X} {yes.Y}", "105 40 press", "105 90 release",
            $"165 0 move {yes.X} {yes.Y}", "165 40 press", "165 90 release",
        ]);
        var record = Path.Combine(_dir, "record.txt");
        var first = Path.Combine(_dir, "first.png");
        var second = Path.Combine(_dir, "second.png");
        var data = Path.Combine(_dir, "data-" + prompt + shape);
        Directory.CreateDirectory(data);
        using (var process = DesktopProcess.StartWith(_display, data, "--check-scene", prompt, "--width", width.ToString(System.Globalization.CultureInfo.InvariantCulture),
                   "--height", height.ToString(System.Globalization.CultureInfo.InvariantCulture), "--fps", "30", "--frames", "190",
                   "--record", record, "--input-script", script, "--screenshot", "100:" + first, "--screenshot", "160:" + second))
        {
            Assert.Equal(0, process.WaitForExit(RunLimit));
        }

        Keep(first, "prompt-" + prompt + "-" + shape + ".png");
        Keep(second, "prompt-" + prompt + "-" + shape + "-second.png");
        var image = Load(first, width, height);
        // The veil darkens the table in the corner.
        var corner = Pixel(image, 8, 8);
        Assert.True(corner.G < 60, $"veiled table expected, got {corner}");
        if (prompt == "rating")
        {
            // Height of the penguin's middle, half its height above where it stands. The coat is
            // sampled left of its centre line, at x = 40 - 70 = -30, and the front on that line at
            // x = 40.
            var standY = PromptTemplates.StandY + R.PopupUI.PenguinHeight / 2f;
            AssertNavy(Pixel(image, ToPixel(width, height, 40 - 70, standY - 80)), "penguin's coat");
            AssertWhite(Pixel(image, ToPixel(width, height, 40, standY - 90)), "penguin's front");
            var heart = Pixel(image, ToPixel(width, height, -150, PromptTemplates.StandY + 200));
            Assert.True(heart.R > 200 && heart.G < 120 && heart.B < 140, $"heart expected, got {heart}");
        }
        else
        {
            AssertGinger(Pixel(image, ToPixel(width, height, -40, PromptTemplates.StandY + R.PopupUI.CatSide / 2f + 60)));
        }

        var lines = File.ReadAllLines(record);
        // Needs both clicks to have counted as yes.
        Assert.Contains(lines, l => l.EndsWith(" answer True True", StringComparison.Ordinal));
        var page = prompt == "rating" ? Urls.StoreReview : Urls.Promotion;
        Assert.Contains(lines, l => l.EndsWith(" opened " + page, StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith(" popup closed", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheGameShowsThePromotionAtItsDueStart(int width, int height)
    {
        var tall = height > width;
        var data = TutorialRun.DataFolder(_dir, tall ? UserOrient.Portrait : UserOrient.Landscape);
        var prefs = new FilePreferenceStore(Path.Combine(data, FilePreferenceStore.FileName));
        // Must be flushed to disk before the process starts, since the game reads its own copy
        // from the data folder.
        prefs.SetInt("Promotion_GameLeftToShowPopup", 1);
        prefs.Flush();
        var script = Path.Combine(_dir, "tap.txt");
        // Tap to start, on the table below the columns.
        var tap = ToPixel(width, height, 0, -300);
        File.WriteAllLines(script, [$"60 0 move {tap.X} {tap.Y}", "60 40 press", "60 90 release"]);
        var shot = Path.Combine(_dir, "game.png");
        using (var process = DesktopProcess.StartWith(_display, data, "--fps", "30", "--frames", "232", "--input-script", script, "--screenshot", "230:" + shot))
        {
            Assert.Equal(0, process.WaitForExit(RunLimit));
        }

        Keep(shot, "prompt-game-" + (tall ? "tall" : "wide") + ".png");
        var image = Load(shot, width, height);
        AssertGinger(Pixel(image, ToPixel(width, height, -40, PromptTemplates.StandY + R.PopupUI.CatSide / 2f + 60)));
        var stored = File.ReadAllText(Path.Combine(data, FilePreferenceStore.FileName));
        // The game must also have written down that it showed the promotion; the picture alone
        // would not prove that.
        Assert.Contains("\"Promotion_ShowCount\": 1", stored, StringComparison.Ordinal);
    }

    /// <summary>
    /// The green band keeps out both white, which is higher, and a strong red, which is lower.
    /// </summary>
    private static void AssertGinger((int R, int G, int B) c) =>
        Assert.True(c.R > 200 && c.G is > 110 and < 210 && c.B < 120, $"the cat's ginger expected, got {c}");

    private static void AssertNavy((int R, int G, int B) c, string what) =>
        Assert.True(c.R < 90 && c.B > c.R && c.B < 130, $"{what} expected navy, got {c}");

    private static void AssertWhite((int R, int G, int B) c, string what) =>
        Assert.True(c.R > 215 && c.G > 215 && c.B > 215, $"{what} expected white, got {c}");

    private static void Keep(string shot, string name)
    {
        var target = Path.Combine(DealForgeRun.FindRepositoryRoot(), "TestResults", "window");
        Directory.CreateDirectory(target);
        File.Copy(shot, Path.Combine(target, name), overwrite: true);
    }

    private static ImageResult Load(string path, int width, int height)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        // Sample points are computed for the requested size, so in an image of another size they
        // would fall on the wrong places.
        Assert.Equal((width, height), (image.Width, image.Height));
        return image;
    }

    private static (int R, int G, int B) Pixel(ImageResult image, (int X, int Y) p) => Pixel(image, p.X, p.Y);

    private static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        // Four bytes a pixel, row after row from the top: (8, 8) in a 540-wide image starts at (8
        // × 540 + 8) × 4 = 17312. x must stay below the width, or the index runs on into the next
        // row.
        var i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
