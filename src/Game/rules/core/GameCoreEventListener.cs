namespace Kestrin;

/// <summary>Told of every counted step of a game; override only what is needed.</summary>
public class GameCoreEventListener
{
    public virtual void Move(MoveCommand command) { }

    public virtual void Draw(DrawCommand command) { }

    public virtual void Recycle(RecycleCommand command) { }

    public virtual void Undo(CommandResult result) { }
}
