/*
 * Waits for the clip's last frame and then hands playback to the loop sequence, using a frame
 * trigger set in Start on the object's own ClipPlayer.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>A clip plays its whole timeline once, then loops its "loop" sequence.</summary>
public sealed class VanimSimpleLoop : Component
{
    public string LoopSequenceName = "loop";
    private IMovieClip? _movieClip;

    protected override void Start()
    {
        if (GetComponent<ClipPlayer>() is not { } clip)
        {
            Log.Error("clip not found.");
            return;
        }

        _movieClip = clip;
        clip.AddTrigger(clip.FrameCount, OnBeforeLoopDone);
    }

    private void OnBeforeLoopDone(IClip clip)
    {
        // Once the loop sequence is current, the name test keeps this callback from restarting it.
        if (VanimHelper.ToMovie(clip) is { } movie && movie.SequenceName != LoopSequenceName)
            VanimHelper.PlayLoopSequence(movie, LoopSequenceName);
    }
}
