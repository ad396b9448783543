using System.Runtime.InteropServices;

namespace Kestrin.Platform;

/// <summary>
/// A timeline of nested tweens, callbacks and waits. The layout is fixed at the first step.
/// Each step of a leg processes the items the playhead has reached, in time order (reverse
/// order on a yoyo's way back), so a step always starts from the value the step before it left.
/// A nested tween reads its start only the first time its time comes; later legs replay that
/// start, so relative restart loops never drift. Callbacks fire once per leg.
/// </summary>
internal sealed class SequenceNode : TweenNode
{
    private readonly List<SequenceItem> _items = new();
    private readonly List<int> _forward = new();
    private readonly List<int> _backward = new();
    private double _duration;

    /// <summary>Where the items were last brought to in this leg.</summary>
    private double _playhead;
    private bool _laidOut;

    internal SequenceNode(TweenRunner runner) : base(runner) { }

    internal override double LegDuration => _laidOut ? _duration : Layout(false);

    internal bool IsLocked => Started || !Fresh;

    internal override bool TargetsAlive() => TweenLife.IsAlive(Id) && !IsEndlessAndEmpty();

    /// <summary>
    /// An endless sequence without callbacks whose tweens' targets have all died can never show
    /// anything again; it is dropped like a tween on a dead target instead of running forever.
    /// </summary>
    private bool IsEndlessAndEmpty()
    {
        if (!Forever) return false;
        var tweens = 0;
        foreach (var item in _items)
        {
            if (item.Callback is not null) return false;
            if (item.Tween is not { } t) continue;
            tweens++;
            if (!item.Dead && TweenLife.IsAlive(t.Target)) return false;
        }
        return tweens > 0;
    }

    internal override bool Matches(object key) => Equals(Id, key);

    internal void AddTween(SequencePlacement placement, double at, Tweener tween)
    {
        tween.State = TweenNodeState.Nested;
        tween.Parent = this;
        _items.Add(new SequenceItem { Placement = placement, At = at, Tween = tween });
    }

    internal void AddCallback(SequencePlacement placement, double at, Action callback) =>
        _items.Add(new SequenceItem { Placement = placement, At = at, Callback = callback });

    internal void AddInterval(double seconds) =>
        _items.Add(new SequenceItem { Placement = SequencePlacement.Interval, At = Math.Max(0, seconds) });

    /// <summary>Places every item; with <paramref name="store"/>, keeps the times and the orders.</summary>
    private double Layout(bool store)
    {
        var items = CollectionsMarshal.AsSpan(_items);
        double end = 0, lastStart = 0;
        for (var i = 0; i < items.Length; i++)
        {
            ref var item = ref items[i];
            var length = item.Tween is { } t ? t.Delay + t.NestedDuration : 0;
            double start = item.Placement switch
            {
                SequencePlacement.Join => lastStart,
                SequencePlacement.Insert => Math.Max(0, item.At),
                _ => end,
            };
            if (item.IsInterval)
            {
                end += item.At;
                continue;
            }
            lastStart = start;
            if (store)
            {
                item.Start = start + (item.Tween?.Delay ?? 0);
                item.End = start + length;
            }
            end = Math.Max(end, start + length);
        }
        if (store)
        {
            _forward.Clear();
            _backward.Clear();
            for (var i = 0; i < items.Length; i++)
            {
                if (items[i].IsInterval) continue;
                _forward.Add(i);
                _backward.Add(i);
            }
            SortForward();
            SortBackward();
            _duration = end;
            _laidOut = true;
        }
        return end;
    }

    // Insertion sorts, stable: sequences are short and mostly in order already. Ties keep the
    // order of adding going forward, and the reverse of it going back.
    private void SortForward()
    {
        var items = CollectionsMarshal.AsSpan(_items);
        for (var i = 1; i < _forward.Count; i++)
        {
            var x = _forward[i];
            var j = i - 1;
            while (j >= 0 && items[_forward[j]].Start > items[x].Start)
            {
                _forward[j + 1] = _forward[j];
                j--;
            }
            _forward[j + 1] = x;
        }
    }

    private void SortBackward()
    {
        var items = CollectionsMarshal.AsSpan(_items);
        _backward.Reverse();
        for (var i = 1; i < _backward.Count; i++)
        {
            var x = _backward[i];
            var j = i - 1;
            while (j >= 0 && items[_backward[j]].End < items[x].End)
            {
                _backward[j + 1] = _backward[j];
                j--;
            }
            _backward[j + 1] = x;
        }
    }

    protected override bool OnStart()
    {
        Layout(true);
        ResetPass();
        return Process(0, backward: false);
    }

    protected override void Advance(double dt)
    {
        var rem = dt;
        while (IsLive)
        {
            var backward = IsBackwardLeg;
            var take = Math.Min(rem, _duration - LegElapsed);
            if (take < 0) take = 0;
            LegElapsed += take;
            rem -= take;
            var legDone = LegElapsed >= _duration - TimeEpsilon;
            if (legDone) LegElapsed = _duration;
            var tau = legDone ? (backward ? 0 : _duration) : (backward ? _duration - LegElapsed : LegElapsed);
            if (!Process(tau, backward)) return;
            if (!legDone) return;
            if (!NextLeg()) return;
            if (rem <= 0) return;
        }
    }

