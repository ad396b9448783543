namespace Kestrin.Platform;

/// <summary>How a looping tween or sequence runs its legs after the first.</summary>
public enum LoopType
{
    /// <summary>Every leg runs from the start again.</summary>
    Restart = 0,

    /// <summary>Legs alternate forward and backward; there and back is two legs.</summary>
    Yoyo = 1,

    /// <summary>Leg k runs from start + k·change, so the value keeps moving on.</summary>
    Incremental = 2,
}
