namespace Kestrin;

/// <summary>Fires once, 3 s of game time after a move; held at 3 while hints are off.</summary>
public struct GameAvailableHintTimer
{
    private HintCountdown _countdown = new(GameConfig.Hint.CheckAvailableHintDelay, false);

    public GameAvailableHintTimer() { }

    public readonly float TimeLeft => _countdown.TimeLeft;

    public void Reset() => _countdown.Reset();

    public bool Update(float dt) => _countdown.Update(dt);
}
