using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The invitation to the promoted app: the cat slides in, then the two-step question starts; the
/// cat meows at each answer and at a tap, and a second yes opens the store page.
/// </summary>
public sealed class PromotionPopup : Component
{
    public SceneObject? Cat;
    public UIWidget? CatTouchContainer;
    public TwoDepthAskPopup? TwoDepthAskPopup;
    public Action? OnClose;

    protected override void Start()
    {
        R.Sound.LoadPromotion();
        if (Cat is { } cat)
        {
            PromptFigures.SlideIn(cat.Transform).OnComplete(() =>
            {
                if (cat.GetComponent<UISpriteAnimation>() is { } idle) idle.Play();
                cat.SetActive(true);
                TwoDepthAskPopup?.PlayIntro();
            });
        }
        else
        {
            TwoDepthAskPopup?.PlayIntro();
        }

        if (CatTouchContainer is { } touch)
            UIEventListener.Get(touch.SceneObject).AddOnClick(() =>
            {
                PromptFigures.PlayCatSound();
                PromptFigures.Pulse(touch.Transform);
            });

        if (TwoDepthAskPopup is { } ask)
        {
            ask.OnFirstResult += _ => PromptFigures.PlayCatSound();
            ask.OnSecondResult += (_, _) => PromptFigures.PlayCatSound();
        }
    }

    protected override void OnDestroyed() => OnClose?.Invoke();
}
