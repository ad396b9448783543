/*
 * Checks the Space table by joining two sources: trace lines, which give the order of events and
 * the places of effects in world units, and screenshots, searched for colours round those places.
 * The touch test needs two runs on the same data folder and random seed: the first yields the
 * positions and a picture at rest, the second gets clicks computed from them. The robot test takes
 * its pictures in a single run. Both turn world units into pixels with the unit from the trace's
 * board line, then compare a later picture with the one at rest, except for the hologram, which is
 * sought in the resting picture itself.
 */
using System.Globalization;
using Kestrin.Tools;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// Touch reactions on the Space table, by clicks of the mouse aimed at the places the trace gives
/// through the world camera: the station shoots at once and a rocket follows; the switch taps and
/// the antenna transmits; the rocket shows in the screenshot where the table had none. The robots
/// are found by their colours on their walks, and the hologram phone's pad on the planet.
/// </summary>
public sealed class SpaceTouchWindowTests : IDisposable
{
    /// <summary>
    /// These must match the real window size, because the world's origin is placed at its centre,
    /// 270,480.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(120);
    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-space-touch-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    [Fact]
    public void TheStationFiresARocketAndTheSwitchStartsATransmission()
    {
        var data = TutorialRun.DeckDataFolder(_dir, UserOrient.Portrait, DeckId.Space, movesPlayed: 20);
        // Both runs get the same seed and data folder, so places learned in the first can be
        // clicked in the second. Run also writes the trace path into this dictionary, replacing
        // the one before.
        var env = new Dictionary<string, string> { ["KESTRIN_RANDOM_SEED"] = "11" };
        var before = Path.Combine(_dir, "before.png");
        var first = Run(data, env, "first", ["--screenshot-on", "state Play:3:" + before, "--quit-on", "state Play:3.5"]);
        var board = first.Last(l => l.StartsWith("board ", StringComparison.Ordinal)).Split(' ');
        // Cell 6 of the board line is the number of pixels in one world unit; cell 0 is the word
        // "board".
        var unit = int.Parse(board[6], CultureInfo.InvariantCulture);
        (int X, int Y) Pixel(string clip)
        {
            // Cells 3 and 4 hold the effect's x and y in world units. World y grows upwards and
            // pixel y downwards, hence the minus: at 50 pixels a unit, the point 1,2 becomes
            // 320,380. The space after the clip name keeps a longer name with the same beginning
            // from matching.
            var cells = first.First(l => l.StartsWith("fx Space " + clip + " ", StringComparison.Ordinal)).Split(' ');
            float F(int k) => float.Parse(cells[k], CultureInfo.InvariantCulture);
            // The world camera looks at the origin: the window's centre.
            return ((int)MathF.Round(Width / 2f + F(3) * unit), (int)MathF.Round(Height / 2f - F(4) * unit));
        }

        var station = Pixel("ani_15space-fx-station_baked");
        var sw = Pixel("ani_15space-antenna_switch_baked");
        // The station is clicked first, the switch ten frames later, aimed 0.3 unit above its
        // recorded point.
        var script = Path.Combine(_dir, "input.txt");
        // A move, the press a frame later, the release a frame after that: one poll would lose a click.
        File.WriteAllLines(script,
        [
            $"150 0 move {station.X} {station.Y}", "151 0 press", "152 0 release",
            $"160 0 move {sw.X} {sw.Y - (int)(0.3f * unit)}", "161 0 press", "162 0 release",
        ]);
        var shot = Path.Combine(_dir, "rocket.png");
        // The run normally ends half a second after the transmission sound. The frame limit ends
        // it if that sound never comes, so the checks below can say which step was missing.
        var trace = Run(data, env, "second",
            ["--input-script", script, "--screenshot-on", "fx Space ani_15space-fx-rocket_baked:0.15:" + shot, "--quit-on", "se Space_Antenna_Transmission:0.5", "--frames", "1500"]);

        // Gives the line's index in the trace, or -1 if there is none, so comparing two indexes
        // tells which event came first.
        int At(string line) => Array.FindIndex(trace, l => l.StartsWith(line, StringComparison.Ordinal));
        var shotAt = At("se Space_Shuttle_Shot 0.7");
        // This has to be checked before the rocket: with shotAt at -1, a rocket line anywhere
        // would pass the comparison below.
        Assert.True(shotAt >= 0, "no shot sound at " + station + ": " + string.Join(" | ", trace.Where(l => !l.StartsWith("fx Space Star", StringComparison.Ordinal)).Take(40)));
        Assert.True(At("seq ani_15space-fx-station_baked open_ani") >= 0);
        Assert.True(At("fx Space ani_15space-fx-rocket_baked ") > shotAt, "no rocket after the shot");
        var tapAt = At("seq ani_15space-antenna_switch_baked tap");
        Assert.True(tapAt >= 0, "the switch did not tap");
        Assert.True(At("se Space_Antenna_Transmission 0.7") > tapAt, "no transmission after the tap");
        // One click, one shot: the later click on the switch must not set off the station as well.
        Assert.Single(trace, l => l.StartsWith("se Space_Shuttle_Shot", StringComparison.Ordinal));

        // The picture is copied out of the temporary folder, which Dispose deletes, and before the
        // pixel check, so it can still be looked at when that check fails.
        var kept = Path.Combine(DealForgeRun.FindRepositoryRoot(), "TestResults", "window");
        Directory.CreateDirectory(kept);
        File.Copy(shot, Path.Combine(kept, "touch-space-rocket.png"), overwrite: true);
        var a = Load(before);
        var b = Load(shot);
        var fresh = FreshWhite(a, b, station.X, station.Y, (int)(1.8f * unit));
        Assert.True(fresh >= 40, $"only {fresh} new white pixels around the station: no rocket seen");
    }

