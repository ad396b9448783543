/*
 * Plays the in-game scene through simulated pointer input and compares what is on screen with the
 * rules engine. A test builds a PlayHost, which loads the scene into its Ready state, clicks to
 * start the deal and lets the board settle. The picture check then holds each visible card against
 * its layout place, so it may run only on a board at rest. The full playthrough repeats this after
 * each tutorial command, at three frame rates.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Play;

public sealed class PlayThroughTests
{
    /// <summary>Every active view stands exactly at its layout place and shows its engine face; the visibility picture holds.</summary>
    internal static void AssertPicture(PlayHost play)
    {
        var core = play.Core;
        var board = play.GM.Board;
        foreach (var card in core.Cards)
        {
            var view = board[card.Key];
            // A hidden view may be left at an old place or face, so only active ones are compared.
            if (!view.SceneObject.ActiveSelf) continue;
            var place = play.GM.SearchPos(card.Key);
            var at = view.Transform.Position;
            Assert.Equal(new Vector2(place.X, place.Y), new Vector2(at.X, at.Y));
            // A refused waste top ends its top-level shake 130 in front of its place, as specified.
            if (!(core.Waste.IsTop(card.Key) && at.Z == place.Z + GameConfig.Anim.CardShakeZLevel)) Assert.Equal(place.Z, at.Z);
            Assert.Equal(card.IsFaceUp(), view.IsFaceUp());
        }

        for (var i = 0; i < core.Stock.Count; i++)
            Assert.Equal(i == core.Stock.Count - 1, board[core.Stock[(PileIdx)i].Key].SceneObject.ActiveSelf);
        // The top three waste cards, or all if there are fewer, must be visible. With five cards,
        // indices 2 to 4 must show, while 0 and 1 may be hidden or lie at WasteBase.
        var n = core.Waste.Count;
        for (var i = 0; i < n; i++)
        {
            var view = board[core.Waste[(PileIdx)i].Key];
            if (i >= n - Math.Min(3, n)) Assert.True(view.SceneObject.ActiveSelf);
            else if (view.SceneObject.ActiveSelf) Assert.Equal(GameBoardLayout.WasteBase, new Vector2(view.Transform.Position.X, view.Transform.Position.Y));
        }

        for (var f = 0; f < 4; f++)
        {
            // Only the top two cards must be visible; for a pile of none or one, Math.Max keeps
            // the start index at 0.
            var pile = core.Foundation[f];
            for (var i = Math.Max(0, pile.Count - 2); i < pile.Count; i++) Assert.True(board[pile[i].Key].SceneObject.ActiveSelf);
        }

        foreach (var card in core.Tableau.EachCards()) Assert.True(board[card.Key].SceneObject.ActiveSelf);
        Assert.Null(play.GM.TouchEventManager.Tracking);
        Assert.All(board.Cards, c => Assert.False(c.IsMoving || c.IsShaking || c.TouchHandler.IsDragging));
    }

    [Fact]
    public void ANewPlayerTapsToStartOverTheStockAndGetsTheTutorialDealt()
    {
        using var play = new PlayHost();
        Assert.Equal(GameState.Ready, play.GM.Fsm.State);
        Assert.Equal(DealDBs.Tutorial.Key, play.GM.InitDeal);
        Assert.NotNull(play.GM.HUD.TapToStartLayer);
        // The orthographic size is half the view's height, so the tableau cards wait one unit
        // below the lower edge, at -7.67 for a size of 6.67.
        var below = new Vector3(0f, -1f - play.Camera.OrthographicSize, 0f);
        Assert.All(play.GM.Board.Cards.Where(c => play.Core.IsOnTableau(c.Key)), c => Assert.Equal(below, c.Transform.Position));
        // In the Ready state a click on the stock's place only starts the game: all 52 - 28 = 24
        // stock cards remain and the waste stays empty.
        play.Click(GameBoardLayout.StockBase);
        Assert.Equal(GameState.Play, play.GM.Fsm.State);
        play.Settle();
        Assert.Equal(24, play.Core.Stock.Count);
        Assert.Equal(0, play.Core.Waste.Count);
        AssertPicture(play);
        Assert.Equal(1, StatDB.Total.GetOrDefault(StatId.InGamePlay, 0));
    }

    [Fact]
    public void TheDealPlaysItsMusicAtFullVolumeAndNoEffectOfThatName()
    {
        using var play = new PlayHost();
        // Music loads in the background, the first one 1.4 s of real time after it was asked for.
        play.StepSeconds(MusicLoader.Delay + 0.1);
        Assert.Empty(play.MusicPlayed());
        play.Click(GameBoardLayout.StockBase);
        Assert.Equal([(SoundPathBuilder.Make(R.InGameSound.NewGame)!, 1f)], play.MusicPlayed());
        Assert.DoesNotContain(play.Sounds, s => s.Name == R.InGameSound.NewGameName);
    }

    [Fact]
    public void TheDealStartsTheLastCardAtHalfASecondAndLandsItAtThreeQuarters()
    {
        using var play = new PlayHost();
        play.Dt = 0.01;
        play.Click(GameBoardLayout.StockBase);
        // The clock is read after the click, which has already stepped one frame. Frames of 0.01 s
        // are fine enough for the 0.03 s windows, and the two windows together put the flight at
        // about 0.2 s.
        var start = play.Engine.Time.Time;
        var last = play.Core.Tableau[6].TopUnsafe().Key;
        var view = play.GM.Board[last];
        var target = play.GM.SearchPos(last);
        Assert.True(play.StepUntil(() => view.IsMoving, 200));
        Assert.InRange(play.Engine.Time.Time - start, 0.53, 0.56);
        Assert.True(play.StepUntil(() => view.Transform.Position == target, 200));
        Assert.InRange(play.Engine.Time.Time - start, 0.73, 0.76);
    }

    private static (List<GameState> States, string Piles, int Moves, int Score) WinTutorial(double dt)
    {
        using var play = new PlayHost();
        play.Dt = dt;
        // AfterChanged reports only changes, so the state at the start is entered by hand.
        var states = new List<GameState> { play.GM.Fsm.State };
        play.GM.Fsm.AfterChanged += (now, _) => states.Add(now);
        play.Click(new Vector2(0f, 0f));
        play.Settle();
        foreach (var command in Tutorial.Commands())
        {
            if (play.GM.Fsm.IsNot(GameState.Play)) break;
            // Once the auto-complete question is up, the remaining tutorial commands are left
            // unplayed and its Yes button finishes the game.
            if (play.GM.HUD.AutoCompleteLayer is { IsAlive: true }) break;
            play.Play(command);
            play.Settle();
            AssertPicture(play);
        }

        if (play.GM.HUD.AutoCompleteLayer is { IsAlive: true } question)
            play.ClickWidget(question.FindChild("Yes")!.GetComponent<UISprite>()!);
        Assert.True(play.StepUntil(() => play.GM.Fsm.IsState(GameState.GameEnd), 20000), "never reached the end: " + play.GM.Fsm.State);
        Assert.True(play.Core.IsWin());
        Assert.Equal(1, StatDB.Total.GetOrDefault(StatId.InGamePlay, 0));
        Assert.Equal(1, StatDB.Total.GetOrDefault(StatId.InGameWin, 0));
        // PlayHost sets EarnBase to 10, clears the daily list and puts the random bonus out of
        // reach, so a win pays the base amount alone.
        Assert.Equal(Economy.InitialMoney + Economy.EarnBase, Wallet.Money);
        Assert.NotNull(play.GM.HUD.ResultLayer);
        // The pointer's own second of smooth frames passes; the result's coin counter and the
        // ceremony hold them while the scene stands, and nothing holds them once it goes.
        play.StepSeconds(3.0);
        Assert.Equal(FpsLimit.Smooth, FpsLimit.Target);
        play.GM.HUD.ResultLayer!.SetActive(false);
        play.StepSeconds(0.1);
        Assert.Equal(FpsLimit.Smooth, FpsLimit.Target);
        // The outcome is read before the controller is destroyed, because play.GM throws when
        // there is no current controller.
        var outcome = (states, play.Core.Foundation.ToString(), play.Core.MoveCount, play.Core.Score);
        play.GM.SceneObject.Destroy();
        play.StepSeconds(0.1);
        Assert.NotEqual(FpsLimit.Smooth, FpsLimit.Target);
        return outcome;
    }

    [Fact]
    public void TheTutorialIsWonThroughThePointerAlikeAt12And30And60Fps()
    {
        // The runs follow one another, each host disposed before the next is built, as they share
        // static state.
        var runs = new[] { 1.0 / 12, 1.0 / 30, 1.0 / 60 }.Select(WinTutorial).ToList();
        foreach (var run in runs)
        {
            Assert.Equal(GameState.Ready, run.States[0]);
            Assert.Equal(GameState.Play, run.States[1]);
            // Only the first two and last two states are fixed; what lies between is left open.
            Assert.Equal([GameState.Ceremony, GameState.GameEnd], run.States.TakeLast(2));
            Assert.Equal(runs[0].Piles, run.Piles);
            Assert.Equal(runs[0].Moves, run.Moves);
        }
    }
}
