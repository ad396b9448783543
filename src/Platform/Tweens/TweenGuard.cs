namespace Kestrin.Platform;

/// <summary>Runs tween callbacks so that one throw is logged and the others go on.</summary>
internal static class TweenGuard
{
    public static void Run(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, "tween callback");
        }
    }
}
