namespace Kestrin.Platform;

/// <summary>
/// A handle to a pooled tween or sequence. Settings chain and return the handle. Once the
/// tween has ended (completed, killed, or dropped with its target) every call does nothing,
/// even after the pool hands the object out again: the handle holds its generation.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenNode? _node;
    private readonly int _generation;

    internal Tween(TweenNode node)
    {
        _node = node;
        _generation = node.Generation;
    }

    internal TweenNode? Node => _node is not null && _node.Generation == _generation && _node.IsLive ? _node : null;

    /// <summary>False once it has ended, or for the default handle.</summary>
    public bool IsActive => Node is not null;

    public bool IsSequence => Node is SequenceNode;

    public object? Id => Node?.Id;

    /// <summary>The ease of a tween; a sequence's timeline is linear and ignores it.</summary>
    public Tween SetEase(Ease ease) => SetEase(ease, double.NaN, double.NaN);

    /// <summary>With the overshoot of a back ease, or the flash count of <see cref="Ease.InOutFlash"/>.</summary>
    public Tween SetEase(Ease ease, double overshootOrAmplitude) => SetEase(ease, overshootOrAmplitude, double.NaN);

    /// <summary>With amplitude and period (elastic; a flash is never damped, whatever its period).</summary>
    public Tween SetEase(Ease ease, double amplitude, double period)
    {
        if (Node is Tweener t)
        {
            t.Ease = ease;
            t.EaseAmplitude = amplitude;
            t.EasePeriod = period;
        }
        return this;
    }

    /// <summary>Seconds before it reads its start and moves. Fixed once it started or its sequence did.</summary>
    public Tween SetDelay(double seconds)
    {
        if (Node is { } n && IsTimingOpen(n)) n.Delay = double.IsFinite(seconds) && seconds > 0 ? seconds : 0;
        return this;
    }

    /// <summary>
    /// <paramref name="count"/> legs (−1: forever; 0 counts as 1). Inside a sequence an endless
    /// tween counts as one leg. Fixed once its sequence started.
    /// </summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (Node is { } n && IsTimingOpen(n))
        {
            n.Loops = count < 0 ? -1 : Math.Max(1, count);
            n.LoopType = type;
        }
        return this;
    }

    /// <summary>The end is an offset from the start it reads. A nested tween follows its sequence.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Node is { } n) n.Relative = relative;
        return this;
    }

    /// <summary>Any object, compared with Equals by kill and complete. A dead scene object as id drops the tween.</summary>
    public Tween SetId(object? id)
    {
        if (Node is { } n) n.Id = id;
        return this;
    }

    /// <summary>The one completion callback; a new one replaces the old. Null clears it.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Node is { } n) n.Completed = callback;
        return this;
    }

    /// <summary>Unscaled tweens run on real time and ignore the time scale. A nested tween follows its sequence.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        if (Node is { } n) n.Unscaled = unscaled;
        return this;
    }

    /// <summary>Off: it waits for <see cref="Play"/>.</summary>
    public Tween SetAutoPlay(bool autoPlay)
    {
        if (Node is { } n && n.Parent is null && !n.Started && n.Fresh) n.Playing = autoPlay;
        return this;
    }

    /// <summary>Starts a tween that was made with autoplay off; its time runs as if it was made now.</summary>
    public Tween Play()
    {
        if (Node is { } n && n.Parent is null && !n.Playing)
        {
            n.Playing = true;
            n.Fresh = true;
            n.MadeInFrame = n.Runner.CurrentFrame;
        }
        return this;
    }

    /// <summary>Stops it without a write or a completion, or with <paramref name="complete"/> at its end, completed.</summary>
    public void Kill(bool complete = false)
    {
        if (Node is not { Parent: null } n) return;
        if (complete) n.CompleteNow();
        else n.End();
    }

    /// <summary>Writes its end values and runs its completion.</summary>
    public void Complete() => Kill(complete: true);

    private static bool IsTimingOpen(TweenNode n) =>
        n.Parent is { } parent ? !parent.IsLocked : !n.Started;

    public bool Equals(Tween other) => ReferenceEquals(_node, other._node) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_node, _generation);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
