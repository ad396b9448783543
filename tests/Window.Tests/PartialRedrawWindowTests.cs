using System.Globalization;
using Kestrin.Platform;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// A new player's first game in the real 540 × 960 window, drawn mostly as partial frames: the
/// pulsing "?" button and swaying balloon, the clock ticking, a drag, the settings panel opening
/// and closing, and a resize to landscape. At each moment the window as the partial frames left
/// it (read from the X server) equals the same frame redrawn in full, pixel for pixel. The record
/// also pins how this display's back buffer behaves across a swap, which partial frames rest on.
/// </summary>
public sealed class PartialRedrawWindowTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(180);
    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-redraw-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    [Fact]
    public void TheWindowAsPartialFramesLeftItEqualsAFullRedraw()
    {
        var (cards, certificate) = TutorialRun.Tutorial();
        var plan = TutorialScript.Make(Width, Height, certificate, cards);
        // The first few moves of the tutorial start the clock; then a card is dragged off and let go
        // over the table, where it takes no move and flies back.
        var dragFrame = plan.DealtFrame + 120;
        var lines = plan.Lines.Where(l => int.Parse(l.Split(' ')[0], CultureInfo.InvariantCulture) < dragFrame - 20).ToList();
        var from = plan.TableauTops[3];
        lines.Add(TutorialScript.Line(dragFrame - 1, 0, "move", from));
        lines.Add(TutorialScript.Line(dragFrame, 0, "press", null));
        for (var i = 1; i <= 8; i++) lines.Add(TutorialScript.Line(dragFrame + i, 0, "move", from + new System.Numerics.Vector2(-12 * i, 25 * i)));
        lines.Add(TutorialScript.Line(dragFrame + 14, 0, "release", null));

        // The clock ticks once a second: a run of pairs longer than a second holds a tick.
        var clock = Enumerable.Range(dragFrame + 40, 40).ToList();
        var settings = dragFrame + 100;
        lines.AddRange(["" + (settings + 60) + " 0 move 485 48", "" + (settings + 61) + " 0 press", "" + (settings + 62) + " 0 release"]);
        var resize = settings + 120;
        var moments = new List<(string Name, int Frame)> { ("balloon", plan.DealtFrame), ("drag", dragFrame + 6) };
        moments.AddRange(clock.Select(f => ("clock", f)));
        moments.AddRange(new[] { 2, 6, 12, 30 }.Select(d => ("settings open", settings + d)));
        moments.AddRange(new[] { 2, 6, 12, 30 }.Select(d => ("settings closed", settings + 62 + d)));
        moments.AddRange(new[] { 30, 60 }.Select(d => ("resized", resize + d)));

        var script = Path.Combine(_dir, "input.txt");
        File.WriteAllLines(script, lines);
        var record = Path.Combine(_dir, "record.txt");
        var data = TutorialRun.DataFolder(_dir, UserOrient.Portrait);
        var args = new List<string>
        {
            "--input-script", script, "--record", record, "--settings-frame", N(settings),
            "--shape", "landscape", "--shape-frame", N(resize), "--frames", N(resize + 80),
        };
        foreach (var (name, frame) in moments) args.AddRange(["--screenshot-full", frame + ":" + Shot(frame)]);
        string[] errors;
        using (var process = DesktopProcess.StartWith(_display, data, args.ToArray()))
        {
            Assert.Equal(0, process.WaitForExit(RunLimit));
            errors = process.Errors;
        }

        var recorded = File.ReadAllLines(record);
        Assert.DoesNotContain(errors, e => e.StartsWith("[error]", StringComparison.Ordinal));
        // Mesa's software GLX under Xvfb: a swap copies the back buffer out and keeps it, a region
        // can be presented alone, and no buffer age is offered. Partial frames rest on the first two.
        Assert.Contains(recorded, l => l.StartsWith("frame ", StringComparison.Ordinal)
            && l.EndsWith(" present back buffer kept after a swap, sub-buffer copy yes, buffer age no", StringComparison.Ordinal));
        Assert.Contains(recorded, l => l.EndsWith(" settings open", StringComparison.Ordinal));
        Assert.Contains(recorded, l => l.Contains(" shape Landscape", StringComparison.Ordinal));
        var counts = recorded.Last(l => l.StartsWith("frame ", StringComparison.Ordinal) && l.Contains(" drawn ", StringComparison.Ordinal)).Split(' ');
        var (drawn, partial) = (int.Parse(counts[3], CultureInfo.InvariantCulture), int.Parse(counts[5], CultureInfo.InvariantCulture));
        Assert.True(partial * 2 > drawn, $"only {partial} of {drawn} frames drawn were partial");

        var kinds = new Dictionary<string, List<string>>();
        foreach (var (name, frame) in moments)
        {
            var done = recorded.Single(l => l.StartsWith("screenshot " + Path.GetFileName(Full(frame)) + " ", StringComparison.Ordinal));
            Assert.Contains(" ok after a ", done, StringComparison.Ordinal);
            (kinds.TryGetValue(name, out var list) ? list : kinds[name] = new List<string>()).Add(done.Split(' ')[^2]);
            var shown = Load(Shot(frame));
            var full = Load(Full(frame));
            Assert.Equal((full.Width, full.Height), (shown.Width, shown.Height));
            var first = FirstDifference(shown, full);
            if (first is { } at) Keep(frame, name);
            Assert.True(first is null, $"{name} at frame {frame}: the window differs from a full redraw at {first}");
        }

        // The open panel covers the table and holds still: drawn in full once, then skipped. Every
        // other moment has partial frames, the pair read after one of them.
        foreach (var name in new[] { "balloon", "drag", "clock", "settings closed", "resized" })
            Assert.True(kinds[name].Contains("partial"), name + " was drawn " + string.Join(", ", kinds.Select(k => k.Key + ": " + string.Join(" ", k.Value))));
        Assert.Contains(recorded, l => l.Contains(" size 1280x720 ", StringComparison.Ordinal) || l.Contains("aspect change Wide", StringComparison.Ordinal));
    }

    private string Shot(int frame) => Path.Combine(_dir, "shot-" + frame.ToString(CultureInfo.InvariantCulture) + ".png");

    private string Full(int frame) => Path.Combine(_dir, "shot-" + frame.ToString(CultureInfo.InvariantCulture) + "-full.png");

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    private static (int X, int Y)? FirstDifference(ImageResult a, ImageResult b)
    {
        for (var i = 0; i < a.Data.Length; i += 4)
        {
            if (a.Data[i] != b.Data[i] || a.Data[i + 1] != b.Data[i + 1] || a.Data[i + 2] != b.Data[i + 2]) return (i / 4 % a.Width, i / 4 / a.Width);
        }

        return null;
    }

    private void Keep(int frame, string name)
    {
        var target = Path.Combine(Kestrin.Tools.DealForgeRun.FindRepositoryRoot(), "TestResults", "window");
        Directory.CreateDirectory(target);
        var stem = "redraw-" + name.Replace(' ', '-');
        File.Copy(Shot(frame), Path.Combine(target, stem + ".png"), overwrite: true);
        File.Copy(Full(frame), Path.Combine(target, stem + "-full.png"), overwrite: true);
    }
}
