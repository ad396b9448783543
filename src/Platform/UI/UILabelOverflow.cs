namespace Kestrin.Platform;

public enum UILabelOverflow
{
    /// <summary>Wraps within the width; the size is kept.</summary>
    ClampContent = 0,

    /// <summary>No wrapping; width and height become the text's natural size.</summary>
    ResizeFreely = 1,

    /// <summary>Wraps within the width; the height becomes the text's.</summary>
    ResizeHeight = 2,

    /// <summary>
    /// One line, no wrapping; a line wider than the width is drawn scaled down about the pivot until
    /// it fits (never up), so a caption in a long language stays inside its button. The size is kept.
    /// </summary>
    ShrinkToWidth = 3,
}
