/*
 * Plays a dealt game to a win in a PlayHost and looks at what the win does to the achievements and
 * their notices. The first test replays the tutorial commands until automatic completion is
 * offered, accepts it and waits for the ceremony or the end of the game; the second calls the win
 * directly with a callback that throws. Both then complete UnlockGallery to show that notices,
 * held back during the win, are back on.
 */
using Kestrin.Platform;
using Kestrin.Tests.Play;

namespace Kestrin.Tests.Progress;

/// <summary>A dealt game won by automatic completion drives the shipped achievements.</summary>
public class WonGameTests
{
    [Fact]
    public void AWinCountsItsStatisticsFirstAndCompletesOnlyTheFirstWinWithoutANotice()
    {
        using var play = new PlayHost();
        AchievementUserState.LoadDefault();
        // A draw-one record the tutorial cannot beat, so its score completes nothing.
        StatDB.OneCard.JustSet(StatId.InGameBestScore, int.MaxValue);
        var completed = new List<string>();
        // Stays at -1 if the Win group never completes, which differs from a count of 0 read too
        // early.
        int winsSeenByHook = -1;
        AchievementEvents.OnCompleteItem += item =>
        {
            completed.Add(item.Key.ToString());
            // Reads the statistic at the moment of completion, so a 1 proves that the win was
            // counted before the achievements were checked.
            if (item.Key.Group == "Win") winsSeenByHook = StatDB.Total.GetOrDefault(StatId.InGameWin, 0);
        };
        play.Click(new System.Numerics.Vector2(0f, 0f));
        play.Settle();
        foreach (var command in Tutorial.Commands())
        {
            // Stops as soon as play ends or the completion offer appears, because the remaining
            // commands are then no longer needed.
            if (play.GM.Fsm.IsNot(GameState.Play) || play.GM.HUD.AutoCompleteLayer is { IsAlive: true }) break;
            play.Play(command);
            play.Settle();
        }
        // Between the two time groups' first totals, and without stepping the play-time clock past five minutes.
        play.GM.Timer.PlayTime = 700;
        Assert.True(play.GM.HUD.AutoCompleteLayer is { IsAlive: true }, "the tutorial should end in automatic completion");
        play.ClickWidget(play.GM.HUD.AutoCompleteLayer!.FindChild("Yes")!.GetComponent<Kestrin.Platform.UISprite>()!);
        // Accepts either state, as the ceremony may already have given way to the end of the game;
        // the bound keeps a stuck game from running forever.
        Assert.True(play.StepUntil(() => play.GM.Fsm.IsState(GameState.Ceremony) || play.GM.Fsm.IsState(GameState.GameEnd), 20000));

        Assert.Equal(["Win_1"], completed);
        Assert.Equal(1, winsSeenByHook);
        Assert.True(play.GM.ProducingResult.CompletedAchievements);
        // The bubble counts the completed item even though no notice was shown for it.
        Assert.Equal(1, play.GM.HUD.Panel.BottomMenuBar.AchievementBubble!.Count);
        Assert.False(AchievementNotificationQueue.IsPlaying);
        Assert.Equal(0, AchievementNotificationQueue.Count);

        // After the win, a completion is announced again.
        AchievementUserState.TryProgressToNext("UnlockGallery");
        // The notice may already be playing or still be waiting, so either counts as announced.
        Assert.True(AchievementNotificationQueue.IsPlaying || AchievementNotificationQueue.Count == 1);
    }

    [Fact]
    public void AThrowingWinCallbackLeavesLaterNoticesOn()
    {
        using var play = new PlayHost();
        AchievementUserState.LoadDefault();
        using var _ = Log.Capture(out var sink);
        play.GM.JustAfterWin += () => throw new InvalidOperationException("deck effect failed");
        // The exception must be logged and not reach this call, or the test would end here.
        play.GM.WinAndTransitToNext();
        Assert.Contains(sink.Entries, e => e.Text.Contains("deck effect failed", StringComparison.Ordinal));
        // Notices are ignored during the win, and the flag must be cleared even when a callback
        // throws; otherwise later completions would stay silent.
        Assert.False(AchievementNotificationQueue.IsIgnoring);
        AchievementUserState.TryProgressToNext("UnlockGallery");
        Assert.True(AchievementNotificationQueue.IsPlaying || AchievementNotificationQueue.Count == 1);
    }
}
