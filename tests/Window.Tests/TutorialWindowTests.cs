using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tools;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// A new player in the real 540 × 960 window (draw one, right hand, an empty data folder) wins the
/// tutorial deal by X mouse events alone: tap to start, the certificate's draws and moves as
/// clicks and drags, then Yes to the automatic-completion question.
/// </summary>
public sealed class TutorialWindowTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(240);
    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-tutorial-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    [Fact]
    public void ANewPlayerWinsTheTutorialByMouse()
    {
        var (cards, certificate) = TutorialRun.Tutorial();
        var plan = TutorialScript.Make(Width, Height, certificate, cards);
        Assert.True(plan.QuestionFrame > 0, "the certificate never reaches a completable position");
        var yes = YesButton();
        plan.Lines.Add(TutorialScript.Line(plan.QuestionFrame + 30, 0, "move", yes));
        plan.Lines.Add(TutorialScript.Line(plan.QuestionFrame + 31, 0, "press", null));
        plan.Lines.Add(TutorialScript.Line(plan.QuestionFrame + 32, 0, "release", null));

        var data = TutorialRun.DataFolder(_dir, UserOrient.Portrait);
        var script = Path.Combine(_dir, "input.txt");
        File.WriteAllLines(script, plan.Lines);
        var trace = Path.Combine(_dir, "trace.txt");
        var dealt = Path.Combine(_dir, "dealt.png");
        var found = Path.Combine(_dir, "foundations.png");
        var empty = Path.Combine(_dir, "empty.png");
        var env = new Dictionary<string, string> { [PlayTrace.Variable] = trace };
        string[] errors;
        using (var process = DesktopProcess.StartWith(_display, data, env,
                   "--input-script", script, "--screenshot", plan.DealtFrame + ":" + dealt,
                   "--screenshot-on", "win:1:" + found, "--screenshot-on", "state GameEnd:0.6:" + empty,
                   "--quit-on", "state GameEnd:1.5", "--frames", (plan.QuestionFrame + 3000).ToString()))
        {
            Assert.Equal(0, process.WaitForExit(RunLimit));
            errors = process.Errors;
        }

        Keep(trace, "tutorial-trace.txt");
        Keep(script, "tutorial-input.txt");
        var lines = File.ReadAllLines(trace);
        Keep(dealt, "tutorial-dealt.png");
        Keep(found, "tutorial-foundations.png");
        Keep(empty, "tutorial-empty.png");
        var states = lines.Where(l => l.StartsWith("state ", StringComparison.Ordinal)).Select(l => l.Split(' ')[1]).ToList();
        Assert.Equal(["Ready", "Play", "AutoComplete", "Ceremony", "GameEnd"], states);
        Assert.Contains(lines, l => l.StartsWith("win score ", StringComparison.Ordinal) && l.Contains(",best_score 1,best_time 1,least_move 1", StringComparison.Ordinal));
        var question = lines.First(l => l.StartsWith("question auto_complete", StringComparison.Ordinal));
        Assert.True(Vector2.Distance(yes, TutorialScript.Centre(question, Height)) <= 2f, "the Yes button is not where the layout puts it: " + question);
        Assert.DoesNotContain(errors, e => e.StartsWith("[error]", StringComparison.Ordinal));

        var board = Load(dealt);
        foreach (var top in plan.TableauTops) Assert.True(IsPaper(board, top), "no face at " + top);
        // The pattern has gold stars: most of the four spots show the blue ground.
        Assert.True(plan.Stock.Count(p => IsBack(board, p)) >= 3, "no back at the stock");
        Assert.True(IsTable(board, plan.Between), "no table between the columns");
        var after = Load(found);
        foreach (var f in plan.Foundations) Assert.True(IsPaper(after, f), "no card at foundation " + f);
        var cleared = Load(empty);
        foreach (var f in plan.Foundations) Assert.True(IsTable(cleared, f), "a card left at " + f);
    }

    private static Vector2 YesButton() => TutorialScript.YesButton(Width, Height);

    private static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    private static (int R, int G, int B) At(ImageResult image, Vector2 p)
    {
        var i = ((int)p.Y * image.Width + (int)p.X) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static bool IsPaper(ImageResult image, Vector2 p)
    {
        var (r, g, b) = At(image, p);
        return r > 225 && g > 220 && b > 205;
    }

    // The Default back is deep blue.
    private static bool IsBack(ImageResult image, Vector2 p)
    {
        var (r, g, b) = At(image, p);
        return b > r + 40 && b > g + 20;
    }

    // The Default table is green (1f6b3a).
    private static bool IsTable(ImageResult image, Vector2 p)
    {
        var (r, g, b) = At(image, p);
        return Math.Abs(r - 0x1f) < 25 && Math.Abs(g - 0x6b) < 25 && Math.Abs(b - 0x3a) < 25;
    }

    private static void Keep(string path, string name)
    {
        if (!File.Exists(path)) return;
        var target = Path.Combine(DealForgeRun.FindRepositoryRoot(), "TestResults", "window");
        Directory.CreateDirectory(target);
        File.Copy(path, Path.Combine(target, name), overwrite: true);
    }
}
