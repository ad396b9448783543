/*
 * Checks what a restart does to the deal, the state and the statistics, and how hint animations
 * appear and clean up after themselves. The tests begin from Started, a table that has been tapped
 * and has finished dealing. The restart tests then step three frames, enough to see the new game's
 * state while its cards may still be moving.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Play;

public sealed class RestartAndHintTests
{
    private static PlayHost Started()
    {
        var play = new PlayHost();
        play.Click(Vector2.Zero);
        play.Settle();
        return play;
    }

    [Fact]
    public void RetryAfterALossDealsTheSameCardsAgainAsANewGame()
    {
        using var play = Started();
        var deal = play.GM.InitDeal;
        // Gives the retry a streak to clear; without it the HasValue check below would prove
        // nothing.
        StatDB.IncBaseAndRule(DrawRule.One, StatId.InGameWinStreaks);
        play.GM.RestartGame(GameRestartMode.Retry);
        play.Step(3);
        Assert.Equal(deal, play.GM.InitDeal);
        Assert.True(play.GM.CurrentDef.CountAsNewGame);
        Assert.Equal(1, StatDB.Total.GetOrDefault(StatId.ConsecutiveRetry, 0));
        Assert.False(StatDB.Total.HasValue(StatId.InGameWinStreaks));
        Assert.Equal(GameState.Play, play.GM.Fsm.State);
        Assert.Contains(play.GM.Board.Cards, c => c.IsMoving);
        play.Settle();
        // The first play was counted by Started and the second by the retry.
        Assert.Equal(2, StatDB.Total.GetOrDefault(StatId.InGamePlay, 0));
    }

    [Theory]
    [InlineData(GameRestartMode.Done, GameState.Ready)]
    [InlineData(GameRestartMode.NewGame, GameState.Play)]
    public void DoneWaitsBehindTapToStartAndNewGameDealsAtOnce(GameRestartMode mode, GameState state)
    {
        using var play = Started();
        var deal = play.GM.InitDeal;
        // A retry count is planted first, because both modes must remove the key and not merely
        // leave it unset.
        StatDB.Total.Inc(StatId.ConsecutiveRetry);
        play.GM.RestartGame(mode);
        play.Step(3);
        Assert.NotEqual(deal, play.GM.InitDeal);
        Assert.Equal(state, play.GM.Fsm.State);
        Assert.Equal(mode == GameRestartMode.Done, play.GM.HUD.TapToStartLayer is { IsAlive: true });
        Assert.False(StatDB.Total.HasValue(StatId.ConsecutiveRetry));
    }

    [Fact]
    public void GhostsOfARunKeepItsStepsAndDepths()
    {
        using var play = Started();
        var animator = play.GM.Hinter.Animator;
        var target = new Vector2(1f, 2f);
        // The three ghosts form a run: each lies 0.53 lower and one unit nearer in depth than the
        // one before, so the targets are y = 2, 1.47 and 0.94. The invalid key stands for a card
        // whose face is not known, and its ghost shows its back.
        var ghosts = new[] { CardKey.Invalid, new CardKey(CardRank.K, CardSuit.S), new CardKey(CardRank.Q, CardSuit.H) }
            .Select((k, i) => animator.AddCardMoveHintAnimation(k, Vector2.Zero, target - new Vector2(0, 0.53f * i), -i)!)
            .ToArray();
        play.Step();
        // Ghosts travel 100 units in front of their final depth, at -125, -126 and -127, and land
        // at -25, -26 and -27, keeping their order throughout.
        for (var i = 0; i < 3; i++) Assert.Equal(-125f - i, ghosts[i].Transform.Position.Z);
        Assert.False(ghosts[0].IsFaceUp());
        Assert.True(ghosts[1].IsFaceUp());
        play.StepSeconds(0.55);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(new Vector3(target.X, target.Y - 0.53f * i, -25f - i), ghosts[i].Transform.Position);
            Assert.False(ghosts[i].Collider.Enabled);
        }

        play.StepSeconds(1.2);
        Assert.All(ghosts, g => Assert.False(g.IsAlive));
    }

    [Fact]
    public void TwoRecycleHintsLeaveOneEffect()
    {
        using var play = Started();
        var animator = play.GM.Hinter.Animator;
        animator.Animate(play.GM, new RecycleCommand());
        animator.Animate(play.GM, new RecycleCommand());
        play.Step();
        // Two hints in a row must not stack, so the live effects under the recycle slot are
        // counted by name.
        Assert.Single(play.GM.Board.RecycleSlot.SceneObject.Children, c => c.Name == "FXHintRecycle" && c.IsAlive);
    }
}
