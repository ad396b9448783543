namespace Kestrin;

/// <summary>One motion per lifted card, bottom card first.</summary>
public sealed class MoveResult : CommandResult
{
    public readonly MoveCommand Command;
    public readonly CardMove[] Moves;

    public MoveResult(MoveCommand command, CardMove[] moves)
    {
        Command = command;
        Moves = moves;
    }
}
