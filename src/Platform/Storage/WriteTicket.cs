namespace Kestrin.Platform;

/// <summary>The outcome of one background write, set once by the writer's worker.</summary>
public sealed class WriteTicket
{
    private volatile int _outcome;

    public WriteOutcome Outcome => (WriteOutcome)_outcome;

    public bool IsWritten => Outcome == WriteOutcome.Written;

    internal void Finish(WriteOutcome outcome) => _outcome = (int)outcome;
}
