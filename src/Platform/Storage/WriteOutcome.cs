namespace Kestrin.Platform;

/// <summary>What became of one job handed to the <see cref="BackgroundFileWriter"/>.</summary>
public enum WriteOutcome
{
    Pending = 0,
    Written = 1,
    Failed = 2,
    /// <summary>A newer job for the same file took its place before it started.</summary>
    Replaced = 3,
}
