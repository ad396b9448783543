using System.Text;

namespace Kestrin.Tools;

/// <summary>
/// Writes comma-separated tables in the exact outline the game's parsers read: UTF-8 without a
/// byte-order mark, every line ended by CR LF (the last one too), line 1 "C,D" with D = data
/// rows + 1, line 2 the C column names. Rows the target parser would misread are refused.
/// </summary>
public static class TableWriter
{
    private const string LineEnd = "\r\n";
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// A table for the quoted parser. Cells holding a comma, a quote or a line feed are quoted;
    /// a one-column row with an empty cell is written as "" so the line is not dropped.
    /// A CR LF cannot live inside a cell, since lines are cut before quotes are read.
    /// </summary>
    public static byte[] Quoted(string table, IReadOnlyList<string> header, IReadOnlyList<IReadOnlyList<string>> rows)
    {
        var text = new StringBuilder();
        int columns = header.Count;
        AppendCounts(text, table, columns, rows.Count);
        AppendQuotedLine(text, table, 0, header, columns);
        for (int r = 0; r < rows.Count; r++) AppendQuotedLine(text, table, r + 1, rows[r], columns);
        return Utf8NoBom.GetBytes(text.ToString());
    }

    /// <summary>
    /// A table for the flat parser, which splits the whole text at every comma and CR LF. So no
    /// cell may hold a comma, a CR or a LF, and no cell may be exactly "" (it reads back empty).
    /// </summary>
    public static byte[] Flat(string table, IReadOnlyList<string> header, IReadOnlyList<IReadOnlyList<string>> rows)
    {
        var text = new StringBuilder();
        int columns = header.Count;
        AppendCounts(text, table, columns, rows.Count);
        AppendFlatLine(text, table, 0, header, columns);
        for (int r = 0; r < rows.Count; r++) AppendFlatLine(text, table, r + 1, rows[r], columns);
        return Utf8NoBom.GetBytes(text.ToString());
    }

    private static void AppendCounts(StringBuilder text, string table, int columns, int rows)
    {
        if (columns < 1) throw new TableWriteException(table, 0, 0, "a table needs at least one column");
        text.Append(columns.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(',')
            .Append((rows + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(LineEnd);
    }

    private static void AppendQuotedLine(StringBuilder text, string table, int row, IReadOnlyList<string> cells, int columns)
    {
        CheckCount(table, row, cells, columns);
        for (int c = 0; c < cells.Count; c++)
        {
            var cell = cells[c] ?? throw new TableWriteException(table, row, c, "absent cell");
            if (cell.Contains(LineEnd, StringComparison.Ordinal))
                throw new TableWriteException(table, row, c, "CR LF inside a cell");
            if (c > 0) text.Append(',');
            bool mustQuote = cell.IndexOfAny([',', '"', '\n', '\r']) >= 0 || (columns == 1 && cell.Length == 0);
            if (mustQuote) text.Append('"').Append(cell.Replace("\"", "\"\"", StringComparison.Ordinal)).Append('"');
            else text.Append(cell);
        }
        text.Append(LineEnd);
    }

    private static void AppendFlatLine(StringBuilder text, string table, int row, IReadOnlyList<string> cells, int columns)
    {
        CheckCount(table, row, cells, columns);
        for (int c = 0; c < cells.Count; c++)
        {
            var cell = cells[c] ?? throw new TableWriteException(table, row, c, "absent cell");
            if (cell.Contains(',')) throw new TableWriteException(table, row, c, "comma in a flat cell");
            if (cell.Contains('\r') || cell.Contains('\n')) throw new TableWriteException(table, row, c, "line break in a flat cell");
            if (cell == "\"\"") throw new TableWriteException(table, row, c, "a flat cell of exactly \"\" reads back empty");
            if (c > 0) text.Append(',');
            text.Append(cell);
        }
        text.Append(LineEnd);
    }

    private static void CheckCount(string table, int row, IReadOnlyList<string> cells, int columns)
    {
        if (cells.Count != columns)
            throw new TableWriteException(table, row, Math.Min(cells.Count, columns), $"{cells.Count} cells where the header has {columns}");
    }
}
