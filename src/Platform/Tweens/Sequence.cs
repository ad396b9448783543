namespace Kestrin.Platform;

/// <summary>
/// A handle to a pooled sequence: steps are added before its first step, then it plays by
/// itself (unless autoplay is off). Nested tweens follow the sequence's update mode and
/// relative flag. A handle to an ended sequence does nothing.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween _tween;

    internal Sequence(SequenceNode node) => _tween = new Tween(node);

    private SequenceNode? Node => _tween.Node as SequenceNode;

    public bool IsActive => _tween.IsActive;

    public object? Id => _tween.Id;

    /// <summary>The length of one leg in seconds, delays of nested tweens included.</summary>
    public double Duration => Node?.LegDuration ?? 0;

    public static implicit operator Tween(Sequence s) => s._tween;

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween) => Add(SequencePlacement.Append, 0, tween);

    /// <summary>Adds a tween that starts together with the step added just before it.</summary>
    public Sequence Join(Tween tween) => Add(SequencePlacement.Join, 0, tween);

    /// <summary>Adds a tween at <paramref name="atSeconds"/> from the start of the sequence.</summary>
    public Sequence Insert(double atSeconds, Tween tween) => Add(SequencePlacement.Insert, atSeconds, tween);

    /// <summary>Adds a wait after everything so far.</summary>
    public Sequence AppendInterval(double seconds)
    {
        if (Open() is { } s) s.AddInterval(seconds);
        return this;
    }

    /// <summary>Adds a callback after everything so far; it fires on every leg.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Open() is { } s) s.AddCallback(SequencePlacement.Append, 0, callback);
        return this;
    }

    /// <summary>Adds a callback at <paramref name="atSeconds"/> from the start; it fires on every leg.</summary>
    public Sequence InsertCallback(double atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Open() is { } s) s.AddCallback(SequencePlacement.Insert, atSeconds, callback);
        return this;
    }

    public Sequence SetDelay(double seconds) => Wrap(_tween.SetDelay(seconds));

    public Sequence SetLoops(int count, LoopType type = LoopType.Restart) => Wrap(_tween.SetLoops(count, type));

    public Sequence SetRelative(bool relative = true) => Wrap(_tween.SetRelative(relative));

    public Sequence SetId(object? id) => Wrap(_tween.SetId(id));

    public Sequence OnComplete(Action? callback) => Wrap(_tween.OnComplete(callback));

    public Sequence SetUpdate(bool unscaled) => Wrap(_tween.SetUpdate(unscaled));

    public Sequence SetAutoPlay(bool autoPlay) => Wrap(_tween.SetAutoPlay(autoPlay));

    public Sequence Play() => Wrap(_tween.Play());

    public void Kill(bool complete = false) => _tween.Kill(complete);

    public void Complete() => _tween.Complete();

    private Sequence Wrap(Tween _) => this;

    private Sequence Add(SequencePlacement placement, double at, Tween tween)
    {
        if (Open() is not { } s) return this;
        if (tween.Node is not { } node) return this;
        if (node is not Tweener t)
            throw new InvalidOperationException("A sequence cannot hold another sequence.");
        if (!ReferenceEquals(t.Runner, s.Runner))
            throw new InvalidOperationException("The tween belongs to another runner.");
        if (t.Parent is not null || !t.Fresh || t.Started)
            throw new InvalidOperationException("The tween is already running or in a sequence.");
        s.AddTween(placement, double.IsFinite(at) ? at : 0, t);
        return this;
    }

    /// <summary>The sequence while steps may still be added; adding after its first step is a bug.</summary>
    private SequenceNode? Open()
    {
        if (Node is not { } s) return null;
        if (s.IsLocked) throw new InvalidOperationException("Steps cannot be added to a sequence that has started.");
        return s;
    }

    public bool Equals(Sequence other) => _tween.Equals(other._tween);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => _tween.GetHashCode();

    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);

    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
