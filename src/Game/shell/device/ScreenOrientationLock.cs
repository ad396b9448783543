using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Screens that must not rotate hold a lock, keyed by the holder's instance id. On the desktop
/// auto-rotation is the window's resizability: off while any lock is held.
/// </summary>
public static class ScreenOrientationLock
{
    private static ref SetFlag _lock => ref _lockSlot.Value;
    private static readonly FlowStatic<SetFlag> _lockSlot = new(() => new());

    public static bool IsLocked => _lock;

    public static void Lock(EngineObject obj) => Lock(KeyOf(obj));

    public static void Unlock(EngineObject obj) => Unlock(KeyOf(obj));

    public static void Lock(int key)
    {
        var wasLocked = IsLocked;
        _lock.Set(key);
        if (!wasLocked && IsLocked) SetAutoRotate(false);
    }

    public static void Unlock(int key)
    {
        if (_lock.Remove(key) && !IsLocked) SetAutoRotate(true);
    }

    /// <summary>Landscape left, landscape right and portrait together; on the desktop, whether the window may be resized.</summary>
    public static void SetAutoRotate(bool enable)
    {
        if (Engine.Current.Host is { } host) host.OrientationLocked = !enable;
    }

    /// <summary>The owner's instance id as the key (ids stay far below the int range).</summary>
    internal static int KeyOf(EngineObject obj) => unchecked((int)obj.InstanceId);

}
