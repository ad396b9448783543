using System.Numerics;

namespace Kestrin.Platform;

public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
}

/// <summary>A touch as a phone reports it, in screen pixels (origin bottom-left, y up).</summary>
public readonly record struct Touch(TouchPhase Phase, Vector2 Position);
