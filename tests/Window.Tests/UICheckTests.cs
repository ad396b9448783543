/*
 * Runs the "ui" check scene once in a separate process and checks what that run left behind: its
 * exit code, its record lines and one screenshot. UICheckRun is the xUnit class fixture: its
 * constructor does the whole run, blocks until the process ends and keeps the results in memory.
 * UICheckTests is built anew for each test but gets that same fixture, so the tests only read and
 * do not depend on their order. Positions are given in design units with y up, and
 * UICheckRun.Pixel turns them into pixels both for the scripted click and for the colour checks.
 */
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>One run of the "ui" check scene, shared by the checks on its screenshot and record.</summary>
public sealed class UICheckRun : IDisposable
{
    public const int Width = 450;
    public const int Height = 800;
    public const float PixelsPerUnit = 800f / 1334f;
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(40);

    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-ui-").FullName;

    /// <summary>
    /// The clips and the input script must be on disk before the process starts, and its outputs
    /// are read only after it has exited.
    /// </summary>
    public UICheckRun()
    {
        var resources = Path.Combine(_dir, "resources");
        CopyClipFixtures(Path.Combine(resources, "Vanim"));
        var script = Path.Combine(_dir, "input.txt");
        // The click's target, design point (0, 180): column 225 + 0, row 400 - 180 × 0.5997 = 292
        // after rounding. The button test samples the same point.
        var (col, row) = Pixel(0, 180);
        File.WriteAllLines(script, [$"2 5 move {col} {row}", "4 10 press", "4 30 release"]);
        var shot = Path.Combine(_dir, "ui.png");
        var record = Path.Combine(_dir, "record.txt");
        // The screenshot is of frame 12, well after the press and release scripted for frame 4, so
        // it shows the button's reaction.
        using (var process = DesktopProcess.Start(_display, "--check-scene", "ui", "--resources", resources,
                   "--width", Width.ToString(), "--height", Height.ToString(), "--record", record, "--input-script", script,
                   "--frames", "14", "--fps", "30", "--screenshot", "12:" + shot))
        {
            ExitCode = process.WaitForExit(RunLimit);
        }

        // A missing record or screenshot gives an empty array or a null Image instead of an
        // exception here, so the tests' constructor can report a bad exit code first.
        Record = File.Exists(record) ? File.ReadAllLines(record) : [];
        if (File.Exists(shot))
        {
            KeepForInspection(shot, "ui.png");
            Image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        }
    }

    public int ExitCode { get; }

    public string[] Record { get; }

    public ImageResult? Image { get; }

    /// <summary>
    /// Design y grows upwards and pixel rows grow downwards, hence the minus.
    /// </summary>
    public static (int Col, int Row) Pixel(float x, float y) =>
        ((int)MathF.Round(Width / 2f + x * PixelsPerUnit), (int)MathF.Round(Height / 2f - y * PixelsPerUnit));

    public void Dispose()
    {
        // Record and Image are already in memory, so nothing here needs the folder any more.
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    private static void CopyClipFixtures(string target)
    {
        Directory.CreateDirectory(target);
        var source = Path.Combine(RepositoryRoot(), "tests", "Fixtures", "Clips", "Vanim");
        foreach (var file in Directory.GetFiles(source)) File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the first one holding Kestrin.sln; the clip
    /// fixtures are found from there, so the run cannot go on without it.
    /// </summary>
    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Kestrin.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Kestrin.sln not found above " + AppContext.BaseDirectory);
    }

    /// <summary>Copies a screenshot to TestResults/window/ in the repository, to look at by eye.</summary>
    internal static void KeepForInspection(string path, string name)
    {
        var target = Path.Combine(RepositoryRoot(), "TestResults", "window");
        Directory.CreateDirectory(target);
        File.Copy(path, Path.Combine(target, name), overwrite: true);
    }
}

/// <summary>
/// The "ui" check scene in a real 450 × 800 window: the longer side is 1334 design units, so
/// 800 / 1334 pixels a unit, the origin at pixel (225, 400) from the top-left.
/// </summary>
public sealed class UICheckTests : IClassFixture<UICheckRun>
{
    private readonly UICheckRun _run;
    private readonly string[] _record;
    private readonly ImageResult _image;

