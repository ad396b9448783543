namespace Kestrin.Platform;

/// <summary>How a frame differs from the last one on screen, and so how much of it is drawn.</summary>
internal enum FrameChange
{
    /// <summary>The same pixels: nothing is drawn or presented.</summary>
    Same = 0,

    /// <summary>Only the dirty region changed: it alone is redrawn and presented.</summary>
    Partial = 1,

    /// <summary>Drawn whole.</summary>
    Full = 2,
}
