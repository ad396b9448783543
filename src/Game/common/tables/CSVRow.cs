using System.Collections;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>One row of text cells with typed reads. Copies share the same cells.</summary>
public readonly struct CSVRow : IEnumerable<string>
{
    private readonly string[] _cells;

    public CSVRow(string[] cells) => _cells = cells;

    public int Count => _cells.Length;

    /// <summary>The cell text; past the row's end, logged and the empty text.</summary>
    public string this[int column]
    {
        get
        {
            if ((uint)column >= (uint)_cells.Length)
            {
                Log.Error("column exceeded range: " + column);
                return "";
            }
            return _cells[column];
        }
    }

    public void Set(int column, string text) => _cells[column] = text;

    /// <summary>Empty is 0; text that is not a decimal integer throws <see cref="FormatException"/>.</summary>
    public int GetInt(int column)
    {
        var text = this[column];
        try
        {
            return ParseHelper.ParseInt(text);
        }
        catch (OverflowException e)
        {
            throw new FormatException("not a 32-bit integer: " + text, e);
        }
    }

    public int GetIntOrDefault(int column, int defaultValue) => this[column].Length == 0 ? defaultValue : GetInt(column);

    public int? TryGetInt(int column) => ParseHelper.TryParseInt(this[column]);

    /// <summary>Empty gives the default, "0" false, any other text true.</summary>
    public bool GetBool(int column, bool defaultValue)
    {
        var text = this[column];
        return text.Length == 0 ? defaultValue : text != "0";
    }

    /// <summary>The constant whose name equals the cell exactly; numbers are not names.</summary>
    public T GetEnum<T>(int column, T defaultValue) where T : struct, Enum => EnumHelper.ParseOrDefault(this[column], defaultValue);

    public void AssignEnum<T>(int column, out T value) where T : struct, Enum => value = GetEnum(column, default(T));

    public IEnumerator<string> GetEnumerator() => ((IEnumerable<string>)_cells).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
