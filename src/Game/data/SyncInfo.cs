namespace Kestrin;

// Least form until the player data lands: only the two dirty flags.
public static class SyncInfo
{
    public static bool NeedUpdateAtLeastOnce { get; private set; }

    public static bool NeedUpdate { get; private set; }

    internal static void InternalSetNeedUpdate()
    {
        NeedUpdateAtLeastOnce = true;
        NeedUpdate = true;
    }

    internal static void InternalResolveNeedUpdate() => NeedUpdate = false;

    internal static void ResetForTests()
    {
        NeedUpdateAtLeastOnce = false;
        NeedUpdate = false;
    }
}
