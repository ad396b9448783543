namespace Kestrin;

/// <summary>Fires every 20 s of game time without a move; held at 20 while hints are off.</summary>
public struct GameAutoHintTimer
{
    private HintCountdown _countdown = new(GameConfig.Hint.AutoShowDelay, true);

    public GameAutoHintTimer() { }

    public readonly float TimeLeft => _countdown.TimeLeft;

    public void Reset() => _countdown.Reset();

    public bool Update(float dt) => _countdown.Update(dt);
}
