using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The flat parser: the whole text cut at every comma and CR LF into one token list, and cell
/// (i, j) taken as token C·(i+1)+j+2. Quotes mean nothing here except that "" is an empty cell;
/// a blank line or an extra field shifts every later cell. The tables it reads are authored for it.
/// </summary>
public static class CSVSimpleParser
{
    private const string EmptyToken = "\"\"";

    public static CSVGrid? TryParse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return Parse(text);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Log.Error("csv parse failed: " + e.Message);
            return null;
        }
    }

    private static CSVGrid Parse(string text)
    {
        var tokens = text.Split(CSVConst.SimpleSeparator, StringSplitOptions.None);
        var header = CSVHeader.Read(tokens[0], tokens.Length > 1 ? tokens[1] : null, ParseHelper.ParseInt);

        var rows = new string[header.Rows][];
        for (int i = 0; i < rows.Length; i++)
        {
            var cells = new string[header.Columns];
            for (int j = 0; j < cells.Length; j++)
            {
                long index = (long)header.Columns * (i + 1) + j + 2;
                if (index >= tokens.Length)
                {
                    Log.Error("out of index: " + index);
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
        return new CSVGrid(rows);
    }
}
