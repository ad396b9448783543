/*
 * Checks the history of command and result pairs and the small helpers around commands. Pairs are
 * added together, Top and Pop hand back the result, and DumpCommands gives the commands to save.
 * The remaining tests cover the motions of a run of cards, the test for moves that empty a column,
 * and the kind checks on commands, results and queue items.
 */
namespace Kestrin.Tests.Rules;

public class HistoryTests
{
    private static MoveCommand Move(string key, CardLoc from, CardLoc to) => new(new CardMove(Board.K(key), from, to));

    /// <summary>
    /// Face-ups follow from moves and come back by themselves on replay, so the dump leaves them
    /// out, in the middle as well as at the end. The other four keep their order, and the history
    /// itself still holds all six.
    /// </summary>
    [Fact]
    public void DumpCommandsLeavesOutFaceUps()
    {
        var h = new History();
        var m1 = Move("CA", new TableauCardLoc((TableauIdx)3, (PileIdx)3), new FoundCardLoc());
        var m2 = Move("D3", new TableauCardLoc(), new TableauCardLoc((TableauIdx)4, (PileIdx)5));
        var draw = new DrawCommand();
        var recycle = new RecycleCommand();
        h.Add(m1, new MoveResult(m1, Array.Empty<CardMove>()));
        h.Add(new FaceUpCommand(Board.K("C3")), new FaceUpResult(Board.K("C3")));
        h.Add(draw, new DrawResult(Array.Empty<CardMove>()));
        h.Add(recycle, new RecycleResult(new List<CardMove>()));
        h.Add(m2, new MoveResult(m2, Array.Empty<CardMove>()));
        h.Add(new FaceUpCommand(Board.K("C4")), new FaceUpResult(Board.K("C4")));
        Assert.Equal(new Command[] { m1, draw, recycle, m2 }, h.DumpCommands());
        Assert.Equal(6, h.Count);
    }

    [Fact]
    public void PopOfTheLastPair()
    {
        var h = new History();
        var result = new DrawResult(Array.Empty<CardMove>());
        h.Add(new DrawCommand(), result);
        // Top leaves the pair in place, so Pop still finds the same result. On an empty history
        // both return null rather than throw.
        Assert.Same(result, h.Top());
        Assert.Same(result, h.Pop());
        Assert.Equal(0, h.Count);
        Assert.True(h.Empty);
        Assert.Null(h.Pop());
        Assert.Null(h.Top());
    }

    [Fact]
    public void SeveralCardsMoveFromSuccessiveIndexes()
    {
        var gc = Board.Empty();
        Board.Set(gc.Tableau[1], gc, "C2 C3 C4 C5 H9+ S8+ D7+");
        Board.Set(gc.Tableau[5], gc, "D2 D3 D4 D5 D6 D8 S0+");
        var cmd = Move("H9", new TableauCardLoc((TableauIdx)1, (PileIdx)4), new TableauCardLoc((TableauIdx)5, (PileIdx)7));
        gc.DoCommand(cmd);
        var moves = gc.CommandQueue.First().Result.AsMove()!.Moves.Select(m => $"{m.Key} {m.From}>{m.To}");
        // Each card of the run gets its own motion, with both indexes going up by one per card and
        // the lowest card first: 4 to 7, 5 to 8, 6 to 9.
        Assert.Equal(new[] { "H9 T1:4>T5:7", "S8 T1:5>T5:8", "D7 T1:6>T5:9" }, moves);
    }

    /// <summary>
    /// One row for each reason to fail: the card is a king, it is not the first in its column, or
    /// it does not come from a column.
    /// </summary>
    [Theory]
    [InlineData("SK", "T2:0", false)]
    [InlineData("SQ", "T2:2", false)]
    [InlineData("SQ", "W:4", false)]
    [InlineData("SQ", "T2:0", true)]
    public void EmptyingTableauMoveExceptKing(string key, string from, bool expected)
    {
        var cmd = Move(key, LocationTests.Loc(from)!, new TableauCardLoc((TableauIdx)5, (PileIdx)3));
        Assert.Equal(expected, cmd.IsEmptyingTableauMoveExceptK());
    }

    [Fact]
    public void KindTestsAreExactAndNullSafe()
    {
        // The kind checks can be called on null: Is answers false and As gives null, so callers
        // need no check of their own for an empty history.
        Command? none = null;
        Assert.False(none.IsDraw());
        Assert.Null(none.AsMove());
        Command draw = new DrawCommand();
        Assert.True(draw.IsDraw());
        Assert.False(draw.IsRecycle());
        Assert.NotNull(draw.AsDraw());
        Assert.Null(draw.AsMove());
        CommandResult r = new FaceUpResult(Board.K("C3"));
        Assert.True(r.IsFaceUp());
        Assert.False(((CommandResult?)null).IsMove());
        var item = new QueueItem(r, false);
        Assert.True(item.IsUndo);
        Assert.False(new QueueItem(r, true).IsUndo);
    }
}
