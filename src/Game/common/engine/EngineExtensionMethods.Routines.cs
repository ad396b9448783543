using System.Collections;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Background routines in game time: a time scale of 0 holds them; they end with their host.</summary>
public static partial class EngineExtensionMethods
{
    /// <summary>Calls the procedure at once when <paramref name="immediate"/>, then after every period.</summary>
    public static Routine StartRoutineLoop(this Component host, float period, bool immediate, Action procedure)
    {
        if (immediate) procedure();
        return host.StartRoutine(RoutineLoop(period, procedure));
    }

    public static IEnumerator RoutineLoop(float period, Action procedure)
    {
        var wait = Wait.GameSeconds(period);
        while (true)
        {
            yield return wait;
            procedure();
        }
    }

    public static Routine StartRoutineDelay(this Component host, float delay, Action procedure) =>
        host.StartRoutine(RoutineDelay(delay, procedure));

    public static IEnumerator RoutineDelay(float delay, Action procedure)
    {
        yield return Wait.GameSeconds(delay);
        procedure();
    }
}
