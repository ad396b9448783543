using Kestrin.Platform;

namespace Kestrin;

// Least form until the remote sync lands.
public static class UserStateRemote
{
    public static void RequestUpdateIfNeeded() => Log.Info("remote update: not built yet");
}
