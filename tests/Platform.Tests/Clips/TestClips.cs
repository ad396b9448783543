using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Clips;

/// <summary>Clips built in code for the playback tests: one part per frame, sequences as given.</summary>
internal static class TestClips
{
    public static ClipData Make(int frames, double fps = 24, params (string Name, int Start, int End)[] sequences)
    {
        var list = Enumerable.Range(1, frames)
            .Select(i => new ClipFrame([new ClipPart("dot", 0, Matrix3x2.CreateTranslation(i, 0), 0, Vector4.One, Vector4.Zero)]))
            .ToArray();
        var timeline = new ClipTimeline("main", list, sequences.Select(s => new ClipSequence(s.Name, s.Start, s.End)).ToArray());
        return new ClipData("test/clip", fps, ["atlas"], [timeline]);
    }

    /// <summary>A playback already through its start step, so the next advance counts time.</summary>
    public static ClipPlayback Started(ClipData clip, string sequence = ClipTimeline.DefaultSequenceName, ClipWrapMode mode = ClipWrapMode.Once)
    {
        var playback = new ClipPlayback(clip);
        playback.PlaySequence(sequence, mode);
        playback.Advance(0);
        return playback;
    }

    /// <summary>Records the frames whose triggers fired, in firing order.</summary>
    public static List<int> RecordTriggers(ClipPlayback playback, params int[] frames)
    {
        var fired = new List<int>();
        foreach (var f in frames)
        {
            int frame = f;
            playback.AddTrigger(frame, () => fired.Add(frame));
        }
        return fired;
    }

    /// <summary>Advances frame by frame at the given step until the time is spent.</summary>
    public static void Run(ClipPlayback playback, double seconds, double step)
    {
        int steps = (int)Math.Round(seconds / step);
        for (int i = 0; i < steps; i++) playback.Advance(step);
    }
}
