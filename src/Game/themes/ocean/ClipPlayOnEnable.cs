using Kestrin.Platform;

namespace Kestrin;

/// <summary>Plays its clip from the first frame each time its object is activated, so a pooled object replays.</summary>
public sealed class ClipPlayOnEnable : Component
{
    public ClipPlayer? Clip;

    protected override void OnEnabled()
    {
        if (Clip is { IsAlive: true } clip) clip.GotoAndPlay(1);
    }
}
