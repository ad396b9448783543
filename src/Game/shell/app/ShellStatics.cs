namespace Kestrin;

/// <summary>The shell's process-wide state, all reset at once so each test starts as a new process.</summary>
internal static class ShellStatics
{
    internal static void ResetForTests()
    {
        FlowStatics.Reset();
        RunningTimeMeasure.Reload();
    }
}
