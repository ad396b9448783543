/*
 * Keeps the current play state and runs the registered callbacks when it changes. Every change
 * goes through Transit: exit callbacks of the old state, then the switch, then enter callbacks of
 * the new one, then AfterChanged. The named methods are shortcuts to it, some with a check of
 * their own. Update runs the current state's callbacks and has to be called from outside.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The play scene's eight states: one callback set per state, first-entry flags, the state before
/// the last change for resuming, and refusals that are logged, never thrown.
/// </summary>
public sealed class GameStateManager
{
    /// <summary>
    /// Must exceed the highest GameState value, since states index both arrays directly.
    /// </summary>
    private const int _maxState = 8;
    /// <summary>
    /// Setup is in force without a Transit, so its enter callbacks do not run at the start and
    /// HasEntered is false for it.
    /// </summary>
    private GameState _state = GameState.Setup;
    private GameState _prevState = (GameState)(-1);
    private readonly GameStateItem?[] _states = new GameStateItem?[_maxState];
    private readonly bool[] _enteredStates = new bool[_maxState];

    public Action<GameState, GameState>? AfterChanged;

    public GameState State => _state;

    public GameState PrevState => _prevState;

    public bool IsState(GameState s) => _state == s;

    public bool IsNot(GameState s) => _state != s;

    public bool AnyState(GameState a, GameState b) => _state == a || _state == b;

    public bool IsPlay => _state == GameState.Play;

    public bool HasEntered(GameState s) => _enteredStates[(int)s];

    public GameStateItem? Get(GameState s) => _states[(int)s];

    public GameStateItem? Cur => _states[(int)_state];

    /// <summary>
    /// Registering a state again replaces its item, and callbacks on the earlier one no longer run.
    /// </summary>
    public GameStateItem Regist(GameState s) => _states[(int)s] = new GameStateItem();

    public void Regist(GameState s, GameStateItem item) => _states[(int)s] = item;

    public void Update()
    {
        if (Cur is not { } item) return;
        // Loops over a copy, so a callback may add or remove callbacks; the change counts from the
        // next run.
        foreach (var callback in item.Update.ToArray()) callback();
    }

    public void Transit(GameState newState, object? arg)
    {
        if (newState == _state)
        {
            Log.Error("State Same! : " + newState);
            return;
        }

        // Exit callbacks still see the old state in State and get the new one as their argument.
        if (Cur is { } old)
            foreach (var exit in old.Exit.ToArray()) GuardedCall.Run(() => exit(newState), "state exit " + _state);
        _prevState = _state;
        _state = newState;
        // Read before the flag is set below, so the enter callbacks of a first visit get true.
        var isFirst = !_enteredStates[(int)newState];
        if (Get(newState) is { } item)
            foreach (var enter in item.Enter.ToArray()) GuardedCall.Run(() => enter(isFirst, arg), "state enter " + newState);
        _enteredStates[(int)_state] = true;
        AfterChanged?.Invoke(_state, _prevState);
    }

    public void ForceTransit(GameState newState) => Transit(newState, null);

    public void Ready() => Transit(GameState.Ready, null);

    public void Play() => Transit(GameState.Play, null);

    public void Stop() => Transit(GameState.Stop, null);

    public void GameEnd() => Transit(GameState.GameEnd, null);

    public void Ceremony() => Transit(GameState.Ceremony, null);

    public void AutoComplete() => Transit(GameState.AutoComplete, null);

    public void Pause(object? arg = null)
    {
        if (_state is GameState.Stop or GameState.GameEnd)
        {
            Log.Error("prev state should not be: " + _state);
            return;
        }

        Transit(GameState.Pause, arg);
    }

    public void Resume()
    {
        // Refuses when the last change was out of Pause. Going from Play to Pause leaves Play as
        // the previous state, so Resume returns to Play and Pause becomes the previous one; a
        // second Resume then stops here.
        if (_prevState == GameState.Pause)
        {
            Log.Error("prev state should be Pause");
            return;
        }

        Transit(_prevState, null);
    }

    public void TogglePause()
    {
        if (_state == GameState.Pause) Resume();
        else Pause();
    }

    public void Next()
    {
        if (_state == GameState.Ceremony) Transit(GameState.GameEnd, null);
        else Log.Error("unhandled next operation from: " + _state);
    }
}
