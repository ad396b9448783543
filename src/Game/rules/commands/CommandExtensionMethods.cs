/*
 * Lets callers sort commands and results by kind without writing type checks of their own. The Is
 * tests compare the runtime type and the As casts use the as operator; both agree because the
 * kinds are sealed, so a subclass of one would need both looked at again. Each accepts null, which
 * lets the result of History.Top() be tested directly.
 */
namespace Kestrin;

/// <summary>Kind tests and casts of commands and results: exact classes, false or null for none.</summary>
public static class CommandExtensionMethods
{
    public static bool IsDraw(this Command? c) => c is not null && c.GetType() == typeof(DrawCommand);

    public static bool IsRecycle(this Command? c) => c is not null && c.GetType() == typeof(RecycleCommand);

    public static bool IsMove(this Command? c) => c is not null && c.GetType() == typeof(MoveCommand);

    public static bool IsFaceUp(this Command? c) => c is not null && c.GetType() == typeof(FaceUpCommand);

    public static DrawCommand? AsDraw(this Command? c) => c as DrawCommand;

    public static RecycleCommand? AsRecycle(this Command? c) => c as RecycleCommand;

    public static MoveCommand? AsMove(this Command? c) => c as MoveCommand;

    public static FaceUpCommand? AsFaceUp(this Command? c) => c as FaceUpCommand;

    public static bool IsDraw(this CommandResult? r) => r is not null && r.GetType() == typeof(DrawResult);

    public static bool IsRecycle(this CommandResult? r) => r is not null && r.GetType() == typeof(RecycleResult);

    public static bool IsMove(this CommandResult? r) => r is not null && r.GetType() == typeof(MoveResult);

    public static bool IsFaceUp(this CommandResult? r) => r is not null && r.GetType() == typeof(FaceUpResult);

    public static DrawResult? AsDraw(this CommandResult? r) => r as DrawResult;

    public static RecycleResult? AsRecycle(this CommandResult? r) => r as RecycleResult;

    public static MoveResult? AsMove(this CommandResult? r) => r as MoveResult;

    public static FaceUpResult? AsFaceUp(this CommandResult? r) => r as FaceUpResult;

    /// <summary>The move empties a column and the card is not a king.</summary>
    public static bool IsEmptyingTableauMoveExceptK(this MoveCommand command)
    {
        // Index 0 is the bottom card, so such a move lifts the whole column. A queen at index 0
        // gives true, a queen at index 3 false, and a king at index 0 false.
        var from = command.Move.From;
        return from.IsTableau() && from.PileIdx == 0 && command.Move.Key.Rank != CardRank.K;
    }
}
