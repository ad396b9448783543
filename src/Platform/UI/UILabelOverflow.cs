namespace Kestrin.Platform;

public enum UILabelOverflow
{
    /// <summary>Wraps within the width; the size is kept.</summary>
    ClampContent = 0,

    /// <summary>No wrapping; width and height become the text's natural size.</summary>
    ResizeFreely = 1,

    /// <summary>Wraps within the width; the height becomes the text's.</summary>
    ResizeHeight = 2,
}
