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
        catch (FormatException e)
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
        int rows = header.Rows;
        int present = lines.Length - 2;
        if (rows != present)
        {
            Log.Error("row number is not matched.");
            if (present < rows) rows = present;
        }

        var cells = new string[rows][];
        for (int i = 0; i < rows; i++) cells[i] = ParseLine(lines[i + 2], header.Columns, buffer);
        return new CSVGrid(cells);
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
