using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The store-rating question: the penguins breathe and slide in, then the two-step question starts
/// with the heart; the first answer shows the reviewing or the feedback penguin.
/// </summary>
public sealed class RatingPopup : Component
{
    public TwoDepthAskPopup? TwoDepthAskPopup;
    public SceneObject? HeartSprite;
    public Transform? PenguinRoot;
    public UIWidget? PenguinTouchContainer;
    public SceneObject? PenguinIntro;
    public SceneObject? PenguinReview;
    public SceneObject? PenguinFeedback;
    public Action? OnClose;

    protected override void Start()
    {
        if (PenguinRoot is { } root)
        {
            root.TweenScaleX(1.02f, 2).SetEaseInOutFlashForever();
            PromptFigures.SlideIn(root).OnComplete(Begin);
        }
        else
        {
            Begin();
        }

        if (PenguinTouchContainer is { } touch)
            UIEventListener.Get(touch.SceneObject).AddOnClick(() => PromptFigures.Pulse(touch.Transform));

        if (TwoDepthAskPopup is { } ask)
            ask.OnFirstResult += yes =>
            {
                CleanUp();
                (yes ? PenguinReview : PenguinFeedback)?.SetActive(true);
            };
    }

    /// <summary>Hides the three penguins.</summary>
    public void CleanUp()
    {
        PenguinIntro?.SetActive(false);
        PenguinReview?.SetActive(false);
        PenguinFeedback?.SetActive(false);
    }

    private void Begin()
    {
        CleanUp();
        TwoDepthAskPopup?.PlayIntro();
        HeartSprite?.SetActive(true);
        PenguinIntro?.SetActive(true);
    }

    protected override void OnDestroyed() => OnClose?.Invoke();
}
