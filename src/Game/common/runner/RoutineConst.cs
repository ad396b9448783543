using Kestrin.Platform;

namespace Kestrin;

/// <summary>Shared waits for routines; waits hold no state, so one of each serves every routine.</summary>
public static class RoutineConst
{
    /// <summary>The platform's <see cref="Wait.EndOfFrame"/> under the game's name.</summary>
    public static Wait WaitForEndOfFrame => Wait.EndOfFrame;

    public static readonly Wait WaitFor_0_Second = Wait.GameSeconds(0f);
    public static readonly Wait WaitFor_0_05_Second = Wait.GameSeconds(0.05f);
    public static readonly Wait WaitFor_0_25_Second = Wait.GameSeconds(0.25f);
    public static readonly Wait WaitFor_1_Second = Wait.GameSeconds(1f);
}
