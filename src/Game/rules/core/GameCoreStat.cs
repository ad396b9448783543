namespace Kestrin;

public sealed class GameCoreStat
{
    /// <summary>Recycles applied in this game; an undo does not lower it.</summary>
    public int RecycleCount;
}
