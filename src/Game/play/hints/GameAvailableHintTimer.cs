namespace Kestrin;

/// <summary>Fires once, 3 s of game time after a move; held at 3 while hints are off.</summary>
public struct GameAvailableHintTimer
{
    private float _showTimeLeft;

    public GameAvailableHintTimer() => _showTimeLeft = GameConfig.Hint.CheckAvailableHintDelay;

    public readonly float TimeLeft => _showTimeLeft;

    public void Reset() => _showTimeLeft = GameConfig.Hint.CheckAvailableHintDelay;

    public bool Update(float dt)
    {
        if (!UserSettings.IsHintEnabled)
        {
            Reset();
            return false;
        }

        if (_showTimeLeft <= 0f) return false;
        _showTimeLeft -= dt;
        return _showTimeLeft <= 0f;
    }
}
