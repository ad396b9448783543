namespace Kestrin.Platform;

/// <summary>How a tween turns its progress into a value.</summary>
internal enum TweenPath
{
    /// <summary>start + (end − start) · u.</summary>
    Lerp = 0,

    /// <summary>start · turn(angles · u) about the local axes.</summary>
    RotateAdd = 1,

    /// <summary>The shortest way from start to the end rotation.</summary>
    RotateTo = 2,

    /// <summary>start + strength · (1 − p) · wave(p): ends on the start.</summary>
    Punch = 3,

    /// <summary>start · turn(punch offset in degrees).</summary>
    PunchRotate = 4,

    /// <summary>A line from start to end with hops added along Y.</summary>
    Jump = 5,
}
