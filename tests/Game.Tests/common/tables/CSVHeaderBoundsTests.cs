/*
 * Checks that both CSV parsers refuse a table whose first line claims more columns or rows than
 * the text can fill, giving null and one error. It also covers the quoted parser's limit on total
 * cells and how the flat parser shortens its log when many cells are missing.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

/// <summary>Headers of downloaded sheets are outside input: they may claim any size.</summary>
public class CSVHeaderBoundsTests
{
    private static CSVGrid? Parse(string text, bool simple) => simple ? CSVSimpleParser.TryParse(text) : CSVParser.TryParse(text);

    [Theory]
    [InlineData("2000000000,3\r\nA,B\r\n1,2\r\n3,4\r\n", false)]
    [InlineData("2000000000,3\r\nA,B\r\n1,2\r\n3,4\r\n", true)]
    [InlineData("2,20000000\r\nA,B\r\n1,2\r\n", true)]
    [InlineData("0,2000000000\r\nA,B\r\n", true)]
    [InlineData("3,2\r\nA,B\r\n1,2\r\n", false)]
    [InlineData("2,2000000000\r\nA,B\r\n1,2\r\n", true)]
    public void AHeaderClaimingMoreThanTheTextHoldsGivesNoTableWithOneMessage(string text, bool simple)
    {
        // Captured so that the entries can be counted: Assert.Single fails on a second message as
        // well as on none.
        using var _ = Log.Capture(out var log);

        Assert.Null(Parse(text, simple));

        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.StartsWith("csv parse failed: header claims ", entry.Text);
    }

    [Fact]
    public void AQuotedTableIsRefusedPastItsCellCeilingEvenWhenEveryLineIsWide()
    {
        using var _ = Log.Capture(out var log);
        // One line of 5000 cells and 1000 rows of one cell: every count fits the text, the
        // padded table (5 million cells) does not fit the ceiling.
        var text = "5000,1001\r\n" + new string(',', 4999) + "\r\n" + string.Concat(Enumerable.Repeat("x\r\n", 1000));

        Assert.Null(CSVParser.TryParse(text));

        Assert.StartsWith("csv parse failed: header claims ", Assert.Single(log.Entries).Text);
    }

    [Fact]
    public void AFlatTableThatEndsEarlyLogsAFewMissingTokensThenHowManyMore()
    {
        using var _ = Log.Capture(out var log);
        var names = string.Join(",", Enumerable.Range(0, 40).Select(i => "c" + i));

        // The two header numbers and 40 names take tokens 0 to 41, so the 40 missing cells start
        // at 42. Five are logged one by one and the other 35 are summed up in the last entry.
        var grid = CSVSimpleParser.TryParse("40,2\r\n" + names)!;

        Assert.All(grid[0], cell => Assert.Equal("", cell));
        Assert.Equal(
            new[] { "out of index: 42", "out of index: 43", "out of index: 44", "out of index: 45", "out of index: 46", "out of index: 35 more not logged" },
            log.Entries.Select(e => e.Text));
    }
}
