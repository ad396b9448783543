namespace Kestrin.Platform;

internal enum TweenNodeState
{
    /// <summary>In the pool.</summary>
    Free = 0,

    /// <summary>Made, waiting for its first step in the runner's next tween phase.</summary>
    Pending = 1,

    /// <summary>Stepped by the runner every frame.</summary>
    Active = 2,

    /// <summary>Owned and stepped by a sequence.</summary>
    Nested = 3,

    /// <summary>Completed, killed or dropped; recycled at the end of the runner's next step.</summary>
    Ended = 4,
}
