/*
 * Clicks one object on a deck's table in the real game and checks the reaction through the trace
 * and, for the fire, through screenshots. Pixel rebuilds the tall layout in a headless host to
 * turn a board position into a window pixel. Run then scripts the click there, waits for the game
 * to exit and returns the trace lines. Both steps rely on the same window size and portrait
 * layout, or the click would miss its object.
 */
using System.Globalization;
using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tools;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// Touch reactions in the real window, on a game resumed two moves in with all items owned:
/// a click on the Forest bonfire flares it (its sound, and at least twice the orange above
/// the fire), and a click on the Night drinking sheep makes it lift its head and bleat 1.3 s
/// later. Clicks go where the game's own layout and camera put the objects.
/// </summary>
public sealed class DeckTouchWindowTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>
    /// The pointer moves on this frame, presses on the next and releases on the one after: 150,
    /// 151, 152.
    /// </summary>
    private const int ClickFrame = 150;
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(120);

    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-decktouch-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    [Fact]
    public void AClickOnTheBonfireFlaresIt()
    {
        var fire = Pixel(new Vector2(0f, 0.6f));
        var before = Path.Combine(_dir, "before.png");
        var after = Path.Combine(_dir, "flare.png");
        // The first shot is taken at frame 145, before the pointer moves. The second is tied to
        // the fire's trace line with a delay of 0.5, ahead of the quit at 1, so it is written
        // before the game ends.
        var lines = Run(DeckId.Forest, fire, ["--screenshot", (ClickFrame - 5) + ":" + before, "--screenshot-on", "seq Fire:0.5:" + after, "--quit-on", "seq Fire:1"]);
        Assert.Contains(lines, l => l.StartsWith("seq Fire", StringComparison.Ordinal) && l.EndsWith(" burn", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("se Forest_SoundEff_Fire_Burst 1", StringComparison.Ordinal));
        Keep(after, "touch-forest-flare.png");
        // Orange over the fire, from its base up two units.
        int top = (int)Pixel(new Vector2(0f, 2.6f)).Y, bottom = (int)fire.Y + 10;
        int x0 = (int)fire.X - 80, x1 = (int)fire.X + 80;
        int was = Orange(Load(before), x0, x1, top, bottom), now = Orange(Load(after), x0, x1, top, bottom);
        // Without the check for a positive first count, 0 then 0 would pass. With 100 orange
        // pixels before, 200 pass and 199 fail.
        Assert.True(was > 0 && now >= 2 * was, "orange above the fire: " + was + " then " + now);
    }

    [Fact]
    public void AClickOnTheDrinkingSheepMakesItBleat()
    {
        var sheep = Pixel(new Vector2(0.74f, 0.42f + 0.15f));
        var lines = Run(DeckId.Night, sheep, ["--quit-on", "se Eff_Sheep_Crying:0.3"]);
        int maaa = Array.FindIndex(lines, l => l.StartsWith("seq DrinkingSheep", StringComparison.Ordinal) && l.EndsWith(" maaa", StringComparison.Ordinal));
        int bleat = Array.FindIndex(lines, l => l.StartsWith("se Eff_Sheep_Crying 1", StringComparison.Ordinal));
        Assert.True(maaa >= 0, "no maaa: " + string.Join(" | ", lines.TakeLast(20)));
        // FindIndex gives -1 for a missing line. As maaa is already known to be at least 0, this
        // one comparison fails both for a bleat that never came and for one traced too early.
        Assert.True(bleat > maaa, "no bleat after the maaa");
    }

    private string[] Run(DeckId deck, Vector2 click, string[] extra)
    {
        var data = TutorialRun.DeckDataFolder(_dir, UserOrient.Portrait, deck, allEffects: true, movesPlayed: 2);
        var script = Path.Combine(_dir, "input.txt");
        File.WriteAllLines(script,
        [
            string.Create(CultureInfo.InvariantCulture, $"{ClickFrame} 0 move {click.X:0} {click.Y:0}"),
            (ClickFrame + 1) + " 0 press",
            (ClickFrame + 2) + " 0 release",
        ]);
        var trace = Path.Combine(_dir, "trace.txt");
        var env = new Dictionary<string, string> { [PlayTrace.Variable] = trace, ["KESTRIN_RANDOM_SEED"] = "5" };
        // The limit of 3000 frames ends the run even when the awaited trace line never appears, so
        // the test fails on its own assertion instead of hanging.
        using var process = DesktopProcess.StartWith(_display, data, env, ["--input-script", script, "--frames", "3000", .. extra]);
        Assert.Equal(0, process.WaitForExit(RunLimit));
        Assert.DoesNotContain(process.Errors, e => e.StartsWith("[error]", StringComparison.Ordinal));
        // Read after the process has exited, so the trace is complete.
        return File.ReadAllLines(trace);
    }

    /// <summary>Window pixels (top-left origin) of a point given from the board's bottom centre, laid out as the game lays the tall table.</summary>
    private static Vector2 Pixel(Vector2 fromBottomCentre)
    {
        using var host = new HeadlessHost(Width, Height);
        var camera = new SceneObject(host.Engine, "Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = InGameScene.StartOrthographicSize;
        var gc = new GameCore(DrawRule.One);
        // The layout is handed the camera, so it is calculated before the camera converts any
        // point.
        new LayoutManager(() => gc, camera).ReCalculate(ScreenAspect.Tall, true);
        var world = new Vector3(GameBoardBound.CenterX + fromBottomCentre.X, GameBoardBound.Bottom + fromBottomCentre.Y, 0f);
        var s = camera.WorldToScreen(world);
        // The screen's y counts up from the bottom while clicks and image rows count down from the
        // top: 200 becomes 960 - 200 = 760. A higher point on the board therefore gets a smaller
        // row.
        return new Vector2(MathF.Round(s.X), MathF.Round(Height - s.Y));
    }

    private static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    private static int Orange(ImageResult image, int x0, int x1, int y0, int y1)
    {
        int n = 0;
        // The rectangle is clipped to the image, and its right and bottom edges are exclusive.
        for (int y = Math.Max(0, y0); y < Math.Min(image.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(image.Width, x1); x++)
            {
                int i = (y * image.Width + x) * 4;
                // A pixel of (255, 160, 40) counts, while (255, 230, 40) is too yellow.
                if (image.Data[i] > 220 && image.Data[i + 1] is > 100 and < 210 && image.Data[i + 2] < 120) n++;
            }
        return n;
    }

    private static void Keep(string path, string name)
    {
        // A missing screenshot is passed over here, and the later Load of the same path is what
        // fails. The copy is made before the pixel check, so the picture outlives both a failed
        // test and the deletion of the temporary folder.
        if (!File.Exists(path)) return;
        var target = Path.Combine(DealForgeRun.FindRepositoryRoot(), "TestResults", "window");
        Directory.CreateDirectory(target);
        File.Copy(path, Path.Combine(target, name), overwrite: true);
    }
}
