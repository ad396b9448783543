/*
 * Checks ClipPlayer, the component that plays and draws a clip, inside a HeadlessHost that runs
 * engine frames on demand. Each test creates the host first, builds objects with Player or by
 * hand, then steps: a step advances the clips by game time and, where there is a camera, leaves
 * the drawn items in Recorder.LastFrame. Sprites come from a TestAtlas unless a test gives another
 * source. Clips at 60 fps are stepped by Frame60, so one step is one clip frame and the expected
 * numbers can be counted off.
 */
using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tests.Support;

namespace Kestrin.Tests.Clips;

public class ClipPlayerTests
{
    private const double Frame60 = 1.0 / 60;

    /// <summary>
    /// The bar keeps its place with depth 0, stretched to twice its width; the dot has depth 3 and
    /// moves one pixel right per frame. Both have fixed numbers that the drawing test works out by
    /// hand.
    /// </summary>
    private static ClipData TwoPartClip(int frames = 10, double fps = 60)
    {
        var list = Enumerable.Range(1, frames).Select(i => new ClipFrame(
        [
            new ClipPart("bar", 0, new Matrix3x2(2, 0, 0, 1, 100, 50), 0, new Vector4(1, 0.5f, 1, 1), new Vector4(0.1f, 0, 0, 0)),
            new ClipPart("dot", 0, Matrix3x2.CreateTranslation(i, 0), 3, Vector4.One, Vector4.Zero),
        ])).ToArray();
        return new ClipData("Vanim/two", fps, ["atlas"], [new ClipTimeline("main", list, [])]);
    }

    private static ClipPlayer Player(ClipData clip, IClipTextureSource? source = null, bool autoPlay = true, float z = 0)
    {
        var obj = new SceneObject("clip");
        // Kept inactive while it is set up, so the player is first enabled with its clip, source
        // and AutoPlay in place. On an active object it would be enabled inside AddComponent,
        // before AutoPlay could be turned off.
        obj.SetActive(false);
        obj.Transform.LocalPosition = new Vector3(0, 0, z);
        // Makes 100 clip pixels one world unit.
        obj.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        var player = obj.AddComponent<ClipPlayer>();
        player.AutoPlay = autoPlay;
        player.TextureSource = source ?? new TestAtlas();
        player.Clip = clip;
        obj.SetActive(true);
        return player;
    }

    [Fact]
    public void AClipAutoplaysItsDefaultSequenceWhenFirstEnabledAndCountsAsPlayingAtOnce()
    {
        using var host = new HeadlessHost();
        var player = Player(TestClips.Make(10, 60));

        Assert.True(player.IsPlaying);
        Assert.Equal(ClipTimeline.DefaultSequenceName, player.SequenceName);
        Assert.Equal(1, player.Frame);

        // Made between frames, as after the last one: the next frame's time counts, as for a tween.
        host.Step(Frame60);
        Assert.Equal(2, player.Frame);
        host.Steps(3, Frame60);
        Assert.Equal(5, player.Frame);
    }

    [Fact]
    public void WithAutoplayOffTheClipWaitsOnFrameOne()
    {
        using var host = new HeadlessHost();
        var player = Player(TestClips.Make(10, 60), autoPlay: false);

        host.Steps(5, Frame60);

        Assert.False(player.IsPlaying);
        Assert.Equal(1, player.Frame);
    }

    [Fact]
    public void AClipAdvancesOnGameTimeAndHoldsAtTimeScaleZero()
    {
        using var host = new HeadlessHost();
        var player = Player(TestClips.Make(30, 60));
        // Brings the clip to frame 2. Five steps at scale 0 must leave it there, and five more at
        // scale 1 give 7.
        host.Step(Frame60);

        host.Engine.Time.TimeScale = 0;
        host.Steps(5, Frame60);
        Assert.Equal(2, player.Frame);

        host.Engine.Time.TimeScale = 1;
        host.Steps(5, Frame60);
        Assert.Equal(7, player.Frame);
    }


    /// <summary>
    /// The early play still meets a clip step in its own frame, the late one does not. If that
    /// step's time were counted, the early clip would run ahead by one host frame, which at 12
    /// frames per second is two clip frames: 15 instead of 13.
    /// </summary>
    [Theory]
    [InlineData(12)]
    [InlineData(30)]
    [InlineData(60)]
    public void APlayStartedBeforeOrAfterTheClipStepKeepsTheSameTime(int framesPerSecond)
    {
        using var host = new HeadlessHost();
        var early = Player(TestClips.Make(60, 24), autoPlay: false);
        var late = Player(TestClips.Make(60, 24), autoPlay: false);
        early.SceneObject.AddComponent<RunOnce>().Action = () => early.PlaySequence(ClipTimeline.DefaultSequenceName, ClipWrapMode.Once);
        var script = late.SceneObject.AddComponent<RunOnce>();
        script.Action = () => late.PlaySequence(ClipTimeline.DefaultSequenceName, ClipWrapMode.Once);
        script.Late = true;

        // Both start in the first frame; half a second later both show frame 1 + 12.
        host.Step(1.0 / framesPerSecond);
        // Half a second at any of the three rates, for example 6 steps of 1/12 s, which is 12 clip
        // frames at 24 fps.
        host.Steps(framesPerSecond / 2, 1.0 / framesPerSecond);

        Assert.Equal(13, early.Frame);
        Assert.Equal(13, late.Frame);
    }

