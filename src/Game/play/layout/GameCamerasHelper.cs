using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Touches of this frame as world points, for the table effects that poll them.</summary>
public static class GameCamerasHelper
{
    /// <summary>World points of the touches that began this frame on the board (its edges count).</summary>
    public static IEnumerable<Vector2> GetWorldTouchesInBoard()
    {
        if (GameCameras.World is not { IsAlive: true } camera) yield break;
        foreach (var p in camera.GetBeganTouchesInWorld())
            if (GameBoardBound.CheckInside(p)) yield return p;
    }

    /// <summary>A touch began this frame strictly inside the square of half side around the centre (offset added to the centre).</summary>
    public static bool HasWorldTouchInsideSquare(Vector2 center, float halfWidth, float offsetX = 0f, float offsetY = 0f)
    {
        foreach (var p in GetWorldTouchesInBoard())
            if (center.InsideSquare(p, halfWidth, offsetX, offsetY)) return true;
        return false;
    }

    /// <summary>The same around a transform's world place; false at once without a touch.</summary>
    public static bool HasWorldTouchInsideSquare(Transform t, float halfWidth, float offsetX = 0f, float offsetY = 0f)
    {
        if (!EngineHelper.HasTouch()) return false;
        var p = t.Position;
        return HasWorldTouchInsideSquare(new Vector2(p.X, p.Y), halfWidth, offsetX, offsetY);
    }
}
