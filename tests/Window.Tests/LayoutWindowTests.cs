/*
 * Compares a screenshot of the real window with slot positions computed in this process. The game
 * runs for 52 frames and saves a picture; then the layout code runs on a headless host of the same
 * size, and its world positions are projected to pixels of that picture. A slot passes when each
 * of its four inner corners differs in colour from a bare spot of the table.
 */
using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tools;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// The dealt table's slots in the real window, in the four forms: 540 × 960 and 1280 × 720, right
/// and left hand. Each slot's four inner corners show slot colour where the game's layout code
/// (run here on a headless host of the window's size) puts them.
/// </summary>
public sealed class LayoutWindowTests : IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);
    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-layout-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1280, 720, false)]
    public void EverySlotStandsWhereTheLayoutPutsIt(int width, int height, bool right)
    {
        // Decides the data folder's orientation, the picture's name and the layout's aspect
        // together; they must agree, or the two layouts compared would be of different shapes.
        var tall = height > width;
        var data = TutorialRun.DataFolder(_dir, tall ? UserOrient.Portrait : UserOrient.Landscape, leftHand: !right);
        var shot = Path.Combine(_dir, "slots.png");
        var env = new Dictionary<string, string>();
        // The run ends two frames after the screenshot, so the picture is taken before the exit.
        using (var process = DesktopProcess.StartWith(_display, data, env,
                   "--screenshot", "50:" + shot, "--frames", "52"))
        {
            Assert.Equal(0, process.WaitForExit(RunLimit));
        }

        var name = (tall ? "tall" : "wide") + (right ? "-right" : "-left") + ".png";
        var target = Path.Combine(DealForgeRun.FindRepositoryRoot(), "TestResults", "window");
        Directory.CreateDirectory(target);
        // Copied before the checks, so a failing run leaves its picture to look at.
        File.Copy(shot, Path.Combine(target, "slots-" + name), overwrite: true);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        // The projection below uses the requested size and the pixel index uses the picture's, so
        // the two must match.
        Assert.Equal(width, image.Width);
        Assert.Equal(height, image.Height);

        using var host = new HeadlessHost(width, height);
        var camera = new SceneObject(host.Engine, "Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = InGameScene.StartOrthographicSize;
        var gc = new GameCore(DrawRule.One);
        // Has to run before the positions below are read: they come from static members, not from
        // a returned value.
        new LayoutManager(() => gc, camera).ReCalculate(tall ? ScreenAspect.Tall : ScreenAspect.Wide, right);
        (int R, int G, int B) At(Vector2 world)
        {
            var s = camera.WorldToScreen(new Vector3(world, 0f));
            // Screen y grows upward and picture rows grow downward, hence the flip: at height 960,
            // s.Y = 900 is row 60.
            var (x, y) = ((int)MathF.Round(s.X), (int)MathF.Round(height - s.Y));
            var i = (y * image.Width + x) * 4;
            return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        }

        // The reference colour is taken in the middle column of the seven, 0.4 above the board's
        // lower bound.
        var table = At(new Vector2(GameBoardLayout.TableauX(3), GameBoardBound.Bottom + 0.4f));
        // Seven tableau, four foundation and one stock slot make 12, so 48 corners are sampled.
        var slots = Enumerable.Range(0, 7).Select(t => GameBoardLayout.Tableau((TableauIdx)t))
            .Concat(Enumerable.Range(0, 4).Select(f => GameBoardLayout.Found((FoundIdx)f)))
            .Append(GameBoardLayout.StockBase);
        foreach (var slot in slots)
        {
            foreach (var corner in new[] { new Vector2(-0.42f, 0.6f), new Vector2(0.42f, 0.6f), new Vector2(-0.42f, -0.6f), new Vector2(0.42f, -0.6f) })
            {
                var c = At(slot + corner);
                // A summed channel difference of 6 or less is taken for bare table.
                var differs = Math.Abs(c.R - table.R) + Math.Abs(c.G - table.G) + Math.Abs(c.B - table.B);
                Assert.True(differs > 6, $"no slot at {slot + corner} ({name}): {c} against the table's {table}");
            }
        }
    }
}
