using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// One stack for the back key (Escape): every overlay or screen that answers it pushes an entry
/// keyed by its own instance id, and the newest entry answers. Owners remove their own entries.
/// </summary>
public static class BackKeyBinder
{
    private static List<(int Key, Action Action)> _callbacks => _callbacksSlot.Value;
    private static readonly FlowStatic<List<(int Key, Action Action)>> _callbacksSlot = new(() => new(8));

    private static readonly Action DoNothing = () => { };

    internal static int Count => _callbacks.Count;

    internal static IReadOnlyList<(int Key, Action Action)> Entries => _callbacks;

    /// <summary>Runs the newest entry when Escape went down this frame (several presses in one frame are one).</summary>
    public static void Update()
    {
        if (Engine.Current.Input.BackPresses <= 0 || _callbacks.Count == 0) return;
        // Taken before the call: the action may push (a question opening its popup).
        var action = _callbacks[^1].Action;
        action();
    }

    public static void Push(int key, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _callbacks.Add((key, action));
    }

    public static void Push(EngineObject obj, Action action) => Push(ScreenOrientationLock.KeyOf(obj), action);

    /// <summary>An entry that swallows the back key while it is the newest.</summary>
    public static void PushDoNothing(EngineObject obj) => Push(obj, DoNothing);

    public static void Erase(int key) => JustErase(key);

    public static void Erase(EngineObject obj) => JustErase(ScreenOrientationLock.KeyOf(obj));

    public static void TryErase(EngineObject obj) => JustErase(ScreenOrientationLock.KeyOf(obj));

    /// <summary>Every entry of one owner, for an owner that goes away mid-sequence.</summary>
    public static void EraseAll(EngineObject obj)
    {
        int key = ScreenOrientationLock.KeyOf(obj);
        _callbacks.RemoveAll(e => e.Key == key);
    }

    /// <summary>A single entry goes only when it matches; otherwise the newest entry with the key goes.</summary>
    public static void JustErase(int key)
    {
        if (_callbacks.Count == 0) return;
        if (_callbacks.Count == 1)
        {
            if (_callbacks[0].Key == key) _callbacks.Clear();
            return;
        }

        for (var i = _callbacks.Count - 1; i >= 0; i--)
        {
            if (_callbacks[i].Key != key) continue;
            _callbacks.RemoveAt(i);
            return;
        }
    }

    internal static void ResetForTests() => _callbacks.Clear();
}
