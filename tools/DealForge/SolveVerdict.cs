namespace Kestrin.Tools;

public enum SolveVerdict
{
    Solved = 0,
    /// <summary>The search ran out of moves within its budget. The move set is pruned, so this is no proof that the deal cannot be won.</summary>
    Impossible = 1,
    /// <summary>The budget ran out first.</summary>
    Unknown = 2,
}
