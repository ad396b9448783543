using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Themes;

/// <summary>Points of the board no collider covers, row by row from a height down to another, spread across it.</summary>
internal static class FreeTable
{
    public static List<Vector2> Points(EffectHost fx, int count, float fromY, float downToY)
    {
        var buffer = new BoxCollider2D[1];
        var free = new List<Vector2>();
        for (float y = fromY; y > downToY && free.Count < count; y -= 0.45f)
            for (float x = GameBoardBound.Left + 0.4f; x < GameBoardBound.Right - 0.4f && free.Count < count; x += 0.55f)
                if (fx.Play.Engine.Colliders.OverlapPoint(new Vector2(x, y), buffer) == 0) free.Add(new Vector2(x, y));
        Assert.Equal(count, free.Count);
        return free;
    }
}
