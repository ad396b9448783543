using Kestrin.Platform;

namespace Kestrin;

/// <summary>One parked object per key; a later push under the same key destroys the earlier one.</summary>
public sealed class SingleObjectPool : IObjectPool
{
    private readonly Dictionary<string, SceneObject> _parked = new(StringComparer.Ordinal);

    public SceneObject? TryPull(string key)
    {
        if (!_parked.Remove(key, out var obj)) return null;
        return obj.IsAlive ? obj : null;
    }

    public void Push(string key, SceneObject obj)
    {
        if (_parked.Remove(key, out var earlier) && earlier.IsAlive && !ReferenceEquals(earlier, obj)) earlier.Destroy();
        obj.SetActive(false);
        _parked[key] = obj;
    }
}
