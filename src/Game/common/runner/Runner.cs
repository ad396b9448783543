using System.Collections;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Hosts background routines that must outlive scene loads, and runs the actions queued in
/// <see cref="DelayedCall"/> once each, in order, on the next frame. Each action carries the frame
/// it was added in, so one added earlier in this frame's update (or while the batch runs) waits
/// for the frame after, whatever the update order.
/// </summary>
public sealed class Runner : Singleton<Runner>
{
    private List<(Action Action, int Frame)> _pending = new();
    private List<(Action Action, int Frame)> _running = new();

    public event Action DelayedCall
    {
        add
        {
            ArgumentNullException.ThrowIfNull(value);
            _pending.Add((value, Engine.Time.FrameCount));
        }
        remove
        {
            // The latest matching entry goes, as with a delegate.
            for (var i = _pending.Count - 1; i >= 0; i--)
            {
                if (_pending[i].Action != value) continue;
                _pending.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time (held while the time scale is 0).</summary>
    public static void Delay(float delay, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Inst?.StartRoutine(RoutineDelay(delay, action));
    }

    protected override void Update()
    {
        if (_pending.Count == 0) return;
        var frame = Engine.Time.FrameCount;
        (_pending, _running) = (_running, _pending);
        foreach (var entry in _running)
            if (entry.Frame >= frame) _pending.Add(entry);

        foreach (var (action, added) in _running)
        {
            if (added >= frame) continue;
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e, "delayed call");
            }
        }

        _running.Clear();
    }

    private static IEnumerator RoutineDelay(float delay, Action action)
    {
        yield return Wait.GameSeconds(delay);
        action();
    }
}
