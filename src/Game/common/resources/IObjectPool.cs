using Kestrin.Platform;

namespace Kestrin;

/// <summary>Parks scene objects under a key for reuse (the catalog's pooling seam).</summary>
public interface IObjectPool
{
    /// <summary>The object parked under key, taken out of the pool and left inactive; null when none.</summary>
    SceneObject? TryPull(string key);

    /// <summary>Deactivates the object and parks it under key.</summary>
    void Push(string key, SceneObject obj);
}
