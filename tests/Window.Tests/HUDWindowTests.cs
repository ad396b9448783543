using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tools;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// The heads-up display in the real window, tall (540 × 960) and wide (1280 × 720): a dealt
/// game with the right hand, then the left hand chosen by clicking the settings panel's hand
/// toggle. Tall shows the top bar along the top edge and the bottom bar along the bottom and no
/// side bar; wide shows the side bar against the hand's edge with the scoreboard beside it and
/// neither of the others; the slots always lie inside the in-game area.
/// </summary>
public sealed class HUDWindowTests : WindowTest
{
    private const int TapFrame = 20;
    // The deal has landed by the first screenshot; the cards have settled again after the hand change by the second.
    private const int RightShotFrame = 160;
    private const int SettingsFrame = 170;
    private const int HandFrame = 210;
    private const int CloseFrame = 225;
    private const int LeftShotFrame = 290;

    public HUDWindowTests()
        : base("hud")
    {
    }

    [Theory]
    [TallAndWide]
    public void TheBarsStandOnTheEdgesOfTheShapeAndTheHandToggleMovesThem(int width, int height)
    {
        var tall = height > width;
        var settings = SettingsButton(width, height);
        // A first run opens the settings panel and reports where its hand toggle shows.
        var trace = Run(width, height, "probe", [.. Click(TapFrame, new Vector2(width / 2f, height / 2f)), .. Click(SettingsFrame, settings)], HandFrame, null, null);
        var hand = trace.FirstOrDefault(l => l.StartsWith("settings hand left ", StringComparison.Ordinal));
        Assert.True(hand is not null, "the settings button did not open the panel: " + string.Join(" | ", trace));
        var left = Centre(hand!, "left", height);

        var rightShot = Path.Combine(Dir, "right.png");
        var leftShot = Path.Combine(Dir, "left.png");
        Run(width, height, "switch",
        [
            .. Click(TapFrame, new Vector2(width / 2f, height / 2f)),
            .. Click(SettingsFrame, settings),
            .. Click(HandFrame, left),
            CloseFrame + " 0 escape",
        ], LeftShotFrame + 2, rightShot, leftShot);

        var shape = tall ? "tall" : "wide";
        Keep(rightShot, "hud-" + shape + "-right.png");
        Keep(leftShot, "hud-" + shape + "-left.png");
        Check(Load(rightShot), width, height, true);
        Check(Load(leftShot), width, height, false);
    }

    private string[] Run(int width, int height, string name, string[] script, int frames, string? rightShot, string? leftShot)
    {
        var dir = Path.Combine(Dir, name);
        Directory.CreateDirectory(dir);
        var data = TutorialRun.DataFolder(dir, height > width ? UserOrient.Portrait : UserOrient.Landscape);
        var input = Path.Combine(dir, "input.txt");
        File.WriteAllLines(input, script);
        var trace = Path.Combine(dir, "trace.txt");
        var args = new List<string> { "--input-script", input, "--frames", frames.ToString() };
        if (rightShot is not null) args.AddRange(["--screenshot", RightShotFrame + ":" + rightShot]);
        if (leftShot is not null) args.AddRange(["--screenshot", LeftShotFrame + ":" + leftShot]);
        using var process = DesktopProcess.StartWith(Display, data, new Dictionary<string, string> { [PlayTrace.Variable] = trace }, [.. args]);
        Assert.Equal(0, process.WaitForExit(RunLimit));
        Assert.DoesNotContain(process.Errors, e => e.StartsWith("[error]", StringComparison.Ordinal));
        return File.Exists(trace) ? File.ReadAllLines(trace) : [];
    }

    // The centre of the rectangle after a word of a trace line (x y w h, bottom-left origin), in window pixels from the top-left.
    private static Vector2 Centre(string line, string word, int height)
    {
        var cells = line.Split(' ');
        var i = Array.IndexOf(cells, word);
        float F(int k) => float.Parse(cells[k], System.Globalization.CultureInfo.InvariantCulture);
        return new Vector2(MathF.Round(F(i + 1) + F(i + 3) / 2f), MathF.Round(height - (F(i + 2) + F(i + 4) / 2f)));
    }

