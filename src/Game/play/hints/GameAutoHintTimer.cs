namespace Kestrin;

/// <summary>Fires every 20 s of game time without a move; held at 20 while hints are off.</summary>
public struct GameAutoHintTimer
{
    private float _showTimeLeft;

    public GameAutoHintTimer() => _showTimeLeft = GameConfig.Hint.AutoShowDelay;

    public readonly float TimeLeft => _showTimeLeft;

    public void Reset() => _showTimeLeft = GameConfig.Hint.AutoShowDelay;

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
        Reset();
        return true;
    }
}
