/*
 * Checks piles by themselves and the searches that foundations and columns run for a card's
 * target. Each test starts from an empty board, or a dealt one, and fills piles from short codes:
 * suit then rank, with 0 for ten and a plus sign for face up, listed from bottom to top. Expected
 * results are mostly compared as text. Where a search or lookup should log, the log is captured so
 * that the message can be checked as well.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Rules;

public class PileTests
{
    /// <summary>
    /// The pile stands outside the board, but its cards come from the given game.
    /// </summary>
    private static Pile Make(GameCore gc, string codes)
    {
        var pile = new Pile();
        Board.Set(pile, gc, codes);
        return pile;
    }

    /// <summary>
    /// Lifting takes the named card and what lies above it, keeping their order. A key that is not
    /// in the pile lifts nothing and leaves the pile whole.
    /// </summary>
    [Theory]
    [InlineData("S3 H7 C9", "H7", "H7 C9", "S3")]
    [InlineData("S3 H7 C9", "D5", "", "S3 H7 C9")]
    [InlineData("S3 H7 C9", "S3", "S3 H7 C9", "")]
    [InlineData("S3 H7 C9", "C9", "C9", "S3 H7")]
    [InlineData("", "C9", "", "")]
    public void PopFrom(string pile, string key, string lifted, string left)
    {
        var gc = Board.Empty();
        var p = Make(gc, pile);
        Assert.Equal(lifted, string.Join(" ", p.PopFrom(Board.K(key)).Select(c => c.ToString())));
        Assert.Equal(left, p.ToString());
        Assert.False(p.Contains(Board.K(key)));
    }

    /// <summary>
    /// A count above the pile size is cut to the size, and zero or a negative count gives nothing.
    /// </summary>
    [Theory]
    [InlineData("S3 H7 C9", 5, "C9 H7 S3")]
    [InlineData("S3 H7 C9", 2, "C9 H7")]
    [InlineData("S3 H7 C9", 0, "")]
    [InlineData("S3 H7 C9", -1, "")]
    [InlineData("", 3, "")]
    public void TopNIsTopmostFirst(string pile, int n, string expected)
    {
        var gc = Board.Empty();
        Assert.Equal(expected, string.Join(" ", Make(gc, pile).TopN(n).Select(c => c.ToString())));
    }

    [Theory]
    [InlineData("S3 H7 C9", false, 0)]
    [InlineData("S3 H7 C9 D8+ C7+", true, 3)]
    [InlineData("S3+", true, 0)]
    public void FirstFaceUpFromTheBottom(string pile, bool hasValue, int idx)
    {
        var gc = Board.Empty();
        var fub = Make(gc, pile).FUB();
        // Index 0 is reported both when no card is face up and when the bottom card is, so
        // HasValue has to be read before Idx.
        Assert.Equal(hasValue, fub.HasValue);
        Assert.Equal((PileIdx)idx, fub.Idx);
    }

    [Fact]
    public void PileBasics()
    {
        var gc = Board.Empty();
        var empty = new Pile();
        Assert.Equal((PileIdx)(-1), empty.LastIdx);
        Assert.Equal((PileIdx)0, empty.NextPileIdx);
        Assert.Null(empty.Top());
        var p = Make(gc, "S3 H7 C9");
        Assert.Equal(new[] { Board.K("H7"), Board.K("C9") }, p.TryGetCardKeysFrom(Board.K("H7")));
        Assert.Null(p.TryGetCardKeysFrom(Board.K("HK")));
        Assert.False(p.FindCard(Board.K("HK")).HasValue);
        Assert.Equal((PileIdx)1, p.FindCard(Board.K("H7")).PileIdx);
        Assert.True(p.IsTop(Board.K("C9")));
        using var _ = Log.Capture(out var sink);
        // The valid indexes are 0 to 2 here. One past the end and one before the start both give
        // null, with a warning for each.
        Assert.Null(p.FindCard((PileIdx)3));
        Assert.Null(p.FindCard((PileIdx)(-1)));
        Assert.Equal(2, sink.Entries.Count(e => e == new LogEntry(LogLevel.Warning, "index out of range.")));
    }

    /// <summary>
    /// An ace goes to the first empty foundation, so with two taken it lands on F2. Other ranks
    /// need the card just below them in the same suit on top. Finding no place is silent except for
    /// an ace, where it is logged as an error.
    /// </summary>
    [Theory]
    [InlineData("HA", "CA|SA||", "F2:0", null)]
    [InlineData("HA", "CA|SA|DA|H2", "none", "cannot find target for aces: HA")]
    [InlineData("C3", "CA C2|||", "F0:2", null)]
    [InlineData("C3", "CA||", "none", null)]
    [InlineData("C3", "|CA||", "none", null)]
    [InlineData("C3", "DA|CA C2||", "F1:2", null)]
    [InlineData("C3", "||", "none", null)]
    public void FoundationTargets(string card, string piles, string expected, string? error)
    {
        var gc = Board.Empty();
        var parts = piles.Split('|');
        for (int i = 0; i < parts.Length; i++) Board.Set(gc.Foundation[i], gc, parts[i]);
        using var _ = Log.Capture(out var sink);
        var target = gc.Foundation.FindTargetCardLoc(Board.K(card));
        Assert.Equal(expected, target?.ToString() ?? "none");
        // With nothing logged, SingleOrDefault gives a default entry whose Text is null, which
        // matches a null error. A second entry would make it throw.
        Assert.Equal(error, sink.Entries.SingleOrDefault().Text);
    }

    /// <summary>
    /// A king takes the first empty column, T2 in the first row. A queen finds no place on an empty
    /// table.
    /// </summary>
    [Theory]
    [InlineData("SK", "H2+|C5+|||C9+||", "T2:0")]
    [InlineData("S9", "H0+|||||||", "T0:1")]
    [InlineData("SQ", "||||||", "none")]
    public void TableauTargets(string card, string columns, string expected)
    {
        var gc = Board.Empty();
        var parts = columns.Split('|');
        for (int i = 0; i < 7; i++) Board.Set(gc.Tableau[i], gc, parts[i]);
        Assert.Equal(expected, gc.Tableau.FindTargetCardLoc(Board.K(card))?.ToString() ?? "none");
    }

    [Fact]
    public void ColumnHoldingTheCardIsSkipped()
    {
        var gc = Board.Empty();
        // Column 0 tops with H0 and already holds S9 below; column 3 takes S9 too.
        Board.Set(gc.Tableau[0], gc, "S9 H0+");
        Board.Set(gc.Tableau[3], gc, "D0+");
        // H0 would accept S9, yet a column that already contains the card refuses it. Without that
        // refusal the search would stop at column 0, before it reaches the real target.
        Assert.False(gc.Tableau[0].CanPutOnTopInTableau(Board.K("S9")));
        Assert.Equal("T3:1", gc.Tableau.FindTargetCardLoc(Board.K("S9"))!.ToString());
    }

    [Fact]
    public void LevelsOfAFreshDeal()
    {
        var gc = Board.Dealt(0);
        var rows = gc.Tableau.EachItemsByLevel().GroupBy(i => i.PileIdx).Select(g => g.Count()).ToArray();
        Assert.Equal(new[] { 7, 6, 5, 4, 3, 2, 1 }, rows);
        Assert.Equal(28, gc.Tableau.CalNumOfCards());
    }

    [Fact]
    public void EachItemsByLevelStopsAtTheFirstEmptyRow()
    {
        var gc = Board.Empty();
        Board.Set(gc.Tableau[2], gc, "C2 C3+");
        Board.Set(gc.Tableau[5], gc, "D2+");
        var items = gc.Tableau.EachItemsByLevel().Select(i => $"{(int)i.TableauIdx}:{(int)i.PileIdx}").ToArray();
        // Row 0 yields columns 2 and 5, row 1 column 2 alone, and row 2 has no card, which ends
        // the walk. Shorter columns are passed over without ending it.
        Assert.Equal(new[] { "2:0", "5:0", "2:1" }, items);
    }
}
