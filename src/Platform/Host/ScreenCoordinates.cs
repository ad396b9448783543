using System.Numerics;

namespace Kestrin.Platform;

/// <summary>The one conversion from window coordinates (origin top-left, y down) to screen pixels (origin bottom-left, y up).</summary>
public static class ScreenCoordinates
{
    public static Vector2 FromTopLeft(Vector2 windowPosition, ScreenSize size) => new(windowPosition.X, size.Height - windowPosition.Y);

    public static Vector2 ToTopLeft(Vector2 screenPosition, ScreenSize size) => new(screenPosition.X, size.Height - screenPosition.Y);
}
