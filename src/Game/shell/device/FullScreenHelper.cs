using Kestrin.Platform;

namespace Kestrin;

/// <summary>Full screen on the desktop is a borderless window over the current monitor; failures are logged and ignored.</summary>
public static class FullScreenHelper
{
    public static void SetEnabled(bool enable)
    {
        try
        {
            if (Engine.Current.Host is { } host) host.IsFullScreen = enable;
        }
        catch (Exception e)
        {
            Log.Exception(e, "full screen");
        }
    }
}
