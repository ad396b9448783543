/*
 * Loads a sheet's CSV from the repository on first request and answers later lookups from a static
 * cache, so tests can ask whether a key is present.
 */
using System.Text;
using Kestrin.Tests.Common;

namespace Kestrin.Tests.Collection;

/// <summary>The keys of the committed localisation sheets, read once per (table, sheet).</summary>
internal static class ShippedSheets
{
    private static readonly Dictionary<(string Table, string Sheet), HashSet<string>> _keys = new();

    public static IReadOnlySet<string> Keys(string table, string sheet)
    {
        // Held through the read as well, so concurrent callers neither corrupt the dictionary nor
        // parse a sheet twice.
        lock (_keys)
        {
            if (_keys.TryGetValue((table, sheet), out var keys)) return keys;
            var text = File.ReadAllText(RepositoryFiles.File(R.Localization.SheetPath(table, sheet) + ".csv"), new UTF8Encoding(false));
            var grid = CSVParser.TryParse(text) ?? throw new InvalidDataException(table + "/" + sheet);
            // A row whose second column is missing or empty is left out, so Has returns false for
            // it.
            keys = grid.Where(row => row.Count > 1 && row[1].Length > 0).Select(row => row[0]).ToHashSet(StringComparer.Ordinal);
            _keys[(table, sheet)] = keys;
            return keys;
        }
    }

    public static bool Has(string table, string sheet, string key) => Keys(table, sheet).Contains(key);
}
