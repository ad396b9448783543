using System.Globalization;

namespace Kestrin;

/// <summary>Line 1 of a table: the column count C and the row count plus one D.</summary>
internal readonly record struct CSVHeader(int Columns, int Rows)
{
    /// <summary>
    /// The most cells any table may have, whatever its text. Padding costs the quoted parser no
    /// text, so its counts alone do not bound it: one wide line and many short ones would.
    /// </summary>
    public const long MaxCells = 1 << 22;

    public static CSVHeader Read(string? columns, string? rowsPlusOne, Func<string?, int> parse)
    {
        if (rowsPlusOne is null) throw new FormatException("line 1 has no row count");
        int c = parse(columns);
        int d = parse(rowsPlusOne);
        if (c < 0) throw new FormatException("negative column count");
        if (d < 1) throw new FormatException("row count below 1");
        return new CSVHeader(c, d - 1);
    }

    public long Cells => (long)Columns * Rows;

    /// <summary>Refuses, before anything is allocated, a header claiming more than its text holds.</summary>
    public void Require(bool fits, string holds)
    {
        if (fits && Cells <= MaxCells) return;
        throw new FormatException(string.Create(CultureInfo.InvariantCulture,
            $"header claims {Columns} columns and {Rows} rows, more than a table whose {holds}"));
    }
}
