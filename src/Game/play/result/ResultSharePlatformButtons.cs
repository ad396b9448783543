/*
 * Animates the row of share buttons and reports which one was clicked. PlayShow first resets and
 * fans out each button, then adds the endless hop, and last refreshes the badges. PlayHide fades
 * the buttons out, stops their movement and hides the badges. Two kinds of tween run per button:
 * alpha on the widget and movement or scale on its Transform, and each needs its own kill.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The three platform buttons: they pop in at one spot and fan out to their places, then hop one
/// after another, once per 4.3 s each. The social networks carry bobbing reward badges.
/// </summary>
public sealed class ResultSharePlatformButtons : Component
{
    /// <summary>
    /// Distances in x from the common starting spot; neighbouring buttons end up 110 apart.
    /// </summary>
    public const float FBOffset = -150f;
    public const float TwitterOffset = -40f;
    public const float OthersOffset = 70f;
    public const float HopHeight = 30f;

    public UIWidget? FBButton;
    public UIWidget? TwitterButton;
    public UIWidget? OthersButton;
    public ResultShareBonus? FBBonus;
    public ResultShareBonus? TwitterBonus;
    public Action<SharePlatform>? OnClick;

    protected override void OnCreated()
    {
        Report(FBButton, SharePlatform.FB);
        Report(TwitterButton, SharePlatform.Twitter);
        Report(OthersButton, SharePlatform.Others);
    }

    private void Report(UIWidget? button, SharePlatform platform)
    {
        if (button is not null) WidgetHelper.AddOnClick(button, () => OnClick?.Invoke(platform));
    }

    public void PlayShow()
    {
        ShowWithOffset(FBButton, FBOffset);
        ShowWithOffset(TwitterButton, TwitterOffset);
        ShowWithOffset(OthersButton, OthersOffset);
        // The hops must come after ShowWithOffset, which kills what runs on the same transforms
        // and would stop them.
        Wave(FBButton, 0f);
        Wave(TwitterButton, 0.15f);
        Wave(OthersButton, 0.3f);
        // The badges wait 0.6 s, the length of the buttons' own fade and pop-in.
        RefreshBonus(0.6f);
    }

    public void RefreshBonus() => RefreshBonus(0f);

    private void RefreshBonus(float delay)
    {
        FBBonus?.RefreshWithTween(delay);
        TwitterBonus?.RefreshWithTween(delay);
    }

    private static void ShowWithOffset(UIWidget? button, float offset)
    {
        if (button is null) return;
        Tweens.Current.Kill(button);
        Tweens.Current.Kill(button.Transform);
        button.SceneObject.SetActive(true);
        TweenHelper.DOFadeIn(button, 0.6);
        // The fan-out is relative, so each show has to start from zero or the offsets would add
        // up.
        button.Transform.LocalPosition = Vector3.Zero;
        // The press effect joins only once the pop-in has ended, and the checks cover a button
        // that has died or already has one.
        TweenCustom.AppearScale(button.Transform, 0.6).OnComplete(() =>
        {
            if (button.SceneObject.IsAlive && !button.SceneObject.HasComponent<UIPressScale>())
                button.SceneObject.AddComponent<UIPressScale>();
        });
        // Relative on x only: the hop moves y on the same transform.
        if (offset != 0f) button.Transform.TweenLocalMoveX(offset, 0.5).SetRelative();
    }

    private static void Wave(UIWidget? button, float delay)
    {
        if (button is null) return;
        Tweens.Sequence()
            .SetId(button.Transform)
            .AppendInterval(delay + 0.8)
            .Append(button.Transform.TweenLocalMoveY(HopHeight, 0.25).SetEase(Ease.OutSine))
            .Append(button.Transform.TweenLocalMoveY(-HopHeight, 0.25).SetEase(Ease.InSine))
            .AppendInterval(3 - delay)
            .SetRelative()
            .SetLoops(-1);
    }

    public void PlayHide()
    {
        foreach (var button in new[] { FBButton, TwitterButton, OthersButton })
        {
            if (button is null) continue;
            if (button.SceneObject.GetComponent<UIPressScale>() is { } press) press.Destroy();
            // The old fade is killed before the new one starts; after it, this call would stop the
            // fade-out and its deactivation.
            Tweens.Current.Kill(button);
            TweenHelper.DOFadeOut(button, 0.1).OnCompleteDeactivate(button.SceneObject);
            Tweens.Current.Kill(button.Transform);
        }

        FBBonus?.Hide();
        TwitterBonus?.Hide();
    }

    /// <summary>
    /// Falls back to this component's own transform when the button is unset, so the coin effect
    /// has a source.
    /// </summary>
    public Transform ButtonTransformForPlatform(SharePlatform platform) => platform switch
    {
        SharePlatform.FB when FBButton is not null => FBButton.Transform,
        SharePlatform.Twitter when TwitterButton is not null => TwitterButton.Transform,
        SharePlatform.Others when OthersButton is not null => OthersButton.Transform,
        _ => Transform,
    };
}
