namespace Kestrin;

/// <summary>Where a touch is in its life during this frame.</summary>
public enum TouchPhase
{
    Began = 0,
    Stationary = 1,
    Ended = 2,
}
