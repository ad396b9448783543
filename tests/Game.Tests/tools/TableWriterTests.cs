/*
 * Tests the writers that turn rows into table bytes, mostly by reading the result back with the
 * game's own parsers. Quoted output goes with CSVParser and flat output with CSVSimpleParser,
 * which takes a narrower range of cells. Seeded random grids cover the round trip. The remaining
 * tests check that a cell which would not survive is refused with its table, row and column, and
 * that the key writer refuses clashing hashes and values that are not integers.
 */
using System.Text;
using Kestrin.Tools;

namespace Kestrin.Tests.Tools;

public class TableWriterTests
{
    [Fact]
    public void WritesTheExactOutlineBothParsersRead()
    {
        var bytes = TableWriter.Quoted("t", ["Key", "Value"], [["a", "1"], ["b", "2"]]);
        // The first line holds the column count and the line count with the header included: two
        // columns, and one header plus two rows make 2,3.
        Assert.Equal("2,3\r\nKey,Value\r\na,1\r\nb,2\r\n", Encoding.UTF8.GetString(bytes));
        // No cell here needs quoting, so both writers must give identical bytes.
        Assert.Equal(bytes, TableWriter.Flat("t", ["Key", "Value"], [["a", "1"], ["b", "2"]]));
        var text = Encoding.UTF8.GetString(bytes);
        foreach (var grid in new[] { CSVParser.TryParse(text), CSVSimpleParser.TryParse(text) })
        {
            Assert.NotNull(grid);
            // The parsers drop the count line and the header, so only the data rows come back.
            Assert.Equal([["a", "1"], ["b", "2"]], grid!.Select(r => r.ToArray()).ToArray());
        }
    }

    [Fact]
    public void HasNoByteOrderMarkAndEndsEveryLineWithCrLf()
    {
        var bytes = TableWriter.Quoted("t", ["k"], [["é"]]);
        // 0xEF is the first byte of the UTF-8 byte order mark.
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.EndsWith("\r\n", Encoding.UTF8.GetString(bytes), StringComparison.Ordinal);
    }

    [Fact]
    public void AOneColumnEmptyCellIsKeptAsARow()
    {
        // The empty cell is the whole row, so a reader that skipped blank rows would return one
        // row instead of two.
        var grid = CSVParser.TryParse(Encoding.UTF8.GetString(TableWriter.Quoted("t", ["k"], [[""], ["x"]])));
        Assert.Equal([[""], ["x"]], grid!.Select(r => r.ToArray()).ToArray());
    }

