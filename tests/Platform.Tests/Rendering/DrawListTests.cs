/*
 * Checks what the engine hands to the renderer in each frame: one pass per enabled camera, with
 * the sprites that camera sees in drawing order. Each test builds cameras and sprites under a
 * headless host, steps it, and reads the frame kept by the host's recorder. Items are matched to
 * their sprites through Owner, so both the choice and the order are checked by reference.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Rendering;

public class DrawListTests
{
    private static readonly Texture Sheet = new(64, 64, TextureFormat.Rgba32);

    /// <summary>
    /// The sprite is 32 pixels square at 32 pixels per unit, so it covers one world unit around its
    /// centred pivot. Layer 0 is seen by a camera whose mask has bit 0 set.
    /// </summary>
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
        // Created in a different order from the expected one, so creation order can't pass for
        // sorting. SortOrder decides only between the two renderers at Z -1.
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

    /// <summary>
    /// The cases turn the order round, lift one renderer from 1 to 5 past the rest, drop one out of
    /// a four-way tie, and move nothing. In the second, r3 r2 r1 r0 becomes r1 r3 r2 r0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3f, 2f, 1f, 0f }, new[] { 0f, 1f, 2f, 3f })]
    [InlineData(new[] { 0f, 1f, 2f, 3f }, new[] { 0f, 5f, 2f, 3f })]
    [InlineData(new[] { 1f, 1f, 1f, 1f }, new[] { 1f, 1f, 0f, 1f })]
    [InlineData(new[] { 4f, 0f, 2f, 1f }, new[] { 4f, 0f, 2f, 1f })]
    public void TheOrderFollowsEachFramesPlacesAsRenderersMoveAndComeAndGo(float[] before, float[] after)
    {
        using var host = new HeadlessHost();
        new SceneObject("cam").AddComponent<Camera>();
        var renderers = before.Select((z, i) => Renderer("r" + i, z, 0)).ToList();
        host.Step();
        // A second step with nothing moved must give the same order as the first.
        host.Step();
        Assert.Equal(Expected(renderers), host.Recorder.LastFrame!.Passes[0].Items.Select(i => i.Owner!));

        for (var i = 0; i < after.Length; i++) renderers[i].Transform.LocalPosition = new Vector3(0, 0, after[i]);
        host.Step();
        Assert.Equal(Expected(renderers), host.Recorder.LastFrame!.Passes[0].Items.Select(i => i.Owner!));

        // One hidden and one added keep the count but change who is drawn.
        renderers[1].SceneObject.SetActive(false);
        // At Z 1.5 the new renderer belongs in the middle: in the first case, with r1 hidden, the
        // order is r3 (3), r2 (2), added (1.5), r0 (0).
        var added = Renderer("added", 1.5f, 0);
        host.Step();
        var shown = renderers.Where(r => r.SceneObject.ActiveSelf).Append(added).ToList();
        Assert.Equal(Expected(shown), host.Recorder.LastFrame!.Passes[0].Items.Select(i => i.Owner!));

        // Sorts afresh from the present positions. InstanceId settles ties, which relies on ids
        // rising in creation order.
        static object[] Expected(IEnumerable<SpriteRenderer> rs) =>
            rs.OrderByDescending(r => r.Transform.LocalPosition.Z).ThenBy(r => r.SortOrder).ThenBy(r => r.InstanceId).Cast<object>().ToArray();
    }

    [Fact]
    public void OnePassPerEnabledCameraByDepthHoldingOnlyItsLayers()
    {
        using var host = new HeadlessHost();
        host.Engine.Layers.Define(5, "UI");
        var front = new SceneObject("front").AddComponent<Camera>();
        front.Depth = 10;
        // A mask has one bit per layer: 1 << 5 shows only layer 5, while the back camera's mask of
        // 1 shows only layer 0.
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
        // The front camera was created first but comes second, because passes go by rising Depth.
        // The disabled camera gets no pass at all.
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
        // The sprite is 32 / 16 = 2 units wide, doubled by the scale to 4, and 16 / 16 = 1 high.
        // With the pivot at its bottom-left corner on (1, 1), the opposite corner is (1 + 4, 1 +
        // 1).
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
        // Without a camera there are no passes, yet the frame is still counted as rendered.
        Assert.Empty(host.Recorder.LastFrame!.Passes);
    }
}
