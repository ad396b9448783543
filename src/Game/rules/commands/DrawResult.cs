namespace Kestrin;

/// <summary>One motion per drawn card, the stock's top card first.</summary>
public sealed class DrawResult : CommandResult
{
    public readonly CardMove[] Moves;

    public DrawResult(CardMove[] moves) => Moves = moves;
}
