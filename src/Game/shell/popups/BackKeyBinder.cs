using Kestrin.Platform;

namespace Kestrin;

/// <summary>One stack for the back key (Escape), by owner; the newest entry answers.</summary>
// Least form until the back key lands.
public static class BackKeyBinder
{
    private static readonly List<(int Key, Action Action)> _callbacks = new(8);

    internal static int Count => _callbacks.Count;

    /// <summary>Runs the newest entry when Escape went down this frame.</summary>
    public static void Update()
    {
        if (Engine.Current.Input.BackPresses <= 0 || _callbacks.Count == 0) return;
        _callbacks[^1].Action();
    }

    public static void Push(EngineObject obj, Action action) => _callbacks.Add((ScreenOrientationLock.KeyOf(obj), action));

    public static void Erase(EngineObject obj)
    {
        var key = ScreenOrientationLock.KeyOf(obj);
        _callbacks.RemoveAll(c => c.Key == key);
    }

    internal static void ResetForTests() => _callbacks.Clear();
}
