namespace Kestrin.Platform;

/// <summary>The curves a tween can follow. Every tween without an explicit ease uses <see cref="OutQuad"/>.</summary>
public enum Ease
{
    Linear = 0,
    InSine = 1,
    OutSine = 2,
    InOutSine = 3,
    InQuad = 4,
    OutQuad = 5,
    InOutQuad = 6,
    InCubic = 7,
    OutCubic = 8,
    InOutCubic = 9,
    InBack = 10,
    OutBack = 11,

    /// <summary>N half-trips between start and end, slow at each turn; even N ends at the start.</summary>
    InOutFlash = 12,

    OutElastic = 13,
}
