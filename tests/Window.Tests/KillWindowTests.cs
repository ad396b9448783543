/*
 * Runs the real game as a child process, kills it hard soon after a change, and checks what a
 * second run on the same data folder makes of the files left behind. Each test writes an input
 * script, polls the record or trace file until the change shows, sleeps for AfterChange, then
 * kills. The save files are read before the restart, so they show the state at the kill and not
 * what the second run wrote. The second run gets its own trace file and no script, so its states
 * come from the saved data alone.
 */
using Kestrin.Platform;
using Kestrin.Tools;
using Newtonsoft.Json.Linq;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// Nothing the player did is lost when the process dies at once (SIGKILL: a crash, a kill, a power
/// cut), with no pause and no quit: the real window, driven by its input script, killed a little
/// more than a second after the last change, then started again on the same data folder.
/// </summary>
public sealed class KillWindowTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>
    /// Bounds each wait separately: polling in WaitFor and the exit of the second run.
    /// </summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(240);
    // The game promises a second; a loaded machine is given a little more.
    private static readonly TimeSpan AfterChange = TimeSpan.FromSeconds(2);
    /// <summary>
    /// xUnit builds a new instance for each test, so no test shares its display or data folder with
    /// another.
    /// </summary>
    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-kill-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    [Fact]
    public void ThreeDrawsThenAKillResumeWithTheSameThreeDraws()
    {
        var (cards, _) = TutorialRun.Tutorial();
        var draws = Enumerable.Range(0, 3).Select(_ => (Command)new DrawCommand()).ToList();
        var plan = TutorialScript.Make(Width, Height, draws, cards);
        // A script line starts with its frame number, so the last line gives the frame of the last
        // input; the screenshot and the frame limit are counted from it.
        var lastFrame = int.Parse(plan.Lines[^1].Split(' ')[0]);
        var data = TutorialRun.DataFolder(_dir, UserOrient.Portrait, sawTutorialButton: true);
        var script = Path.Combine(_dir, "input.txt");
        File.WriteAllLines(script, plan.Lines);
        var before = Path.Combine(_dir, "before.png");
        var trace = Path.Combine(_dir, "trace.txt");
        var record = Path.Combine(_dir, "record.txt");
        var env = new Dictionary<string, string> { [PlayTrace.Variable] = trace };
        // The frame limit lies 100000 frames past the last input so that the run does not end by
        // itself before the kill. The screenshot waits 40 frames for the third draw to settle.
        using (var process = DesktopProcess.StartWith(_display, data, env,
                   "--input-script", script, "--record", record, "--screenshot", (lastFrame + 40) + ":" + before, "--frames", (lastFrame + 100000).ToString()))
        {
            WaitFor(() => File.Exists(record) && File.ReadAllText(record).Contains("screenshot before.png", StringComparison.Ordinal), process, "the screenshot after the draws");
            // Checked before the kill, so that a script that missed the stock fails here and is
            // not taken for a lost save.
            Assert.Equal(3, Results(trace).Count(l => l.StartsWith("result Draw done", StringComparison.Ordinal)));
            Thread.Sleep(AfterChange);
            process.KillHard();
        }

        Assert.Equal(["DrawCommand", "DrawCommand", "DrawCommand"], SavedCommands(data));

        var after = Path.Combine(_dir, "after.png");
        var trace2 = Path.Combine(_dir, "trace2.txt");
        // The dictionary is reused with a new path, which keeps the second run's states apart from
        // the first run's.
        env[PlayTrace.Variable] = trace2;
        using (var process = DesktopProcess.StartWith(_display, data, env,
                   "--screenshot-on", "state Play:1:" + after, "--quit-on", "state Play:1.5"))
        {
            Assert.Equal(0, process.WaitForExit(RunLimit));
        }

        // Resumed in Play, no tap to start, no deal animation, on the same three draws.
        Assert.Equal(["state Play from Setup"], File.ReadAllLines(trace2).Where(l => l.StartsWith("state ", StringComparison.Ordinal)));
        Assert.Equal(["DrawCommand", "DrawCommand", "DrawCommand"], SavedCommands(data));
        Keep(before, "kill-draws-before.png");
        Keep(after, "kill-draws-after.png");
        // The compared area has 760 rows of 540 pixels, 410400 in all, so the limit of 200 leaves
        // room for under 0.05 percent of stray pixels.
        var differing = DifferingTablePixels(before, after);
        Assert.True(differing < 200, differing + " pixels of the table differ after the restart");
    }

    [Fact]
    public void AKillAfterTheResultKeepsTheWinsCoinsAndNeverOffersTheWonGameAgain()
    {
        var (cards, certificate) = TutorialRun.Tutorial();
        var plan = TutorialScript.Make(Width, Height, certificate, cards);
        // The clicks below are timed from QuestionFrame, so without a positive one they would land
        // at meaningless frames.
        Assert.True(plan.QuestionFrame > 0, "the certificate never reaches a completable position");
        var yes = TutorialScript.YesButton(Width, Height);
        // The click on yes starts 30 frames after the question, with move, press and release on
        // three successive frames.
        plan.Lines.Add(TutorialScript.Line(plan.QuestionFrame + 30, 0, "move", yes));
        plan.Lines.Add(TutorialScript.Line(plan.QuestionFrame + 31, 0, "press", null));
        plan.Lines.Add(TutorialScript.Line(plan.QuestionFrame + 32, 0, "release", null));
        var data = TutorialRun.DataFolder(_dir, UserOrient.Portrait, sawTutorialButton: true);
        var script = Path.Combine(_dir, "input.txt");
        File.WriteAllLines(script, plan.Lines);
        var trace = Path.Combine(_dir, "trace.txt");
        var env = new Dictionary<string, string> { [PlayTrace.Variable] = trace };
        using (var process = DesktopProcess.StartWith(_display, data, env,
                   "--input-script", script, "--frames", (plan.QuestionFrame + 100000).ToString()))
        {
            WaitFor(() => Results(trace).Any(l => l.StartsWith("state GameEnd", StringComparison.Ordinal)), process, "the result");
            Thread.Sleep(AfterChange);
            process.KillHard();
        }

        var lines = Results(trace);
        Assert.Contains("state AutoComplete from Play", lines);
        // Single throws when the coins line is missing or comes twice, so this also proves one
        // payment. A line "coins 100 150" would give 100 before the win and 150 after it.
        var coins = lines.Single(l => l.StartsWith("coins ", StringComparison.Ordinal)).Split(' ');
        var (beforeWin, afterWin) = (int.Parse(coins[1]), int.Parse(coins[2]));
        Assert.True(afterWin > beforeWin, "the win paid nothing: " + string.Join(" ", coins));
        Assert.Equal(afterWin, StoredMoney(data));
        // Two files share the name save.dat: the one under Save holds the game in progress, the
        // one under User holds the wallet read by StoredMoney.
        Assert.False(File.Exists(Path.Combine(data, "Save", "save.dat")), "the won game is still on disk");

        var trace2 = Path.Combine(_dir, "trace2.txt");
        env[PlayTrace.Variable] = trace2;
        string[] errors;
        using (var process = DesktopProcess.StartWith(_display, data, env, "--quit-on", "state Ready:1"))
        {
            Assert.Equal(0, process.WaitForExit(RunLimit));
            // Taken after the exit, when the output is complete, and before the using block
            // disposes the process.
            errors = process.Errors;
        }

        // A new deal waits for its tap; the won one is not resumed.
        Assert.Equal("state Ready from Setup", File.ReadAllLines(trace2).First(l => l.StartsWith("state ", StringComparison.Ordinal)));
        Assert.DoesNotContain(File.ReadAllLines(trace2), l => l.StartsWith("state Play", StringComparison.Ordinal));
        Assert.Equal(afterWin, StoredMoney(data));
        Assert.DoesNotContain(errors, e => e.StartsWith("[error]", StringComparison.Ordinal));
    }

    /// <summary>
    /// Polls ten times a second. The condition is tested first, so a result already on disk counts
    /// even if the process has just ended; otherwise an early exit fails at once and does not use
    /// up the whole limit.
    /// </summary>
    private static void WaitFor(Func<bool> condition, DesktopProcess process, string what)
    {
        var deadline = DateTime.UtcNow + RunLimit;
        while (!condition())
        {
            Assert.False(process.HasExited, "the game ended before " + what);
            Assert.True(DateTime.UtcNow < deadline, "no " + what + " within " + RunLimit);
            Thread.Sleep(100);
        }
    }

    /// <summary>
    /// A missing trace counts as empty, because polling can start before the game has created the
    /// file.
    /// </summary>
    private static string[] Results(string trace) => File.Exists(trace) ? File.ReadAllLines(trace) : [];

    /// <summary>
    /// Gives the type names of the saved commands in stored order, so a lost, extra or reordered
    /// command breaks the comparison. A missing or unparsable save fails the test here.
    /// </summary>
    private static string[] SavedCommands(string data)
    {
        var path = Path.Combine(data, "Save", "save.dat");
        Assert.True(File.Exists(path), "no game in progress on disk");
        var saved = GameSaveAsFile.Parse(FileHelper.Decompress(File.ReadAllBytes(path)));
        Assert.NotNull(saved);
        return saved!.Commands!.Select(c => c.GetType().Name).ToArray();
    }

    private static int StoredMoney(string data) =>
        (int)JObject.Parse(File.ReadAllText(Path.Combine(data, "User", "save.dat")))["Wallet"]!["Money"]!;

    // The table between the bars, pixel for pixel (the bars' clock moves on).
    private static int DifferingTablePixels(string first, string second)
    {
        var a = ImageResult.FromMemory(File.ReadAllBytes(first), ColorComponents.RedGreenBlueAlpha);
        var b = ImageResult.FromMemory(File.ReadAllBytes(second), ColorComponents.RedGreenBlueAlpha);
        var differing = 0;
        for (var y = 70; y < Height - 130; y++)
            for (var x = 0; x < Width; x++)
            {
                // Four bytes a pixel, row by row: x = 10, y = 70 gives (70 * 540 + 10) * 4 =
                // 151240.
                var i = (y * Width + x) * 4;
                // The red, green and blue differences are summed and alpha is ignored; a sum of 12
                // still counts as equal, 13 does not.
                if (Math.Abs(a.Data[i] - b.Data[i]) + Math.Abs(a.Data[i + 1] - b.Data[i + 1]) + Math.Abs(a.Data[i + 2] - b.Data[i + 2]) > 12) differing++;
            }

        return differing;
    }

    private static void Keep(string path, string name)
    {
        if (!File.Exists(path)) return;
        var target = Path.Combine(DealForgeRun.FindRepositoryRoot(), "TestResults", "window");
        Directory.CreateDirectory(target);
        File.Copy(path, Path.Combine(target, name), overwrite: true);
    }
}
