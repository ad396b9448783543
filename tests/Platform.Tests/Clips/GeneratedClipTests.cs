/*
 * Loads generated clips from the fixtures folder and checks their sequences, sprite lookup, draw
 * allocations and baked part placement. Tests that draw first make a store on that folder the
 * ambient one, then turn frames into draw items through ClipSprites and ClipGeometry.Append.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Clips;

/// <summary>The clips the generator writes into the shared test fixtures.</summary>
public class GeneratedClipTests
{
    /// <summary>
    /// Runs in the static initialiser, so a throw in FindFixtures reaches the tests as a
    /// TypeInitializationException.
    /// </summary>
    private static readonly string FixtureRoot = FindFixtures();

    [Fact]
    public void TheTestClipHasSixtyFramesAndItsFourSequences()
    {
        var clip = new ResourceStore(FixtureRoot).LoadClip("Vanim/clip_test");

        Assert.NotNull(clip);
        Assert.Equal(24, clip.Fps);
        var timeline = clip.Timelines[0];
        Assert.Equal(60, timeline.FrameCount);
        Assert.Equal(
            [new ClipSequence("Default", 1, 60), new ClipSequence("intro", 1, 20), new ClipSequence("loop", 21, 40), new ClipSequence("exit", 41, 60)],
            timeline.Sequences);
    }

    [Theory]
    [InlineData("Vanim/clip_test")]
    [InlineData("Vanim/clip_tinted")]
    public void EveryPartOfEveryFrameFindsItsSpriteInTheGeneratedAtlas(string path)
    {
        // Capturing before the clip is loaded lets the empty-sink check cover loading as well as
        // sprite lookup.
        using var _ = Log.Capture(out var sink);
        using var store = Platform.Resources.Store.Use(new ResourceStore(FixtureRoot));
        var clip = Platform.Resources.Current.LoadClip(path)!;
        var sprites = new ClipSprites(clip, StoreClipTextureSource.Instance);
        var items = new List<DrawItem>();

        for (int f = 1; f <= clip.Timelines[0].FrameCount; f++)
            ClipGeometry.Append(clip.Timelines[0].Frame(f), sprites, Matrix4x4.Identity, Vector4.One, Vector4.Zero, items);

        Assert.Empty(sink.Entries);
        // One draw item per part, summed over the frames; a part skipped without a log entry would
        // still show up here.
        Assert.Equal(clip.Timelines[0].Frames().Sum(frame => frame.Parts.Count), items.Count);
    }

    [Fact]
    public void DrawingAFrameIntoARoomyListAllocatesNothing()
    {
        using var store = Platform.Resources.Store.Use(new ResourceStore(FixtureRoot));
        var clip = Platform.Resources.Current.LoadClip("Vanim/clip_test")!;
        var sprites = new ClipSprites(clip, StoreClipTextureSource.Instance);
        var frame = clip.Timelines[0].Frame(30);
        // Room for 64 items keeps the list from growing, which would count as an allocation; Clear
        // below keeps that capacity.
        var items = new List<DrawItem>(64);
        // The first pass resolves the sprites; a resting table draws the same frame again and again.
        ClipGeometry.Append(frame, sprites, Matrix4x4.Identity, Vector4.One, Vector4.Zero, items);
        items.Clear();

        // The counter covers the current thread only, so tests running in parallel do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        ClipGeometry.Append(frame, sprites, Matrix4x4.Identity, Vector4.One, Vector4.Zero, items);
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(frame.Parts.Count, items.Count);
        Assert.Equal(0, after - before);
    }

    [Fact]
    public void TheLoopShowsSixOrbitingDotsBakedUnderTheStar()
    {
        var clip = new ResourceStore(FixtureRoot).LoadClip("Vanim/clip_test")!;

        var parts = clip.Timelines[0].Frame(30).Parts;

        Assert.Equal(["bar", "dot", "dot", "dot", "dot", "dot", "dot", "star"], parts.Select(p => p.Sprite));
        // M31 and M32 are the translation, so each dot sits 70 units from the origin, compared to
        // one decimal place.
        Assert.All(parts.Where(p => p.Sprite == "dot"), p => Assert.Equal(70, new Vector2(p.Matrix.M31, p.Matrix.M32).Length(), 1));
    }

    private static string FindFixtures()
    {
        // Climbs from the test binaries to the folder holding the solution; Parent is null at the
        // root, which ends the loop.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kestrin.sln"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException("Kestrin.sln not found above " + AppContext.BaseDirectory);
        return Path.Combine(dir.FullName, "tests", "Fixtures", "Clips");
    }
}
