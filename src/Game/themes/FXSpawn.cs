using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Where every table-effect object is announced once it is made: its trace line ("fx deck name
/// x y z"), and the objects to whoever watches (the effect tests check that an event's objects
/// end once it has run its course).
/// </summary>
public static class FXSpawn
{
    public static event Action<DeckId, SceneObject>? Made
    {
        add => _madeSlot.Value += value;
        remove => _madeSlot.Value -= value;
    }
    private static readonly FlowStatic<Action<DeckId, SceneObject>?> _madeSlot = new();

    /// <summary>Announces the object and gives it back, so a builder can wrap its result.</summary>
    public static SceneObject Announce(DeckId deck, SceneObject made)
    {
        PlayTrace.Fx(deck, made.Name, made.Transform.Position);
        _madeSlot.Value?.Invoke(deck, made);
        return made;
    }

    /// <summary>An effect switched on (a pooled or standing object made active for its event).</summary>
    public static void On(SceneObject obj) => PlayTrace.On(obj.Name);
}