    private static void Check(ImageResult image, int width, int height, bool rightHand)
    {
        Assert.Equal((width, height), (image.Width, image.Height));
        var theme = DeckTheme();
        var bar = theme.Get(ColorTag.MenuBarBG);
        var table = theme.Get(ColorTag.GameBG);
        var board = theme.Get(ColorTag.ScoreboardBG);
        var k = height > width ? height / (float)UIRoot.DesignLength : width / (float)UIRoot.DesignLength;
        var name = (height > width ? "tall" : "wide") + (rightHand ? " right" : " left");
        bool Near((int R, int G, int B) c, Color32 want, int tolerance) =>
            Math.Abs(c.R - want.R) <= tolerance && Math.Abs(c.G - want.G) <= tolerance && Math.Abs(c.B - want.B) <= tolerance;

        var samples = Enumerable.Range(1, 9).Select(i => i / 10f).ToArray();
        if (height > width)
        {
            // Past the pause button, the top row is bar from edge to edge; so is the bottom row under the buttons.
            foreach (var f in samples.Where(f => f > 0.25f)) Assert.True(Near(At(image, f * width, 2), bar, 14), $"{name}: no top bar at {f}: {At(image, f * width, 2)}");
            foreach (var f in samples) Assert.True(Near(At(image, f * width, height - 2), bar, 14), $"{name}: no bottom bar at {f}: {At(image, f * width, height - 2)}");
            foreach (var f in samples)
            {
                Assert.True(Near(At(image, 2, f * height), table, 20) || !Near(At(image, 2, f * height), bar, 6), $"{name}: a side bar at the left edge");
                Assert.False(Near(At(image, width - 3, height / 2f), bar, 4), $"{name}: a side bar at the right edge");
            }
        }
        else
        {
            var barX = rightHand ? width - 3 : 2;
            var tableX = rightHand ? 2 : width - 3;
            foreach (var f in samples) Assert.True(Near(At(image, barX, f * height), bar, 14), $"{name}: no side bar at {f}: {At(image, barX, f * height)}");
            Assert.True(Near(At(image, tableX, height / 2f), table, 20), $"{name}: the far edge is not table: {At(image, tableX, height / 2f)}");
            // The scoreboard's card beside the bar, between its first two rows.
            var cardX = 150f + 95f;
            var x = rightHand ? width - cardX * k : cardX * k;
            var y = (80f - 24f) * k;
            Assert.True(Near(At(image, x, y), board, 16), $"{name}: no scoreboard at ({x}, {y}): {At(image, x, y)}");
            // No top or bottom bar: the middle of both edges is table.
            var mid = rightHand ? (width - 150f * k) / 2f : (width + 150f * k) / 2f;
            Assert.True(Near(At(image, mid, 1), table, 20), $"{name}: a top bar: {At(image, mid, 1)}");
            Assert.True(Near(At(image, mid, height - 2), table, 20), $"{name}: a bottom bar: {At(image, mid, height - 2)}");
        }

        // The slots stand inside the in-game area the bars leave.
        using var host = new HeadlessHost(width, height);
        var camera = new SceneObject(host.Engine, "Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = InGameScene.StartOrthographicSize;
        var gc = new GameCore(DrawRule.One);
        var tallShape = height > width;
        new LayoutManager(() => gc, camera).ReCalculate(tallShape ? ScreenAspect.Tall : ScreenAspect.Wide, rightHand);
        var areaLeft = !tallShape && !rightHand ? 150f * k : 0f;
        var areaRight = !tallShape && rightHand ? width - 150f * k : width;
        var areaTop = tallShape ? 90f * k : 0f;
        var areaBottom = tallShape ? height - 120f * k : height;
        var slots = Enumerable.Range(0, 7).Select(t => GameBoardLayout.Tableau((TableauIdx)t))
            .Concat(Enumerable.Range(0, 4).Select(f => GameBoardLayout.Found((FoundIdx)f)))
            .Append(GameBoardLayout.StockBase);
        foreach (var slot in slots)
        {
            // A slot or a card there, not the bare table.
            var centre = camera.WorldToScreen(new Vector3(slot, 0f));
            var seen = At(image, centre.X, height - centre.Y);
            Assert.False(Near(seen, table, 6), $"{name}: nothing at slot {slot}: {seen}");
            foreach (var corner in new[] { new Vector2(-0.51f, 0.705f), new Vector2(0.51f, -0.705f) })
            {
                var s = camera.WorldToScreen(new Vector3(slot + corner, 0f));
                var p = new Vector2(s.X, height - s.Y);
                Assert.True(p.X >= areaLeft - 1 && p.X <= areaRight + 1 && p.Y >= areaTop - 1 && p.Y <= areaBottom + 1, $"{name}: slot corner {p} outside the in-game area");
            }
        }
    }

    private static DeckTheme DeckTheme()
    {
        using var resources = Resources.Store.Use(new ResourceStore(Path.Combine(DealForgeRun.FindRepositoryRoot(), "resources")));
        DeckThemeDB.ResetForTests();
        return DeckThemeDB.Get(DeckId.Default);
    }

    // The settings button's place in window pixels (top-left origin), from the display's own builder on a headless host of the window's size.
    private static Vector2 SettingsButton(int width, int height)
    {
        using var host = new HeadlessHost(width, height);
        using var resources = Resources.Store.Use(new ResourceStore(Path.Combine(DealForgeRun.FindRepositoryRoot(), "resources")));
        var root = new SceneObject(host.Engine, "UI Root").AddComponent<UIRoot>();
        host.Step();
        var hud = HUDPanel.Build(root.SceneObject);
        host.Steps(3);
        var c = hud.SettingsButton.WorldCorners;
        var centre = (c.BottomLeft + c.TopRight) / 2f;
        var local = root.Transform.InverseTransformPoint(new Vector3(centre, 0f));
        var s = root.UIToScreen(new Vector2(local.X, local.Y));
        return new Vector2(MathF.Round(s.X), MathF.Round(height - s.Y));
    }

    private static string[] Click(int frame, Vector2 p) =>
    [
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{frame} 0 move {p.X:0} {p.Y:0}"),
        (frame + 1) + " 0 press",
        (frame + 2) + " 0 release",
    ];

    private static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    private static (int R, int G, int B) At(ImageResult image, float x, float y)
    {
        var i = ((int)y * image.Width + (int)x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static void Keep(string path, string name)
    {
        if (!File.Exists(path)) return;
        var target = Path.Combine(DealForgeRun.FindRepositoryRoot(), "TestResults", "window");
        Directory.CreateDirectory(target);
        File.Copy(path, Path.Combine(target, name), overwrite: true);
    }
}
