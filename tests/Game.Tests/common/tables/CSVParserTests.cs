/*
 * Pins down how the two CSV parsers read the same format and where they differ, then how CSVRow
 * turns cells into values. CSVParser understands quotes and works line by line, while
 * CSVSimpleParser takes cells by their position in one flat run of tokens. The tests shared by
 * both go through Parse, and Cells turns a grid into plain arrays for comparison. Tests that
 * provoke errors capture the log first, because a refused table is seen as null plus a logged
 * entry, not as an exception.
 */
using System.Globalization;
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class CSVParserTests
{
    /// <summary>
    /// The first line gives columns, then rows, and the row count includes the line of names: 3
    /// here means two rows of data.
    /// </summary>
    private const string Reference = "2,3\r\nA,B\r\n1,2\r\n3,4\r\n";

    public enum Suit
    {
        Clubs = 0,
        /// <summary>
        /// The gap in the values lets a test tell the text "3", which is the number of Hearts, from
        /// its name.
        /// </summary>
        Hearts = 3,
    }

    private static CSVGrid? Parse(string text, bool simple) => simple ? CSVSimpleParser.TryParse(text) : CSVParser.TryParse(text);

    private static string[][] Cells(CSVGrid grid) => grid.Select(row => row.ToArray()).ToArray();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BothParsersReadTheReferenceTable(bool simple)
    {
        using var quiet = Log.Capture(out var log);

        var grid = Parse(Reference, simple)!;

        Assert.Equal(new[] { new[] { "1", "2" }, new[] { "3", "4" } }, Cells(grid));
        Assert.Equal(2, grid.NumOfRow);
        Assert.Equal(2, grid.NumOfCol);
        Assert.False(grid.Empty);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void QuotedParserNeedsCarriageReturnLineFeed()
    {
        using var quiet = Log.Capture(out var log);
        // Only CR LF ends a line for this parser, so with bare line feeds the whole text is a
        // single line.
        Assert.Null(CSVParser.TryParse(Reference.Replace("\r\n", "\n")));
        Assert.Equal(new[] { new LogEntry(LogLevel.Error, "number of lines is less than 2.") }, log.Entries);
    }

    /// <summary>
    /// The first case declares 4 data rows and holds 2, so 2 are read; the second declares 1 and
    /// holds 3, so 1 is read. The mismatch is logged, but the table is still returned.
    /// </summary>
    [Theory]
    [InlineData("2,5\r\nA,B\r\n1,2\r\n3,4\r\n", 2)]
    [InlineData("2,2\r\nA,B\r\n1,2\r\n3,4\r\n5,6\r\n", 1)]
    public void DeclaredRowsThatDifferAreReportedAndTheSmallerCountIsRead(string text, int rows)
    {
        using var quiet = Log.Capture(out var log);

        var grid = CSVParser.TryParse(text)!;

        Assert.Equal(rows, grid.Count);
        Assert.Equal("1", grid[0][0]);
        Assert.Equal(new[] { new LogEntry(LogLevel.Error, "row number is not matched.") }, log.Entries);
    }

    /// <summary>
    /// A short line is padded with empty text, and one trailing comma is tolerated while a second
    /// makes a third cell and fails. A quote in mid-cell also opens quoting, so the comma in
    /// a"b,c"d belongs to the cell. A lone CR or LF is ordinary text.
    /// </summary>
    [Theory]
    [InlineData("\"a,b\",c", new[] { "a,b", "c" })]
    [InlineData("x", new[] { "x", "" })]
    [InlineData("a,b,", new[] { "a", "b" })]
    [InlineData("\"say \"\"hi\"\"\",q", new[] { "say \"hi\"", "q" })]
    [InlineData("a\"b,c\"d", new[] { "ab,cd", "" })]
    [InlineData("\"\",z", new[] { "", "z" })]
    [InlineData("l\nf,c\rr", new[] { "l\nf", "c\rr" })]
    [InlineData("a,b,c", null)]
    [InlineData("a,b,,", null)]
    public void QuotedParserCellsAtTwoColumns(string line, string[]? expected)
    {
        using var quiet = Log.Capture(out var log);

        var grid = CSVParser.TryParse("2,2\r\nA,B\r\n" + line + "\r\n");

        if (expected is null)
        {
            Assert.Null(grid);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("csv parse failed: "));
        }
        else
        {
            Assert.Equal(expected, grid![0].ToArray());
            Assert.Empty(log.Entries);
        }
    }

    /// <summary>
    /// In turn: columns that are no number, no row count, zero rows, empty columns, and a row count
    /// too large for an int.
    /// </summary>
    [Theory]
    [InlineData("x,3\r\nA\r\nb\r\nc\r\n")]
    [InlineData("2\r\nA,B\r\n1,2\r\n")]
    [InlineData("2,0\r\nA,B\r\n1,2\r\n")]
    [InlineData(",2\r\nA,B\r\n1,2\r\n")]
    [InlineData("2,99999999999\r\nA,B\r\n1,2\r\n")]
    public void QuotedParserRefusesABadFirstLine(string text)
    {
        using var quiet = Log.Capture(out var log);
        Assert.Null(CSVParser.TryParse(text));
        // With a predicate, Single wants exactly one matching entry and lets other messages pass.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("csv parse failed: "));
    }

    [Theory]
    [InlineData("x,3\r\n")]
    [InlineData("2")]
    [InlineData("2,0\r\nA,B\r\n")]
    [InlineData("2,99999999999\r\nA,B\r\n")]
    public void FlatParserRefusesABadFirstLine(string text)
    {
        using var quiet = Log.Capture(out var log);
        Assert.Null(CSVSimpleParser.TryParse(text));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("csv parse failed: "));
    }

    /// <summary>
    /// Having no text is not treated as an error, unlike a malformed first line, so nothing may be
    /// logged.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void NoTextGivesNoTableSilently(string? text)
    {
        using var quiet = Log.Capture(out var log);
        Assert.Null(CSVParser.TryParse(text));
        Assert.Null(CSVSimpleParser.TryParse(text));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void QuotedParserDropsBlankLinesWhereTheFlatOneShiftsCells()
    {
        using var quiet = Log.Capture(out _);
        const string text = "2,3\r\nA,B\r\n\r\n1,2\r\n\r\n3,4\r\n";

        Assert.Equal(new[] { new[] { "1", "2" }, new[] { "3", "4" } }, Cells(CSVParser.TryParse(text)!));
        // The flat tokens are 2, 3, A, B, "", 1, 2, "", 3, 4. Data starts at token 4 and takes two
        // rows of two, so the blank lines fill cells and the final 3 and 4 are not reached.
        Assert.Equal(new[] { new[] { "", "1" }, new[] { "2", "" } }, Cells(CSVSimpleParser.TryParse(text)!));
    }

    [Fact]
    public void FlatParserKeepsQuotesButEmptiesAPairOfThem()
    {
        // The flat parser strips no quotes; only a cell that is exactly two quotes is turned into
        // empty text.
        var grid = CSVSimpleParser.TryParse("3,2\r\nA,B,C\r\n\"\",\"x\",\"a b\"\r\n")!;
        Assert.Equal(new[] { "", "\"x\"", "\"a b\"" }, grid[0].ToArray());
    }

    [Fact]
    public void FlatParserLogsEveryMissingToken()
    {
        using var quiet = Log.Capture(out var log);

        // Tokens 0 to 4 are present and the four data cells want 4 to 7, so 5, 6 and 7 are
        // reported and left empty.
        var grid = CSVSimpleParser.TryParse("2,3\r\nA,B\r\n1")!;

        Assert.Equal(new[] { new[] { "1", "" }, new[] { "", "" } }, Cells(grid));
        Assert.Equal(new[] { "out of index: 5", "out of index: 6", "out of index: 7" }, log.Entries.Select(e => e.Text));
        Assert.All(log.Entries, e => Assert.Equal(LogLevel.Error, e.Level));
    }

    [Fact]
    public void FlatParserWithOneDeclaredRowGivesAnEmptyGrid()
    {
        // The one declared row is the line of names, which leaves no data. NumOfCol is then 0,
        // although the header says 2.
        var grid = CSVSimpleParser.TryParse("2,1\r\nA,B\r\n")!;
        Assert.True(grid.Empty);
        Assert.Equal(0, grid.NumOfCol);
    }

    [Fact]
    public void AFailedParseLeavesNothingForTheNext()
    {
        using var quiet = Log.Capture(out _);
        // Fails because its line has two cells for one column. Any text or cells kept from it
        // would show up in the "q" of the next parse.
        Assert.Null(CSVParser.TryParse("1,2\r\nA\r\nab,cdef\r\n"));
        Assert.Equal("q", CSVParser.TryParse("1,2\r\nA\r\nq\r\n")![0][0]);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("0", false)]
    [InlineData("1", true)]
    [InlineData("x", true)]
    [InlineData("00", true)]
    public void GetBoolReadsOnlyZeroAsFalse(string cell, bool expected)
    {
        var row = new CSVRow([cell]);
        Assert.Equal(expected, row.GetBool(0, true));
        // An empty cell returns the fallback, so its result changes with it; other cells ignore
        // the fallback.
        Assert.Equal(cell.Length == 0 ? false : expected, row.GetBool(0, false));
    }

    [Fact]
    public void ReadingPastTheRowLogsAndGivesEmptyText()
    {
        using var quiet = Log.Capture(out var log);
        var row = new CSVRow(["a", "b"]);

        // The row has cells 0 and 1 only. The indexer and GetIntOrDefault each log the bad column,
        // then treat it as an empty cell, hence the fallback 7.
        Assert.Equal("", row[2]);
        Assert.Equal(7, row.GetIntOrDefault(2, 7));

        Assert.Equal(new[] { "column exceeded range: 2", "column exceeded range: 2" }, log.Entries.Select(e => e.Text));
    }

    /// <summary>
    /// An empty cell shows the difference between the three reads: 0, the given default, and null.
    /// </summary>
    [Theory]
    [InlineData("", 0, 9, null)]
    [InlineData("-12", -12, -12, -12)]
    [InlineData("+4", 4, 4, 4)]
    public void IntegerReads(string cell, int value, int orDefault, int? maybe)
    {
        var row = new CSVRow([cell]);
        Assert.Equal(value, row.GetInt(0));
        Assert.Equal(orDefault, row.GetIntOrDefault(0, 9));
        Assert.Equal(maybe, row.TryGetInt(0));
    }

    [Theory]
    [InlineData("x")]
    [InlineData("1.5")]
    [InlineData("99999999999")]
    [InlineData(" 1")]
    public void GetIntOfOtherTextIsAFormatError(string cell)
    {
        var row = new CSVRow([cell]);
        Assert.Throws<FormatException>(() => row.GetInt(0));
        // The default covers an empty cell, not a malformed one, so this throws as well. Only
        // TryGetInt turns bad text into null, and a number too large for an int is also reported
        // as a FormatException.
        Assert.Throws<FormatException>(() => row.GetIntOrDefault(0, 1));
        Assert.Null(row.TryGetInt(0));
    }

    /// <summary>
    /// Enum.TryParse would accept "3" and "Clubs,Hearts" and give Hearts for both; here each falls
    /// back to Clubs, as does a name in the wrong case.
    /// </summary>
    [Theory]
    [InlineData("Hearts", Suit.Hearts)]
    [InlineData("hearts", Suit.Clubs)]
    [InlineData("3", Suit.Clubs)]
    [InlineData("Clubs,Hearts", Suit.Clubs)]
    [InlineData("", Suit.Clubs)]
    public void EnumCellsNeedTheExactName(string cell, Suit expected)
    {
        var row = new CSVRow([cell]);
        Assert.Equal(expected, row.GetEnum(0, Suit.Clubs));
        row.AssignEnum(0, out Suit assigned);
        Assert.Equal(expected, assigned);
    }

    [Fact]
    public void RowsShareTheirCellsAndGridsConvert()
    {
        var grid = CSVParser.TryParse(Reference)!;
        var copy = grid[0];
        // Written through the copy and read back through the grid: the row is a view on shared
        // cells, so a change through one is seen by the other.
        copy.Set(1, "z");
        Assert.Equal("z", grid[0][1]);
        Assert.Equal(new[] { 1, 3 }, grid.ToList(row => row.GetInt(0)));
    }

    /// <summary>
    /// In German a dot groups digits, yet "1.5" must stay a format error and not become 15.
    /// </summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("ar-EG")]
    public void NumbersReadTheSameUnderAnyCulture(string culture)
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            foreach (bool simple in new[] { false, true })
            {
                var grid = Parse("2,3\r\nA,B\r\n-1,1.5\r\n2000,x\r\n", simple)!;
                Assert.Equal(-1, grid[0].GetInt(0));
                Assert.Equal(2000, grid[1].GetInt(0));
                Assert.Throws<FormatException>(() => grid[0].GetInt(1));
            }
        }
        finally
        {
            // Restored in a finally so that a failed assertion does not leave the changed culture
            // behind.
            CultureInfo.CurrentCulture = previous;
        }
    }
}
