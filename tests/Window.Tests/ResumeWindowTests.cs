/*
 * Runs the game twice on one data folder and checks that the second start continues what the first
 * left behind. The first run replays the opening commands of the tutorial's certificate from an
 * input script and gets its terminate signal once the record names the screenshot. The second run
 * has no script: it takes its own shot in Play and quits by itself. The traces then show the
 * commands and states passed through, and the two shots are compared pixel by pixel.
 */
using Kestrin.Platform;
using Kestrin.Tools;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// Nothing is lost: SIGTERM to the window in the middle of the tutorial, then a start on the same
/// data folder shows the same table, in Play, without the deal animation.
/// </summary>
public sealed class ResumeWindowTests : IDisposable
{
    /// <summary>
    /// The clicks are planned for this size, and the pixel loop uses Width as its row length, so
    /// both shots must be 540 pixels wide.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>
    /// Serves as both the number of scripted commands and the number of results expected in the
    /// trace.
    /// </summary>
    private const int Commands = 8;
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(120);
    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-resume-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    [Fact]
    public void SigtermMidGameResumesTheSameTableInPlay()
    {
        var (cards, certificate) = TutorialRun.Tutorial();
        var plan = TutorialScript.Make(Width, Height, certificate.Take(Commands).ToList(), cards);
        // A script line starts with its frame number, so with a last line at frame 400 the shot
        // falls on 460 and the frame limit on 4400, long after the signal.
        var lastFrame = int.Parse(plan.Lines[^1].Split(' ')[0]);

        // The first scene's tutorial button would be missing from the resumed one.
        var data = TutorialRun.DataFolder(_dir, UserOrient.Portrait, sawTutorialButton: true);
        var script = Path.Combine(_dir, "input.txt");
        File.WriteAllLines(script, plan.Lines);
        var before = Path.Combine(_dir, "before.png");
        var trace = Path.Combine(_dir, "trace.txt");
        var env = new Dictionary<string, string> { [PlayTrace.Variable] = trace };
        var record = Path.Combine(_dir, "record.txt");
        using (var process = DesktopProcess.StartWith(_display, data, env,
                   "--input-script", script, "--record", record, "--screenshot", (lastFrame + 60) + ":" + before, "--frames", (lastFrame + 4000).ToString()))
        {
            var deadline = DateTime.UtcNow + RunLimit;
            while (DateTime.UtcNow < deadline && !(File.Exists(record) && File.ReadAllText(record).Contains("screenshot before.png", StringComparison.Ordinal)))
                Thread.Sleep(100);
            process.Terminate();
            // Exit code 0 shows that the signal led to an orderly quit.
            Assert.Equal(0, process.WaitForExit(RunLimit));
        }

        Assert.True(File.Exists(Path.Combine(data, "Save", "save.dat")), "no game in progress written");
        // FaceUp results are left out because they are not among the eight scripted commands.
        var results = File.ReadAllLines(trace).Count(l => l.StartsWith("result ", StringComparison.Ordinal) && !l.StartsWith("result FaceUp", StringComparison.Ordinal));
        Assert.Equal(Commands, results);

        var after = Path.Combine(_dir, "after.png");
        var trace2 = Path.Combine(_dir, "trace2.txt");
        env[PlayTrace.Variable] = trace2;
        string[] errors;
        using (var process = DesktopProcess.StartWith(_display, data, env,
                   "--screenshot-on", "state Play:1:" + after, "--quit-on", "state Play:1.5"))
        {
            Assert.Equal(0, process.WaitForExit(RunLimit));
            errors = process.Errors;
        }

        // One state line proves the direct step from Setup to Play; a deal state in between would
        // add another.
        Assert.Equal(["state Play from Setup"], File.ReadAllLines(trace2).Where(l => l.StartsWith("state ", StringComparison.Ordinal)));
        Assert.DoesNotContain(errors, e => e.StartsWith("[error]", StringComparison.Ordinal));
        // Quitting wrote the game again (a closed window resumes next time).
        Assert.True(File.Exists(Path.Combine(data, "Save", "save.dat")));
        // Copied before the comparison and outside the temporary folder, so the pictures outlive a
        // failed test.
        var kept = Path.Combine(DealForgeRun.FindRepositoryRoot(), "TestResults", "window");
        Directory.CreateDirectory(kept);
        File.Copy(before, Path.Combine(kept, "resume-before.png"), overwrite: true);
        File.Copy(after, Path.Combine(kept, "resume-after.png"), overwrite: true);
        var a = ImageResult.FromMemory(File.ReadAllBytes(before), ColorComponents.RedGreenBlueAlpha);
        var b = ImageResult.FromMemory(File.ReadAllBytes(after), ColorComponents.RedGreenBlueAlpha);
        // The table between the bars, pixel for pixel (the bars' clock has moved on).
        var differing = 0;
        // Rows 70 to 829 make 410,400 pixels, so the 200 allowed below are about 0.05%.
        for (var y = 70; y < Height - 130; y++)
            for (var x = 0; x < Width; x++)
            {
                var i = (y * Width + x) * 4;
                if (Math.Abs(a.Data[i] - b.Data[i]) + Math.Abs(a.Data[i + 1] - b.Data[i + 1]) + Math.Abs(a.Data[i + 2] - b.Data[i + 2]) > 12) differing++;
            }

        Assert.True(differing < 200, differing + " pixels of the table differ after the restart");
    }
}
