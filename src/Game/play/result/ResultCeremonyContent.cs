using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The result panel's other side: the sliding coin counter and the share corner.</summary>
public sealed class ResultCeremonyContent : Component
{
    public HUDSlideCoin? SlideCoin;
    public ResultShareButtonGroup? ShareButtonGroup;

    /// <summary>Where the counter and the share corner stand, tall and wide.</summary>
    public Transform? CoinAnchor;
    public Transform? ShareAnchor;
    public Vector2 CoinTall;
    public Vector2 CoinWide;
    public Vector2 ShareTall;
    public Vector2 ShareWide;

    public void Prepare(GameResult result)
    {
        SlideCoin?.Prepare(result.Money.Before, result.Money.After);
        ShareButtonGroup?.PrepareIntro(result);
    }

    public void ChangeScreenAspect(ScreenAspect aspect)
    {
        var wide = aspect == ScreenAspect.Wide;
        if (CoinAnchor is not null) CoinAnchor.LocalPosition = new Vector3(wide ? CoinWide : CoinTall, 0f);
        if (ShareAnchor is not null) ShareAnchor.LocalPosition = new Vector3(wide ? ShareWide : ShareTall, 0f);
    }

    public void PlayIntro()
    {
        ShareButtonGroup?.PlayIntro();
        SlideCoin?.PlayEnter(0.8f);
    }

    public void PlayCoinIncrease() => SlideCoin?.PlayIncrease(0);
}
