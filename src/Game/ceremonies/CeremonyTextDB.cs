using Kestrin.Platform;

namespace Kestrin;

/// <summary>One deck's ceremony messages: per item id its text keys in table order, and the deck's "_ceremony" texts.</summary>
public sealed class CeremonyTextDB
{
    private readonly Dictionary<string, List<string>> _map;
    private readonly TextLoader _texts;

    private CeremonyTextDB(Dictionary<string, List<string>> map, TextLoader texts)
    {
        _map = map;
        _texts = texts;
    }

    /// <summary>None, silently, when the deck ships no message table or it does not parse.</summary>
    public static CeremonyTextDB? Load(DeckId deck)
    {
        if (R.DeckCache.Load(deck).TryLoadCSV(R.Deck.CeremonyMessagesName, R.Deck.TextDir) is not { } grid) return null;
        var map = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var row in grid)
        {
            if (!map.TryGetValue(row[0], out var keys)) map[row[0]] = keys = new List<string>();
            keys.Add(row[1]);
        }

        return new CeremonyTextDB(map, new TextLoader(TextKeys.Ceremony.Table(deck), fromResources: true));
    }

    public int CountOf(string itemId) => _map.TryGetValue(itemId, out var keys) ? keys.Count : 0;

    /// <summary>A uniform index over the item's messages; -1, with a line, for an item the table lacks.</summary>
    public int TryPickRandom(string itemId)
    {
        if (!_map.TryGetValue(itemId, out var keys) || keys.Count == 0)
        {
            Log.Error("text for itemId not found: " + itemId);
            return -1;
        }

        return RandomSource.Current.Range(0, keys.Count);
    }

    /// <summary>The index-th message of the item in the current language; none when anything is missing.</summary>
    public string? Get(string itemId, int index)
    {
        if (!_map.TryGetValue(itemId, out var keys) || index < 0 || index >= keys.Count)
        {
            Log.Error("ceremony text lookup failed: " + itemId + " " + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return null;
        }

        return _texts.TryGet(keys[index], out var text) ? text : null;
    }
}
