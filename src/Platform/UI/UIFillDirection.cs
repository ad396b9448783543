namespace Kestrin.Platform;

public enum UIFillDirection
{
    /// <summary>From the left edge (inverted: from the right).</summary>
    Horizontal = 0,

    /// <summary>From the bottom edge (inverted: from the top).</summary>
    Vertical = 1,
}
