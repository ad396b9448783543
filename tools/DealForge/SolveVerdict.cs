namespace Kestrin.Tools;

public enum SolveVerdict
{
    Solved = 0,
    Impossible = 1,
    Unknown = 2,
}
