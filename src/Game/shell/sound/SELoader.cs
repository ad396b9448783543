namespace Kestrin;

/// <summary>Effects asked of the pool, once each by hash.</summary>
public sealed class SELoader
{
    // The sets are static and the headless tests run several engines on parallel threads.
    private readonly Lock _gate = new();
    private readonly HashSet<int> _loaded = new();

    public int Count
    {
        get
        {
            lock (_gate) return _loaded.Count;
        }
    }

    public void LoadAsync(AudioUrl url)
    {
        if (SoundPathBuilder.Make(url) is not { } path) return;
        lock (_gate)
        {
            if (!_loaded.Add(url.Hash)) return;
        }
        SoundPoolAsync.RequestLoad(path, url.Hash);
    }

    public void UnloadAll()
    {
        int[] hashes;
        lock (_gate)
        {
            hashes = [.. _loaded];
            _loaded.Clear();
        }
        foreach (var hash in hashes) SoundPoolAsync.RequestUnload(hash);
    }
}
