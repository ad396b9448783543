namespace Kestrin;

/// <summary>One motion per waste card, the waste's top card first.</summary>
public sealed class RecycleResult : CommandResult
{
    public readonly List<CardMove> Moves;

    public RecycleResult(List<CardMove> moves) => Moves = moves;
}