    public UICheckTests(UICheckRun run)
    {
        _run = run;
        // Runs before each test's body, so a run that ended badly fails every test in this class.
        Assert.Equal(0, run.ExitCode);
        _record = run.Record;
        _image = run.Image ?? throw new InvalidOperationException("no screenshot");
    }

    private const int Width = UICheckRun.Width;
    private const int Height = UICheckRun.Height;

    [Fact]
    public void TwoOverlappingPanelsDrawByDepthAndTheFrontOneIsClipped()
    {
        Assert.Equal((Width, Height), (_image.Width, _image.Height));
        AssertColor(-250, 450, (0, 0, 255));   // back panel alone
        AssertColor(-50, 450, (255, 0, 0));    // front panel over the back one, though made first
        AssertColor(50, 450, (255, 0, 0));     // front alone, inside its clip
        AssertColor(-150, 450, (0, 0, 255));   // the front box reaches here, its clip does not
        AssertColor(150, 450, (26, 26, 38));   // outside the clip: the camera's clear colour
    }

    [Fact]
    public void TheButtonReactsToAScriptedClick()
    {
        // One scripted press and release must give exactly one click, not one for each edge.
        Assert.Single(_record, line => line == "clicked");
        AssertColor(0, 180, (0, 255, 0));
    }

    [Fact]
    public void TheTenLanguageNamesDrawWithEveryGlyphFound()
    {
        Assert.DoesNotContain("fonts missing", _record);
        for (var i = 0; i < 10; i++)
        {
            Assert.Contains($"name {i} missing 0", _record);
            // Each name has a band 56 units high: name 0 from y 80 to 24, rows 352 to 385; name 9
            // from -424 to -480.
            var top = 80f - i * 56f;
            var (left, rowTop) = Pixel(-330, top);
            var (_, rowBottom) = Pixel(-330, top - 56);
            // The record only tells that no glyph was missing; counting white pixels shows that
            // the name was really drawn. The tolerance of 40 also takes in edge pixels down to
            // 215.
            var ink = 0;
            for (var row = rowTop; row < rowBottom; row++)
                for (var col = left; col < left + 220; col++)
                    if (Near(col, row, (255, 255, 255), 40)) ink++;
            Assert.True(ink > 60, $"name {i} has {ink} white pixels");
        }
    }

    [Fact]
    public void TheGeneratedClipShowsFrameSevenWithItsTint()
    {
        Assert.Contains("clip frame 7", _record);
        Assert.DoesNotContain("clip missing", _record);
        // Frame 7 has turned the star a quarter turn clockwise: one point now faces right.
        // Star (244, 192, 58) × clip multiply (1, 0.35, 0.35) × tint (0.5, 1, 1) + clip offset (0, 0, 0.25).
        AssertColor(220 + 45, -250, (122, 67, 84), 14);
        // The white bar under it: (0.5, 0.35, 0.35) + (0, 0, 0.25).
        AssertColor(220, -340, (128, 89, 153), 14);
    }

    private static (int Col, int Row) Pixel(float x, float y) => UICheckRun.Pixel(x, y);

    private void AssertColor(float x, float y, (int R, int G, int B) expected, int tolerance = 4)
    {
        var (col, row) = Pixel(x, y);
        // Pixels lie row by row from the top-left, four bytes each (R, G, B, A); alpha is not
        // compared.
        var o = (row * _image.Width + col) * 4;
        var actual = (_image.Data[o], _image.Data[o + 1], _image.Data[o + 2]);
        Assert.True(Near(col, row, expected, tolerance), $"design ({x}, {y}) is {actual}, expected {expected}");
    }

    /// <summary>
    /// Each channel must be within the tolerance by itself; differences are not summed.
    /// </summary>
    private bool Near(int col, int row, (int R, int G, int B) c, int tolerance)
    {
        var o = (row * _image.Width + col) * 4;
        return Math.Abs(_image.Data[o] - c.R) <= tolerance && Math.Abs(_image.Data[o + 1] - c.G) <= tolerance && Math.Abs(_image.Data[o + 2] - c.B) <= tolerance;
    }
}
