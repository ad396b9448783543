namespace Kestrin.Platform;

/// <summary>What the back buffer holds after a swap, as measured on the window's own context.</summary>
internal enum BackBufferAfterSwap
{
    /// <summary>Not measured (no current GLX context).</summary>
    Unknown = 0,

    /// <summary>The frame just presented: the swap copied it out (Mesa's software path).</summary>
    Kept = 1,

    /// <summary>The frame before: front and back changed places.</summary>
    Exchanged = 2,

    /// <summary>Neither: its content cannot be relied on.</summary>
    Undefined = 3,
}
