namespace Kestrin.Tools;

/// <summary>
/// One search step. A talon step stands for the draws and recycles that bring the card to the
/// waste top, then its play. The last two fields are filled when the step is applied, for its undo.
/// </summary>
public struct SolverMove
{
    public SolverMoveKind Kind;
    public byte Card;
    /// <summary>Source column, or the talon index of the card.</summary>
    public sbyte From;
    /// <summary>Target column (unused for foundation targets).</summary>
    public sbyte To;
    /// <summary>Index in the source column of the lowest card lifted.</summary>
    public byte Start;
    public byte Count;
    public bool Flipped;
    public byte OldSplit;
}
