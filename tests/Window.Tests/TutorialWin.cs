using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tools;

namespace Kestrin.Tests;

/// <summary>
/// Wins the tutorial deal by mouse in the real window from a given data folder: the certificate's
/// moves, Yes to the automatic completion, then any extra script lines (trace-keyed ones
/// included), with screenshots on trace lines, until the quit line. Trace and script are kept
/// under TestResults/window/ with the given prefix.
/// </summary>
internal static class TutorialWin
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(240);

    public sealed record Run(List<string> Lines, string[] Errors, TutorialScript.Plan Plan);

    /// <param name="shots">(when, file name): "dealt" for the plan's dealt frame, else "trace prefix:seconds".</param>
    public static Run ByMouse(VirtualDisplay display, string dir, int width, int height, string data, string prefix,
        IEnumerable<string> extraLines, string quitOn, (string When, string Name)[] shots, Dictionary<string, string>? env = null, int resumedAfter = 0)
    {
        var (cards, certificate) = TutorialRun.Tutorial();
        var plan = TutorialScript.Make(width, height, certificate, cards, resumedAfter);
        Assert.True(plan.QuestionFrame > 0, "the certificate never reaches a completable position");
        var yes = TutorialScript.YesButton(width, height);
        plan.Lines.Add(TutorialScript.Line(plan.QuestionFrame + 30, 0, "move", yes));
        plan.Lines.Add(TutorialScript.Line(plan.QuestionFrame + 31, 0, "press", null));
        plan.Lines.Add(TutorialScript.Line(plan.QuestionFrame + 32, 0, "release", null));
        plan.Lines.AddRange(extraLines);

        var script = Path.Combine(dir, "input.txt");
        File.WriteAllLines(script, plan.Lines);
        var trace = Path.Combine(dir, "trace.txt");
        var variables = new Dictionary<string, string>(env ?? new Dictionary<string, string>()) { [PlayTrace.Variable] = trace };
        var args = new List<string> { "--input-script", script, "--quit-on", quitOn, "--frames", (plan.QuestionFrame + 4000).ToString(System.Globalization.CultureInfo.InvariantCulture) };
        foreach (var (when, name) in shots)
        {
            args.Add(when == "dealt" ? "--screenshot" : "--screenshot-on");
            args.Add((when == "dealt" ? plan.DealtFrame.ToString(System.Globalization.CultureInfo.InvariantCulture) : when) + ":" + Path.Combine(dir, name));
        }

        string[] errors;
        using (var process = DesktopProcess.StartWith(display, data, variables, args.ToArray()))
        {
            Assert.Equal(0, process.WaitForExit(RunLimit));
            errors = process.Errors;
        }

        Keep(trace, prefix + "trace.txt");
        Keep(script, prefix + "input.txt");
        foreach (var (_, name) in shots) Keep(Path.Combine(dir, name), name);
        var lines = File.ReadAllLines(trace).ToList();
        var question = lines.First(l => l.StartsWith("question auto_complete", StringComparison.Ordinal));
        Assert.True(Vector2.Distance(yes, TutorialScript.Centre(question, height)) <= 2f, "the Yes button is not where the layout puts it: " + question);
        return new Run(lines, errors, plan);
    }

    public static void Keep(string path, string name)
    {
        if (!File.Exists(path)) return;
        var target = Path.Combine(DealForgeRun.FindRepositoryRoot(), "TestResults", "window");
        Directory.CreateDirectory(target);
        File.Copy(path, Path.Combine(target, name), overwrite: true);
    }
}
