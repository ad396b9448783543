namespace Kestrin;

/// <summary>
/// A countdown in game seconds that fires in the frame its time reaches zero or below; held at its
/// start while hints are off. A repeating one starts again at once when it fires; a single one
/// stays spent until set back.
/// </summary>
public struct HintCountdown
{
    private readonly float _start;
    private readonly bool _repeats;
    private float _showTimeLeft;

    public HintCountdown(float start, bool repeats)
    {
        _start = start;
        _repeats = repeats;
        _showTimeLeft = start;
    }

    public readonly float TimeLeft => _showTimeLeft;

    public void Reset() => _showTimeLeft = _start;

    public bool Update(float dt)
    {
        if (!UserSettings.IsHintEnabled)
        {
            Reset();
            return false;
        }

        if (_showTimeLeft <= 0f) return false;
        _showTimeLeft -= dt;
        if (_showTimeLeft > 0f) return false;
        if (_repeats) Reset();
        return true;
    }
}
