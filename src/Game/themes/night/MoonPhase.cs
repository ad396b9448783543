namespace Kestrin;

/// <summary>
/// The moon's phase: it rests on clip frame 1 and each move shows the next of frames 1..N, so
/// every move changes the picture (frame 0 would only show frame 1 again).
/// </summary>
public sealed class MoonPhase(int frameCount)
{
    private readonly int _frameCount = Math.Max(1, frameCount);
    private int _moonCount = 1;

    /// <summary>The clip frame shown now, 1-based.</summary>
    public int Frame => _moonCount;

    /// <summary>One phase further; the frame to show.</summary>
    public int Step()
    {
        _moonCount = _moonCount % _frameCount + 1;
        return _moonCount;
    }
}
