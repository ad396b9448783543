using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The panel shown after a won game and its ceremony: the result card on one side, the coin
/// counter and the share corner on the other. Pooled: each <see cref="Show"/> prepares every
/// piece afresh and each <see cref="PlayIntro"/> replays the entrance.
/// </summary>
public sealed class ResultPanel : Component
{
    public const int Depth = 35;
    public const int BodyDepth = 36;
    public const int CoinEffectDepth = 37;

    public static ResultPanel? Cur { get => _curSlot.Value; private set => _curSlot.Value = value; }
    private static readonly FlowStatic<ResultPanel?> _curSlot = new();

    public ResultCeremonyContent? CeremonyContent;
    public ResultContent? ResultContent;
    public UIPanel? BodyPanel;
    public UIPanel? CoinEffectPanel;
    public SceneObject? RecordBadge;

    private GameManager? _gm;
    private bool _laidOut;

    protected override void OnCreated()
    {
        Cur = this;
        if (ResultContent?.PlayButtons?.GetComponent<ResultPlayButtons>() is { } play)
        {
            if (play.NewGame is not null) WidgetHelper.AddOnClick(play.NewGame, () => Restart(GameRestartMode.NewGame));
            if (play.Retry is not null) WidgetHelper.AddOnClick(play.Retry, () => Restart(GameRestartMode.Retry));
            if (play.Done is not null) WidgetHelper.AddOnClick(play.Done, OnClickDone);
        }

        if (ResultContent?.NextButtons?.GetComponent<ResultNextButtons>()?.Gasha is { } gasha)
            WidgetHelper.AddOnClick(gasha, () => DeckGashaHelper.BuyGashaWithCoinAndLoadScene(false));
    }

    protected override void OnEnabled() => _gm = GameManager.Cur;

    protected override void OnDisabled() => _gm = null;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Cur, this)) Cur = null;
    }

    protected override void Start()
    {
        if (!_laidOut) ChangeScreenAspect(ScreenAspectHandler.Cur);
    }

    public void Show(GameResult? result, bool shouldShowNextButtons)
    {
        if (result is null)
        {
            Log.Error("given result is null.");
            return;
        }

        Cur = this;
        CeremonyContent?.Prepare(result);
        ResultContent?.Prepare(result, shouldShowNextButtons);
        if (BodyPanel is not null) BodyPanel.Depth = BodyDepth;
        if (CoinEffectPanel is not null) CoinEffectPanel.Depth = CoinEffectDepth;
        RecordBadge?.SetActive(result.Record.AnyBest);
        if (ResultContent?.RewardPart is { } reward) reward.OnDonePlay = () =>
        {
            if (reward.CoinIcon is { } icon) PlayCoinEffect(icon.Transform);
        };
    }

    public void PlayIntro()
    {
        StopAllRoutines();
        ChangeScreenAspect(ScreenAspectHandler.Cur);
        CeremonyContent?.PlayIntro();
        ResultContent?.PlayIntro();
        if (RecordBadge is { ActiveSelf: true } badge)
        {
            Tweens.Current.Kill(badge.Transform);
            badge.Transform.LocalScale = Vector3.Zero;
            badge.Transform.TweenScale(1f, 0.5).SetEase(Ease.OutBack).SetDelay(1);
        }
    }

    public void ChangeScreenAspect(ScreenAspect aspect)
    {
        _laidOut = true;
        CeremonyContent?.ChangeScreenAspect(aspect);
        ResultContent?.ChangeScreenAspect(aspect);
    }

    /// <summary>Flies coins from the source into the counter and counts it up by the gain it was prepared with.</summary>
    public void PlayCoinEffect(Transform source)
    {
        StopAllRoutines();
        if (CeremonyContent?.SlideCoin is not { } slide) return;
        // The gain is read before the count starts moving the label.
        var gain = slide.Diff;
        slide.PlayIncrease(0.5f);
        if (CoinEffectPanel is null || slide.CoinIcon is not { } target) return;
        StartRoutine(CommonFX.RoutineReceiveCoin(CoinEffectPanel.SceneObject, source, target.Transform, ResultReward.FlyingCoinsFor(gain), 0.03f, 1f, 0.8f));
    }

    public void PlayCoinEffect(Transform source, int before, int after)
    {
        CeremonyContent?.SlideCoin?.Prepare(before, after);
        PlayCoinEffect(source);
    }

    private void Restart(GameRestartMode mode)
    {
        if (_gm is not { } gm) return;
        // Parked before the scene goes, so the next win pulls this one instead of building anew.
        R.HUD.PushResultPanel(SceneObject);
        gm.RestartGame(mode);
    }

    private void OnClickDone()
    {
        if (_gm is null) return;
        var popup = RateGameChecker.TryOpen();
        if (popup is null)
        {
            Restart(GameRestartMode.Done);
            return;
        }

        // The prompt goes over the panel; the table restarts once it has closed.
        popup.SceneObject.AddComponent<ResultPromptWatcher>().OnClose = () => Restart(GameRestartMode.Done);
    }
}
