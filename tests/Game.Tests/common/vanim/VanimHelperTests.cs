/*
 * Exercises VanimHelper against a real ClipPlayer run by a headless host, on a 30-frame test clip
 * cut into three sequences. Clip builds the data and Player puts it on a new scene object that is
 * not yet playing, so a test can add triggers or set colours first. The tests open the host before
 * building a player, then step it by one clip frame at a time and read back the frame, wrap mode
 * or fired triggers.
 */
using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tests.Shell;

namespace Kestrin.Tests.Common;

public class VanimHelperTests
{
    private const double Step = 0.1; // one clip frame at 10 fps

    /// <summary>
    /// Frame numbers start at 1, and frame i moves its one part to x = i. The sequences cover 1 to
    /// 9, 10 to 20 and 21 to 30 with both ends included, so they meet without gaps.
    /// </summary>
    private static ClipData Clip()
    {
        var frames = Enumerable.Range(1, 30)
            .Select(i => new ClipFrame([new ClipPart("dot", 0, Matrix3x2.CreateTranslation(i, 0), 0, Vector4.One, Vector4.Zero)]))
            .ToArray();
        var timeline = new ClipTimeline("main", frames,
            [new ClipSequence("intro", 1, 9), new ClipSequence("loop", 10, 20), new ClipSequence("exit", 21, 30)]);
        return new ClipData("test/vanim", 10, ["atlas"], [timeline]);
    }

    private static ClipPlayer Player(bool autoPlay = false)
    {
        var player = new SceneObject("clip").AddComponent<ClipPlayer>();
        player.AutoPlay = autoPlay;
        player.Clip = Clip();
        return player;
    }

    [Fact]
    public void SetTintAlphaReplacesOnlyTheAlphaAndKeepsTheOffset()
    {
        using var host = new HeadlessHost();
        var clip = Player();
        var offset = new Vector4(0.1f, 0.2f, 0.3f, 0f);
        clip.SetColor(new Vector4(1, 0, 0, 1), offset);
        VanimHelper.SetTintAlpha(clip, 0.5f);
        Assert.Equal(new Vector4(1, 0, 0, 0.5f), VanimHelper.GetTint(clip));
        Assert.Equal(0.5f, VanimHelper.GetTintAlpha(clip));
        Assert.Equal(offset, clip.ColorOffset);
        VanimHelper.SetTint(clip, new Vector4(0, 1, 0, 1));
        Assert.Equal(new Vector4(0, 1, 0, 1), clip.Tint);
        Assert.Equal(offset, clip.ColorOffset);
    }

    [Theory]
    [InlineData("loop", 3u, 13)]
    [InlineData("loop", 0u, 10)]
    [InlineData("exit", 2u, 23)]
    public void ATriggerAtTheStartOfASequenceFiresAtStartPlusOffset(string sequence, uint offset, int frame)
    {
        using var host = new HeadlessHost();
        var clip = Player();
        var fired = new List<int>();
        // The target is the sequence's first frame plus the offset: "loop" starts at 10, so offset
        // 3 fires at 13. The 40 steps outlast the 30 frames, and the one-element list also proves
        // that the trigger fires just once.
        VanimHelper.AddTriggerToStartOfSeq(clip, sequence, offset, c => fired.Add(((ClipPlayer)c).Frame));
        clip.Play();
        host.Steps(40, Step);
        Assert.Equal([frame], fired);
    }

    [Fact]
    public void ATriggerAtTheEndOfASequenceFiresThere()
    {
        using var host = new HeadlessHost();
        var clip = Player();
        var fired = new List<int>();
        VanimHelper.AddTriggerToEndOfSeq(clip, "intro", c => fired.Add(((ClipPlayer)c).Frame));
        clip.Play();
        host.Steps(40, Step);
        Assert.Equal([9], fired);
    }

    [Fact]
    public void AnUnknownSequenceLogsAndAddsNoTrigger()
    {
        using var host = new HeadlessHost();
        using var _ = Log.Capture(out var sink);
        var clip = Player();
        var fired = 0;
        VanimHelper.AddTriggerToStartOfSeq(clip, "nope", 0, _ => fired++);
        VanimHelper.AddTriggerToEndOfSeq(clip, "gone", _ => fired++);
        // In 32-bit arithmetic 10 + uint.MaxValue would wrap to 9, a real frame, so a zero count
        // also rules out wrapping. This call logs no error, since the sequence itself exists.
        VanimHelper.AddTriggerToStartOfSeq(clip, "loop", uint.MaxValue, _ => fired++); // past the clip: never fires
        clip.Play();
        host.Steps(40, Step);
        Assert.Equal(0, fired);
        Assert.Equal(["no seq: nope", "no seq: gone"], sink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text));
    }

    [Fact]
    public void TheSequenceNameIsCurrentAtOnceAndOnceReplacesLoop()
    {
        using var host = new HeadlessHost();
        var clip = Player();
        VanimHelper.PlayLoopSequence(clip, "loop");
        Assert.Equal("loop", VanimHelper.GetCurrentSequenceName(clip));
        Assert.Equal(ClipWrapMode.Loop, clip.WrapMode);
        // Thirty steps go round the 11-frame loop more than twice.
        host.Steps(30, Step);
        Assert.True(clip.IsPlaying); // still looping
        Assert.InRange(clip.Frame, 10, 20);

        VanimHelper.PlayOnceSequence(clip, "exit");
        Assert.Equal("exit", VanimHelper.GetCurrentSequenceName(clip));
        Assert.Equal(ClipWrapMode.Once, clip.WrapMode);
        // "exit" has ten frames, so twenty steps run past its end and the player must rest on 30.
        host.Steps(20, Step);
        Assert.False(clip.IsPlaying);
        Assert.Equal(30, clip.Frame);
    }

    [Fact]
    public void TheTwoViewsLeadToEachOtherWhileTheClipLives()
    {
        using var host = new HeadlessHost();
        var clip = Player();
        Assert.Same(clip, VanimHelper.ToMovie(clip));
        Assert.Same(clip, VanimHelper.ToBase(clip));
        Assert.Null(VanimHelper.ToMovie(null));
        Assert.Null(VanimHelper.ToBase(null));
        // The C# reference stays non-null after this; the helper must still answer null for it
        // once the host has stepped.
        clip.SceneObject.Destroy();
        host.Step();
        Assert.Null(VanimHelper.ToMovie(clip));
        Assert.Null(VanimHelper.ToBase(clip));
    }
}
