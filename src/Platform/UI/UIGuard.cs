namespace Kestrin.Platform;

/// <summary>Every handler the toolkit calls runs here: a throw is logged with its stack and the others go on.</summary>
internal static class UIGuard
{
    public static void Run(Action? action, object owner)
    {
        if (action is null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, "ui handler of " + owner);
        }
    }
}
