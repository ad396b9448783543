using Kestrin.Platform;

namespace Kestrin;

/// <summary>Named shortcuts over scene objects and components.</summary>
public static partial class EngineExtensionMethods
{
    public static void SetGOActive(this Component component, bool value) => component.SceneObject.SetActive(value);

    /// <summary>The object's own flag; parents are not considered.</summary>
    public static bool IsGOActiveSelf(this Component component) => component.SceneObject.ActiveSelf;

    public static bool HasComponent<T>(this Component component) where T : class => component.SceneObject.HasComponent<T>();

    public static T GetOrAddComponent<T>(this Component component) where T : Component, new() =>
        component.SceneObject.GetComponent<T>() ?? component.SceneObject.AddComponent<T>();

    /// <summary>Destroys the first T on the object; nothing when there is none.</summary>
    public static void DestroyComponent<T>(this SceneObject obj) where T : Component => obj.GetComponent<T>()?.Destroy();

    public static void DestroyAllComponent<T>(this SceneObject obj) where T : Component
    {
        foreach (var c in obj.GetComponents<T>()) c.Destroy();
    }

    public static void DestroyAllComponent<T>(this Component component) where T : Component => component.SceneObject.DestroyAllComponent<T>();

    /// <summary>A clone at the scene root, with the source's local values.</summary>
    public static SceneObject? Instantiate(this SceneObject obj) => obj.Clone();

    /// <summary>A clone under <paramref name="parent"/> keeping its local values.</summary>
    public static SceneObject? InstantiateToParent(this SceneObject? template, SceneObject parent)
    {
        if (template is null)
        {
            Log.Warning("given template is null.");
            return null;
        }

        return template.Clone(parent);
    }

    /// <summary>The first T on a clone of the component's object.</summary>
    public static T? Instantiate<T>(this Component component) where T : class => component.SceneObject.Instantiate()?.GetComponent<T>();

    public static T? InstantiateToParent<T>(this Component? component, SceneObject parent) where T : class =>
        component?.SceneObject.InstantiateToParent(parent)?.GetComponent<T>() ?? (component is null ? NullTemplate<T>() : null);

    /// <summary>A new object of that name showing the sprite.</summary>
    public static SpriteRenderer CreateGO(this Sprite? sprite, string name)
    {
        var renderer = new SceneObject(name).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        return renderer;
    }

    private static T? NullTemplate<T>() where T : class
    {
        Log.Warning("given template is null.");
        return null;
    }

}
