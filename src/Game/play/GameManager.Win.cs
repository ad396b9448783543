/*
 * Carries a game from its last moves to the ceremony or to a restart. After a processed result,
 * OnResultProcessedJustBefore checks for the win and then refreshes the automatic-completion
 * button; AutoCompleteRoutine feeds the engine commands whose results reach the same check.
 * WinAndTransitToNext closes the game, lets ApplyResult fill ProducingResult, and hands over to
 * the state machine, with RoutineCeremony playing the lead-in. HasWin ties these together: it
 * blocks a second win, saving, and counting a restart after a win as a loss.
 */
using System.Collections;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Automatic completion, the win, the lead-in to the ceremony, and starting over.</summary>
public sealed partial class GameManager
{
    private static readonly Wait AutoCompleteStep = Wait.GameSeconds(GameConfig.Anim.AutoCompleteDelay);
    private static readonly Wait CeremonyLeadIn = Wait.GameSeconds(0.3f);
    private static readonly Wait CeremonyBurst = Wait.GameSeconds(2f);
    private const string NoticeIgnoreKey = "GameResult";

    /// <summary>
    /// Relies on the flag that Update sets from ProcessResult in the same frame. The win comes
    /// before the button refresh, so that HasWin is already set and the button stays hidden.
    /// </summary>
    private void OnResultProcessedJustBefore()
    {
        if (!_resultProcessedJustBefore) return;
        _hinter.OnResultProcessed();
        if (_core.IsWin()) WinAndTransitToNext();
        UpdateShowAutoComplete(true);
    }

    /// <summary>
    /// The undo and automatic-completion buttons replace each other. Pass false for alarm to
    /// refresh them without raising the layer, as is done when a saved game is loaded.
    /// </summary>
    public void UpdateShowAutoComplete(bool alarm)
    {
        if (HasWin || !_core.IsAutoCompletable())
        {
            HUD.Panel.ShowUndoAndHideAutoComplete();
            return;
        }

        if (alarm && UserSettings.IsAutoCompleteAlarmEnabled && _canShowAutoCompleteLayer) HUD.ShowAutoCompleteLayer();
        HUD.Panel.HideUndoAndShowAutoComplete();
    }

    /// <summary>Only in Play, silently otherwise: a won game's button must not push it out of its ceremony.</summary>
    public void OnClickAutoCompleteYes()
    {
        if (!Fsm.IsPlay) return;
        if (!_core.IsAutoCompletable())
        {
            Log.Error("invalid AutoComplete.");
            return;
        }

        HUD.HideAutoCompleteLayer();
        Fsm.AutoComplete();
    }

    public void OnClickAutoCompleteNo()
    {
        // Later refreshes no longer raise the layer while this is false, but they still show the
        // button.
        _canShowAutoCompleteLayer = false;
        HUD.HideAutoCompleteLayer();
    }

    public IEnumerator AutoCompleteRoutine(Action callback)
    {
        while (true)
        {
            while (Fsm.IsState(GameState.Pause)) yield return null;
            var moved = _core.DoCommandToAutoComplete();
            // Waited even when no move was found, so the callback comes one delay after the last
            // attempt and the final card has time to travel.
            yield return AutoCompleteStep;
            if (!moved) break;
        }

        callback();
    }

    public void WinAndTransitToNext()
    {
        if (HasWin)
        {
            Log.Error("trying to win again.");
            return;
        }

        // Set before anything else, since CanBeSaved depends on it: a pending background write now
        // yields nothing and cannot bring the removed file back.
        HasWin = true;
        // Before the win's coins are marked: no restart may replay a won game.
        GameSaveAsFile.RemoveSaveFile();
        HUD.Panel.ShowUndoAndHideAutoComplete();
        // Achievement notices are held back under this key until the result is shown and the
        // ceremony state is entered.
        AchievementNotificationQueue.SetIgnoreAndClear(NoticeIgnoreKey);
        // Stops the timer first, so that ApplyResult scores a fixed time. ApplyResult in turn must
        // come before the achievement and panel calls, which read ProducingResult.
        BeforeWinOrLose();
        Board.DeactiveAllColliders();
        ApplyResult();
        AchievementProcessor.AfterInGameWin(ProducingResult);
        ProducingResult.CompletedAchievements = AchievementHelper.CalCompleteCount() != 0;
        HUD.Panel.ShowResult(ProducingResult);
        CeremonyMessageSelector.PickToPlay(ProducingResult.CeremonyToShow);
        GuardedCall.Each(JustAfterWin, nameof(JustAfterWin));
        GameBroadcast.RaiseJustWin();
        Fsm.Ceremony();
        AchievementNotificationQueue.RemoveIgnore(NoticeIgnoreKey);
    }

