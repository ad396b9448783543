namespace Kestrin.Platform;

/// <summary>
/// What tweens and sequences share: settings, the start delay, legs and the end. Nodes are
/// pooled by their runner; a handle remembers the generation it was made for, and
/// <see cref="End"/> moves the generation on, so calls through an old handle do nothing.
/// </summary>
internal abstract class TweenNode
{
    protected TweenNode(TweenRunner runner) => Runner = runner;

    internal TweenRunner Runner { get; }

    internal int Generation;
    internal TweenNodeState State;

    internal object? Id;
    internal double Delay;

    /// <summary>Number of legs; −1 is forever.</summary>
    internal int Loops = 1;
    internal LoopType LoopType;
    internal bool Relative;
    internal bool Unscaled;
    internal bool Playing = true;
    internal Action? Completed;
    internal SequenceNode? Parent;

    /// <summary>
    /// Set until the first step. That step reads the start; it counts no time when it comes in
    /// the frame the tween was made in, since time runs from the next frame.
    /// </summary>
    internal bool Fresh = true;

    /// <summary>The runner's frame number when the tween was made (or played).</summary>
    internal long MadeInFrame;
    internal bool Started;
    internal double DelayElapsed;
    internal long Leg;

    /// <summary>Time inside the current leg, kept per leg so endless loops keep their precision.</summary>
    internal double LegElapsed;

    /// <summary>Inside its own step or completion; a completion asked for meanwhile waits for it.</summary>
    internal bool Busy;
    internal bool CompleteRequested;

    /// <summary>
    /// Time this close below an end counts as the end: frame deltas summed in floating point
    /// fall a hair short (six steps of 1/12 s give 0.49999…), which would finish a frame late.
    /// </summary>
    internal const double TimeEpsilon = 1e-9;

    internal bool Forever => Loops < 0;

    internal bool IsLive => State is TweenNodeState.Pending or TweenNodeState.Active or TweenNodeState.Nested;

    internal bool IsTopLevel => Parent is null && State is TweenNodeState.Pending or TweenNodeState.Active;

    /// <summary>The length of one leg in seconds.</summary>
    internal abstract double LegDuration { get; }

    internal abstract bool TargetsAlive();

    internal abstract bool Matches(object key);

    /// <summary>Runs when the start delay is over; false when the node ended meanwhile.</summary>
    protected abstract bool OnStart();

    protected abstract void Advance(double dt);

    /// <summary>Goes to the end of the last leg (an endless one: of the current leg) and finishes.</summary>
    protected abstract void RunToEnd();

    /// <summary>One top-level step of <paramref name="dt"/> seconds in the node's own time.</summary>
    internal void Step(double dt, long frame)
    {
        Busy = true;
        try
        {
            StepInside(Fresh && MadeInFrame >= frame ? 0 : dt);
        }
        finally
        {
            Busy = false;
        }
        if (CompleteRequested && IsLive) CompleteNow();
    }

    private void StepInside(double dt)
    {
        Fresh = false;
        if (!Started)
        {
            DelayElapsed += dt;
            if (DelayElapsed < Delay - TimeEpsilon) return;
            dt = Math.Max(0, DelayElapsed - Delay);
            Started = true;
            if (!OnStart()) return;
        }
        Advance(dt);
    }

    /// <summary>Writes the end values and runs the completion; a dead target is dropped instead.</summary>
    internal void CompleteNow()
    {
        if (!IsTopLevel) return;
        if (Busy)
        {
            CompleteRequested = true;
            return;
        }
        CompleteRequested = false;
        if (!TargetsAlive())
        {
            End();
            return;
        }
        Busy = true;
        try
        {
            Fresh = false;
            if (!Started)
            {
                Started = true;
                if (!OnStart()) return;
            }
            RunToEnd();
        }
        finally
        {
            Busy = false;
        }
    }

    /// <summary>Ends the node and runs its completion once, guarded.</summary>
    protected void Finish()
    {
        if (!IsLive) return;
        var completed = Completed;
        End();
        TweenGuard.Run(completed);
    }

    /// <summary>Ends the node without a write or a callback.</summary>
    internal virtual void End()
    {
        if (State is TweenNodeState.Ended or TweenNodeState.Free) return;
        State = TweenNodeState.Ended;
        Generation++;
    }

    /// <summary>Back to the settings of a new node, for the pool.</summary>
    internal virtual void Reset()
    {
        Id = null;
        Delay = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Relative = false;
        Unscaled = false;
        Playing = true;
        Completed = null;
        Parent = null;
        Fresh = true;
        MadeInFrame = 0;
        Started = false;
        DelayElapsed = 0;
        Leg = 0;
        LegElapsed = 0;
        Busy = false;
        CompleteRequested = false;
    }
}
