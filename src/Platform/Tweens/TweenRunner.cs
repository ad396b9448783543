using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// Owns, steps and recycles tweens and sequences. The engine calls <see cref="Step"/> once a
/// frame in its tween phase; tests call it with a stepped clock.
/// <para>
/// A tween takes its first step in the first tween phase after it was made: it reads its start
/// value (or starts its delay) there. Time runs from the frame after the one it was made in,
/// as a routine's wait does: made before this frame's tween phase, its first step counts no
/// time; made after it (a callback, late update, a clip trigger), its first step, in the next
/// frame, counts that frame's time. Ended tweens are recycled at the end of a step; their
/// handles go stale at once.
/// </para>
/// </summary>
public sealed class TweenRunner
{
    private readonly Func<long>? _frameNumber;
    private long _ownFrame;

    /// <summary>A runner stepped by hand: each <see cref="Step"/> ends a frame.</summary>
    public TweenRunner() { }

    /// <summary>A runner that reads the frame number of its engine, which counts up before each tween phase.</summary>
    public TweenRunner(Func<long> frameNumber) => _frameNumber = frameNumber ?? throw new ArgumentNullException(nameof(frameNumber));

    internal long CurrentFrame => _frameNumber?.Invoke() ?? _ownFrame;

    private readonly List<TweenNode> _active = new();
    private readonly List<TweenNode> _pending = new();
    private readonly List<TweenNode> _matches = new();
    private readonly List<int> _matchGenerations = new();
    private readonly Stack<Tweener> _freeTweeners = new();
    private readonly Stack<SequenceNode> _freeSequences = new();
    private bool _stepping;

