/*
 * Covers the scoring rules of ScoreCalculator: points per move, the floor at zero, recycles, undo,
 * the time bonus and the time penalty. The tests drive the calculator directly, without a game,
 * and read TotalScore and ScoreHistory after each call. The history stores the change that was
 * really applied, and undo takes back that amount. Calling Result adds the bonus and closes the
 * calculator, so later calls no longer alter the score.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Rules;

public class ScoreCalculatorTests
{
    /// <summary>
    /// The card is the same in each case, because the points depend on where a move starts and
    /// ends.
    /// </summary>
    private static CardMove Move(string from, string to) => new(Board.K("C5"), LocationTests.Loc(from)!, LocationTests.Loc(to)!);

    [Theory]
    [InlineData("W:0", "T1:3", 5)]
    [InlineData("W:0", "F1:3", 10)]
    [InlineData("T2:0", "F1:3", 10)]
    [InlineData("F2:4", "T1:3", -15)]
    [InlineData("T2:0", "T1:3", 0)]
    [InlineData("F2:4", "F1:3", 0)]
    [InlineData("S:3", "T1:3", 0)]
    public void MovesScoreByTheKindsOfTheirEnds(string from, string to, int points)
    {
        // Away from the floor, so a loss shows.
        var sc = new ScoreCalculator(DrawRule.One, false);
        sc.AddScore(ScoreCommand.Move, 50);
        sc.Move(Move(from, to));
        Assert.Equal(50 + points, sc.TotalScore);
        Assert.Equal(new ScoreItem(ScoreCommand.Move, points), sc.ScoreHistory[^1]);
        Assert.Equal(2, sc.ScoreHistory.Count);
    }

    /// <summary>
    /// From 0, a loss of 15 is recorded as 0, so its undo adds nothing. From 10 the same move is
    /// recorded as -10, and undo restores 10; recording -15 would bring back 15.
    /// </summary>
    [Fact]
    public void TheFloorRecordsTheRealChange()
    {
        var sc = new ScoreCalculator(DrawRule.One, false);
        sc.Move(Move("F0:3", "T1:3"));
        Assert.Equal(0, sc.TotalScore);
        Assert.Equal(new ScoreItem(ScoreCommand.Move, 0), sc.ScoreHistory[^1]);
        sc.Undo(ScoreCommand.Move);
        Assert.Equal(0, sc.TotalScore);

        sc.Move(Move("W:0", "F0:0"));
        sc.Move(Move("F0:0", "T1:3"));
        Assert.Equal(0, sc.TotalScore);
        Assert.Equal(new ScoreItem(ScoreCommand.Move, -10), sc.ScoreHistory[^1]);
        sc.Undo(ScoreCommand.Move);
        Assert.Equal(10, sc.TotalScore);
    }

    [Theory]
    [InlineData(DrawRule.Three, new[] { 0, 0, -20, -20 })]
    [InlineData(DrawRule.One, new[] { -100, -100, -100, -100 })]
    public void Recycles(DrawRule rule, int[] deltas)
    {
        var sc = new ScoreCalculator(rule, false);
        // Four penalties of 100 take 450 down to 50, so the floor cannot hide part of a penalty.
        sc.AddScore(ScoreCommand.Move, 450);
        foreach (int d in deltas)
        {
            int before = sc.TotalScore;
            sc.Recycle();
            Assert.Equal(d, sc.TotalScore - before);
            Assert.Equal(new ScoreItem(ScoreCommand.Recycle, d), sc.ScoreHistory[^1]);
        }
    }

    [Fact]
    public void UndoneRecyclesStillCount()
    {
        var sc = new ScoreCalculator(DrawRule.Three, false);
        sc.AddScore(ScoreCommand.Move, 100);
        sc.Recycle();
        sc.Undo(ScoreCommand.Recycle);
        sc.Recycle();
        // Both recycles so far were free, although one was undone. The next is the third by count
        // and costs 20, which leaves 80.
        Assert.Equal(100, sc.TotalScore);
        sc.Recycle();
        Assert.Equal(80, sc.TotalScore);
        var none = new ScoreCalculator(DrawRule.One, false);
        none.Recycle();
        Assert.Equal(0, none.TotalScore);
    }

    [Fact]
    public void UndoOfTheWrongKindDropsTheItem()
    {
        using var _ = Log.Capture(out var sink);
        var sc = new ScoreCalculator(DrawRule.One, false);
        sc.FaceUp();
        // The last item is FaceUp, so undoing a Move logs an error and removes the item, but the 5
        // points stay. The second undo meets an empty history and gets a warning instead.
        sc.Undo(ScoreCommand.Move);
        Assert.Equal(new LogEntry(LogLevel.Error, "Invalid Score Undo. cmd : Move, scoreCmd : FaceUp"), sink.Entries.Single());
        Assert.Equal(5, sc.TotalScore);
        Assert.Empty(sc.ScoreHistory);
        sink.Clear();
        sc.Undo(ScoreCommand.Move);
        Assert.Equal(new LogEntry(LogLevel.Warning, "List is Empty!"), sink.Entries.Single());
        Assert.Equal(5, sc.TotalScore);
    }

    /// <summary>
    /// The rows fit 700000 / (seconds + 0.01) with the fraction dropped: 700000 / 60.01 is about
    /// 11664.7 and gives 11664. At zero seconds the result is still finite.
    /// </summary>
    [Theory]
    [InlineData(0, 70000000)]
    [InlineData(1, 693069)]
    [InlineData(10, 69930)]
    [InlineData(60, 11664)]
    [InlineData(100, 6999)]
    [InlineData(300, 2333)]
    [InlineData(600, 1166)]
    [InlineData(1000, 699)]
    [InlineData(7000, 99)]
    public void TimeBonus(int seconds, int bonus)
    {
        var sc = new ScoreCalculator(DrawRule.One, true);
        sc.AddScore(ScoreCommand.Move, 15);
        var result = sc.Result(seconds);
        Assert.Equal(new ScoreResult(15, bonus, seconds), result);
        Assert.Equal(15 + bonus, result.TotalScore);
        // Result also writes the bonus into the calculator's own total, so its score after closing
        // is the final one.
        Assert.Equal(15 + bonus, sc.TotalScore);
    }

    [Fact]
    public void UntimedGameHasNoBonus()
    {
        var sc = new ScoreCalculator(DrawRule.One, false);
        sc.AddScore(ScoreCommand.Move, 15);
        var result = sc.Result(0);
        Assert.Equal(0, result.TimeBonus);
        Assert.Equal(15, result.TotalScore);
    }

    [Fact]
    public void TimedPenaltyOncePerTenSeconds()
    {
        var sc = new ScoreCalculator(DrawRule.One, true);
        sc.AddScore(ScoreCommand.Move, 100);
        for (int s = 0; s <= 9; s++) sc.Update(s);
        Assert.Equal(100, sc.TotalScore);
        // Update may run many times within the same second. Thirty calls at second 10 cost 2
        // points once, second 11 costs nothing, and second 20 takes the next 2.
        for (int frame = 0; frame < 30; frame++) sc.Update(10);
        Assert.Equal(98, sc.TotalScore);
        sc.Update(11);
        sc.Update(20);
        Assert.Equal(96, sc.TotalScore);
        // Penalties leave no item in the history, so the added Move is still the single entry and
        // an undo cannot give the lost time points back.
        Assert.Single(sc.ScoreHistory);

        var untimed = new ScoreCalculator(DrawRule.One, false);
        untimed.AddScore(ScoreCommand.Move, 100);
        untimed.Update(10);
        Assert.Equal(100, untimed.TotalScore);
    }

    [Fact]
    public void AClosedCalculatorChangesNothing()
    {
        var sc = new ScoreCalculator(DrawRule.One, true);
        sc.FaceUp();
        sc.AddMove();
        Assert.Equal(new ScoreResult(5, 69930, 10), sc.Result(10));
        // From here on the calculator is closed, and the calls below must leave score, history and
        // move count as they were.
        sc.FaceUp();
        sc.AddMove();
        sc.Undo(ScoreCommand.FaceUp);
        sc.AddScoreWithoutHistory(40);
        sc.Update(20);
        Assert.Equal(1, sc.MoveCount);
        Assert.Single(sc.ScoreHistory);
        Assert.Equal(5 + 69930, sc.TotalScore);
        // The time mark still moves on after closing, although no points are taken.
        Assert.Equal(20, sc.Save().LastPenaltySeconds);
    }

    [Fact]
    public void SaveAndLoadCarryTheTimedMode()
    {
        var timed = new ScoreCalculator(DrawRule.Three, true);
        timed.Recycle();
        timed.FaceUp();
        timed.AddMove();
        // The first recycle is free, the face-up card gives 5 and the penalty takes 2, so 3 points
        // are saved.
        timed.Update(10);
        var saved = timed.Save();
        // Built as untimed on purpose: the penalty at second 20, from 3 down to 1, can come only
        // from the timed mode in the saved data.
        var resumed = new ScoreCalculator(DrawRule.Three, false);
        resumed.Load(saved);
        Assert.Equal(timed.TotalScore, resumed.TotalScore);
        Assert.Equal(1, resumed.MoveCount);
        Assert.Equal(timed.ScoreHistory, resumed.ScoreHistory);
        Assert.Equal("Recycle FaceUp ", resumed.ToString());
        resumed.Update(20);
        Assert.Equal(1, resumed.TotalScore);
        // The second recycle of the resumed game is still free.
        resumed.Recycle();
        Assert.Equal(1, resumed.TotalScore);
        // Saved data without a history must clear the old items instead of keeping them.
        resumed.Load(new ScoreSavedData { Score = 3 });
        Assert.Empty(resumed.ScoreHistory);
    }
}
