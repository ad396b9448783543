/*
 * Plays the tutorial deal to a real win and checks the result screen that follows: the reward
 * count, the coin counter and the way on to the next game. Won does the shared work and returns a
 * host in GameEnd, which each test must dispose.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.PlayScene;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not overlap with others of
/// the collection that use the same statics.
/// </summary>
[Collection(Kestrin.Tests.Shell.ShellStaticsCollection.Name)]
public sealed class ResultFromPlayTests
{
    private static PlayHost Won()
    {
        var play = new PlayHost();
        if (play.GM.Fsm.IsState(GameState.Ready)) play.Click(Vector2.Zero);
        play.Settle();
        foreach (var command in Tutorial.Commands())
        {
            if (play.GM.HUD.AutoCompleteLayer is { IsAlive: true }) break;
            play.Play(command);
            play.Settle();
        }

        // Accepting the question finishes the deal; if the loop ran out of commands without it
        // appearing, this line throws.
        play.ClickWidget(play.GM.HUD.AutoCompleteLayer!.FindChild("Yes")!.GetComponent<UISprite>()!);
        Assert.True(play.StepUntil(() => play.GM.Fsm.IsState(GameState.GameEnd), 20000), "never reached the end: " + play.GM.Fsm.State);
        return play;
    }

    [Fact]
    public void TheWinCountsTheRewardUpAndTheCoinCounterReachesTheWallet()
    {
        using var play = Won();
        var result = play.GM.HUD.Result;
        Assert.NotNull(result);
        var money = play.GM.ProducingResult.Money;
        // The wallet already holds the whole reward while the counter still shows the old amount;
        // only the display catches up.
        Assert.Equal(Economy.InitialMoney + Economy.EarnBase, Wallet.Money);
        Assert.False(result!.Panel.Gasha.SceneObject.ActiveSelf);
        // Draw one on a day without a bonus: no badge, no bubble.
        Assert.False(result.Panel.Reward.DailyBonus!.SceneObject.ActiveSelf);
        Assert.False(result.Panel.Reward.SpeechBubble!.SceneObject.ActiveSelf);
        var coin = result.Coin;
        var value = coin.Signage!.Value!;
        Assert.Equal(money.Before.ToString(System.Globalization.CultureInfo.InvariantCulture), value.Text);
        // The waits add up: at 0.5 s the coin is still at its hidden place, at 2.1 s it shows the
        // new total, at 2.7 s it is switched off, and by 4.2 s the reward total reads 10.
        play.StepSeconds(0.5);
        Assert.Equal(HUDSlideCoin.HiddenX, coin.Transform.LocalPosition.X);
        play.StepSeconds(1.6);
        Assert.Equal(Wallet.Money.ToString(System.Globalization.CultureInfo.InvariantCulture), value.Text);
        play.StepSeconds(0.6);
        Assert.False(coin.SceneObject.ActiveSelf);
        play.StepSeconds(1.5);
        Assert.Equal("10", result.Panel.Reward.EarnTotal!.Text);
    }

    [Fact]
    public void NewGameOnTheResultDealsTheNextGame()
    {
        using var play = Won();
        var newGame = play.GM.HUD.Result!.NewGame;
        Assert.True(newGame.SceneObject.ActiveInHierarchy);
        play.StepSeconds(1.0);
        play.ClickWidget(newGame);
        // The manager is looked up afresh on each step because the scene change replaces it.
        Assert.True(play.StepUntil(() => GameManager.Cur is { } gm && gm.HUD.ResultLayer is null && gm.Fsm.AnyState(GameState.Ready, GameState.Play)),
            "no next game");
        Assert.False(play.GM.HasWin);
    }
}
