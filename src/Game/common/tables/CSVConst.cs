namespace Kestrin;

public static class CSVConst
{
    /// <summary>The only line end: a lone LF or CR stays inside a cell.</summary>
    public const string Separator = "\r\n";

    /// <summary>The flat parser's token separators.</summary>
    public static readonly IReadOnlyList<string> SimpleSeparator = [",", "\r\n"];
}