    [Fact]
    public void TheRobotsWalkOnThePlanetAndTheHologramPhoneStandsBesideTheSpaceman()
    {
        var data = TutorialRun.DeckDataFolder(_dir, UserOrient.Portrait, DeckId.Space, movesPlayed: 20);
        var env = new Dictionary<string, string> { ["KESTRIN_RANDOM_SEED"] = "11" };
        var (before, waving, marching) = (Path.Combine(_dir, "before.png"), Path.Combine(_dir, "waving.png"), Path.Combine(_dir, "marching.png"));
        // The run ends 3 s after robot 1's wave begins, so robot 2's picture, due 2.6 s into its
        // walk, is only made if that walk starts no later than 0.4 s after the wave.
        var trace = Run(data, env, "robots",
        [
            "--screenshot-on", "state Play:3:" + before,
            "--screenshot-on", "seq ani_15space-fx-robot1_baked hi:0.3:" + waving,
            "--screenshot-on", "seq ani_15space-fx-robot2_baked walk:2.6:" + marching,
            "--quit-on", "seq ani_15space-fx-robot1_baked hi:3", "--frames", "1800",
        ]);
        Assert.True(File.Exists(waving) && File.Exists(marching), "a robot never walked: " + string.Join(" | ", trace.Where(l => l.StartsWith("seq ", StringComparison.Ordinal))));
        var kept = Path.Combine(DealForgeRun.FindRepositoryRoot(), "TestResults", "window");
        Directory.CreateDirectory(kept);
        File.Copy(waving, Path.Combine(kept, "space-robot1-waving.png"), overwrite: true);
        File.Copy(marching, Path.Combine(kept, "space-robot2-marching.png"), overwrite: true);
        var board = trace.Last(l => l.StartsWith("board ", StringComparison.Ordinal)).Split(' ');
        int B(int k) => int.Parse(board[k], CultureInfo.InvariantCulture);
        var unit = B(6);
        (float X, float Y) World(string clip)
        {
            // Stays in world units, so that offsets can be added before Pixel converts the sum.
            var cells = trace.First(l => l.StartsWith("fx Space " + clip + " ", StringComparison.Ordinal)).Split(' ');
            return (float.Parse(cells[3], CultureInfo.InvariantCulture), float.Parse(cells[4], CultureInfo.InvariantCulture));
        }

        (int X, int Y) Pixel(float x, float y) => ((int)MathF.Round(Width / 2f + x * unit), (int)MathF.Round(Height / 2f - y * unit));
        var a = Load(before);

        // Robot 1 waves at the rim's point 20 degrees right of the top: 2.19 right, 0.39 down of the top, its body 0.35 up.
        var top = World(R.SpaceFX.Robot1);
        var r1 = Pixel(top.X + 2.19f, top.Y - 0.39f + 0.35f);
        var w = Load(waving);
        // Silver is sought as near-white that has appeared since the resting picture.
        var silver = FreshWhite(a, w, r1.X, r1.Y, (int)(0.4f * unit));
        Assert.True(silver >= 30, $"only {silver} new silver pixels around robot 1 at {r1}");

        // Robot 2, 2.6 s into its march at two units a second, its feet on the board's bottom edge.
        var bottomPx = Height - B(4);
        // The walk starts 1.5 units left of the board's left edge: -1.5 + 2 * 2.6 = 3.7 units to
        // its right by now. The aim is 0.45 unit above the edge, at the body rather than the feet.
        var r2 = ((int)MathF.Round(B(1) + (-1.5f + 2f * 2.6f) * unit), bottomPx - (int)(0.45f * unit));
        var m = Load(marching);
        // The same square is counted in the resting picture and subtracted, so orange that was
        // already on the table doesn't count as robot.
        var orange = Count(m, r2.Item1, r2.Item2, (int)(0.45f * unit), (r, g, b) => r > 220 && g is > 110 and < 190 && b < 110)
                     - Count(a, r2.Item1, r2.Item2, (int)(0.45f * unit), (r, g, b) => r > 220 && g is > 110 and < 190 && b < 110);
        var teal = Count(m, r2.Item1, r2.Item2, (int)(0.45f * unit), (r, g, b) => r < 110 && g > 130 && b > 120 && Math.Abs(g - b) < 40)
                   - Count(a, r2.Item1, r2.Item2, (int)(0.45f * unit), (r, g, b) => r < 110 && g > 130 && b > 120 && Math.Abs(g - b) < 40);
        // Both colours are required, as one alone could come from something else passing through
        // the square.
        Assert.True(orange >= 15 && teal >= 30, $"robot 2 not seen at {r2}: {orange} orange and {teal} teal pixels more than before");

        // At rest the phone's pad and the handset over it glow cyan on the planet.
        var holo = World(R.SpaceFX.Hologram);
        var pad = Pixel(holo.X, holo.Y + 0.2f);
        var cyan = Count(a, pad.X, pad.Y, (int)(0.3f * unit), (r, g, b) => b > 180 && g > 150 && g - r > 60);
        Assert.True(cyan >= 12, $"only {cyan} cyan pixels at the hologram's pad {pad}");
    }

