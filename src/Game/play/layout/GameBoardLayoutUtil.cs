using System.Numerics;

namespace Kestrin;

/// <summary>Places the table effects draw from the board's layout.</summary>
public static class GameBoardLayoutUtil
{
    /// <summary>A point on the board's bottom edge: across the board when tall, under the columns when wide.</summary>
    public static Vector2 RandomEffectBottom()
    {
        var rng = Kestrin.Platform.RandomSource.Current;
        var x = ScreenAspectHandler.Cur == ScreenAspect.Tall
            ? rng.Range(GameBoardBound.Left + 0.5f, GameBoardBound.Right - 0.5f)
            : rng.Range(GameBoardLayout.TableauFirstX - 0.5f, GameBoardLayout.TableauLastX + 0.5f);
        return new Vector2(x, GameBoardBound.Bottom);
    }
}
