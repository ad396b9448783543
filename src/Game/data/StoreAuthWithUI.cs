using Kestrin.Platform;

namespace Kestrin;

// Least form until store sign-in lands: the desktop has no store.
public static class StoreAuthWithUI
{
    public static void AuthOnSetup() => Log.Info("store sign-in: none on the desktop");
}