    [Fact]
    public void AClipOnAnInactiveObjectNeitherAdvancesNorDraws()
    {
        using var host = new HeadlessHost();
        new SceneObject("cam").AddComponent<Camera>();
        var player = Player(TwoPartClip());
        host.Step(Frame60);

        player.SceneObject.SetActive(false);
        host.Steps(4, Frame60);

        Assert.Equal(2, player.Frame);
        // The camera still draws a pass, so an empty item list means that the clip gave it
        // nothing.
        Assert.Empty(host.Recorder.LastFrame!.Passes[0].Items);
    }

    [Fact]
    public void PartsDrawInDepthOrderThroughPartAndObjectMatricesWithTintAndOffset()
    {
        using var host = new HeadlessHost();
        new SceneObject("cam").AddComponent<Camera>();
        var player = Player(TwoPartClip(), autoPlay: false);
        // Tint multiplies what the part produces, and the object's offset is added last. For the
        // bar the colour is (1, 0.5, 1, 1) × (0.5, 1, 1, 0.8) = (0.5, 0.5, 1, 0.8), and the added
        // colour is 0.1 × 0.5 = 0.05 in red plus 0.2 in green.
        player.SetColor(new Vector4(0.5f, 1, 1, 0.8f), new Vector4(0, 0.2f, 0, 0));

        host.Step(Frame60);

        var items = host.Recorder.LastFrame!.Passes[0].Items;
        Assert.Equal(2, items.Count);
        var bar = items[0];
        // The bar's 20 × 4 pixels from its bottom-left pivot, doubled in x, moved by (100, 50), then scaled 0.01.
        AssertNear(new Vector2(1.0f, 0.5f), bar.BottomLeft);
        AssertNear(new Vector2(1.0f, 0.54f), bar.TopLeft);
        AssertNear(new Vector2(1.4f, 0.54f), bar.TopRight);
        AssertNear(new Vector2(1.4f, 0.5f), bar.BottomRight);
        Assert.Equal(new RectF(10, 0, 20, 4), bar.Source);
        AssertNear(new Vector4(0.5f, 0.5f, 1, 0.8f), bar.Color);
        AssertNear(new Vector4(0.05f, 0.2f, 0, 0), bar.ColorAdd);
        var dot = items[1];
        // The dot is 10 × 10 pixels around its centre and stands at x = 1 on frame 1, so x runs
        // from (-5 + 1) × 0.01 = -0.04 to 0.06.
        AssertNear(new Vector2(-0.04f, -0.05f), dot.BottomLeft);
        AssertNear(new Vector2(0.06f, 0.05f), dot.TopRight);
        Assert.Same(player, dot.Owner);
    }

