namespace Kestrin;

/// <summary>The time a frame-stepped timer counts.</summary>
public interface ITimerTimeSource
{
    /// <summary>This frame's delta, clamped to [0, 1] s so a long stall counts as one second at most.</summary>
    static abstract float FrameDelta { get; }
}
