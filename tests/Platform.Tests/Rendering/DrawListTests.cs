using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Rendering;

public class DrawListTests
{
    private static readonly Texture Sheet = new(64, 64, TextureFormat.Rgba32);

    private static SpriteRenderer Renderer(string name, float z, int sortOrder, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.LocalPosition = new Vector3(0, 0, z);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(Sheet, new RectF(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 32f);
        r.SortOrder = sortOrder;
        return r;
    }

    [Fact]
    public void RenderersComeOutByDecreasingZThenSortOrder()
    {
        using var host = new HeadlessHost();
        new SceneObject("cam").AddComponent<Camera>();
        var minus1Sort1 = Renderer("d", -1, 1);
        var far = Renderer("a", 25, 0);
        var near = Renderer("e", -150, 0);
        var zero = Renderer("b", 0, 0);
        var minus1Sort0 = Renderer("c", -1, 0);

        host.Step();

        var pass = Assert.Single(host.Recorder.LastFrame!.Passes);
        Assert.Equal(new object[] { far, zero, minus1Sort0, minus1Sort1, near }, pass.Items.Select(i => i.Owner!));
    }

    [Fact]
    public void EqualZAndSortOrderKeepCreationOrder()
    {
        using var host = new HeadlessHost();
        new SceneObject("cam").AddComponent<Camera>();
        var first = Renderer("1", 0, 0);
        var second = Renderer("2", 0, 0);
        var third = Renderer("3", 0, 0);

        host.Step();

        Assert.Equal(new object[] { first, second, third }, host.Recorder.LastFrame!.Passes[0].Items.Select(i => i.Owner!));
    }

    [Fact]
    public void OnePassPerEnabledCameraByDepthHoldingOnlyItsLayers()
    {
        using var host = new HeadlessHost();
        host.Engine.Layers.Define(5, "UI");
        var front = new SceneObject("front").AddComponent<Camera>();
        front.Depth = 10;
        front.CullingMask = 1 << 5;
        front.BackgroundColor = new Vector4(1, 0, 0, 1);
        var back = new SceneObject("back").AddComponent<Camera>();
        back.CullingMask = 1;
        var off = new SceneObject("off").AddComponent<Camera>();
        off.Enabled = false;
        var world = Renderer("w", 0, 0);
        var ui = Renderer("u", 0, 0, layer: 5);
        var hidden = Renderer("h", 0, 0);
        hidden.SceneObject.SetActive(false);

        host.Step();

        var passes = host.Recorder.LastFrame!.Passes;
        Assert.Equal(new[] { "back", "front" }, passes.Select(p => p.Name));
        Assert.Equal(new object[] { world }, passes[0].Items.Select(i => i.Owner!));
        Assert.Equal(new object[] { ui }, passes[1].Items.Select(i => i.Owner!));
        Assert.Equal(new Vector4(1, 0, 0, 1), passes[1].ClearColor);
    }

    [Fact]
    public void AnItemsCornersFollowThePivotAndTheTransform()
    {
        using var host = new HeadlessHost();
        new SceneObject("cam").AddComponent<Camera>();
        var r = Renderer("s", 0, 0);
        r.Sprite = new Sprite(Sheet, new RectF(0, 0, 32, 16), new Vector2(0, 0), 16f); // 2 × 1 units, pivot bottom-left
        r.Transform.SetLocal(new Vector3(1, 1, 0), Vector3.Zero, new Vector3(2, 1, 1));
        r.Color = new Vector4(1, 1, 1, 0.5f);

        host.Step();

        var item = host.Recorder.LastFrame!.Passes[0].Items[0];
        Assert.Equal(new Vector2(1, 1), item.BottomLeft);
        Assert.Equal(new Vector2(5, 2), item.TopRight);
        Assert.Equal(new RectF(0, 0, 32, 16), item.Source);
        Assert.Same(Sheet, item.Texture);
        Assert.Equal(0.5f, item.Color.W);
    }

    [Fact]
    public void WithNoCameraTheFrameStillReachesTheRendererToClearTheScreen()
    {
        using var host = new HeadlessHost();
        Renderer("s", 0, 0);

        host.Step();

        Assert.Equal(1, host.Recorder.FramesRendered);
        Assert.Empty(host.Recorder.LastFrame!.Passes);
    }
}
