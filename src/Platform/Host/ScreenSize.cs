namespace Kestrin.Platform;

/// <summary>The drawable size in pixels. A size with a zero side is never reported as current.</summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    public bool IsUsable => Width > 0 && Height > 0;
}
