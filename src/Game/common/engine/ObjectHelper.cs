using Kestrin.Platform;

namespace Kestrin;

/// <summary>Creating and destroying scene objects.</summary>
public static class ObjectHelper
{
    /// <summary>A new empty object of that name with a T added.</summary>
    public static T Instantiate<T>(string name) where T : Component, new() => new SceneObject(name).AddComponent<T>();

    /// <summary>Destroys the first active object of that name; nothing when there is none.</summary>
    public static void Destroy(string name) => SceneObject.Find(name)?.Destroy();

    public static void DestroyGO(Component component) => component.SceneObject.Destroy();

    /// <summary>Destroys the component's object after <paramref name="delay"/> seconds of game time.</summary>
    public static void DestroyGO(Component component, float delay) => component.SceneObject.Destroy(delay);

    /// <summary>Destroys every T on an active object.</summary>
    public static void DestroyAllActive<T>() where T : Component
    {
        foreach (var c in Engine.Current.Objects.FindComponents<T>()) c.Destroy();
    }
}
