namespace Kestrin.Platform;

/// <summary>The window shape the orientation setting asks for.</summary>
public enum WindowShape
{
    Free = 0,
    Portrait = 1,
    Landscape = 2,
}
