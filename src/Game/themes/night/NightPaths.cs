using System.Numerics;

namespace Kestrin;

/// <summary>Where Night's falling and flying things end up.</summary>
public static class NightPaths
{
    /// <summary>A meteor falls down-left at 45° until its local y is −1.</summary>
    public static Vector2 MeteorEnd(Vector2 start) => new(start.X - (start.Y + 1f), start.Y - (start.Y + 1f));

    /// <summary>Where a ceremony sheep rising from startX (180..599 ceremony pixels) ends, in float.</summary>
    public static float FlyingSheepEndX(int startX) => (startX - 160f) / 420f * 74f + 340f;
}
