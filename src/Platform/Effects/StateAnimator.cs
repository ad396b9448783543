namespace Kestrin.Platform;

/// <summary>
/// Named states fired by trigger, as effects and popups use them. <see cref="SetTrigger"/> leaves
/// the current state where it is and starts the named one: its steps due at 0 run in the call,
/// the rest in the frame's clip step, on game time (or real time with <see cref="UseUnscaledTime"/>).
/// As with tweens, a state's time runs from the frame after the one it was triggered in.
/// An unknown trigger is logged once per name ("no animator state: " + name) and changes nothing.
/// Each step is guarded: a throw is logged and the script goes on.
/// </summary>
public sealed class StateAnimator : Component, IAnimationStep
{
    public const string UnknownStateMessage = "no animator state: ";

    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private AnimatorState? _current;
    private double _time;
    private long _startFrame = -1;
    private bool[] _spanDone = [];
    private bool[] _actionDone = [];

    public bool UseUnscaledTime { get; set; }

    /// <summary>The state entered at the first enable, if any.</summary>
    public string? DefaultState { get; set; }

    public string? CurrentState => _current?.Name;

    /// <summary>The current state still has steps to run.</summary>
    public bool IsRunning => _current is not null && _time < _current.Duration;

    public AnimatorState AddState(string name)
    {
        var state = new AnimatorState(name);
        _states[name] = state;
        return state;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    public void SetTrigger(string name)
    {
        if (!_states.TryGetValue(name, out var state))
        {
            if (_reported.Add(name)) Log.Error(UnknownStateMessage + name);
            return;
        }
        _current = state;
        _time = 0;
        _startFrame = Engine.Time.FrameCount;
        _spanDone = new bool[state.Steps.Count];
        _actionDone = new bool[state.Steps.Count];
        Run(0);
    }

    protected override void Start()
    {
        if (DefaultState is not null && _current is null) SetTrigger(DefaultState);
    }

    void IAnimationStep.StepAnimation(double gameSeconds, double realSeconds)
    {
        if (_current is null || _startFrame == Engine.Time.FrameCount) return;
        double dt = UseUnscaledTime ? realSeconds : gameSeconds;
        if (dt <= 0 || _time >= _current.Duration) return;
        Run(dt);
    }

    internal override void OnEnterEngine() => AnimationStepper.For(Engine).AddAnimator(this);

    internal override void OnLeaveEngine() => AnimationStepper.For(Engine).RemoveAnimator(this);

    private void Run(double dt)
    {
        var state = _current!;
        _time += dt;
        var steps = state.Steps;
        for (int i = 0; i < steps.Count && ReferenceEquals(state, _current); i++)
        {
            var step = steps[i];
            if (_time + 1e-9 < step.Start) continue;
            if (step.Action is not null)
            {
                if (_actionDone[i]) continue;
                _actionDone[i] = true;
                Guard(step.Action);
            }
            else if (!_spanDone[i])
            {
                float progress = step.Length <= 0 ? 1 : (float)Math.Clamp((_time - step.Start) / step.Length, 0, 1);
                if (progress >= 1) _spanDone[i] = true;
                Guard(() => step.Progress!(progress));
            }
        }
    }

    private static void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, "animator step");
        }
    }
}
