using Kestrin.Platform;

namespace Kestrin;

/// <summary>Screens that must not rotate hold a lock keyed by their instance id; while any is held the window is not resizable.</summary>
// Least form until the orientation lock lands.
public static class ScreenOrientationLock
{
    private static SetFlag _lock = new();

    public static bool IsLocked => _lock;

    public static void Lock(EngineObject obj)
    {
        _lock.Set(KeyOf(obj));
        if (Engine.Current.Host is { } host) host.OrientationLocked = true;
    }

    public static void Unlock(EngineObject obj)
    {
        if (_lock.Remove(KeyOf(obj)) && !IsLocked && Engine.Current.Host is { } host) host.OrientationLocked = false;
    }

    internal static int KeyOf(EngineObject obj) => unchecked((int)obj.InstanceId);

    internal static void ResetForTests() => _lock = new SetFlag();
}
