using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Shared table effects: the stream of coins paid out to the counter.</summary>
public static class CommonFX
{
    public const float CoinFlight = 0.5f;
    public const int CoinSize = 48;

    /// <summary>The first coin and every ninth after it light the flash where they land.</summary>
    public const int PongEvery = 9;

    /// <summary>
    /// Makes <paramref name="count"/> coins under the parent, one every interval, each flying from
    /// one widget to the other in 0.5 s while scaling from the start scale to the end scale; a
    /// swell on landing, then a quick fade, and it is gone 1 s after it set off.
    /// </summary>
    public static IEnumerator RoutineReceiveCoin(SceneObject parent, Transform from, Transform to, int count, float interval, float startScale, float endScale)
    {
        var template = R.UIFX.LoadReceiveCoin();
        var wait = Wait.GameSeconds(interval);
        for (var i = 0; i < count; i++)
        {
            if (!parent.IsAlive || !from.SceneObject.IsAlive || !to.SceneObject.IsAlive) yield break;
            if (template.InstantiateToParent(parent) is not { } coin) yield break;
            FXSpawn.On(coin);
            var pong = coin.FindChild("FXCoinPong");
            var t = coin.Transform;
            t.Position = from.Position;
            t.LocalPosition = t.LocalPosition with { Z = 0f };
            var end = to.Position;
            t.TweenMoveX(end.X, CoinFlight).SetEase(Ease.OutSine);
            t.LocalScale = new Vector3(startScale, startScale, 1f);
            var fall = t.TweenMoveY(end.Y, CoinFlight).SetEase(Ease.Linear);
            if (i % PongEvery == 0 && pong is not null) fall.OnComplete(() => { if (pong.IsAlive) pong.SetActive(true); });
            t.TweenScale(new Vector3(endScale, endScale, 1f), CoinFlight);
            t.TweenScale(new Vector3(endScale * 1.1f, endScale * 1.1f, 1f), 0.2).SetDelay(0.5).SetEaseInOutFlashOnce();
            if (coin.GetComponent<UIWidget>() is { } widget) widget.TweenAlpha(0f, 0.05).SetDelay(0.95);
            coin.Destroy(1f);
            yield return wait;
        }
    }

    /// <summary>The received coin: a 48-unit coin with its flash, inactive, as a child.</summary>
    public static SceneObject BuildReceiveCoin()
    {
        var coin = WidgetHelper.New<UISprite>("FXReceiveCoin");
        coin.Sprite = R.FXUI.Find(R.FXUI.Coin);
        coin.Width = CoinSize;
        coin.Height = CoinSize;
        FXCoinPong.Build(coin.SceneObject);
        return coin.SceneObject;
    }
}
