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
    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-tutorial-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    private string Prefix { get; set; } = "tutorial-";

    private TutorialWin.Run WinByMouse(IEnumerable<string> extraLines, string quitOn, params (string When, string Name)[] shots) =>
        TutorialWin.ByMouse(_display, _dir, Width, Height, TutorialRun.DataFolder(_dir, UserOrient.Portrait), Prefix, extraLines, quitOn, shots);

    [Fact]
    public void ANewPlayerWinsTheTutorialByMouse()
    {
        var run = WinByMouse([], "state GameEnd:2.5",
            ("dealt", "tutorial-dealt.png"),
            ("win:1", "tutorial-foundations.png"),
            ("state Ceremony:4.5", "tutorial-ceremony.png"),
            ("state Ceremony:9", "tutorial-result.png"));
        var (lines, errors, plan) = run;
        var states = lines.Where(l => l.StartsWith("state ", StringComparison.Ordinal)).Select(l => l.Split(' ')[1]).ToList();
        Assert.Equal(["Ready", "Play", "AutoComplete", "Ceremony", "GameEnd"], states);
        Assert.Contains(lines, l => l.StartsWith("win score ", StringComparison.Ordinal) && l.Contains(",best_score 1,best_time 1,least_move 1", StringComparison.Ordinal));
        Assert.Single(lines, l => l == "ceremony done");
        Assert.Contains("ceremony key 0:1765653610:DEFAULT_CEREMONY", lines);
        Assert.Contains("music CardCeremony_BGM 0.8", lines);
        Assert.DoesNotContain(errors, e => e.StartsWith("[error]", StringComparison.Ordinal));

        var board = Load(Path.Combine(_dir, "tutorial-dealt.png"));
        foreach (var top in plan.TableauTops) Assert.True(IsPaper(board, top), "no face at " + top);
        // The pattern has gold stars: most of the four spots show the blue ground.
        Assert.True(plan.Stock.Count(p => IsBack(board, p)) >= 3, "no back at the stock");
        Assert.True(IsTable(board, plan.Between), "no table between the columns");
        var after = Load(Path.Combine(_dir, "tutorial-foundations.png"));
        foreach (var f in plan.Foundations) Assert.True(IsPaper(after, f), "no card at foundation " + f);

        // Mid-bounce the faces are spread over the lower screen and the slots have gone.
        var bounce = Load(Path.Combine(_dir, "tutorial-ceremony.png"));
        Assert.True(PaperShare(bounce, Height / 2, Height) > 0.04, "no card faces over the lower screen");
        // A hopping card may cross a foundation; a slot's art never shows there.
        foreach (var f in plan.Foundations) Assert.True(IsTable(bounce, f) || IsPaper(bounce, f), "a slot left at " + f);
        // The result shows over the group, which has risen to the top at full size.
        var result = Load(Path.Combine(_dir, "tutorial-result.png"));
        Assert.True(PaperShare(result, Height / 3, Height * 2 / 3) > 0.5, "no result panel");
        Assert.True(PaperShare(result, Height / 12, Height / 4) > 0.15, "the card group is not above the result");
    }

    [Fact]
    public void AClickSkipsTheCeremonyToTheResultInItsFrame()
    {
        Prefix = "tutorial-skip-";
        var run = WinByMouse(
            ["after state Ceremony 4 move 270 700", "after state Ceremony 4.05 press", "after state Ceremony 4.1 release"],
            "state GameEnd:4.5",
            ("state GameEnd:0.5", "tutorial-skip-a.png"),
            ("state GameEnd:1.0", "tutorial-skip-b.png"));
        var (lines, errors, _) = run;
        var states = lines.Where(l => l.StartsWith("state ", StringComparison.Ordinal)).Select(l => l.Split(' ')[1]).ToList();
        Assert.Equal(["Ready", "Play", "AutoComplete", "Ceremony", "GameEnd"], states);
        var skip = lines.IndexOf("ceremony skip");
        Assert.True(skip > 0, "no skip traced");
        // The skip moves aside, runs the continuation and enters GameEnd together.
        Assert.Equal(["ceremony skip", "ceremony aside", "ceremony done"], lines.Skip(skip).Take(3));
        Assert.Contains(lines.Skip(skip + 3).Take(2), l => l.StartsWith("state GameEnd", StringComparison.Ordinal));
        Assert.Single(lines, l => l == "ceremony done");
        Assert.Single(lines, l => l == "ceremony aside");
        Assert.DoesNotContain(errors, e => e.StartsWith("[error]", StringComparison.Ordinal));
        // The cards go on bouncing behind the result.
        var a = Load(Path.Combine(_dir, "tutorial-skip-a.png"));
        var b = Load(Path.Combine(_dir, "tutorial-skip-b.png"));
        Assert.True(Differs(a, b, 0, Height / 3) > 0.01, "the card group stood still");
    }

    private static double PaperShare(ImageResult image, int fromY, int toY)
    {
        var paper = 0;
        var all = 0;
        for (var y = fromY; y < toY; y += 4)
            for (var x = 0; x < image.Width; x += 4, all++)
                if (IsPaper(image, new Vector2(x, y))) paper++;
        return paper / (double)all;
    }

    private static double Differs(ImageResult a, ImageResult b, int fromY, int toY)
    {
        var differ = 0;
        var all = 0;
        for (var y = fromY; y < toY; y += 4)
            for (var x = 0; x < a.Width; x += 4, all++)
            {
                var (r1, g1, b1) = At(a, new Vector2(x, y));
                var (r2, g2, b2) = At(b, new Vector2(x, y));
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 60) differ++;
            }

        return differ / (double)all;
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
}
