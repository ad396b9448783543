/*
 * Wins a real game with the tutorial's commands and auto complete, then watches the result panel
 * that follows. Won brings the table to the end state; one test follows the money from the reward
 * to the coin counter, the other starts the next game from the panel's buttons. The wallet is paid
 * before the panel counts, so the counter on screen lags behind it on purpose.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Play;

public sealed class ResultFromPlayTests
{
    private static PlayHost Won()
    {
        var play = new PlayHost();
        if (play.GM.Fsm.IsState(GameState.Ready)) play.Click(Vector2.Zero);
        play.Settle();
        foreach (var command in Tutorial.Commands())
        {
            // The commands stop as soon as auto complete is offered, since the open layer would
            // stand in the way of the next one. The offer must be up when the loop ends, because
            // its Yes button is clicked next.
            if (play.GM.HUD.AutoCompleteLayer is { IsAlive: true }) break;
            play.Play(command);
            play.Settle();
        }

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
        Assert.Same(ResultPanel.Cur, result);
        var money = play.GM.ProducingResult.Money;
        Assert.Equal(Economy.InitialMoney + Economy.EarnBase, Wallet.Money);
        // The next pair depends on whether the wallet can pay for a coin draw, so the expectation
        // is computed and not fixed.
        Assert.Equal(DeckGasha.CanBuyGashaWithCoin(), result!.ResultContent!.NextButtons!.SceneObject.ActiveSelf);
        var reward = result.ResultContent.RewardPart!;
        // Draw one on a day without a bonus: no badge, no bubble.
        Assert.False(reward.DailyBonus!.SceneObject.ActiveSelf);
        Assert.False(reward.SpeechBubble!.SceneObject.ActiveSelf);
        var coin = result.CeremonyContent!.SlideCoin!;
        var value = coin.Signage!.Value!;
        Assert.Equal(money.Before.ToString(System.Globalization.CultureInfo.InvariantCulture), value.Text);
        play.StepSeconds(0.5);
        Assert.Equal(HUDSlideCoin.HiddenX, coin.Transform.LocalPosition.X);
        // No bonus: the coins fly 1.2 + 0.3 s after the intro and the counter counts after 0.5 s more.
        play.StepSeconds(0.9);
        // Now 1.4 s in, just before the coins leave at 1.5 s: the reward shows its total while the
        // counter still holds the old amount. The next 1.5 s lead to 2.9 s, well past the start of
        // the count at 2.0 s.
        Assert.Equal("10", reward.EarnTotal!.Text);
        Assert.Equal(money.Before.ToString(System.Globalization.CultureInfo.InvariantCulture), value.Text);
        play.StepSeconds(1.5);
        Assert.Equal(Wallet.Money.ToString(System.Globalization.CultureInfo.InvariantCulture), value.Text);
        Assert.True(coin.SceneObject.ActiveSelf);
    }

    [Fact]
    public void NewGameOnTheResultDealsTheNextGame()
    {
        using var play = Won();
        var content = play.GM.HUD.Result!.ResultContent!;
        play.StepSeconds(1.0);
        // With the next pair showing, the play buttons come in after a click on Next and need 0.7
        // s to slide into place.
        if (content.NextButtons!.SceneObject.ActiveSelf)
        {
            play.ClickWidget(content.NextButtons.GetComponent<ResultNextButtons>()!.Next!);
            play.StepSeconds(0.7);
        }

        var newGame = content.PlayButtons!.GetComponent<ResultPlayButtons>()!.NewGame!;
        Assert.True(newGame.SceneObject.ActiveInHierarchy);
        play.ClickWidget(newGame);
        // The current manager may be null during the reload, so the pattern tests for it before
        // looking for a table without a result layer.
        Assert.True(play.StepUntil(() => GameManager.Cur is { } gm && gm.HUD.ResultLayer is null && gm.Fsm.AnyState(GameState.Ready, GameState.Play)),
            "no next game");
        Assert.False(play.GM.HasWin);
    }
}
