namespace Kestrin;

/// <summary>A result waiting for the play scene, of a done or an undone command.</summary>
public readonly record struct QueueItem
{
    public readonly CommandResult Result;
    public readonly bool IsDo;

    public QueueItem(CommandResult result, bool isDo)
    {
        Result = result;
        IsDo = isDo;
    }

    public bool IsUndo => !IsDo;
}
