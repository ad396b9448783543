namespace Kestrin;

// Least form until the application shell lands: only the event the music fades listen to.
public static partial class SceneLoader
{
    public static event Action<SceneKey>? BeforeLoad;

    internal static void RaiseBeforeLoadForTests(SceneKey key) => BeforeLoad?.Invoke(key);
}
