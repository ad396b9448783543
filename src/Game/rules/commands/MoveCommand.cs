namespace Kestrin;

/// <summary>Moves the card at Move.From, with every card above it, to Move.To.</summary>
public sealed class MoveCommand : Command
{
    public readonly CardMove Move;

    public MoveCommand(CardMove move) => Move = move;

    public override string ToString() => Move.ToString();
}