    protected override void RunToEnd()
    {
        while (IsLive)
        {
            var backward = IsBackwardLeg;
            LegElapsed = _duration;
            if (!Process(backward ? 0 : _duration, backward, ignoreRequests: true)) return;
            if (Forever)
            {
                Finish();
                return;
            }
            if (!NextLeg(ignoreRequests: true)) return;
        }
    }

    /// <summary>Starts the next leg, or finishes; false when nothing more is to be done now.</summary>
    private bool NextLeg(bool ignoreRequests = false)
    {
        if ((!Forever && Leg >= Loops - 1) || (Forever && _duration <= 0))
        {
            Finish();
            return false;
        }
        Leg++;
        LegElapsed = 0;
        ResetPass();
        var backward = IsBackwardLeg;
        return Process(backward ? _duration : 0, backward, ignoreRequests);
    }

    private bool IsBackwardLeg => LoopType == LoopType.Yoyo && (Leg & 1) == 1;

    private double Passes => LoopType == LoopType.Incremental ? Leg : 0;

    private void ResetPass()
    {
        _playhead = IsBackwardLeg ? _duration : 0;
        var items = CollectionsMarshal.AsSpan(_items);
        for (var i = 0; i < items.Length; i++) items[i].Pass = SequencePass.Fresh;
    }

    /// <summary>
    /// Brings every reached item to playhead <paramref name="tau"/>. False when a callback
    /// ended the sequence or asked for its completion; the rest of the step is dropped then.
    /// </summary>
    private bool Process(double tau, bool backward, bool ignoreRequests = false)
    {
        // Stop at every start and end inside the step first, so that a step reads its start,
        // and a step that ends writes its last value, at its own time whatever the frame
        // lengths: two steps on one value then give the same result for any split of time.
        while (NextBreak(tau, backward) is { } at)
        {
            if (!ProcessAt(at, backward, ignoreRequests)) return false;
        }
        return ProcessAt(tau, backward, ignoreRequests);
    }

    private double? NextBreak(double tau, bool backward)
    {
        double? best = null;
        foreach (var item in _items)
        {
            if (item.IsInterval || item.Pass == SequencePass.Done) continue;
            var at = backward
                ? (item.Pass == SequencePass.Fresh ? item.End : item.Start)
                : (item.Pass == SequencePass.Fresh ? item.Start : item.End);
            var inside = backward
                ? at < _playhead - TimeEpsilon && at > tau + TimeEpsilon
                : at > _playhead + TimeEpsilon && at < tau - TimeEpsilon;
            if (!inside) continue;
            if (best is null || (backward ? at > best : at < best)) best = at;
        }
        return best;
    }

    private bool ProcessAt(double tau, bool backward, bool ignoreRequests)
    {
        _playhead = tau;
        var order = backward ? _backward : _forward;
        for (var k = 0; k < order.Count; k++)
        {
            var i = order[k];
            ref var item = ref CollectionsMarshal.AsSpan(_items)[i];
            if (item.Pass == SequencePass.Done) continue;
            if (backward ? item.End < tau - TimeEpsilon : item.Start > tau + TimeEpsilon) break;

            if (item.Callback is { } callback)
            {
                item.Pass = SequencePass.Done;
                TweenGuard.Run(callback);
                if (Interrupted(ignoreRequests)) return false;
                continue;
            }

            var tween = item.Tween!;
            if (item.Dead || !tween.IsLive || !TweenLife.IsAlive(tween.Target))
            {
                item.Dead = true;
                item.Pass = SequencePass.Done;
                continue;
            }
            if (!tween.Captured && !tween.Capture(Relative))
            {
                item.Dead = true;
                item.Pass = SequencePass.Done;
                continue;
            }
            var done = backward ? tau <= item.Start + TimeEpsilon : tau >= item.End - TimeEpsilon;
            var length = item.End - item.Start;
            var local = done ? (backward ? 0 : length) : Math.Clamp(tau - item.Start, 0, length);
            tween.WriteAtLocal(local, Passes);
            item.Pass = done ? SequencePass.Done : SequencePass.Running;
            if (done && !backward && tween.Completed is { } completed)
            {
                TweenGuard.Run(completed);
                if (Interrupted(ignoreRequests)) return false;
            }
        }
        return true;
    }

    private bool Interrupted(bool ignoreRequests) => !IsLive || (!ignoreRequests && CompleteRequested);

    internal override void End()
    {
        if (State is TweenNodeState.Ended or TweenNodeState.Free) return;
        base.End();
        foreach (var item in _items) item.Tween?.End();
    }

    /// <summary>The nested tweens, for the runner to recycle with the sequence.</summary>
    internal void ReleaseItems(Action<Tweener> release)
    {
        foreach (var item in _items)
            if (item.Tween is { } t) release(t);
        _items.Clear();
        _forward.Clear();
        _backward.Clear();
    }

    internal override void Reset()
    {
        base.Reset();
        _items.Clear();
        _forward.Clear();
        _backward.Clear();
        _duration = 0;
        _laidOut = false;
    }
}
