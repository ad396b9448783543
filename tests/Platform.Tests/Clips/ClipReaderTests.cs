/*
 * Checks how clip files in JSON become ClipData, first through ClipReader.Read on text and then
 * through ResourceStore.LoadClip on a file. A good file gives a clip whose parts are sorted by
 * depth and whose timeline starts with an added default sequence. A malformed one gives null and a
 * single error line, whereas a missing one gives null without any line.
 */
using Kestrin.Platform;
using Kestrin.Tests.Support;

namespace Kestrin.Tests.Clips;

public class ClipReaderTests
{
    /// <summary>
    /// Parts are listed out of depth order, and some leave out optional fields. "middle" has no
    /// depth and must sort as 0, between -1 and 5; "front" and "middle" name no atlas, multiply or
    /// offset. Frames 2 and 3 are empty but still count towards frameCount.
    /// </summary>
    private const string Valid = """
        { "fps": 24, "atlases": ["Vanim/a", "Vanim/b"],
          "timelines": [ { "name": "main", "frameCount": 3,
            "sequences": [ { "name": "intro", "start": 1, "end": 2 } ],
            "frames": [
              [ { "sprite": "front", "depth": 5, "matrix": [1, 0, 0, 1, 10, 20] },
                { "sprite": "back", "atlas": 1, "depth": -1, "matrix": [2, 0, 0, 2, 0, 0],
                  "multiply": [1, 0.5, 0.5, 1], "offset": [0.1, 0, 0, 0] },
                { "sprite": "middle", "matrix": [1, 0, 0, 1, 0, 0] } ],
              [], [] ] } ] }
        """;

    [Fact]
    public void AValidFileReadsWithPartsInDepthOrderAndDefaultFirst()
    {
        var clip = ClipReader.Read("Vanim/test", Valid);

        Assert.NotNull(clip);
        Assert.Equal(24, clip.Fps);
        Assert.Equal(["Vanim/a", "Vanim/b"], clip.Atlases);
        var timeline = clip.Timelines[0];
        Assert.Equal(3, timeline.FrameCount);
        // The file lists only "intro"; the reader puts a sequence over all frames, 1 to 3, in
        // front of it.
        Assert.Equal(new ClipSequence(ClipTimeline.DefaultSequenceName, 1, 3), timeline.Sequences[0]);
        Assert.Equal(new ClipSequence("intro", 1, 2), timeline.Sequences[1]);
        var parts = timeline.Frame(1).Parts;
        Assert.Equal(["back", "middle", "front"], parts.Select(p => p.Sprite));
        Assert.Equal(1, parts[0].Atlas);
        Assert.Equal(0.5f, parts[0].Multiply.Y);
        Assert.Equal(0.1f, parts[0].Offset.X);
        // The last two numbers of the matrix are the translation, so 20 lands in M32. After
        // sorting, "front" is the last part.
        Assert.Equal(20f, parts[2].Matrix.M32);
        Assert.Empty(timeline.Frame(3).Parts);
    }

    /// <summary>
    /// The cases cover the text, the timeline, the sequences and the parts in turn. Sequence bounds
    /// count from 1 and include both ends, so with two frames a start of 0 and an end of 3 are each
    /// just outside. Atlas indexes count from 0, so 1 is past a list of one.
    /// </summary>
    [Theory]
    [InlineData("{", "bad JSON")]
    [InlineData("""{ "fps": 24, "atlases": [], "timelines": [] }""", "no timeline")]
    [InlineData("""{ "fps": 0, "atlases": [], "timelines": [ { "frameCount": 1, "frames": [[]] } ] }""", "no frame rate")]
    [InlineData("""{ "fps": 24, "atlases": [], "timelines": [ { "frameCount": 2, "frames": [[]] } ] }""", "frame list shorter than the count")]
    [InlineData("""{ "fps": 24, "atlases": [], "timelines": [ { "frameCount": 2, "frames": [[], []], "sequences": [ { "name": "s", "start": 2, "end": 1 } ] } ] }""", "end before start")]
    [InlineData("""{ "fps": 24, "atlases": [], "timelines": [ { "frameCount": 2, "frames": [[], []], "sequences": [ { "name": "s", "start": 1, "end": 3 } ] } ] }""", "sequence past the clip")]
    [InlineData("""{ "fps": 24, "atlases": [], "timelines": [ { "frameCount": 2, "frames": [[], []], "sequences": [ { "name": "s", "start": 0, "end": 1 } ] } ] }""", "sequence before frame 1")]
    [InlineData("""{ "fps": 24, "atlases": ["a"], "timelines": [ { "frameCount": 1, "frames": [[ { "sprite": "x", "matrix": [1, 0, 0, 1, 0] } ]] } ] }""", "five-number matrix")]
    [InlineData("""{ "fps": 24, "atlases": ["a"], "timelines": [ { "frameCount": 1, "frames": [[ { "sprite": "x", "matrix": [1, 0, 0, 1, 0, "y"] } ]] } ] }""", "matrix with text")]
    [InlineData("""{ "fps": 24, "atlases": ["a"], "timelines": [ { "frameCount": 1, "frames": [[ { "sprite": "x", "atlas": 1, "matrix": [1, 0, 0, 1, 0, 0] } ]] } ] }""", "atlas index past the list")]
    public void AMalformedFileIsRefusedWithOneLine(string json, string why)
    {
        using var _ = Log.Capture(out var sink);

        var clip = ClipReader.Read("Vanim/bad", json);

        // Passing the reason as the message names the broken rule if the reader accepts the file;
        // the log line itself names only the clip.
        Assert.True(clip is null, why);
        Assert.Equal([new LogEntry(LogLevel.Error, "clip load failed: Vanim/bad")], sink.Entries);
    }

    [Fact]
    public void TheStoreLoadsAClipByPathAndAMissingOneSilentlyGivesNone()
    {
        using var folder = new TempFolder();
        // The store adds ".clip.json" to the path it is asked for.
        folder.Write("Vanim/test.clip.json", Valid);
        var store = new ResourceStore(folder.Path);
        using var _ = Log.Capture(out var sink);

        var clip = store.LoadClip("Vanim/test");

        Assert.NotNull(clip);
        // The second load must return the very same object, so the clip is kept and not read
        // again.
        Assert.Same(clip, store.LoadClip("Vanim/test"));
        Assert.Null(store.LoadClip("Vanim/missing"));
        // A path that climbs out of the root is treated like a missing one: null and no log line.
        Assert.Null(store.LoadClip("../Vanim/test"));
        Assert.Empty(sink.Entries);
    }
}
