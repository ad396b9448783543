using System.Globalization;

namespace Kestrin.Tools;

/// <summary>
/// Writes an integer key table (quoted, "key,value"). Keys are compared by their stored hash at
/// run time, so two keys with one hash would silently merge; one value that is not a decimal
/// integer empties the whole table. Both are refused here.
/// </summary>
public static class KeyTableWriter
{
    public static byte[] Write(string table, IReadOnlyList<(string Key, string Value)> rows, Func<string, int> keyHash)
    {
        var seen = new Dictionary<int, string>();
        for (int r = 0; r < rows.Count; r++)
        {
            var (key, value) = rows[r];
            if (!seen.TryAdd(keyHash(key), key))
                throw new TableWriteException(table, r + 1, 0, $"key {key} has the same hash as {seen[keyHash(key)]}");
            if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
                throw new TableWriteException(table, r + 1, 1, $"value {value} is not a decimal integer");
        }
        return TableWriter.Quoted(table, ["key", "value"], rows.Select(r => (IReadOnlyList<string>)[r.Key, r.Value]).ToArray());
    }
}