    private static int Count(ImageResult image, int cx, int cy, int radius, Func<int, int, int, bool> wanted)
    {
        var count = 0;
        // A square of side 2 * radius + 1, cut off at the picture's edges; a centre far outside
        // leaves the loops empty and gives 0.
        for (var y = Math.Max(0, cy - radius); y <= Math.Min(image.Height - 1, cy + radius); y++)
            for (var x = Math.Max(0, cx - radius); x <= Math.Min(image.Width - 1, cx + radius); x++)
            {
                var i = (y * image.Width + x) * 4;
                if (wanted(image.Data[i], image.Data[i + 1], image.Data[i + 2])) count++;
            }

        return count;
    }

    private string[] Run(string data, Dictionary<string, string> env, string name, string[] args)
    {
        var trace = Path.Combine(_dir, name + "-trace.txt");
        env[PlayTrace.Variable] = trace;
        using var process = DesktopProcess.StartWith(_display, data, env, args);
        // Waiting for the exit comes first: only then is the trace complete and the error list
        // final.
        Assert.Equal(0, process.WaitForExit(RunLimit));
        Assert.DoesNotContain(process.Errors, e => e.StartsWith("[error]", StringComparison.Ordinal));
        return File.ReadAllLines(trace);
    }

    private static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    private static bool White(ImageResult image, int x, int y)
    {
        // Outside the picture nothing is white. FreshWhite relies on this, since its square and
        // its 6-pixel margin may reach past the edge.
        if (x < 0 || y < 0 || x >= image.Width || y >= image.Height) return false;
        var i = (y * image.Width + x) * 4;
        return image.Data[i] > 200 && image.Data[i + 1] > 200 && image.Data[i + 2] > 200;
    }

    // Near-white pixels in the second picture with none within 6 pixels in the first: something white came.
    private static int FreshWhite(ImageResult a, ImageResult b, int cx, int cy, int radius)
    {
        var count = 0;
        for (var y = cy - radius; y <= cy + radius; y++)
            for (var x = cx - radius; x <= cx + radius; x++)
            {
                if (!White(b, x, y)) continue;
                var near = false;
                // Looks through up to 13 x 13 pixels and stops at the first white one. The margin
                // forgives small movement: a white dot shifted by 5 pixels isn't new, one that
                // stands 7 pixels from any old white is.
                for (var dy = -6; dy <= 6 && !near; dy++)
                    for (var dx = -6; dx <= 6 && !near; dx++)
                        near = White(a, x + dx, y + dy);
                if (!near) count++;
            }

        return count;
    }
}
