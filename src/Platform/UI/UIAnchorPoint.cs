namespace Kestrin.Platform;

/// <summary>
/// One side's anchor: a target transform (none: the side is free), a relative position along the
/// target's matching edge (0 = left or bottom, 1 = right or top) and an offset in design units.
/// </summary>
public sealed class UIAnchorPoint
{
    private Transform? _target;

    public UIAnchorPoint(float relative) => Relative = relative;

    /// <summary>A new target drops the rect looked up on the old one.</summary>
    public Transform? Target
    {
        get => _target;
        set
        {
            if (ReferenceEquals(_target, value)) return;
            _target = value;
            Cached = false;
        }
    }

    public float Relative { get; set; }

    public int Absolute { get; set; }

    public bool IsSet => Target is not null;

    /// <summary>The rect on the target's object, looked up again by a reset.</summary>
    internal UIRect? TargetRect { get; set; }

    internal bool Cached { get; set; }

    public void Set(Transform? target, float relative, int absolute)
    {
        Target = target;
        Relative = relative;
        Absolute = absolute;
        Cached = false;
    }
}
