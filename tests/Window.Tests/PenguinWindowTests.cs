using System.Globalization;
using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tools;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// The Penguin table in the real window, first wide at 1280 × 720: a walk of webbed prints shows
/// the print colour where the trace lays them and a lost penguin peeks in at the stock or a
/// foundation, both within 50 s of the shipped tuning; a tap on it sends it away. Then the window
/// is made 540 × 960: every penguin and print is gone, and the next walk follows the tall path.
/// </summary>
public sealed class PenguinWindowTests : IDisposable
{
    private const int Width = 1280, Height = 720;
    private const string Lost = "fx Penguin " + PenguinTemplates.LostField + " ";
    private const string Exit = "seq " + PenguinTemplates.LostField + " exit";
    private const string Print = "fx Penguin FootPrint ";
    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-penguin-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    [Fact]
    public void WalksAndALostPenguinComeWideAndAResizeClearsThemForATallWalk()
    {
        var (pixel, targets) = Layout();
        var dir = Path.Combine(_dir, "walk");
        string Shot(string name) => Path.Combine(dir, name + ".png");
        string Wide(string name) => Path.Combine(dir, name + "-wide.png");
        // The lost penguin comes from one of four places; a tap on each, once it has stepped in, finds it.
        var script = targets.SelectMany((p, i) => new[]
        {
            Keyed(Lost, 1.6 + 0.3 * i, "move", p), Keyed(Lost, 1.7 + 0.3 * i, "press", null), Keyed(Lost, 1.8 + 0.3 * i, "release", null),
        }).ToArray();
        var trace = DeckTableRun.Run(_display, dir, DeckId.Penguin, UserOrient.Auto, script, (path, game) => ResizeAfterTheExit(path, game, dir),
            "--screenshot-on", "state Play:1:" + Shot("bare"),
            "--screenshot-on", "on FootPrints:10:" + Shot("prints"),
            "--screenshot-on", Lost + ":1.5:" + Shot("lost"),
            "--screenshot-on", Exit + ":2.7:" + Shot("gone"),
            "--screenshot-on", TallBoard + ":1:" + Shot("tall"));
        File.WriteAllLines(Path.Combine(DealForgeRun.FindRepositoryRoot(), "TestResults", "window", "penguin-walk-trace.txt"), trace);
        foreach (var name in new[] { "bare", "tall" }) Assert.True(File.Exists(Shot(name)), "no screenshot " + name);
        foreach (var name in new[] { "prints", "lost", "gone" }) Assert.True(File.Exists(Wide(name)), "no wide screenshot " + name);
        DeckTableRun.Keep(Wide("prints"), "table-penguin-wide.png");
        DeckTableRun.Keep(Wide("lost"), "penguin-lost-wide.png");
        DeckTableRun.Keep(Shot("tall"), "table-penguin-tall.png");

        // Within 50 s of play both came, the prints along a wide path (its start turned a quarter turn).
        var on = Array.IndexOf(trace, "on " + FootPrintsName);
        var lost = Array.FindIndex(trace, l => l.StartsWith(Lost, StringComparison.Ordinal));
        Assert.True(on >= 0 && lost >= 0, "no walk or no lost penguin");
        var prints = trace.Skip(on).TakeWhile(l => !l.StartsWith("board ", StringComparison.Ordinal)).Where(l => l.StartsWith(Print, StringComparison.Ordinal)).Select(Place).ToList();
        Assert.Contains(new[] { new Vector2(4f, -5f), new Vector2(-5f, 5f) }, s => Vector2.Distance(s, prints[0]) < 0.2f);

        // Prints laid between 0.4 and 2.2 s before the shot (ten seconds in, one about every 0.425 s) lie unfaded; those on bare table show.
        var (bare, shot) = (DeckTableRun.Load(Shot("bare")), DeckTableRun.Load(Wide("prints")));
        var fresh = prints.Skip(19).Take(4).Select(pixel).Where(p => IsTable(bare, p)).ToList();
        Assert.NotEmpty(fresh);
        Assert.True(fresh.Count(p => PrintPixels(shot, p, 8) >= 6) * 2 >= fresh.Count, "the print colour shows at too few of " + string.Join(" ", fresh));

        // It peeked in at one of the four places and went at the tap, and 2.7 s later it is gone.
        var at = pixel(Place(trace[lost]));
        Assert.Contains(targets, t => Vector2.Distance(t, at) < 1.2f * Unit(trace));
        var hit = targets.MinBy(t => Vector2.Distance(t, at));
        Assert.Contains(Exit, trace);
        Assert.True(Penguin(DeckTableRun.Load(Wide("lost")), hit, 25) >= 40, "no lost penguin at " + hit);
        Assert.True(Penguin(DeckTableRun.Load(Wide("gone")), hit, 25) < 5, "the lost penguin is still at " + hit);

        // Resized tall: nothing of the table's penguins or prints is left, and the next walk starts on a tall path.
        var tall = DeckTableRun.Load(Shot("tall"));
        Assert.Equal((540, 960), (tall.Width, tall.Height));
        var resized = Array.FindIndex(trace, l => l.StartsWith(TallBoard, StringComparison.Ordinal));
        Assert.True(resized > lost, "no tall board after the tap");
        var next = trace.Skip(resized).Where(l => l.StartsWith(Print, StringComparison.Ordinal)).Select(Place).FirstOrDefault(new Vector2(float.NaN));
        Assert.Contains(new[] { new Vector2(-5f, -4f), new Vector2(5f, 5f) }, s => Vector2.Distance(s, next) < 0.2f);
        // The free table under the columns: no penguin coat and no print left.
        Assert.Equal(0, Count(tall, 0, tall.Width, tall.Height * 0.48f, tall.Height * 0.88f, c => c is { R: < 50, G: < 60, B: < 80 } || (c.B > c.R + 40 && c.B < 150 && c.G < 110)));
    }

