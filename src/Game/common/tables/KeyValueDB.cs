namespace Kestrin;

/// <summary>Integers by text key, keyed by the 32-bit hash of the key's text.</summary>
public sealed class KeyValueDB
{
    private readonly Dictionary<int, int> _values;

    public KeyValueDB() => _values = new Dictionary<int, int>();

    /// <summary>Column 0 is the key, column 1 a decimal integer; a later row with the same key wins.
    /// A value that is not an integer throws <see cref="FormatException"/>, so no half-filled table exists.</summary>
    public KeyValueDB(CSVGrid grid)
    {
        _values = new Dictionary<int, int>(grid.Count);
        foreach (var row in grid)
        {
            int key = HashHelper.Hash(row[0]);
            var text = row[1];
            _values[key] = ParseHelper.TryParseInt(text) ?? throw new FormatException("not an integer value in key table");
        }
    }

    public int Count => _values.Count;

    /// <summary>The value of a key that must be present; an absent one throws <see cref="KeyNotFoundException"/>.</summary>
    public int Get(string key) => Get(HashHelper.Hash(key));

    public int Get(int hash) => _values[hash];

    public int this[string key] => Get(key);

    public int this[int hash] => Get(hash);

    public int GetOrDefault(string key, int defaultValue) => GetOrDefault(HashHelper.Hash(key), defaultValue);

    public int GetOrDefault(int hash, int defaultValue) => _values.GetOrDefault(hash, defaultValue);
}
