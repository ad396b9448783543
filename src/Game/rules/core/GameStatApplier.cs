namespace Kestrin;

/// <summary>
/// Counts the in-game statistics. Fetches <see cref="StatDB.Total"/> on every event, because
/// loading the save replaces the store.
/// </summary>
public sealed class GameStatApplier : GameCoreEventListener
{
    public override void Move(MoveCommand command) => StatDB.Total.Inc(StatId.InGameMoveCard);

    public override void Draw(DrawCommand command) => StatDB.Total.Inc(StatId.InGameMoveCard);

    public override void Recycle(RecycleCommand command)
    {
        StatDB.Total.Inc(StatId.InGameMoveCard);
        StatDB.Total.Inc(StatId.InGameRecycle);
    }

    public override void Undo(CommandResult result)
    {
        StatDB.Total.Inc(StatId.InGameMoveCard);
        StatDB.Total.Inc(StatId.InGameUseUndo);
    }
}
