using System.Collections;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Hosts background routines that must outlive scene loads, and runs the actions queued in
/// <see cref="DelayedCall"/> once each on the next frame. The batch is taken before it runs, so
/// an action added while it runs waits for the frame after.
/// </summary>
public sealed class Runner : Singleton<Runner>
{
    private Action? _delayedCall;

    public event Action DelayedCall
    {
        add => _delayedCall += value;
        remove => _delayedCall -= value;
    }

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time (held while the time scale is 0).</summary>
    public static void Delay(float delay, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Inst?.StartRoutine(RoutineDelay(delay, action));
    }

    protected override void Update()
    {
        var batch = _delayedCall;
        if (batch is null) return;
        _delayedCall = null;
        foreach (var d in batch.GetInvocationList())
        {
            try
            {
                ((Action)d)();
            }
            catch (Exception e)
            {
                Log.Exception(e, "delayed call");
            }
        }
    }

    private static IEnumerator RoutineDelay(float delay, Action action)
    {
        yield return Wait.GameSeconds(delay);
        action();
    }
}
