namespace Kestrin;

/// <summary>Keeps queued sound loads in order until the sound player takes them.</summary>
public sealed class PendingSoundLoads : ISoundLoadQueue
{
    private readonly List<(AudioUrl Url, bool IsMusic)> _queued = new();

    public IReadOnlyList<(AudioUrl Url, bool IsMusic)> Queued => _queued;

    public void QueueEffect(AudioUrl url) => _queued.Add((url, false));

    public void QueueMusic(AudioUrl url) => _queued.Add((url, true));
}
