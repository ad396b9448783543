/*
 * Indexes a sheet's rows once, in the constructor, and only answers lookups after that. String
 * keys are hashed and handed to the int overloads, so the key strings themselves are not kept.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>One localisation sheet in memory: texts by the hash of their key. A later row with the same hash wins.</summary>
public sealed class KeyTextDB
{
    private readonly Dictionary<int, string> _data;

    public KeyTextDB(CSVGrid? grid)
    {
        if (grid is null)
        {
            Log.Error("input grid is null");
            _data = new Dictionary<int, string>();
            return;
        }

        _data = new Dictionary<int, string>(grid.NumOfRow);
        // A row that has only a key stores an empty text, so Get gives "" for it but null for a
        // key with no row.
        foreach (var row in grid) _data[HashHelper.Hash(row[0])] = row.Count > 1 ? row[1] : "";
    }

    public int Count => _data.Count;

    public string? this[string key] => Get(key);

    public string? this[int hash] => Get(hash);

    public string? Get(string key) => Get(HashHelper.Hash(key));

    public string? Get(int hash) => _data.TryGetValue(hash, out var text) ? text : null;

    public bool TryGet(string key, out string text) => TryGet(HashHelper.Hash(key), out text);

    /// <summary>
    /// On a miss the text is "" rather than null, so only the return value tells an absent key from
    /// an empty text.
    /// </summary>
    public bool TryGet(int hash, out string text)
    {
        if (_data.TryGetValue(hash, out var found))
        {
            text = found;
            return true;
        }
        text = "";
        return false;
    }

    public bool Contains(int hash) => _data.ContainsKey(hash);
}
