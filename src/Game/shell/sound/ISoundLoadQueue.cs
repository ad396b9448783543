namespace Kestrin;

/// <summary>Where sound loads are queued; the sound player loads them into its permanent sets.</summary>
public interface ISoundLoadQueue
{
    void QueueEffect(AudioUrl url);

    void QueueMusic(AudioUrl url);
}
