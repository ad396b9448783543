using System.Collections;
using System.Globalization;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The result panel's coin reward: the base earnings, then the daily-bonus and draw-three badges
/// popping in beside a widening speech bubble while the label counts up, then the coin effect.
/// All waits are game time.
/// </summary>
public sealed class ResultReward : Component
{
    public Transform? Container;
    public UISprite? CoinIcon;
    public UILabel? EarnTotal;
    public UISprite? DailyBonus;
    public UISprite? ThreeCardBonus;
    public UISprite? SpeechBubble;

    /// <summary>Runs when the count is done; the panel flies the coins from <see cref="CoinIcon"/>.</summary>
    public Action? OnDonePlay;

    private int _earnBase;
    private int _earnAfterDailyBonus;
    private int _earnAfterThreeCardBonus;

    /// <summary>The x positions (and the bubble's width) of the reward row for the badges shown, in UI units.</summary>
    public readonly record struct Layout(int EarnTotal, int SpeechBubble, int SpeechBubbleWidth, int DailyBonus, int ThreeCard);

    public static Layout CalculateFinalLayout(bool daily, bool threeCard)
    {
        if (!daily && !threeCard) return default;
        var w = (daily ? 350 : 115) + (threeCard ? 250 : 0);
        var h = w / 2;
        var k = h - 40;
        return new Layout(40 - h, 140 - h, w - 100, (daily ? 228 : 113) - k, threeCard ? (daily ? 469 : 234) - k : 119 - k);
    }

    /// <summary>Coins flown into the counter for a gain.</summary>
    public static int FlyingCoinsFor(int gain) => gain >= 50 ? 12 : gain >= 30 ? 8 : 5;

    public void Prepare(int earnBase, float dailyBonusMultiplier, int earnByDailyBonus, int earnByThreeCardBonus)
    {
        StopAllRoutines();
        _earnBase = earnBase;
        _earnAfterDailyBonus = earnBase + earnByDailyBonus;
        _earnAfterThreeCardBonus = _earnAfterDailyBonus + earnByThreeCardBonus;
        if (EarnTotal is { } label)
        {
            Tweens.Current.Kill(label);
            Tweens.Current.Kill(label.Transform);
            label.Transform.LocalPosition = label.Transform.LocalPosition with { X = 0f };
            label.Text = earnBase.ToString(CultureInfo.InvariantCulture);
        }

        var daily = ResetBadge(DailyBonus, dailyBonusMultiplier != 1f);
        var three = ResetBadge(ThreeCardBonus, earnByThreeCardBonus != 0);
        if (SpeechBubble is { } bubble)
        {
            bubble.SceneObject.SetActive(daily || three);
            Tweens.Current.Kill(bubble);
            Tweens.Current.Kill(bubble.Transform);
            bubble.Width = 0;
            bubble.Alpha = 0f;
            bubble.Transform.LocalPosition = bubble.Transform.LocalPosition with { X = 0f };
        }
    }

    private Routine? _playing;

    /// <summary>True from <see cref="Play"/> until the coin effect was cued.</summary>
    public bool IsPlaying => _playing is { IsRunning: true };

    public void Play(float delay) => _playing = StartRoutine(RoutinePlay(delay));

    /// <summary>
    /// Ends the count at once and cues the coin effect: the reward is leaving (Next slides it away
    /// and deactivates it, which would end the routine and leave the counter short of the wallet).
    /// </summary>
    public void FinishNow()
    {
        if (!IsPlaying) return;
        StopAllRoutines();
        _playing = null;
        if (EarnTotal is { } label)
        {
            Tweens.Current.Kill(label);
            label.Text = _earnAfterThreeCardBonus.ToString(CultureInfo.InvariantCulture);
        }

        OnDonePlay?.Invoke();
    }

    // The daily badge opens the daily-bonus popup, over everything on the current UI root.
    protected override void Start()
    {
        if (DailyBonus is not null) WidgetHelper.SetOnClick(DailyBonus, () => DailyBonusPopup.Open());
    }

    protected override void OnEnabled() => ChangeScreenAspect(Engine.Current.ScreenSize.Width >= Engine.Current.ScreenSize.Height);

    public void ChangeScreenAspect(bool wide)
    {
        if (Container is not null) Container.LocalScale = new Vector3(wide ? 0.9f : 1f, wide ? 0.9f : 1f, 1f);
    }

    private static bool ResetBadge(UISprite? badge, bool shown)
    {
        if (badge is null) return shown;
        badge.SceneObject.SetActive(shown);
        if (!shown) return false;
        Tweens.Current.Kill(badge.Transform);
        badge.Transform.LocalPosition = badge.Transform.LocalPosition with { X = 0f };
        badge.Transform.LocalScale = Vector3.Zero;
        return true;
    }

    private IEnumerator RoutinePlay(float delay)
    {
        yield return Wait.GameSeconds(delay);
        var earn = _earnBase;
        var daily = DailyBonus?.SceneObject.ActiveSelf ?? false;
        var three = ThreeCardBonus?.SceneObject.ActiveSelf ?? false;
        var bubbleShown = daily || three;
        if (bubbleShown && SpeechBubble is { } bubble) TweenHelper.DOFadeIn(bubble, 1);
        if (daily)
        {
            var l1 = CalculateFinalLayout(true, false);
            MoveRow(l1, moveDaily: false);
            yield return Wait.GameSeconds(0.15f);
            PopIn(DailyBonus!, l1.DailyBonus);
            CountTo(earn, _earnAfterDailyBonus);
            earn = _earnAfterDailyBonus;
            DailyBonus!.Transform.TweenScale(1f, 2).SetDelay(0.35).SetEaseInOutFlashForever();
            if (three) yield return Wait.GameSeconds(0.8f);
        }

        if (three)
        {
            var l2 = CalculateFinalLayout(daily, true);
            MoveRow(l2, moveDaily: daily);
            yield return Wait.GameSeconds(0.15f);
            PopIn(ThreeCardBonus!, l2.ThreeCard);
            CountTo(earn, _earnAfterThreeCardBonus);
        }

        yield return Wait.GameSeconds(bubbleShown ? 1f : 0.3f);
        _playing = null;
        OnDonePlay?.Invoke();
    }

    private void MoveRow(Layout layout, bool moveDaily)
    {
        if (SpeechBubble is { } bubble)
        {
            bubble.TweenWidth(layout.SpeechBubbleWidth, 0.5);
            bubble.Transform.TweenLocalMoveX(layout.SpeechBubble, 0.6);
        }

        EarnTotal?.Transform.TweenLocalMoveX(layout.EarnTotal, 0.6);
        if (moveDaily) DailyBonus?.Transform.TweenLocalMoveX(layout.DailyBonus, 0.6);
    }

    private static void PopIn(UISprite badge, int x)
    {
        badge.Transform.LocalPosition = badge.Transform.LocalPosition with { X = x };
        badge.Transform.TweenScale(1f, 0.6).SetEase(Ease.OutBack);
    }

    private void CountTo(int from, int to)
    {
        if (EarnTotal is { } label) SoundHelper.DOTextMoneyWithCoinResultBonusSound(label, from, to, 0.5f).SetDelay(0.25);
    }
}
