namespace Kestrin;

/// <summary>Effects asked of the pool, once each by hash.</summary>
public sealed class SELoader
{
    private readonly HashSet<int> _loaded = new();

    public int Count => _loaded.Count;

    public void LoadAsync(AudioUrl url)
    {
        if (_loaded.Contains(url.Hash)) return;
        if (SoundPathBuilder.Make(url) is not { } path) return;
        SoundPoolAsync.RequestLoad(path, url.Hash);
        _loaded.Add(url.Hash);
    }

    public void UnloadAll()
    {
        foreach (var hash in _loaded) SoundPoolAsync.RequestUnload(hash);
        _loaded.Clear();
    }
}