    private void BeforeWinOrLose()
    {
        // Discards whatever was set up for the next scene, such as a game carried for resuming, so
        // a finished game is not picked up again.
        GameDef.PopNext();
        _core.RemoveEventListenerFirst<GameStatApplier>();
        Timer.Stop();
    }

    public void ApplyResult()
    {
        var before = Wallet.Money;
        var multiplier = DailyBonus.Request();
        var bonus = _core.DrawRule == DrawRule.Three ? Economy.ThreeCardBonus : 0;
        var earnBase = Economy.EarnBase;
        Wallet.GiveForWin(earnBase, multiplier, bonus, out var byDaily, out _);
        ProducingResult.Money = new GameMoneyResult(before, Wallet.Money, earnBase, multiplier, byDaily, bonus);
        PlayTrace.Write("coins " + before + " " + Wallet.Money);
        // Read once, so the score, the statistics and the record all use the same time.
        var seconds = Timer.PlayTimeInSeconds;
        ProducingResult.Score = _core.ScoreCalculator.Result(seconds);
        var rule = _core.DrawRule;
        StatDB.IncBaseAndRule(rule, StatId.InGameWin);
        StatDB.IncBaseAndRule(rule, StatId.InGameWinStreaks);
        var db = StatDB.Rule(rule);
        // Needs the streak already raised above: a streak going from 4 to 5 with a best of 4
        // stores 5.
        db.FillIfGreater(StatId.InGameBestWinStreaks, StatId.InGameWinStreaks);
        db.Add(StatId.InGamePlayTimeWin, seconds);
        var total = ProducingResult.Score.TotalScore;
        var bestScore = db.SetIfGreater(StatId.InGameBestScore, total);
        var bestTime = db.SetIfLess(StatId.InGameBestTime, seconds);
        var leastMove = db.SetIfLess(StatId.InGameLeastMoves, _core.MoveCount);
        ProducingResult.Record = new GameRecordResult(bestScore, bestTime, leastMove, total, seconds, _core.MoveCount);
        // Uses the deck the scene started with, the one whose ceremony was preloaded in Start.
        ProducingResult.CeremonyToShow = CeremonyNext.GetKey(_initDeckId);
        PlayTrace.Write("win " + ProducingResult.Record);
    }

    private IEnumerator RoutineCeremony(Action callback)
    {
        yield return CeremonyLeadIn;
        if (UIRoot.Current is { } root && R.InGame.InstantiateFXWinning() is { } burst) burst.SetParent(root.SceneObject);
        yield return CeremonyBurst;
        // Set before the ceremony starts, because from here on CardAndSlotReposition must leave
        // the cards alone.
        _hasPlayedCeremony = true;
        GameMod.CallHook(Mod, nameof(GameMod.OnCeremonyBeforeStart), m => m.OnCeremonyBeforeStart());
        GameBroadcast.RaiseCeremonyStart();
        yield return _ceremonyManager.Start(Mod, callback);
    }

    public void RestartGame(GameRestartMode mode)
    {
        GameSaveAsFile.RemoveSaveFile();
        GameDef.PopNext();
        // Leaving an unfinished game counts as a loss and ends the win streak. After a win, the
        // closing steps have already run.
        if (!HasWin)
        {
            BeforeWinOrLose();
            StatDB.ResetBaseAndRule(_core.DrawRule, StatId.InGameWinStreaks);
        }

        if (mode == GameRestartMode.Retry)
        {
            GameDef.Next.IsRetry = true;
            // Holds just the draw rule and the deal, without any progress, so the next scene lays
            // out the same cards from the start.
            GameDef.Next.SavedData = new GameSavedData { DrawNum = _core.DrawRule, Deal = _initDeal };
            StatDB.Total.Inc(StatId.ConsecutiveRetry);
        }
        else
        {
            GameDef.Next.MustShowTapToStart = mode == GameRestartMode.Done;
            StatDB.Total.Reset(StatId.ConsecutiveRetry);
        }

        // Passes false because saving here would write back the game removed above.
        PrepareForSceneChange(false);
        SceneLoader.LoadGame();
    }

    public void OnClickHintButton()
    {
        if (!Fsm.IsPlay) return;
        if (!UserSettings.IsHintEnabled)
        {
            HUD.ShowHintDisabled();
            return;
        }

        if (_hinter.TryNext(out var index, out var count) is not { } command)
        {
            RememberAndShowNoAvailableHint();
            return;
        }

        _hinter.Animate(command);
        HUD.ShowHintMessage(index, count);
        StatDB.Total.Inc(StatId.InGameUseHint);
    }

    public void RememberAndShowNoAvailableHint()
    {
        HUD.ShowHintNoAvailableHint();
        // The message appears each time, but the statistic counts once per game; the flag is saved
        // with the game, so resuming does not count it again.
        if (_didSeeNoAvailableHint) return;
        _didSeeNoAvailableHint = true;
        StatDB.Total.Inc(StatId.InGameNoAvailableHint);
    }
}
