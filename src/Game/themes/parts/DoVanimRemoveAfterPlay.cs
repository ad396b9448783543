using Kestrin.Platform;

namespace Kestrin;

/// <summary>Removes a clip's object once the clip has stopped playing.</summary>
public sealed class DoVanimRemoveAfterPlay : Component
{
    public ClipPlayer? BakedClip;

    protected override void Update()
    {
        if (BakedClip is not { IsAlive: true } clip || clip.IsPlaying) return;
        clip.SceneObject.Destroy();
    }
}
