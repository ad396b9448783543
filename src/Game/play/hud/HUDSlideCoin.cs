using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The coin counter that slides in from the left edge, counts up, flashes its coin and slides
/// out. Between uses it is inactive; while active it asks for the smooth frame rate.
/// </summary>
public sealed class HUDSlideCoin : Component
{
    public const float HiddenX = -240f;

    public UISprite? CoinIcon;
    public HUDSignageCoin? Signage;
    public UILabel? BonusLabel;
    public SceneObject? FXCoinPong;

    private FpsSmooth _fpsSmooth;

    public int Diff => Signage?.Diff ?? 0;

    public bool IsSmoothRequested => _fpsSmooth.IsOn;

    protected override void Start() => BonusLabel?.SceneObject.SetActive(false);

    protected override void OnEnabled() => _fpsSmooth.On();

    protected override void OnDisabled()
    {
        _fpsSmooth.Off();
        BonusLabel?.SceneObject.SetActive(false);
        FXCoinPong?.SetActive(false);
    }

    public void Prepare(int before, int after) => Signage?.Prepare(before, after);

    public void PlayEnter(float delay)
    {
        SceneObject.SetActive(true);
        Tweens.Current.Kill(Transform);
        Transform.LocalPosition = Transform.LocalPosition with { X = HiddenX };
        Transform.TweenLocalMoveX(0f, 0.6).SetEase(Ease.OutBack, 1.1).SetDelay(delay);
    }

    public void PlayExit(float delay) =>
        Transform.TweenLocalMoveX(HiddenX, 0.3).SetDelay(delay).OnComplete(() => SceneObject.SetActive(false));

    public void PlayIncrease(float delay) => TweenHelper.DOCallbackSlow(this, delay, PlayIncrease);

    public void PlayIncrease()
    {
        Signage?.Play(0.6f, null);
        CoinIcon?.Transform.TweenScale(1.2f, 0.6).SetEase(Ease.InOutFlash, 12, 0);
        FXCoinPong?.SetActive(true);
        if (BonusLabel is not null) PlayBonusLabel();
    }

    public void PlayBonusLabel()
    {
        if (BonusLabel is not { } label) return;
        label.SceneObject.SetActive(true);
        Tweens.Current.Kill(label);
        Tweens.Current.Kill(label.Transform);
        label.Alpha = 0f;
        TweenHelper.DOFadeIn(label, 0.2);
        label.Transform.LocalPosition = label.Transform.LocalPosition with { Y = 0f };
        label.Transform.TweenLocalMoveY(60f, 0.2).SetRelative().SetEase(Ease.OutBack);
        TweenHelper.DOFadeOut(label, 0.15).SetDelay(0.55);
        label.Transform.TweenLocalMoveY(30f, 0.15).SetRelative().SetEase(Ease.InBack).SetDelay(0.5);
    }

    /// <summary>
    /// The heads-up display's use: slide in at 0.8 s, count from 1.4 s, slide out at 2.2 s. The
    /// display passes the wallet's balance as <paramref name="after"/>.
    /// </summary>
    public void PlaySlide(int before, int after)
    {
        Prepare(before, after);
        PlayEnter(0.8f);
        PlayExit(2.2f);
        PlayIncrease(1.4f);
    }
}
