namespace Kestrin.Tests;

/// <summary>
/// From the UI root's design units to window pixels: the root is 750 × 1334 units on a tall window
/// and 1334 × 750 on a wide one, centred, so one unit is the long side / 1334 pixels.
/// </summary>
internal static class UIPixels
{
    public static float Scale(int width, int height) => Math.Max(width, height) / 1334f;

    /// <summary>The pixel (top-left origin) of a point in UI units (centre origin, y up).</summary>
    public static (int X, int Y) ToPixel(int width, int height, float ux, float uy)
    {
        var k = Scale(width, height);
        return ((int)MathF.Round(width / 2f + ux * k), (int)MathF.Round(height / 2f - uy * k));
    }
}
