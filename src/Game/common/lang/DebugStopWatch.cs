namespace Kestrin;

/// <summary>Kept inert: call sites stay in place without costing anything.</summary>
public static class DebugStopWatch
{
    public static void Start(string logPrefix) { }

    public static void StopAndLog() { }
}
