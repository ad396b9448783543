/*
 * Wires what the game does on entering, updating and leaving each state. Ready leads to Play by a
 * tap or at once; Play can go on to AutoComplete, and the ceremony's routine ends by asking the
 * Fsm for the next state. Pause and Stop hold the timer. After each change, touches are let
 * through in Ready and Play and blocked elsewhere.
 */
using Kestrin.Platform;

namespace Kestrin;

public sealed partial class GameManager
{
    /// <summary>
    /// Set on entering Pause and read on leaving it, because the exit callback is told only the
    /// next state, not the pause argument.
    /// </summary>
    private bool _pauseShowsPanel;

    private void RegisterFsmCallback()
    {
        // Every state is registered first, since the Fsm.Get calls below rely on finding theirs.
        foreach (var state in Enum.GetValues<GameState>()) Fsm.Regist(state);
        Fsm.Get(GameState.Ready)!
            .AddEnter((_, _) =>
            {
                if (_currentDef.ShouldShowTapToStart) HUD.ShowTapToStart();
                else Fsm.Play();
            })
            .AddExit(next =>
            {
                HUD.HideTapToStart();
                // A pause taken from Ready leaves the cards where they are.
                if (next != GameState.Pause) MoveCardsToInitPos();
            });
        Fsm.Get(GameState.Play)!
            .AddFirstEnter(OnFirstPlay)
            .AddUpdate(UpdatePlay);
        Fsm.Get(GameState.Pause)!
            .AddEnter((_, arg) =>
            {
                TimeScale.Value = 0f;
                Timer.Pause();
                _pauseShowsPanel = GameStatePauseArg.CastOrDefault(arg).ShowPanel;
                if (_pauseShowsPanel) HUD.ShowPauseLayer();
            })
            // A pause under the settings showed no panel, so it has none to park.
            .AddExit(next =>
            {
                // On the way to Stop the panel is left up, but time scale and timer are restored
                // whatever comes next; Stop then pauses the timer itself.
                if (next != GameState.Stop && _pauseShowsPanel) HUD.HidePauseLayer();
                TimeScale.Value = 1f;
                Timer.Resume();
            });
        Fsm.Get(GameState.Stop)!.AddEnter((_, _) => Timer.Pause());
        Fsm.Get(GameState.AutoComplete)!.AddFirstEnter(() =>
        {
            // The cards still to go up: with 40 on the foundations, 12.
            SoundPlayer.SetUpToFoundAsAutoComplete(52 - _core.Foundation.CalNumOfCards());
            StartRoutine(AutoCompleteRoutine(WinAndTransitToNext));
        });
        Fsm.Get(GameState.Ceremony)!
            .AddFirstEnter(() =>
            {
                ScreenOrientationLock.Lock(this);
                HUD.ShowTapToSkipCeremony();
                HUD.HideAutoCompleteLayer();
                StartRoutine(RoutineCeremony(() =>
                {
                    GameMod.CallHook(Mod, nameof(GameMod.OnCeremonyEndOrSkip), m => m.OnCeremonyEndOrSkip());
                    Fsm.Next();
                }));
            })
            // Paused under the settings, the ceremony goes on afterwards and keeps its skip.
            .AddExit(next =>
            {
                if (next != GameState.Pause) HUD.HideTapToSkipCeremony();
            });
        Fsm.Get(GameState.GameEnd)!.AddFirstEnter(() =>
        {
            HUD.Panel.HideWidgetsForCeremony();
            HUD.Panel.HideSideBar();
            HUD.ShowResultLayer(ProducingResult);
            GameBroadcast.RaiseResultAppear();
        });
        Fsm.AfterChanged = (state, prev) =>
        {
            PlayTrace.Write("state " + state + " from " + prev);
            if (state is GameState.Ready or GameState.Play) TouchEventManager.IsBlocked.Remove(BlockKey);
            else TouchEventManager.IsBlocked.Set(BlockKey);
        };
        // Keeps touches blocked from the start, until a change to Ready or Play lifts it.
        TouchEventManager.IsBlocked.Set(BlockKey);
    }

    private void OnFirstPlay()
    {
        _hasStartedPlay = true;
        GameDef.Next.DidStartPlay = true;
        Timer.Start();
        // Statistics, rating and promotion count only new games; attendance, achievements and the
        // start broadcast below run for any first play.
        if (_currentDef.CountAsNewGame)
        {
            StatDB.IncBaseAndRule(_core.DrawRule, StatId.InGamePlay);
            RateGameChecker.OnGameStart();
            PromotionChecker.OnGameStart();
            PromotionChecker.TryOpen();
        }

        AttendanceCounter.GameStartAndMeasure();
        AchievementProcessor.AfterInGameStart();
        GameBroadcast.RaiseStart();
    }

    private void UpdatePlay()
    {
        _hinter.Update(FrameTime.Current.DeltaTime);
        RandomBonus.Update();
        OnResultProcessedJustBefore();
        // IsPlay is tested after the calls above, so if one of them has left Play, auto-complete
        // is not entered over the new state.
        if (_currentDef.WasPlayingAutoPlay && Fsm.IsPlay) Fsm.AutoComplete();
    }
}
