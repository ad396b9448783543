using Kestrin.Platform;

namespace Kestrin;

/// <summary>Makes and queues sounds from the resources' sound folder.</summary>
public static class SoundHelper
{
    public static readonly Ambient<ISoundLoadQueue> Queue = new(new PendingSoundLoads());

    public static AudioUrl LoadAsyncSEFromResources(string name)
    {
        var url = new AudioUrl(name);
        Queue.Current.QueueEffect(url);
        return url;
    }

    public static AudioUrl LoadAsyncMusicFromResources(string name)
    {
        var url = new AudioUrl(name);
        Queue.Current.QueueMusic(url);
        return url;
    }
}
