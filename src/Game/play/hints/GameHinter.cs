/*
 * Joins the hint cache, the animator and two timers for one controller. Update steps the timers,
 * whose checks ask the solver directly, while TryNext goes through the cache. OnResultProcessed
 * has to follow each result, or hints for the old position and half-run countdowns would live on.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The hint button's cycle, the automatic hint after 20 s without a move, and the no-move check 3 s after one.</summary>
public sealed class GameHinter
{
    private readonly GameManager _gm;
    private GameAvailableHintTimer _availableHintTimer = new();
    private GameAutoHintTimer _autoHintTimer = new();
    private readonly GameHintCache _cache = new();
    private readonly GameHintAnimator _animator;

    public GameHinter(GameManager gm)
    {
        _gm = gm;
        // The board root and deck are read once here, so the controller must have both set before
        // it makes the hinter.
        _animator = new GameHintAnimator(gm.BoardRoot, gm.InitDeckId);
    }

    public GameHintCache Cache => _cache;

    public GameHintAnimator Animator => _animator;

    public float AvailableTimeLeft => _availableHintTimer.TimeLeft;

    public float AutoTimeLeft => _autoHintTimer.TimeLeft;

    public void Update(float dt)
    {
        if (_availableHintTimer.Update(dt)) CheckAvailableHint();
        if (_autoHintTimer.Update(dt)) AutoShowHint();
    }

    public void OnResultProcessed()
    {
        _availableHintTimer.Reset();
        _autoHintTimer.Reset();
        _cache.ClearCache();
        _animator.StopAllAnimation();
    }

    public Command? TryNext(out int index, out int count)
    {
        var command = _cache.TryNext(_gm.Core);
        // Read after the cache's TryNext, which fills the cache and moves the index; without a
        // hint the two are -1 and 0.
        index = _cache.LastHintIdx;
        count = _cache.Count;
        return command;
    }

    public void Animate(Command command) => _animator.Animate(_gm, command);

    public void CheckAvailableHint()
    {
        if (RecommendFirstHint() is null) _gm.RememberAndShowNoAvailableHint();
    }

    public void AutoShowHint()
    {
        if (RecommendFirstHint() is { } command) Animate(command);
        else _gm.RememberAndShowNoAvailableHint();
    }

    /// <summary>
    /// Bypasses the cache, so an automatic hint does not advance the turn kept for TryNext.
    /// </summary>
    public Command? RecommendFirstHint() => GameHeuristicSolver.RecommendCommand(_gm.Core, true);
}
