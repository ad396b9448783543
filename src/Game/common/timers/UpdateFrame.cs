using Kestrin.Platform;

namespace Kestrin;

/// <summary>Marks that something happened in this frame. A mutable value: keep it in a plain field.</summary>
public struct UpdateFrame
{
    private bool _recorded;
    private int _lastFrame;

    /// <summary>True when <see cref="Record"/> was called in the current frame.</summary>
    public readonly bool Now => _recorded && _lastFrame == FrameTime.Current.FrameCount;

    /// <summary>False when already recorded in this frame; otherwise records it and gives true.</summary>
    public bool Record()
    {
        if (Now) return false;
        _recorded = true;
        _lastFrame = FrameTime.Current.FrameCount;
        return true;
    }
}
