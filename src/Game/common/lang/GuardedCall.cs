using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Calls that must not stop their caller: an exception is logged with its stack under the
/// caller's name and the next subscriber still runs.
/// </summary>
public static class GuardedCall
{
    public static void Run(Action call, string name)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Exception(e, "call failed: " + name);
        }
    }

    /// <summary>Each subscriber of an event in its own guard.</summary>
    public static void Each(Action? subscribers, string name)
    {
        if (subscribers is null) return;
        foreach (var d in subscribers.GetInvocationList()) Run((Action)d, name);
    }

    public static void Each<T>(Action<T>? subscribers, T arg, string name)
    {
        if (subscribers is null) return;
        foreach (var d in subscribers.GetInvocationList()) Run(() => ((Action<T>)d)(arg), name);
    }
}
