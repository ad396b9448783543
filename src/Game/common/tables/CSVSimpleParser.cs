using System.Globalization;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The flat parser: the whole text cut at every comma and CR LF into one token list, and cell
/// (i, j) taken as token C·(i+1)+j+2. Quotes mean nothing here except that "" is an empty cell;
/// a blank line or an extra field shifts every later cell. The tables it reads are authored for it.
/// </summary>
public static class CSVSimpleParser
{
    /// <summary>Missing tokens logged one by one per table; the rest are counted in one line.</summary>
    public const int MissingTokensLogged = 5;

    private const string EmptyToken = "\"\"";

    public static CSVGrid? TryParse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return Parse(text);
        }
        catch (Exception e) when (!Exceptions.IsFatal(e))
        {
            Log.Error("csv parse failed: " + e.Message);
            return null;
        }
    }

    private static CSVGrid Parse(string text)
    {
        var tokens = text.Split([.. CSVConst.SimpleSeparator], StringSplitOptions.None);
        var header = CSVHeader.Read(tokens[0], tokens.Length > 1 ? tokens[1] : null, ParseHelper.ParseInt);
        // Every cell is a token of the text, so no table holds more rows, columns or cells than
        // the text has tokens; a file that ends a little early still reads, its last cells empty.
        int held = tokens.Length;
        header.Require(header.Columns <= held && header.Rows <= held && header.Cells <= held,
            "text holds " + held.ToString(CultureInfo.InvariantCulture) + " tokens");

        int missing = 0;
        var rows = new string[header.Rows][];
        for (int i = 0; i < rows.Length; i++)
        {
            var cells = new string[header.Columns];
            for (int j = 0; j < cells.Length; j++)
            {
                long index = (long)header.Columns * (i + 1) + j + 2;
                if (index >= tokens.Length)
                {
                    if (++missing <= MissingTokensLogged) Log.Error("out of index: " + index);
                    cells[j] = "";
                }
                else
                {
                    var token = tokens[index];
                    cells[j] = token == EmptyToken ? "" : token;
                }
            }
            rows[i] = cells;
        }
        if (missing > MissingTokensLogged)
            Log.Error("out of index: " + (missing - MissingTokensLogged).ToString(CultureInfo.InvariantCulture) + " more not logged");
        return new CSVGrid(rows);
    }
}
