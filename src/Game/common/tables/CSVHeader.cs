namespace Kestrin;

/// <summary>Line 1 of a table: the column count C and the row count plus one D.</summary>
internal readonly record struct CSVHeader(int Columns, int Rows)
{
    public static CSVHeader Read(string? columns, string? rowsPlusOne, Func<string?, int> parse)
    {
        if (rowsPlusOne is null) throw new FormatException("line 1 has no row count");
        int c = parse(columns);
        int d = parse(rowsPlusOne);
        if (c < 0) throw new FormatException("negative column count");
        if (d < 1) throw new FormatException("row count below 1");
        return new CSVHeader(c, d - 1);
    }
}
