/*
 * Runs the share button's look and passes its clicks on to OnClick. SetCeremonyToShare picks icon
 * and caption, PlayShow brings the button in, and PlayHide takes it out and switches the container
 * off. Fades and alpha loops are killed through the widget, scale tweens through its Transform, so
 * a show or hide clears both before starting its own.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The result panel's share button: pops in, pulses for attention, glows while the share reward is open.</summary>
public sealed class ResultShareButton : Component
{
    public const int LabelSize = 36;

    public UIWidget? Container;
    public UIWidget? Button;
    public UISprite? Icon;
    public Sprite? IconDefault;
    public Sprite? IconFlower;
    public UILabel? Label;
    public UIWidget? Glow;
    public ResultShareBonus? Bonus;
    public Action? OnClick;

    protected override void OnCreated()
    {
        // OnClick is read at click time, so it may be assigned after this component is created.
        if (Container is not null) WidgetHelper.AddOnClick(Container, () => OnClick?.Invoke());
    }

    public void SetCeremonyToShare(CeremonyKey ceremony)
    {
        var flower = CeremonyShareHelper.IsFlowerWithText(ceremony);
        if (Icon is not null) Icon.Sprite = flower ? IconFlower : IconDefault;
        if (Label is not { } label) return;
        label.TryFill(GameText.Get(flower ? TextKeys.Main.result_btn_share_flower : TextKeys.Main.result_btn_share), false);
    }

    public void PlayShow(float delay)
    {
        if (Container is { } container)
        {
            container.SceneObject.SetActive(true);
            Tweens.Current.Kill(container);
            TweenHelper.DOFadeIn(container, 0.2);
        }

        if (Button is { } button)
        {
            Tweens.Current.Kill(button.Transform);
            button.Transform.LocalScale = System.Numerics.Vector3.Zero;
            button.Transform.TweenScale(1f, 0.5).SetEase(Ease.OutBack).SetDelay(delay)
                .OnComplete(() => TweenCustom.ClickMe(button.Transform));
        }

        // The badge waits for the button's 0.5 s pop: with a delay of 1 the button lands at 1.5 s,
        // just as the badge starts.
        Bonus?.RefreshWithTween(delay + 0.5f);
        if (Glow is { } glow)
        {
            // The glow loops without end, so the old loop is killed first and alpha goes back to 1
            // before a new one starts.
            Tweens.Current.Kill(glow);
            glow.SceneObject.SetActive(!CeremonyShare.HasRewarded);
            if (!CeremonyShare.HasRewarded)
            {
                glow.Alpha = 1f;
                glow.TweenAlpha(0.8f, 0.3).SetYoyoForever();
            }
        }
    }

    public void PlayHide()
    {
        if (Container is { } container)
        {
            Tweens.Current.Kill(container);
            TweenHelper.DOFadeOut(container, 0.2);
        }

        if (Button is { } button)
        {
            Tweens.Current.Kill(button.Transform);
            var tween = button.Transform.TweenScale(0f, 0.2).SetEase(Ease.InBack);
            // Deactivation hangs on this scale tween, which PlayShow kills before it pops the
            // button in again.
            if (Container is not null) tween.OnCompleteDeactivate(Container.SceneObject);
        }

        Bonus?.Hide();
    }

    public void RefreshBonus() => Bonus?.RefreshWithTween(0);
}
