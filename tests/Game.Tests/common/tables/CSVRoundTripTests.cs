/*
 * Writes random tables as CSV text and expects each parser to return exactly the same cells.
 * RandomTable makes the cells from an alphabet, and Write adds the header and joins them, with
 * QuoteCell for the quoted format and no change for the flat one. The fixed seeds make a failing
 * table repeatable.
 */
using System.Text;

namespace Kestrin.Tests.Common;

public class CSVRoundTripTests
{
    public static TheoryData<int> Seeds => new() { 41, 42, 43, 44, 45, 46 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void RandomTablesComeBackThroughTheQuotedParser(int seed)
    {
        var rng = new System.Random(seed);
        for (int round = 0; round < 30; round++)
        {
            var cells = RandomTable(rng, "ab,\"\n\r é😀 ");
            var grid = CSVParser.TryParse(Write(cells, QuoteCell));
            Assert.Equal(cells, grid!.Select(r => r.ToArray()).ToArray());
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void RandomTablesComeBackThroughTheFlatParser(int seed)
    {
        var rng = new System.Random(seed);
        for (int round = 0; round < 30; round++)
        {
            // The comma is left out because the flat format cannot hold one inside a cell.
            var cells = RandomTable(rng, "ab\"\n\r é😀 ");
            // The flat parser reads a cell of just two quotes as empty, so that one text is
            // replaced before writing.
            foreach (var row in cells)
                for (int j = 0; j < row.Length; j++)
                    if (row[j] == "\"\"") row[j] = "q";
            var grid = CSVSimpleParser.TryParse(Write(cells, cell => cell));
            Assert.Equal(cells, grid!.Select(r => r.ToArray()).ToArray());
        }
    }

    /// <summary>
    /// Gives 0 to 7 rows of 1 to 5 columns. CR LF is replaced in a loop because one pass can form a
    /// new pair: CR CR LF LF becomes CR CR LF first.
    /// </summary>
    private static string[][] RandomTable(System.Random rng, string alphabet)
    {
        int columns = 1 + rng.Next(5);
        var rows = new string[rng.Next(8)][];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = new string[columns];
            for (int j = 0; j < columns; j++)
            {
                var sb = new StringBuilder();
                for (int n = rng.Next(6); n > 0; n--)
                {
                    int pick = rng.Next(alphabet.Length);
                    // A high surrogate takes its partner along and a low one adds nothing, so no
                    // half character is written.
                    if (char.IsHighSurrogate(alphabet[pick])) sb.Append(alphabet, pick, 2);
                    else if (!char.IsLowSurrogate(alphabet[pick])) sb.Append(alphabet[pick]);
                }
                // A line end inside a cell is the one thing neither format can hold.
                var text = sb.ToString();
                while (text.Contains("\r\n")) text = text.Replace("\r\n", "\r");
                rows[i][j] = text;
            }
        }
        return rows;
    }

    private static string Write(string[][] rows, Func<string, string> cell)
    {
        // Without rows there is no width to read, so one column is declared, giving the header
        // "1,1".
        int columns = rows.Length == 0 ? 1 : rows[0].Length;
        var sb = new StringBuilder();
        sb.Append(columns).Append(',').Append(rows.Length + 1).Append("\r\n");
        sb.Append(string.Join(",", Enumerable.Range(0, columns).Select(j => "c" + j))).Append("\r\n");
        foreach (var row in rows) sb.Append(string.Join(",", row.Select(cell))).Append("\r\n");
        return sb.ToString();
    }

    /// <summary>
    /// Empty cells are quoted as well: in a one-column table they would otherwise make a blank
    /// line, which the quoted parser drops.
    /// </summary>
    private static string QuoteCell(string cell)
        => cell.Length == 0 || cell.Contains(',') || cell.Contains('"') ? "\"" + cell.Replace("\"", "\"\"") + "\"" : cell;
}
