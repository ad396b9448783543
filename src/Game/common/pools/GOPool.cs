using System.Runtime.CompilerServices;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// One parked object per key across scene loads (the pause, result and settings panels). Parked
/// objects are inactive under an object named "GOPool" that survives loads; it is made at the
/// first use. Kept per engine, which is one per process on the desktop.
/// </summary>
public static class GOPool
{
    private static readonly ConditionalWeakTable<Engine, State> States = new();

    /// <summary>
    /// The object parked under the key, taken out of the pool and activated when asked; none when
    /// nothing is parked or it was destroyed since (its entry goes all the same).
    /// </summary>
    public static SceneObject? TryPull(string key, bool activate)
    {
        var state = For(Engine.Current);
        if (!state.Parked.Remove(key, out var obj) || !obj.IsAlive) return null;
        if (activate) obj.SetActive(true);
        return obj;
    }

    /// <summary>Parks the object under the key, inactive, keeping its local values. A different object parked there before is destroyed, or it would stay parked for ever.</summary>
    public static void Push(string key, SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var state = For(obj.Engine);
        if (state.Parked.Remove(key, out var earlier) && earlier.IsAlive && !ReferenceEquals(earlier, obj)) earlier.Destroy();
        state.Parked[key] = obj;
        obj.SetActive(false);
        obj.SetParent(state.Parent(obj.Engine));
    }

    /// <summary>
    /// Forgets every parked object at once and destroys them at the end of the frame, so the next
    /// pull clones its template afresh (after a language change the parked ones hold old texts).
    /// </summary>
    public static void DestroyAll()
    {
        var state = For(Engine.Current);
        foreach (var obj in state.Parked.Values)
        {
            if (obj.IsAlive) obj.Destroy();
        }
        state.Parked.Clear();
    }

    private static State For(Engine engine) => States.GetOrCreateValue(engine);

    private sealed class State
    {
        private SceneObject? _parent;

        public Dictionary<string, SceneObject> Parked { get; } = new(StringComparer.Ordinal);

        public SceneObject Parent(Engine engine)
        {
            if (_parent is { IsAlive: true }) return _parent;
            _parent = new SceneObject(engine, "GOPool");
            _parent.KeepAcrossLoads();
            return _parent;
        }
    }
}
