namespace Kestrin.Platform;

/// <summary>What a routine is waiting for.</summary>
internal enum RoutineWaitKind
{
    NextFrame = 0,
    GameSeconds = 1,
    RealSeconds = 2,
    EndOfFrame = 3,
    Load = 4,
    Routine = 5,
}
