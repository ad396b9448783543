using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// A bounded pool of inactive objects for effects that spawn many small ones: the free objects
/// are the root's children and die with the root's scene.
/// </summary>
public sealed class MiniGOPool
{
    private readonly int _capacity;
    private readonly Transform _root;
    private readonly Func<SceneObject> _creator;

    public MiniGOPool(int capacity, Transform root, Func<SceneObject> creator)
    {
        _capacity = capacity;
        _root = root ?? throw new ArgumentNullException(nameof(root));
        _creator = creator ?? throw new ArgumentNullException(nameof(creator));
    }

    /// <summary>The first parked object, activated but still under the root (the caller moves it at once), or a new one.</summary>
    public SceneObject PullOrCreate()
    {
        var children = _root.SceneObject.Children;
        if (children.Count == 0) return _creator();
        var obj = children[0];
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Parks the object, inactive and keeping its local values; destroys it when the pool is full.</summary>
    public void PushOrDestroy(SceneObject? obj)
    {
        if (obj is null)
        {
            Log.Error("trying to push null obj");
            return;
        }

        if (_root.SceneObject.Children.Count >= _capacity)
        {
            obj.Destroy();
            return;
        }

        obj.SetActive(false);
        obj.SetParent(_root.SceneObject);
    }
}