    /// <summary>Top-level tweens and sequences that have not ended.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var node in _active) if (node.IsTopLevel) n++;
            foreach (var node in _pending) if (node.IsTopLevel) n++;
            return n;
        }
    }

    /// <summary>Steps game-time tweens by <paramref name="dtGame"/> and unscaled ones by <paramref name="dtReal"/>.</summary>
    public void Step(double dtGame, double dtReal)
    {
        if (_stepping) throw new InvalidOperationException("The tween runner is already stepping.");
        _stepping = true;
        try
        {
            foreach (var node in _pending)
            {
                if (node.State == TweenNodeState.Pending)
                {
                    node.State = TweenNodeState.Active;
                    _active.Add(node);
                }
                else if (node.State == TweenNodeState.Ended && node.Parent is null)
                {
                    Recycle(node);
                }
            }
            _pending.Clear();

            // New tweens go to the pending list, so this list does not grow while we walk it.
            var frame = CurrentFrame;
            for (var i = 0; i < _active.Count; i++)
            {
                var node = _active[i];
                if (node.State != TweenNodeState.Active || !node.Playing) continue;
                if (!node.TargetsAlive())
                {
                    node.End();
                    continue;
                }
                node.Step(node.Unscaled ? dtReal : dtGame, frame);
            }
        }
        finally
        {
            _stepping = false;
            if (_frameNumber is null) _ownFrame++;
            Sweep();
        }
    }

    /// <summary>
    /// Stops the top-level tweens and sequences whose target or id equals <paramref name="key"/>
    /// (by <see cref="object.Equals(object, object)"/>). Without <paramref name="complete"/>
    /// nothing is written and no completion runs; with it, each goes to its end and completes.
    /// </summary>
    /// <returns>How many were stopped.</returns>
    public int Kill(object key, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!complete)
        {
            var n = 0;
            foreach (var node in _active)
                if (node.IsTopLevel && node.Matches(key)) { node.End(); n++; }
            foreach (var node in _pending)
                if (node.IsTopLevel && node.Matches(key)) { node.End(); n++; }
            return n;
        }

        // Completions run callbacks that may kill, complete or make tweens: act on a copy.
        var start = _matches.Count;
        foreach (var node in _active)
            if (node.IsTopLevel && node.Matches(key)) _matches.Add(node);
        foreach (var node in _pending)
            if (node.IsTopLevel && node.Matches(key)) _matches.Add(node);
        var count = _matches.Count - start;
        for (var i = 0; i < count; i++) _matchGenerations.Add(_matches[start + i].Generation);
        try
        {
            for (var i = 0; i < count; i++)
            {
                // A completion before it may have ended it, and the pool handed it out again.
                var node = _matches[start + i];
                if (node.Generation == _matchGenerations[start + i]) node.CompleteNow();
            }
        }
        finally
        {
            _matches.RemoveRange(start, count);
            _matchGenerations.RemoveRange(start, count);
        }
        return count;
    }

    /// <summary>Sends the matching tweens to their ends and runs their completions.</summary>
    public int Complete(object key) => Kill(key, complete: true);

    /// <summary>Whether a top-level tween or sequence with this target or id is still running.</summary>
    public bool IsTweening(object key)
    {
        foreach (var node in _active)
            if (node.IsTopLevel && node.Matches(key)) return true;
        foreach (var node in _pending)
            if (node.IsTopLevel && node.Matches(key)) return true;
        return false;
    }

    /// <summary>Ends everything without writes or completions.</summary>
    public void KillAll()
    {
        foreach (var node in _active) node.End();
        foreach (var node in _pending) node.End();
        if (!_stepping) Sweep();
    }

    /// <summary>
    /// A tween of <paramref name="property"/> on <paramref name="target"/> to <paramref name="end"/>
    /// over <paramref name="duration"/> seconds. The target may be null for a property that
    /// holds its own delegates; otherwise it is the key for kill and the alive test.
    /// </summary>
    public Tween To(ITweenProperty property, object? target, TweenValue end, double duration)
    {
        ArgumentNullException.ThrowIfNull(property);
        var t = RentTweener(property, target, duration);
        t.Argument = end;
        return new Tween(t);
    }

    public Tween To(Func<float> getter, Action<float> setter, float end, double duration, object? target = null) =>
        To(new FloatAccessor(getter, setter), target, TweenValue.From(end), duration);

    public Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, double duration, object? target = null) =>
        To(new ColorAccessor(getter, setter), target, TweenValue.From(end), duration);

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/> reported to <paramref name="onUpdate"/> every step.</summary>
    public Tween Virtual(float from, float to, double duration, Action<float> onUpdate) =>
        To(new VirtualFloat(from, onUpdate), null, TweenValue.From(to), duration);

    /// <summary>A rotation tween on a quaternion property; the angles are Euler degrees.</summary>
    public Tween Rotate(ITweenProperty rotation, object? target, Vector3 eulerDegrees, double duration, RotateMode mode)
    {
        ArgumentNullException.ThrowIfNull(rotation);
        var t = RentTweener(rotation, target, duration);
        t.Argument = TweenValue.From(eulerDegrees);
        t.Path = mode == RotateMode.LocalAxisAdd ? TweenPath.RotateAdd : TweenPath.RotateTo;
        return new Tween(t);
    }

    /// <summary>
    /// Shakes the value by <paramref name="strength"/> and settles back on the start:
    /// offset = strength · (1 − p) · sin(π · vibrato · p), negative half-waves × elasticity (0..1).
    /// </summary>
    public Tween Punch(ITweenProperty property, object? target, TweenValue strength, double duration, int vibrato = 10, double elasticity = 1)
    {
        ArgumentNullException.ThrowIfNull(property);
        var t = RentTweener(property, target, duration);
        t.Argument = strength;
        t.Path = TweenPath.Punch;
        t.Vibrato = vibrato;
        t.Elasticity = Math.Clamp(elasticity, 0, 1);
        return new Tween(t);
    }

    /// <summary>A punch of a quaternion property by Euler degrees.</summary>
    public Tween PunchRotation(ITweenProperty rotation, object? target, Vector3 strengthDegrees, double duration, int vibrato = 10, double elasticity = 1)
    {
        var tween = Punch(rotation, target, TweenValue.From(strengthDegrees), duration, vibrato, elasticity);
        ((Tweener)tween.Node!).Path = TweenPath.PunchRotate;
        return tween;
    }

    /// <summary>
    /// A move to <paramref name="end"/> with <paramref name="jumps"/> hops of height
    /// <paramref name="power"/> along Y; the hops follow the eased progress and end at zero.
    /// </summary>
    public Tween Jump(ITweenProperty position, object? target, TweenValue end, double power, int jumps, double duration)
    {
        ArgumentNullException.ThrowIfNull(position);
        var t = RentTweener(position, target, duration);
        t.Argument = end;
        t.Path = TweenPath.Jump;
        t.JumpPower = power;
        t.Jumps = Math.Max(1, jumps);
        return new Tween(t);
    }

    /// <summary>An empty sequence; it plays by itself from the next tween phase unless told otherwise.</summary>
    public Sequence Sequence()
    {
        var s = _freeSequences.Count > 0 ? _freeSequences.Pop() : new SequenceNode(this);
        s.State = TweenNodeState.Pending;
        s.MadeInFrame = CurrentFrame;
        _pending.Add(s);
        return new Sequence(s);
    }

    private Tweener RentTweener(ITweenProperty property, object? target, double duration)
    {
        var t = _freeTweeners.Count > 0 ? _freeTweeners.Pop() : new Tweener(this);
        t.Property = property;
        t.Target = target;
        t.Duration = double.IsFinite(duration) && duration > 0 ? duration : 0;
        t.State = TweenNodeState.Pending;
        t.MadeInFrame = CurrentFrame;
        _pending.Add(t);
        return t;
    }

    private void Sweep()
    {
        var kept = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var node = _active[i];
            if (node.State == TweenNodeState.Active)
            {
                _active[kept++] = node;
                continue;
            }
            // Nested tweens are recycled with their sequence.
            if (node.State == TweenNodeState.Ended && node.Parent is null) Recycle(node);
        }
        _active.RemoveRange(kept, _active.Count - kept);
    }

    private void Recycle(TweenNode node)
    {
        switch (node)
        {
            case SequenceNode s:
                s.ReleaseItems(RecycleTweener);
                s.Reset();
                s.State = TweenNodeState.Free;
                _freeSequences.Push(s);
                break;
            case Tweener t:
                RecycleTweener(t);
                break;
        }
    }

    private void RecycleTweener(Tweener t)
    {
        t.End();
        t.Reset();
        t.State = TweenNodeState.Free;
        _freeTweeners.Push(t);
    }
}
