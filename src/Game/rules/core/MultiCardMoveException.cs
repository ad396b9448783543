namespace Kestrin;

/// <summary>Several cards moved where only a column can take them: only a column-to-column move lifts a run.</summary>
public sealed class MultiCardMoveException : InvalidOperationException
{
    public MultiCardMoveException() : base("Critical Bug") { }
}
