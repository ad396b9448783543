using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Our layer over the clip player: its two views of a clip, tint, named sequences played once
/// or looping, and callbacks on the first or last frame of a sequence. Tint and colour offset
/// are always written together.
/// </summary>
public static class VanimHelper
{
    /// <summary>The clip's playback view; none for a missing or dead clip.</summary>
    public static IMovieClip? ToMovie(IClip? clip) => clip is { IsAlive: true } and IMovieClip movie ? movie : null;

    /// <summary>The clip behind a playback view; none for a missing or dead clip.</summary>
    public static IClip? ToBase(IMovieClip? movie) => movie is { IsAlive: true } and IClip clip ? clip : null;

    public static Vector4 GetTint(IClip clip) => clip.Tint;

    public static void SetTint(IClip clip, Vector4 colour) => clip.SetColor(colour, clip.ColorOffset);

    public static float GetTintAlpha(IClip clip) => clip.Tint.W;

    public static void SetTintAlpha(IClip clip, float alpha) => SetTint(clip, clip.Tint with { W = alpha });

    /// <summary>A trigger at the named sequence's start frame plus <paramref name="frameOffset"/>, in the timeline the clip shows.</summary>
    public static void AddTriggerToStartOfSeq(IClip clip, string sequence, uint frameOffset, Action<IClip> callback)
    {
        if (FindSequence(clip, sequence) is not { } seq) return;
        // A frame past the clip never fires; keep the sum from wrapping into a real frame.
        clip.AddTrigger((int)Math.Min(int.MaxValue, seq.Start + (long)frameOffset), callback);
    }

    public static void AddTriggerToEndOfSeq(IClip clip, string sequence, Action<IClip> callback)
    {
        if (FindSequence(clip, sequence) is not { } seq) return;
        clip.AddTrigger(seq.End, callback);
    }

    public static void PlayLoopSequence(IMovieClip movie, string sequence) => PlaySequence(movie, sequence, ClipWrapMode.Loop);

    public static void PlayOnceSequence(IMovieClip movie, string sequence) => PlaySequence(movie, sequence, ClipWrapMode.Once);

    public static string GetCurrentSequenceName(IMovieClip movie) => movie.SequenceName;

    private static void PlaySequence(IMovieClip movie, string sequence, ClipWrapMode mode)
    {
        movie.SetSequence(sequence, false);
        movie.WrapMode = mode;
        movie.Play();
    }

    private static ClipSequence? FindSequence(IClip clip, string name)
    {
        var index = ToMovie(clip)?.SequenceIndexOf(name) ?? -1;
        var sequences = clip.Timeline?.Sequences;
        if (index < 0 || sequences is null || index >= sequences.Count)
        {
            Log.Error("no seq: " + name);
            return null;
        }

        return sequences[index];
    }
}
