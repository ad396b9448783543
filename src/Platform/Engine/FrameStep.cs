namespace Kestrin.Platform;

/// <summary>The steps of one frame, in order; <see cref="Engine.RunFrame"/> walks them.</summary>
public enum FrameStep
{
    /// <summary>Outside a frame (before the first, between frames, during pause and quit broadcasts).</summary>
    None = 0,
    Input = 1,
    Time = 2,
    NextFrameActions = 3,
    Update = 4,
    Routines = 5,
    Animation = 6,
    LateUpdate = 7,
    Draw = 8,
    EndOfFrame = 9,
    Destroy = 10,
}
