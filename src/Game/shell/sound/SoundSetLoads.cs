namespace Kestrin;

/// <summary>The catalog's sound loads go into the permanent sets.</summary>
public sealed class SoundSetLoads : ISoundLoadQueue
{
    public void QueueEffect(AudioUrl url) => SoundResourceManager.SEPermanent.LoadAsync(url);

    public void QueueMusic(AudioUrl url) => SoundResourceManager.MusicPermanent.LoadAsync(url);
}
