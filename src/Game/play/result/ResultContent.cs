using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The result card's content, stacked top to bottom: title, stats (wide screens only), the
/// achievement button, the reward, then either the next pair or the play trio. Next slides the
/// reward and the pair away and brings the trio in; the back key brings them back.
/// </summary>
public sealed class ResultContent : Component
{
    public const double SlideDuration = 0.6;

    public Transform? Body;
    public UILabel? Title;
    public UIWidget? Stats;
    public UIWidget? AchievementUnlock;
    public UIWidget? Reward;
    public UIWidget? NextButtons;
    public UIWidget? PlayButtons;

    /// <summary>The card behind the stack; sized to it at each alignment.</summary>
    public UIWidget? Card;

    /// <summary>Empty space kept between the stack and the card's edges.</summary>
    public int CardMargin;
    public int CardWidthTall;
    public int CardWidthWide;

    /// <summary>The stack is taller than a wide screen at full size; there it is drawn at this scale.</summary>
    public float WideScale = 1f;

    private bool _didShowNextButtons;
    private bool _pushed;

    public bool DidShowNextButtons => _didShowNextButtons;

    public ResultReward? RewardPart => Reward?.GetComponent<ResultReward>();

    public ResultStats? StatsPart => Stats?.GetComponent<ResultStats>();

    protected override void Start()
    {
        if (NextButtons?.GetComponent<ResultNextButtons>()?.Next is { } next) WidgetHelper.AddOnClick(next, TransferToPlayButtons);
    }

    public void Prepare(GameResult result, bool shouldShowNextButtons)
    {
        EraseEntry();
        StatsPart?.Fill(result.Record);
        AchievementUnlock?.SceneObject.SetActive(result.CompletedAchievements);
        if (RewardPart is { } reward)
        {
            reward.SceneObject.SetActive(true);
            var m = result.Money;
            reward.Prepare(m.EarnBase, m.DailyBonusMultiplier, m.EarnByDailyBonus, m.EarnByThreeCardBonus);
        }

        _didShowNextButtons = shouldShowNextButtons;
        foreach (var w in new[] { Reward, NextButtons, PlayButtons })
        {
            if (w is null) continue;
            Tweens.Current.Kill(w.Transform);
            w.Transform.LocalPosition = w.Transform.LocalPosition with { X = 0f };
        }

        NextButtons?.SceneObject.SetActive(shouldShowNextButtons);
        PlayButtons?.SceneObject.SetActive(!shouldShowNextButtons);
        Align(ScreenAspectHandler.Cur, shouldShowNextButtons);
    }

    public void ChangeScreenAspect(ScreenAspect aspect)
    {
        Stats?.SceneObject.SetActive(aspect == ScreenAspect.Wide);
        var k = aspect == ScreenAspect.Wide ? WideScale : 1f;
        Transform.LocalScale = new Vector3(k, k, 1f);
        RewardPart?.ChangeScreenAspect(aspect == ScreenAspect.Wide);
        Align(aspect, _didShowNextButtons);
    }

    /// <summary>Stacks the shown pieces downwards from 0 and centres the stack on the body.</summary>
    public void Align(ScreenAspect aspect, bool next)
    {
        var wide = aspect == ScreenAspect.Wide;
        var statsShown = Stats?.SceneObject.ActiveSelf ?? false;
        var achievementShown = AchievementUnlock?.SceneObject.ActiveSelf ?? false;
        var h = 0;

        void PlaceBelow(UIWidget? widget, int padding)
        {
            if (widget is null) return;
            var p = widget.Transform.LocalPosition;
            widget.Transform.LocalPosition = p with { Y = h - padding - widget.Height / 2 };
            h -= widget.Height + 2 * padding;
        }

        var titlePadding = (achievementShown ? 10 : 40) + (statsShown ? 5 : 0) + (next ? 15 : 0) + (wide ? 20 : 0);
        PlaceBelow(Title, titlePadding);
        if (statsShown) PlaceBelow(Stats, wide ? 15 : 10);
        if (achievementShown) PlaceBelow(AchievementUnlock, wide ? 10 : 5);
        if (wide) h -= 25;
        if (next)
        {
            PlaceBelow(Reward, 30);
            PlaceBelow(NextButtons, 30);
            if (PlayButtons is not null && Reward is not null && NextButtons is not null)
            {
                // Halfway, kept as a float: the trio slides in between the two.
                var half = (Reward.Transform.LocalPosition.Y + NextButtons.Transform.LocalPosition.Y) / 2f;
                PlayButtons.Transform.LocalPosition = PlayButtons.Transform.LocalPosition with { Y = half };
            }
        }
        else
        {
            PlaceBelow(Reward, 10);
            PlaceBelow(PlayButtons, 15);
        }

        if (Body is not null) Body.LocalPosition = Body.LocalPosition with { Y = -h / 2 };
        if (Card is not null)
        {
            Card.Height = -h + 2 * CardMargin;
            Card.Width = wide ? CardWidthWide : CardWidthTall;
            Card.Transform.LocalPosition = Card.Transform.LocalPosition with { Y = h / 2f };
        }
    }

    public void PlayIntro()
    {
        var wide = ScreenAspectHandler.IsWide();
        Tweens.Current.Kill(Transform);
        Transform.LocalPosition = wide ? new Vector3(667f, 0f, 0f) : new Vector3(0f, -667f, 0f);
        Transform.TweenLocalMove(Vector3.Zero, 1);
        RewardPart?.Play(1.2f);
    }

    /// <summary>The slide covers the panel holding the body, and a little more so nothing peeks in.</summary>
    public static float SlideWidth() => UIScreen.DesignSize.X + 60f;

    public void TransferToPlayButtons()
    {
        RewardPart?.FinishNow();
        var w = SlideWidth();
        SlideOut(Reward, -w);
        SlideOut(NextButtons, -w);
        SlideIn(PlayButtons, w);
        EraseEntry();
        BackKeyBinder.Push(this, TryBackToNextButtons);
        _pushed = true;
    }

    public void TryBackToNextButtons()
    {
        if (!_didShowNextButtons)
        {
            Log.Error("not even show next buttons");
            return;
        }

        var w = SlideWidth();
        SlideIn(Reward, -w);
        SlideIn(NextButtons, -w);
        SlideOut(PlayButtons, w);
        EraseEntry();
    }

    private static void SlideOut(UIWidget? widget, float x)
    {
        if (widget is null) return;
        Tweens.Current.Kill(widget.Transform);
        widget.Transform.TweenLocalMoveX(x, SlideDuration).OnCompleteDeactivate(widget.SceneObject);
    }

    private static void SlideIn(UIWidget? widget, float fromX)
    {
        if (widget is null) return;
        Tweens.Current.Kill(widget.Transform);
        if (!widget.SceneObject.ActiveSelf)
        {
            widget.SceneObject.SetActive(true);
            widget.Transform.LocalPosition = widget.Transform.LocalPosition with { X = fromX };
        }

        widget.Transform.TweenLocalMoveX(0f, SlideDuration);
    }

    protected override void OnDisabled() => EraseEntry();

    private void EraseEntry()
    {
        if (!_pushed) return;
        _pushed = false;
        BackKeyBinder.Erase(this);
    }
}
