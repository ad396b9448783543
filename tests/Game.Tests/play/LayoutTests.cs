/*
 * Checks the card table's geometry for given window sizes: bars, board bounds, pile places and the
 * steps between stacked tableau cards. The window tests open a headless host, make a camera and
 * run the layout steps, which leave their results in static classes that the assertions read. So
 * the layout must run again whenever window, aspect or side changes. The column tests hand base,
 * bottom and card counts straight to the step calculation.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Play;

public sealed class LayoutTests
{
    private const float Eps = 1e-4f;

    private static Camera CameraFor(HeadlessHost host, float size = InGameScene.StartOrthographicSize)
    {
        var camera = new SceneObject(host.Engine, "Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }

    /// <summary>
    /// The order carries the data: the camera size fixes the visible world, the bars come off it to
    /// give the bounds (6.67 - 0.9 = 5.77 at 750 by 1334), and the board layout, which gets no
    /// camera, comes last.
    /// </summary>
    private static void Lay(HeadlessHost host, Camera camera, ScreenAspect aspect, bool right)
    {
        LayoutManager.CameraSizeAdjust(camera, aspect);
        HUDLayout.ReCalculate(camera);
        GameBoardBound.ReCalculate(camera, aspect, right);
        GameBoardLayout.ReCalculate(aspect, right);
    }

    /// <summary>
    /// With right set the stock stands in the last column, -3.13 + 6 * 1.05 = 3.17, otherwise in
    /// the first. The waste fan is not mirrored: base, mid and top run left to right, 0.4 apart, in
    /// both cases.
    /// </summary>
    [Theory]
    [InlineData(true, 3.17f, 2.03f, 1.63f, 1.23f)]
    [InlineData(false, -3.13f, -1.15f, -1.55f, -1.95f)]
    public void TallLayoutAt750By1334(bool right, float stockX, float topX, float midX, float baseX)
    {
        using var host = new HeadlessHost(750, 1334);
        var camera = CameraFor(host);
        Lay(host, camera, ScreenAspect.Tall, right);
        Assert.Equal(6.67f, camera.OrthographicSize, Eps);
        Assert.Equal(0.9f, HUDLayout.TopBarWorldHeight, Eps);
        Assert.Equal(5.77f, GameBoardBound.Top, Eps);
        Assert.Equal(-5.47f, GameBoardBound.Bottom, Eps);
        Assert.Equal(3.17f, GameBoardLayout.TableauBaseY, Eps);
        for (var i = 0; i < 7; i++) Assert.Equal(-3.13f + 1.05f * i, GameBoardLayout.TableauX(i), Eps);
        // The foundations take the columns at the far end from the stock: 0 to 3, or 3 to 6.
        var first = right ? 0 : 3;
        for (var k = 0; k < 4; k++)
        {
            Assert.Equal(GameBoardLayout.TableauX(first + k), GameBoardLayout.Found((FoundIdx)k).X, Eps);
            Assert.Equal(4.87f, GameBoardLayout.Found((FoundIdx)k).Y, Eps);
        }

        Assert.Equal(stockX, GameBoardLayout.StockBase.X, Eps);
        Assert.Equal(topX, GameBoardLayout.WasteTop.X, Eps);
        Assert.Equal(midX, GameBoardLayout.WasteMid.X, Eps);
        Assert.Equal(baseX, GameBoardLayout.WasteBase.X, Eps);
    }

    /// <summary>
    /// Half the view is 3.48395 * 1334 / 750 = 6.19679 wide. With right set the side bar of 0.4 *
    /// 3.48395 = 1.39358 comes off the right edge, leaving 4.80321; otherwise that edge stays at
    /// the full half width.
    /// </summary>
    [Theory]
    [InlineData(true, 4.80321f, -4.27179f, -5.44679f, 3.65321f, 4.00321f)]
    [InlineData(false, 6.196785f, -2.02821f, 5.44679f, -3.65321f, -3.20321f)]
    public void WideLayoutAtTheFixedPoint(bool right, float rightEdge, float firstX, float foundX, float stockX, float wasteTopX)
    {
        using var host = new HeadlessHost(1334, 750);
        var camera = CameraFor(host, 3.48395f);
        // Lay would adjust the camera and so replace the given size; only the aspect is refreshed
        // before the layouts read the camera.
        camera.ResetAspect();
        HUDLayout.ReCalculate(camera);
        GameBoardBound.ReCalculate(camera, ScreenAspect.Wide, right);
        GameBoardLayout.ReCalculate(ScreenAspect.Wide, right);
        Assert.Equal(0.4f * 3.48395f, HUDLayout.SideBarWorldWidth, Eps);
        Assert.Equal(rightEdge, GameBoardBound.Right, Eps);
        Assert.Equal(firstX, GameBoardLayout.TableauFirstX, Eps);
        Assert.Equal(2.63395f, GameBoardLayout.TableauBaseY, Eps);
        float[] ys = [2.15f, 0.71f, -0.73f, -2.17f];
        for (var k = 0; k < 4; k++) Assert.Equal(new Vector2(foundX, ys[k]), GameBoardLayout.Found((FoundIdx)k), new VectorComparer(Eps));
        Assert.Equal(stockX, GameBoardLayout.StockBase.X, Eps);
        Assert.Equal(-1.4f, GameBoardLayout.StockBase.Y, Eps);
        Assert.Equal(wasteTopX, GameBoardLayout.WasteTop.X, Eps);
        Assert.Equal(0.5f, GameBoardLayout.WasteTop.Y, Eps);
    }

    /// <summary>
    /// Starts above and below the fixed point of 3.48395 end about 0.0006 apart, each still on its
    /// own side, so the result keeps a trace of the start size.
    /// </summary>
    [Theory]
    [InlineData(6.67f, 3.484462f)]
    [InlineData(3.0f, 3.483875f)]
    public void WideCameraSettlesInFourPassesFromItsStart(float start, float end)
    {
        using var host = new HeadlessHost(1334, 750);
        var camera = CameraFor(host, start);
        LayoutManager.CameraSizeAdjust(camera, ScreenAspect.Wide);
        Assert.Equal(end, camera.OrthographicSize, 1e-5f);
    }

    /// <summary>
    /// Six face-down and thirteen face-up cards make 6 down steps and 12 up steps. Stage 1 uses 6 *
    /// 0.25 + 12 * 0.53 = 7.86 of the 8.64 between base and bottom. Stage 2 shortens only the down
    /// step; stage 3 holds that at 0.15 and shortens the up step. Both leave 0.705 below the last
    /// card's place. Stage 4 stays at 0.15 and 0.33, keeps less than that, and logs the error.
    /// </summary>
    [Theory]
    [InlineData(3.17f, -5.47f, 1, 0.25f, 0.53f)]
    [InlineData(3.07f, -5.47f, 2, 0.245833f, 0.53f)]
    [InlineData(2.633f, -3.483f, 3, 0.15f, 0.375917f)]
    [InlineData(2.15f, -3f, 4, 0.15f, 0.33f)]
    public void ASixAndThirteenColumnShrinksInStages(float baseY, float bottom, int stage, float down, float up)
    {
        using var _ = Log.Capture(out var sink);
        var interval = TableauAligner.CalculateInterval(13, 6, baseY, bottom);
        Assert.Equal(stage, TableauAligner.Stage(13, 6, baseY, bottom));
        Assert.Equal(down, interval.Down, 1e-5f);
        Assert.Equal(up, interval.Up, 1e-5f);
        Assert.Equal(stage == 4, sink.Contains(LogLevel.Error, "no space for tableau - up: 13 down: 6"));
    }

    [Fact]
    public void AnEmptyColumnHasNoSteps() => Assert.Equal(new TableauAligner.CardInterval(0, 0), TableauAligner.CalculateInterval(0, 0, 3.17f, -5.47f));

    /// <summary>
    /// The card beneath sets the step, so the first face-up card still lies only 0.25 below the
    /// last face-down one. Index 5, one past the top, gives the next card's place: 1.56 + 0.53 =
    /// 2.09.
    /// </summary>
    [Fact]
    public void TwoDownAndThreeUpStandAtNormalSteps()
    {
        using var host = new HeadlessHost(750, 1334);
        Lay(host, CameraFor(host), ScreenAspect.Tall, true);
        var pile = new Pile();
        for (byte v = 1; v <= 5; v++)
        {
            var card = new Card(new CardKey(v));
            if (v > 2) card.FaceUp();
            pile.PutOnTop(card);
        }

        float[] steps = [0f, 0.25f, 0.5f, 1.03f, 1.56f];
        for (var p = 0; p < 5; p++) Assert.Equal(3.17f - steps[p], TableauAligner.CalculateY(pile, (PileIdx)p), Eps);
        Assert.Equal(3.17f - 2.09f, TableauAligner.CalculateY(pile, (PileIdx)5), Eps);
    }

    /// <summary>
    /// Each aspect has a row at its window limit (1.3 tall, 1.9 wide), where the up step is still
    /// above its floor of 0.33, and a row beyond it, where the floor is reached.
    /// </summary>
    [Theory]
    [InlineData(1000, 1300, 3, 0.33418f)]
    [InlineData(1000, 1280, 4, 0.33f)]
    [InlineData(1900, 1000, 3, 0.339f)]
    [InlineData(1950, 1000, 4, 0.33f)]
    public void WindowLimitsKeepANineteenCardColumn(int width, int height, int stage, float up)
    {
        using var host = new HeadlessHost(width, height);
        var aspect = width >= height ? ScreenAspect.Wide : ScreenAspect.Tall;
        Lay(host, CameraFor(host), aspect, true);
        var interval = TableauAligner.CalculateInterval(13, 6, GameBoardLayout.TableauBaseY, GameBoardBound.Bottom);
        Assert.Equal(stage, TableauAligner.Stage(13, 6, GameBoardLayout.TableauBaseY, GameBoardBound.Bottom));
        Assert.Equal(up, interval.Up, 1e-3f);
    }

    /// <summary>
    /// Tall ratios are height over width, wide ones width over height. Each limit keeps a margin
    /// from its bound: 1.3 above 1.2921, 1.9 below 1.932.
    /// </summary>
    [Fact]
    public void TheWindowLimitsComeFromTheBarRecord()
    {
        Assert.Equal(1.2921f, BoardSizes.TallRatioBound, 1e-4f);
        Assert.Equal(1.932f, BoardSizes.WideRatioBound, 1e-3f);
        Assert.Equal(1.3f, BoardSizes.MinTallRatio, 1e-6f);
        Assert.Equal(1.9f, BoardSizes.MaxWideRatio, 1e-6f);
    }

    [Theory]
    [InlineData(1000, 1292, 4)]
    [InlineData(1000, 1293, 3)]
    [InlineData(1931, 1000, 3)]
    [InlineData(1933, 1000, 4)]
    public void AtTheBoundsTheLongestColumnJustFitsOrNot(int width, int height, int stage)
    {
        using var host = new HeadlessHost(width, height);
        var aspect = width >= height ? ScreenAspect.Wide : ScreenAspect.Tall;
        // The size a wide camera settles at depends slightly on its start, and the wide rows lie
        // only about 0.001 from the bound of 1.932, so another start could tip the stage.
        var camera = CameraFor(host, aspect == ScreenAspect.Wide ? 3.2f : InGameScene.StartOrthographicSize);
        Lay(host, camera, aspect, true);
        Assert.Equal(stage, TableauAligner.Stage(13, 6, GameBoardLayout.TableauBaseY, GameBoardBound.Bottom));
    }

    /// <summary>
    /// Of two waste cards the upper takes WasteTop at z 24 and the lower WasteMid at z 25; the
    /// lowest of five lies at WasteBase.
    /// </summary>
    [Fact]
    public void WastePlacesAndDepths()
    {
        using var host = new HeadlessHost(750, 1334);
        Lay(host, CameraFor(host), ScreenAspect.Tall, true);
        Assert.Equal(new Vector3(GameBoardLayout.WasteTop, 26f), GameBoardLayout.WasteFromBottom(0, 0));
        Assert.Equal(new Vector3(GameBoardLayout.WasteTop, 24f), GameBoardLayout.WasteFromBottom(2, (PileIdx)1));
        Assert.Equal(new Vector3(GameBoardLayout.WasteMid, 25f), GameBoardLayout.WasteFromBottom(2, 0));
        Assert.Equal(new Vector3(GameBoardLayout.WasteBase, 25f), GameBoardLayout.WasteFromBottom(5, 0));
        Assert.Equal(-150f, GameBoardLayout.DrawTouchBox.Z);
        Assert.Equal(-150f, GameBoardLayout.WasteTouchBox.Z);
        Assert.Equal(25f, GameBoardLayout.RecycleSlot.Z);
        Assert.Equal(25f, GameBoardLayout.FoundSlot(0).Z);
    }

    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1280, 720, false)]
    [InlineData(1000, 1300, true)]
    [InlineData(1900, 1000, false)]
    public void TheWasteBoxCoversTheFanAndNoOtherPile(int width, int height, bool right)
    {
        using var host = new HeadlessHost(width, height);
        var aspect = width >= height ? ScreenAspect.Wide : ScreenAspect.Tall;
        Lay(host, CameraFor(host), aspect, right);
        // The box is centred on the middle fan place and must reach 0.51 past the centres of the
        // outer two, yet stay off the stock, the foundations and the tableau's first row.
        var box = Rect(GameBoardLayout.WasteMid, BoardSizes.WasteBox);
        Assert.Equal(GameBoardLayout.WasteBase.X - 0.51f, box.X, Eps);
        Assert.Equal(GameBoardLayout.WasteTop.X + 0.51f, box.XMax, Eps);
        var card = GameConfig.Card.Size;
        Assert.False(Inner(box).Overlaps(Rect(GameBoardLayout.StockBase, card)));
        for (var k = 0; k < 4; k++) Assert.False(Inner(box).Overlaps(Rect(GameBoardLayout.Found((FoundIdx)k), card)));
        for (var t = 0; t < 7; t++) Assert.False(Inner(box).Overlaps(Rect(GameBoardLayout.Tableau((TableauIdx)t), card)));
    }

    private static RectF Rect(Vector2 centre, Vector2 size) => new(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);

    // Touching edges are not an overlap of areas.
    private static RectF Inner(RectF r) => new(r.X + 1e-3f, r.Y + 1e-3f, r.Width - 2e-3f, r.Height - 2e-3f);

    private sealed class VectorComparer(float eps) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Math.Abs(a.X - b.X) <= eps && Math.Abs(a.Y - b.Y) <= eps;

        /// <summary>
        /// Vectors equal within the tolerance must share a hash code, which hashing the coordinates
        /// could not ensure; a constant does.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