    [Fact]
    public void AWinPutsThePenguinsAwayBeforeTheCeremonyAndEndsOnTheResult()
    {
        var dir = Path.Combine(_dir, "win");
        Directory.CreateDirectory(dir);
        var data = TutorialRun.DeckDataFolder(dir, UserOrient.Portrait, DeckId.Penguin);
        var env = new Dictionary<string, string> { ["KESTRIN_RANDOM_SEED"] = "7" };
        var (lines, errors, _) = TutorialWin.ByMouse(_display, dir, 540, 960, data, "penguin-win-", [], "state GameEnd:1.5",
            [("state Ceremony:2.4", "penguin-win-ceremony.png"), ("state GameEnd:1", "penguin-win-result.png")], env);
        Assert.DoesNotContain(errors, e => e.StartsWith("[error]", StringComparison.Ordinal));
        var hidden = lines.IndexOf("hook OnCeremonyBeforeStart");
        var ceremony = lines.FindIndex(l => l.StartsWith("state Ceremony", StringComparison.Ordinal));
        Assert.True(ceremony > 0, "no ceremony");
        // Put away as the ceremony begins, before its player starts.
        Assert.InRange(hidden, ceremony, lines.FindIndex(l => l.StartsWith("ceremony player", StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.StartsWith("fx Penguin ", StringComparison.Ordinal));
        Assert.DoesNotContain(lines.Skip(hidden), l => l.StartsWith("fx Penguin ", StringComparison.Ordinal));
        Assert.Contains(lines.Skip(ceremony), l => l.StartsWith("state GameEnd", StringComparison.Ordinal));
        // 2.4 s into the ceremony no penguin coat shows along the board's bottom edge or its sides, where they hop and peek.
        var shot = DeckTableRun.Load(Path.Combine(dir, "penguin-win-ceremony.png"));
        bool Coat((int R, int G, int B) c) => c is { R: < 50, G: < 60, B: < 80 };
        var bottom = 960 - 86;
        Assert.Equal(0, Count(shot, 0, 540, bottom - 22, bottom, Coat) + Count(shot, 0, 24, 320, bottom, Coat) + Count(shot, 516, 540, 320, bottom, Coat));

        // The result panel stands over the table: the middle of the window is no longer bare table.
        var result = DeckTableRun.Load(Path.Combine(dir, "penguin-win-result.png"));
        var table = DeckPalettes.For(DeckId.Penguin).Table;
        var bare = Count(result, result.Width * 0.3f, result.Width * 0.7f, result.Height * 0.4f, result.Height * 0.6f,
            c => Math.Abs(c.R - table.Red) < 12 && Math.Abs(c.G - table.Green) < 12 && Math.Abs(c.B - table.Blue) < 12);
        Assert.True(bare < 0.2 * (0.4 * result.Width) * (0.2 * result.Height), "the result panel does not show: " + bare + " table pixels in the middle");
    }

    private const string FootPrintsName = "FootPrints";

    // The board's trace line at 540 × 960: its left, top, right and bottom in window pixels from the bottom-left.
    private const string TallBoard = "board 0 895 540 86";

    // Once the lost penguin has left at the tap, the window is made tall; the run quits after the next walk begins.
    private void ResizeAfterTheExit(string trace, DesktopProcess game, string dir)
    {
        bool Within(double seconds, Func<string[], bool> done)
        {
            var limit = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
            while (DateTime.UtcNow < limit && !game.HasExited)
            {
                if (done(Lines(trace))) return true;
                Thread.Sleep(200);
            }

            return false;
        }

        if (Within(90, l => l.Contains(Exit)))
        {
            Thread.Sleep(TimeSpan.FromSeconds(3.5));
            // A later penguin or walk in the tall window takes its shot again under the same name: keep the wide ones.
            foreach (var name in new[] { "prints", "lost", "gone" })
                if (File.Exists(Path.Combine(dir, name + ".png"))) File.Copy(Path.Combine(dir, name + ".png"), Path.Combine(dir, name + "-wide.png"), overwrite: true);
            XWindows.ResizeAll(_display.Name, 540, 960);
            Within(60, l => l.SkipWhile(x => x != Exit).SkipWhile(x => !x.StartsWith("board ", StringComparison.Ordinal)).Any(x => x.StartsWith(Print, StringComparison.Ordinal)));
            Thread.Sleep(TimeSpan.FromSeconds(1));
        }

        if (!game.HasExited) game.Terminate();
    }

    private static string[] Lines(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllLines(path) : [];
        }
        catch (IOException)
        {
            return [];
        }
    }

    private static string Keyed(string prefix, double seconds, string action, Vector2? p) =>
        string.Create(CultureInfo.InvariantCulture, $"after {prefix.TrimEnd()} {seconds:0.0} {action}") + (p is { } q ? string.Create(CultureInfo.InvariantCulture, $" {q.X:0} {q.Y:0}") : "");

    private static Vector2 Place(string fx)
    {
        var c = fx.Split(' ');
        return new Vector2(float.Parse(c[3], CultureInfo.InvariantCulture), float.Parse(c[4], CultureInfo.InvariantCulture));
    }

    private static int Unit(string[] trace) => DeckTableRun.Board(trace, Height).Unit;

    // The wide layout for the right hand, headless: world to window pixels, and where the lost penguin stands after stepping in.
    private static (Func<Vector2, Vector2> Pixel, Vector2[] Targets) Layout()
    {
        using var statics = FlowStatics.UseFresh();
        using var host = new HeadlessHost(Width, Height);
        var camera = new SceneObject(host.Engine, "Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = InGameScene.StartOrthographicSize;
        var (cards, _) = TutorialRun.Tutorial();
        var gc = new GameCore(DrawRule.One);
        gc.LayoutInitDeal(cards);
        new LayoutManager(() => gc, camera).ReCalculate(ScreenAspect.Wide, true);
        var world = new[] { GameBoardLayout.StockBase - new Vector2(0.7f, 0f) }
            .Concat(Enumerable.Range(1, 3).Select(f => GameBoardLayout.Found((FoundIdx)f) + new Vector2(0.7f, 0f))).ToArray();
        Vector2 Pixel(Vector2 w)
        {
            var s = camera.WorldToScreen(new Vector3(w, 0f));
            return new Vector2(MathF.Round(s.X), MathF.Round(Height - s.Y));
        }

        var targets = world.Select(Pixel).ToArray();
        var scale = Vector2.Distance(Pixel(Vector2.Zero), Pixel(Vector2.UnitX));
        var origin = Pixel(Vector2.Zero);
        return (w => origin + new Vector2(w.X, -w.Y) * scale, targets);
    }

    private static (int R, int G, int B) At(ImageResult image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static bool IsTable(ImageResult image, Vector2 p)
    {
        var (x, y) = ((int)p.X, (int)p.Y);
        if (x < 8 || y < 8 || x >= image.Width - 8 || y >= image.Height - 8) return false;
        var table = DeckPalettes.For(DeckId.Penguin).Table;
        for (var dy = -8; dy <= 8; dy += 4)
            for (var dx = -8; dx <= 8; dx += 4)
            {
                var c = At(image, x + dx, y + dy);
                if (Math.Abs(c.R - table.Red) > 20 || Math.Abs(c.G - table.Green) > 20 || Math.Abs(c.B - table.Blue) > 20) return false;
            }

        return true;
    }

    // The print's pressed-in blue: well darker than the table, still blue.
    private static int PrintPixels(ImageResult image, Vector2 at, int radius) =>
        Count(image, at, radius, c => c.B > c.R + 40 && c.B < 150 && c.G < 110);

    // The penguin's dark coat or its white face, where the table shows neither.
    private static int Penguin(ImageResult image, Vector2 at, int radius) =>
        Count(image, at, radius, c => (c.R < 100 && c.G < 110 && c.B < 125) || (c.R > 200 && c.G > 215 && c.B > 225));

    private static int Count(ImageResult image, float x0, float x1, float y0, float y1, Func<(int R, int G, int B), bool> test)
    {
        var n = 0;
        for (var y = (int)y0; y < (int)y1; y++)
            for (var x = (int)x0; x < (int)x1; x++)
                if (test(At(image, x, y))) n++;
        return n;
    }

    private static int Count(ImageResult image, Vector2 at, int radius, Func<(int R, int G, int B), bool> test)
    {
        var n = 0;
        for (var y = (int)at.Y - radius; y <= at.Y + radius; y++)
            for (var x = (int)at.X - radius; x <= at.X + radius; x++)
                if (x >= 0 && y >= 0 && x < image.Width && y < image.Height && test(At(image, x, y))) n++;
        return n;
    }
}
