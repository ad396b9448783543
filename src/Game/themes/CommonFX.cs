using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Shared table effects.</summary>
// Least form until the table effects land: plain coins flying straight, one after another.
public static class CommonFX
{
    public const float CoinFlight = 0.5f;
    public const int CoinSize = 56;

    /// <summary>
    /// Makes <paramref name="count"/> coins under the parent, one every interval, each flying from
    /// one widget to the other in 0.5 s while scaling from the start scale to the end scale, then gone.
    /// </summary>
    public static IEnumerator RoutineReceiveCoin(SceneObject parent, Transform from, Transform to, int count, float interval, float startScale, float endScale)
    {
        for (var i = 0; i < count; i++)
        {
            if (!parent.IsAlive || !from.SceneObject.IsAlive || !to.SceneObject.IsAlive) yield break;
            var coin = R.ResultUI.Widgets.Sprite("FlyingCoin", parent, R.ResultUI.Coin, CoinSize, CoinSize);
            coin.Depth = 10;
            coin.Transform.Position = from.Position;
            coin.Transform.LocalPosition = coin.Transform.LocalPosition with { Z = 0f };
            coin.Transform.LocalScale = new Vector3(startScale, startScale, 1f);
            var end = coin.Transform.Parent!.InverseTransformPoint(to.Position) with { Z = 0f };
            coin.Transform.TweenLocalMove(end, CoinFlight).SetEase(Ease.InQuad);
            coin.Transform.TweenScale(new Vector3(endScale, endScale, 1f), CoinFlight);
            coin.SceneObject.Destroy(CoinFlight);
            yield return Wait.GameSeconds(interval);
        }
    }
}