    [Fact]
    public void AClipSortsAmongSpritesByItsObjectZ()
    {
        using var host = new HeadlessHost();
        new SceneObject("cam").AddComponent<Camera>();
        var sheet = new Texture(8, 8, TextureFormat.Rgba32);
        SpriteRenderer Sprite(float z)
        {
            var obj = new SceneObject("sprite");
            obj.Transform.LocalPosition = new Vector3(0, 0, z);
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = new Sprite(sheet, new RectF(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 100);
            return r;
        }
        var far = Sprite(5);
        var player = Player(TwoPartClip(), z: 0);
        var near = Sprite(-5);

        host.Step(Frame60);

        var owners = host.Recorder.LastFrame!.Passes[0].Items.Select(i => i.Owner).ToArray();
        // The farthest is drawn first, so z = 5 precedes 0 and -5. The player appears twice
        // because each of its two parts is an item of its own, and nothing may come between them.
        Assert.Equal(new object?[] { far, player, player, near }, owners);
    }

    [Fact]
    public void ATextureSourceOnTheObjectReplacesTheStore()
    {
        using var host = new HeadlessHost();
        new SceneObject("cam").AddComponent<Camera>();
        var obj = new SceneObject("clip");
        // TextureSource isn't assigned here: the player has to find this component on its own
        // object. It asks for the clip's single atlas once, although two parts use it.
        var source = obj.AddComponent<RecordingSource>();
        var player = obj.AddComponent<ClipPlayer>();
        player.Clip = TwoPartClip();

        host.Step(Frame60);

        Assert.Equal(["atlas"], source.Asked);
        Assert.Equal(2, host.Recorder.LastFrame!.Passes[0].Items.Count);
    }

    [Fact]
    public void AnUnknownSpriteIsSkippedAndLoggedOnce()
    {
        using var host = new HeadlessHost();
        using var _ = Log.Capture(out var sink);
        new SceneObject("cam").AddComponent<Camera>();
        var frames = Enumerable.Range(1, 5).Select(_ => new ClipFrame(
        [
            new ClipPart("ghost", 0, Matrix3x2.Identity, 0, Vector4.One, Vector4.Zero),
            new ClipPart("dot", 0, Matrix3x2.Identity, 1, Vector4.One, Vector4.Zero),
        ])).ToArray();
        Player(new ClipData("Vanim/ghostly", 60, ["atlas"], [new ClipTimeline("main", frames, [])]));

        // The missing sprite is in each of the frames shown, yet it must leave one log line in all
        // and must not stop the dot from being drawn.
        host.Steps(4, Frame60);

        Assert.Single(host.Recorder.LastFrame!.Passes[0].Items);
        Assert.Equal([new LogEntry(LogLevel.Error, "clip load failed: Vanim/ghostly/ghost")], sink.Entries);
    }

    [Fact]
    public void TriggersTakeTheClipAndAThrowLeavesTheFrameRunning()
    {
        using var host = new HeadlessHost();
        using var _ = Log.Capture(out var sink);
        var player = Player(TestClips.Make(10, 60));
        // A second clip in the same scene shows that the exception doesn't cut the engine frame
        // short: after three steps it is on 1 + 3 = 4.
        var other = Player(TestClips.Make(10, 60));
        IClip? seen = null;
        player.AddTrigger(2, _ => throw new InvalidOperationException("trigger broke"));
        player.AddTrigger(2, clip => seen = clip);

        host.Steps(3, Frame60);

        Assert.Same(player, seen);
        Assert.Equal(4, other.Frame);
        Assert.Contains(sink.Entries, e => e.Text.Contains("trigger broke"));
    }

    [Fact]
    public void ATriggerAddedBeforeTheClipIsSetFiresOnTheClip()
    {
        using var host = new HeadlessHost();
        // The player is enabled with no clip, so the trigger has nothing to attach to yet and must
        // be kept until one is set. Nothing calls Play: setting the clip on an enabled player
        // starts it.
        var player = new SceneObject("clip").AddComponent<ClipPlayer>();
        int hits = 0;
        player.AddTrigger(3, _ => hits++);

        player.Clip = TestClips.Make(5, 60);
        host.Steps(4, Frame60);

        Assert.Equal(1, hits);
    }

    [Fact]
    public void AFireworkOf30FramesAt24FpsLastsOneAndAQuarterSeconds()
    {
        using var host = new HeadlessHost();
        var player = Player(TestClips.Make(30, 24));

        Assert.Equal(1.25, player.Duration, 12);
        // 74 steps of 1/60 s come to 1.233 s, still inside the last frame; the 75th reaches 1.25
        // s.
        host.Steps(74, Frame60);
        Assert.True(player.IsPlaying);
        host.Step(Frame60);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void BothViewsAreTheSameComponent()
    {
        using var host = new HeadlessHost();
        var player = Player(TestClips.Make(60, 24, ("intro", 1, 20), ("loop", 21, 60)));
        IClip clip = player;

        var movie = (IMovieClip)clip;
        // With play: false the sequence is only selected. The default sequence has index 0, so
        // "intro" is 1 and "loop" is 2.
        Assert.True(movie.SetSequence("loop", play: false));
        movie.WrapMode = ClipWrapMode.Loop;
        movie.Play();

        Assert.Equal("loop", movie.SequenceName);
        Assert.Equal(2, movie.SequenceIndexOf("loop"));
        Assert.Equal("intro", movie.SequenceNameAt(1));
        Assert.True(player.IsPlaying);
        Assert.Same(player, (IClip)movie);
    }

    [Fact]
    public void ATintAlphaTweenKeepsTheColourAndTheOffset()
    {
        using var host = new HeadlessHost();
        var player = Player(TestClips.Make(10, 60));
        player.SetColor(new Vector4(1, 0, 0, 1), new Vector4(0, 0.1f, 0, 0));

        player.TweenTintAlpha(0.5f, 0.2).SetEase(Ease.Linear);
        // Twenty steps are a third of a second, well past the 0.2 s of the tween, so the final
        // value is what gets compared. Only alpha may have moved.
        host.Steps(20, Frame60);

        AssertNear(new Vector4(1, 0, 0, 0.5f), player.Tint);
        AssertNear(new Vector4(0, 0.1f, 0, 0), player.ColorOffset);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // Positions pass through several float multiplications, so they are compared by distance,
        // with room for rounding.
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    private static void AssertNear(Vector4 expected, Vector4 actual)
    {
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Has to be a component so that it can sit on the clip's object. Requests are noted by the
    /// inner atlas, whose list Asked exposes.
    /// </summary>
    private sealed class RecordingSource : Component, IClipTextureSource
    {
        private readonly TestAtlas _atlas = new();

        public List<string> Asked => _atlas.Asked;

        public Atlas? Load(string resourceName) => _atlas.Load(resourceName);
    }
}
