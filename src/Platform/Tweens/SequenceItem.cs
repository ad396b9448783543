namespace Kestrin.Platform;

/// <summary>One step of a sequence: a nested tween, a callback or a wait, and where it sits.</summary>
internal struct SequenceItem
{
    public SequencePlacement Placement;

    /// <summary>The insert time, or the length of a wait.</summary>
    public double At;
    public Tweener? Tween;
    public Action? Callback;

    public double Start;
    public double End;
    public SequencePass Pass;

    /// <summary>Its target died or its read failed: it never writes again.</summary>
    public bool Dead;

    public readonly bool IsInterval => Placement == SequencePlacement.Interval;
}
