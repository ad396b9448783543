/*
 * Passes each game event on to a delegate field, so a caller can follow single events without
 * writing a subclass. The field is read at each event, so a new delegate counts from the next one.
 */
namespace Kestrin;

public sealed class GameCoreEventListenerWithAction : GameCoreEventListener
{
    public Action<MoveCommand>? OnMove;
    public Action<DrawCommand>? OnDraw;
    public Action<RecycleCommand>? OnRecycle;
    public Action<CommandResult>? OnUndo;

    public override void Move(MoveCommand command) => OnMove.CheckAndCall(command);

    public override void Draw(DrawCommand command) => OnDraw.CheckAndCall(command);

    public override void Recycle(RecycleCommand command) => OnRecycle.CheckAndCall(command);

    public override void Undo(CommandResult result) => OnUndo.CheckAndCall(result);
}
