namespace Kestrin.Platform;

/// <summary>How a panel cuts what it draws.</summary>
public enum UIClipping
{
    /// <summary>Draws everywhere; its edges for anchors are the screen's.</summary>
    None = 0,

    /// <summary>Draws only inside its clip region (a scissor rectangle, nested panels intersect).</summary>
    Clip = 1,
}