    public static TheoryData<int> Seeds => new() { 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void RandomGridsComeBackThroughTheQuotedParser(int seed)
    {
        // Holds what quoting must protect: commas, quotes and lone line feeds. CR LF is left out
        // because the quoted writer refuses it.
        string[] pool = ["a", ",", "\"", "\n", "é", "日本", "", "x y", "\"\"", "a,\"b\"\nc"];
        var rng = new Kestrin.Platform.SplitMix64((ulong)seed);
        for (int round = 0; round < 40; round++)
        {
            // Passed by ref so that the draws advance this generator and the next round gets a
            // different grid.
            var (header, rows) = RandomGrid(ref rng, pool);
            var grid = CSVParser.TryParse(Encoding.UTF8.GetString(TableWriter.Quoted("t", header, rows)));
            Assert.NotNull(grid);
            Assert.Equal(rows.Select(r => r.ToArray()).ToArray(), grid!.Select(r => r.ToArray()).ToArray());
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void RandomGridsComeBackThroughTheFlatParser(int seed)
    {
        // Leaves out commas, line breaks and a cell of exactly two quotes, which the flat writer
        // refuses; no two entries joined together form one either.
        string[] pool = ["a", "b\"", "é", "日本", "", "x y", "\"x\"", "-1.5"];
        var rng = new Kestrin.Platform.SplitMix64((ulong)seed + 100);
        for (int round = 0; round < 40; round++)
        {
            var (header, rows) = RandomGrid(ref rng, pool);
            var grid = CSVSimpleParser.TryParse(Encoding.UTF8.GetString(TableWriter.Flat("t", header, rows)));
            Assert.NotNull(grid);
            Assert.Equal(rows.Select(r => r.ToArray()).ToArray(), grid!.Select(r => r.ToArray()).ToArray());
        }
    }

    private static (string[] Header, IReadOnlyList<string>[] Rows) RandomGrid(ref Kestrin.Platform.SplitMix64 rng, string[] pool)
    {
        // Gives 1 to 4 columns and 1 to 5 rows, so a grid is never empty.
        int columns = 1 + (int)rng.NextBelow(4), count = 1 + (int)rng.NextBelow(5);
        var header = Enumerable.Range(0, columns).Select(i => "c" + i).ToArray();
        var rows = new IReadOnlyList<string>[count];
        for (int r = 0; r < count; r++)
        {
            var row = new string[columns];
            // One time in three a second entry is appended, which produces mixes such as a quote
            // followed by a line feed.
            for (int c = 0; c < columns; c++)
                row[c] = pool[rng.NextBelow((ulong)pool.Length)] + (rng.NextBelow(3) == 0 ? pool[rng.NextBelow((ulong)pool.Length)] : "");
            rows[r] = row;
        }
        return (header, rows);
    }

    /// <summary>
    /// Row 0 is the header and data rows count from 1, while columns count from 0. With two
    /// columns, a row of one cell is reported at column 1, the first missing cell, and a row of
    /// three at column 2, the first surplus one.
    /// </summary>
    public static TheoryData<string, string[], string[], int, int> FlatRefusals => new()
    {
        { "comma", ["a", "b"], ["a,b", "x"], 1, 0 },
        { "exactly two quotes", ["a", "b"], ["x", "\"\""], 1, 1 },
        { "CR LF", ["a", "b"], ["x", "x\r\ny"], 1, 1 },
        { "lone LF", ["a", "b"], ["x\ny", "x"], 1, 0 },
        { "too few cells", ["a", "b"], ["x"], 1, 1 },
        { "too many cells", ["a", "b"], ["x", "y", "z"], 1, 2 },
        { "header comma", ["a,b", "c"], ["x", "y"], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(FlatRefusals))]
    public void TheFlatWriterRefusesCellsThatWouldShift(string why, string[] header, string[] row, int badRow, int badColumn)
    {
        var e = Assert.Throws<TableWriteException>(() => TableWriter.Flat("deck_theme", header, [row]));
        Assert.True(e is { Table: "deck_theme" } && e.Row == badRow && e.Column == badColumn, why + ": " + e.Message);
        Assert.Contains("deck_theme", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheQuotedWriterRefusesACrLfInsideACell()
    {
        var e = Assert.Throws<TableWriteException>(() => TableWriter.Quoted("economy", ["k", "v"], [["a", "b"], ["c", "x\r\ny"]]));
        // The bad cell is in the second data row and second column, hence (2, 1).
        Assert.Equal((2, 1), (e.Row, e.Column));
    }

    [Fact]
    public void TheKeyWriterRefusesTwoKeysWithOneHash()
    {
        // The refusal below depends on these keys colliding, so that is checked first.
        Assert.Equal(HashHelper.Hash("Aa"), HashHelper.Hash("BB"));
        var e = Assert.Throws<TableWriteException>(() => KeyTableWriter.Write("key_int", [("Aa", "1"), ("BB", "2")], HashHelper.Hash));
        // The clash is reported at the later key, in column 0 where the keys stand.
        Assert.Equal((2, 0), (e.Row, e.Column));
    }

    [Theory]
    [InlineData("1.5")]
    [InlineData("")]
    [InlineData("x")]
    public void TheKeyWriterRefusesValuesThatAreNotIntegers(string value)
    {
        var e = Assert.Throws<TableWriteException>(() => KeyTableWriter.Write("key_int", [("a", "1"), ("b", value)], HashHelper.Hash));
        // The first pair is valid, so the error must point at the second row and at column 1, the
        // value.
        Assert.Equal((2, 1), (e.Row, e.Column));
    }
}
