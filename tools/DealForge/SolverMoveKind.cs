/*
 * Tells the solver's Apply and Undo which piles a step changes.
 */
namespace Kestrin.Tools;

public enum SolverMoveKind : byte
{
    TalonToFound = 0,
    TalonToColumn = 1,
    ColumnToFound = 2,
    ColumnToColumn = 3,
    FoundToColumn = 4,
}
