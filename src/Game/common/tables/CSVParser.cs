using System.Globalization;
using System.Text;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The quoted parser: lines at CR LF, blank lines dropped, quotes group commas into a cell and a
/// doubled quote inside quotes is one quote. Lines with fewer than C cells are padded; a line with
/// more fails the table.
/// </summary>
public static class CSVParser
{
    // One buffer for the cell texts; per thread, because tests parse in parallel.
    [ThreadStatic] private static StringBuilder? _buffer;

    public static CSVGrid? TryParse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var buffer = _buffer ??= new StringBuilder(256);
        buffer.Clear();
        try
        {
            return Parse(text, buffer);
        }
        catch (Exception e) when (!Exceptions.IsFatal(e))
        {
            Log.Error("csv parse failed: " + e.Message);
            return null;
        }
        finally
        {
            buffer.Clear();
        }
    }

    private static CSVGrid? Parse(string text, StringBuilder buffer)
    {
        var lines = text.Split(CSVConst.Separator, StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length < 2)
        {
            Log.Error("number of lines is less than 2.");
            return null;
        }

        var fields = lines[0].Split(',');
        var header = CSVHeader.Read(fields[0], fields.Length > 1 ? fields[1] : null, Strict);
        // Only the data lines present are read, and a line of k commas holds at most k + 1
        // cells: a header claiming more than that is refused before anything is allocated.
        int present = lines.Length - 2;
        var table = header with { Rows = Math.Min(header.Rows, present) };
        int widest = WidestLine(lines);
        table.Require(table.Columns <= widest, "widest line holds " + widest.ToString(CultureInfo.InvariantCulture) + " cells");
        if (header.Rows != present) Log.Error("row number is not matched.");

        var cells = new string[table.Rows][];
        for (int i = 0; i < cells.Length; i++) cells[i] = ParseLine(lines[i + 2], table.Columns, buffer);
        return new CSVGrid(cells);
    }

    private static int WidestLine(string[] lines)
    {
        int widest = 0;
        for (int i = 1; i < lines.Length; i++) widest = Math.Max(widest, lines[i].AsSpan().Count(',') + 1);
        return widest;
    }

    private static string[] ParseLine(string line, int columns, StringBuilder buffer)
    {
        var cells = new string[columns];
        int stored = 0;
        bool inQuotes = false;
        for (int k = 0; k < line.Length; k++)
        {
            char ch = line[k];
            if (ch == '"')
            {
                if (inQuotes && k + 1 < line.Length && line[k + 1] == '"')
                {
                    buffer.Append('"');
                    k++;
                }
                else
                {
                    inQuotes = !inQuotes;
                }
            }
            else if (ch == ',' && !inQuotes)
            {
                Store(cells, ref stored, buffer);
            }
            else
            {
                buffer.Append(ch);
            }
        }
        // An empty last cell is not stored, so "a,b," has two cells at C = 2.
        if (buffer.Length > 0) Store(cells, ref stored, buffer);
        for (int j = stored; j < columns; j++) cells[j] = "";
        return cells;
    }

    private static void Store(string[] cells, ref int stored, StringBuilder buffer)
    {
        if (stored >= cells.Length) throw new FormatException("more than " + cells.Length + " cells on a line");
        cells[stored++] = buffer.ToString();
        buffer.Clear();
    }

    private static int Strict(string? text)
        => ParseHelper.TryParseInt(text) ?? throw new FormatException("line 1 is not two decimal integers");
}
