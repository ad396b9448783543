/*
 * Wraps the cell arrays that both CSV parsers build as rows to index, enumerate or convert.
 */
using System.Collections;

namespace Kestrin;

/// <summary>A parsed comma-separated table: its rows in file order.</summary>
public sealed class CSVGrid : IEnumerable<CSVRow>
{
    private readonly CSVRow[] _rows;

    /// <summary>
    /// The cell arrays are not copied, so CSVRow.Set on a row changes them in place.
    /// </summary>
    public CSVGrid(string[][] rows)
    {
        _rows = new CSVRow[rows.Length];
        for (int i = 0; i < rows.Length; i++) _rows[i] = new CSVRow(rows[i]);
    }

    public int NumOfRow => _rows.Length;

    /// <summary>
    /// Row 0 stands for the rest, since both parsers give every row the header's column count.
    /// </summary>
    public int NumOfCol => _rows.Length == 0 ? 0 : _rows[0].Count;

    public int Count => _rows.Length;

    public bool Empty => _rows.Length == 0;

    /// <summary>
    /// A row out of range throws, unlike a column past a row's end, which is logged and reads as
    /// empty.
    /// </summary>
    public CSVRow this[int row] => _rows[row];

    public List<T> ToList<T>(Func<CSVRow, T> convert)
    {
        var list = new List<T>(_rows.Length);
        foreach (var row in _rows) list.Add(convert(row));
        return list;
    }

    public IEnumerator<CSVRow> GetEnumerator() => ((IEnumerable<CSVRow>)_rows).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
