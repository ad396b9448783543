namespace Kestrin.Tools;

/// <summary>A row the table's parser would misread. Names the table, row and column.</summary>
public sealed class TableWriteException(string table, int row, int column, string reason)
    : Exception($"table {table}, row {row}, column {column}: {reason}")
{
    public string Table { get; } = table;

    /// <summary>Row number: 0 is the header, data rows count from 1.</summary>
    public int Row { get; } = row;

    public int Column { get; } = column;
}
