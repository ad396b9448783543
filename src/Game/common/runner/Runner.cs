using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Hosts background routines that must outlive scene loads. Actions added to
/// <see cref="DelayedCall"/> run once each, in order, at the start of the next frame: they are
/// the engine's next-frame actions, with removal before they run.
/// </summary>
public sealed class Runner : Singleton<Runner>
{
    // Added and not yet run or removed; an entry is its own identity, as one action may be added twice.
    private readonly List<DelayedAction> _pending = new();

    public event Action DelayedCall
    {
        add
        {
            ArgumentNullException.ThrowIfNull(value);
            var entry = new DelayedAction(value);
            _pending.Add(entry);
            Engine.RunNextFrame(() =>
            {
                if (_pending.Remove(entry)) entry.Action();
            });
        }
        remove
        {
            // The latest matching entry goes, as with a delegate.
            var i = _pending.FindLastIndex(e => e.Action == value);
            if (i >= 0) _pending.RemoveAt(i);
        }
    }

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time (held while the time scale is 0).</summary>
    public static void Delay(float delay, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Inst?.StartRoutineDelay(delay, action);
    }

    private sealed class DelayedAction(Action action)
    {
        public Action Action { get; } = action;
    }
}
