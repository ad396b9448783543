namespace Kestrin;

/// <summary>An undo met a result of a kind the core never makes.</summary>
public sealed class UnsupportedResultException : InvalidOperationException
{
    public UnsupportedResultException() : base("Not support command.") { }
}
