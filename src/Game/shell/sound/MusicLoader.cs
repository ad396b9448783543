using System.Collections;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Music loaded one file at a time in the background, 1.4 s of real time apart, the first 1.4 s
/// after this loader's very first request, so start-up and scene changes are not slowed by
/// decoding. A url queued while the routine runs (its last wait included) is loaded by that run;
/// a batch queued after it ended starts at once. A failed load is dropped.
/// </summary>
public sealed class MusicLoader
{
    public const float Delay = 1.4f;

    // The loaders are static and the headless tests run several engines on parallel threads.
    private readonly Lock _gate = new();
    private readonly Dictionary<int, int> _loaded = new(6);
    private readonly Queue<AudioUrl> _loading = new(6);
    private readonly Wait _delay = Wait.RealSeconds(Delay);
    private bool _isFirstLoad = true;
    private bool _isLoading;

    public int Count
    {
        get
        {
            lock (_gate) return _loaded.Count;
        }
    }

    public void LoadAsync(AudioUrl url)
    {
        if (SoundPathBuilder.Make(url) is null) return;
        lock (_gate)
        {
            if (_loaded.ContainsKey(url.Hash) || _loading.Contains(url)) return;
            _loading.Enqueue(url);
            if (_isLoading) return;
            _isLoading = true;
        }
        if (Runner.Inst is not { } runner)
        {
            lock (_gate) _isLoading = false;
            return;
        }
        runner.StartRoutine(Loading());
    }

    /// <summary>The music id, or -1 when it is not loaded (yet, or its load failed).</summary>
    public int Find(AudioHash hash)
    {
        lock (_gate) return _loaded.TryGetValue(hash, out var id) ? id : SoundResourceManager.InvalidMusic;
    }

    /// <summary>Releases every loaded music; the queue and a running routine go on.</summary>
    public void UnloadAll()
    {
        int[] ids;
        lock (_gate)
        {
            ids = [.. _loaded.Values];
            _loaded.Clear();
        }
        foreach (var id in ids) MusicPlayer.Current.Release(id);
    }

    private IEnumerator Loading()
    {
        if (_isFirstLoad)
        {
            _isFirstLoad = false;
            yield return _delay;
        }

        while (Next() is { } url)
        {
            if (SoundPathBuilder.Make(url) is { } path)
            {
                var id = MusicPlayer.Current.Load(path);
                if (id != SoundResourceManager.InvalidMusic)
                {
                    lock (_gate) _loaded[url.Hash] = id;
                }
            }
            yield return _delay;
        }
    }

    // The next queued url, or none, ending the run under the same lock a new request takes.
    private AudioUrl? Next()
    {
        lock (_gate)
        {
            if (_loading.Count > 0) return _loading.Dequeue();
            _isLoading = false;
            return null;
        }
    }
}
