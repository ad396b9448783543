using System.Collections;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Loads templates in the background through the catalog's background load, one path per frame
/// in queue order, and clones them on demand. A path is entered before it is queued, so each is
/// loaded at most once. Nothing is ever unloaded.
/// </summary>
public sealed class ResourcePreload : Singleton<ResourcePreload>
{
    private readonly Queue<string> _queue = new(32);

    // No asset yet: still queued, or loaded and not found.
    private readonly Dictionary<string, SceneObject?> _loaded = new(16, StringComparer.Ordinal);
    private bool _loading;
    private SceneObject? _loadingAsset;
    private string? _lastPath;
    private SceneObject? _lastAsset;

    internal int QueuedCount => _queue.Count;

    internal IReadOnlyCollection<string> QueuedPaths => _queue;

    internal bool IsLoading => _loading;

    /// <summary>Queues the path unless it is already queued or loaded.</summary>
    public void Load(string path)
    {
        if (_loaded.ContainsKey(path)) return;
        _loaded[path] = null;
        _queue.Enqueue(path);
        if (!_loading) StartRoutine(LoadQueued());
    }

    /// <summary>A clone of the path's template; none when there is no such template.</summary>
    public SceneObject? Instantiate(string path)
    {
        if (_lastAsset is not null && path == _lastPath) return _lastAsset.Clone();
        if (!_loaded.TryGetValue(path, out var asset))
        {
            Log.Warning("not preloaded, add: " + path);
            asset = R.Find<SceneObject>(path);
            _loaded[path] = asset;
        }
        else if (asset is null)
        {
            // Still queued (or not found): the queued load stores its own result later.
            asset = R.Find<SceneObject>(path);
        }

        if (asset is null) return null;
        _lastPath = path;
        _lastAsset = asset;
        return asset.Clone();
    }

    public SceneObject? InstantiateTemplate(string path) => Instantiate(path);

    public T? InstantiateTemplate<T>(string path) where T : class => InstantiateTemplate(path)?.GetComponent<T>();

    internal SceneObject? StoredAsset(string path) => _loaded.GetValueOrDefault(path);

    private IEnumerator LoadQueued()
    {
        _loading = true;
        while (_queue.Count > 0)
        {
            var path = _queue.Peek();
            yield return R.RoutineLoadAsync<SceneObject>(path, asset => _loadingAsset = asset);
            _queue.Dequeue();
            _loaded[path] = _loadingAsset;
            _loadingAsset = null;
        }

        _loading = false;
    }
}
