namespace Kestrin.Platform;

/// <summary>Which exceptions a "log it and carry on" handler must let through.</summary>
public static class Exceptions
{
    /// <summary>
    /// True for failures after which the process is not in a state to carry on: out of memory,
    /// a stack about to overflow, memory corrupted by native code.
    /// </summary>
    public static bool IsFatal(Exception e)
        => e is OutOfMemoryException or InsufficientExecutionStackException or AccessViolationException;
}
