/*
 * Shows the count and animates its changes. Start, the completion event and Refresh each recompute
 * the count and pass it to Show, which ignores an unchanged value. The subscription made in Start
 * lasts while the bubble is hidden, so a later completion can bring it back.
 */
using System.Globalization;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The count of completed achievements on the challenge button; hidden at 0.</summary>
public sealed class HUDAchievementBubble : Component
{
    private const double _tweenDuration = 0.3;

    public UILabel? Label;
    /// <summary>
    /// No real count is -1, so the first Show runs even for 0 and hides the bubble.
    /// </summary>
    private int _count = -1;

    public int Count => _count;

    protected override void Start()
    {
        AchievementEvents.OnCompleteItem += OnCompleteItem;
        Show(AchievementHelper.CalCompleteCount(), false);
    }

    /// <summary>
    /// The event is static and would otherwise go on calling a destroyed bubble.
    /// </summary>
    protected override void OnDestroyed() => AchievementEvents.OnCompleteItem -= OnCompleteItem;

    private void OnCompleteItem(AchievementItem item) => Show(AchievementHelper.CalCompleteCount(), true);

    public void Refresh(bool canTweenIn) => Show(AchievementHelper.CalCompleteCount(), canTweenIn);

    /// <summary>With the tween the old count shrinks away and the new one grows back in.</summary>
    public void Show(int value, bool shouldTween)
    {
        if (value == _count) return;
        _count = value;
        Tweens.Kill(Transform);
        SceneObject.SetActive(value != 0);
        if (value == 0) return;
        var text = value.ToString(CultureInfo.InvariantCulture);
        // A tween killed halfway can leave the scale between 0 and 1.
        Transform.LocalScale = System.Numerics.Vector3.One;
        if (!shouldTween)
        {
            if (Label is not null) Label.Text = text;
            return;
        }

        Transform.TweenScale(0f, _tweenDuration).SetEase(Ease.InSine).OnComplete(() =>
        {
            // The text changes at scale 0, where the swap cannot be seen.
            if (Label is not null) Label.Text = text;
            Transform.TweenScale(1f, _tweenDuration).SetEase(Ease.OutBack);
        });
    }
}
