/*
 * Collects the callbacks of one state in three lists, which GameStateManager runs in the order
 * they were added.
 */
namespace Kestrin;

/// <summary>The callbacks of one state; each adder returns the item so calls chain.</summary>
public sealed class GameStateItem
{
    /// <summary>
    /// The flag is true on the state's first entry, and the object is the argument given to
    /// Transit.
    /// </summary>
    public readonly List<Action<bool, object?>> Enter = new();
    /// <summary>
    /// Receives the state being entered, not the one being left.
    /// </summary>
    public readonly List<Action<GameState>> Exit = new();
    public readonly List<Action> Update = new();

    public GameStateItem AddEnter(Action<bool, object?> callback)
    {
        Enter.Add(callback);
        return this;
    }

    public GameStateItem AddFirstEnter(Action<object?> callback) => AddEnter((isFirst, arg) =>
    {
        if (isFirst) callback(arg);
    });

    public GameStateItem AddFirstEnter(Action callback) => AddEnter((isFirst, _) =>
    {
        if (isFirst) callback();
    });

    public GameStateItem AddExit(Action<GameState> callback)
    {
        Exit.Add(callback);
        return this;
    }

    public GameStateItem AddExit(Action callback) => AddExit(_ => callback());

    public GameStateItem AddUpdate(Action callback)
    {
        Update.Add(callback);
        return this;
    }
}
