namespace Kestrin;

/// <summary>
/// A one-shot countdown in real time: <see cref="Update"/> is true on exactly the call that
/// reaches zero. A mutable value: keep it in a plain field.
/// </summary>
public struct RealTimer
{
    // At or below zero: stopped or expired.
    private float _secondsLeft;

    public RealTimer(float seconds) => _secondsLeft = seconds;

    public void Reset(float seconds) => _secondsLeft = seconds;

    public void Stop() => _secondsLeft = -1f;

    public bool Update()
    {
        if (_secondsLeft <= 0f) return false;
        _secondsLeft -= RealTimeSource.FrameDelta;
        return _secondsLeft <= 0f;
    }
}
