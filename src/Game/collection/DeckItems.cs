using Kestrin.Platform;

namespace Kestrin;

/// <summary>The owned item ids of one kind of one deck, in the order obtained. Absent until the
/// first take, or when the saved array was absent; absent counts as empty.</summary>
public sealed class DeckItems
{
    private List<string>? _items;

    public DeckItems()
    {
    }

    public DeckItems(IEnumerable<string>? saved) => _items = saved?.ToList();

    public int Count => _items?.Count ?? 0;

    public bool Empty => Count == 0;

    public bool NotEmpty => Count > 0;

    public bool Contains(string itemId) => _items != null && _items.Contains(itemId, StringComparer.Ordinal);

    public IEnumerable<string> Each() => _items ?? Enumerable.Empty<string>();

    public string? TryRandom() => Count == 0 ? null : _items![RandomSource.Current.Range(0, _items.Count)];

    /// <summary>A copy, or none for an absent list.</summary>
    public string[]? Serialize() => _items?.ToArray();

    public bool InternalTake(string itemId)
    {
        _items ??= new List<string>();
        if (_items.Contains(itemId, StringComparer.Ordinal))
        {
            Log.Warning("already owns: " + itemId);
            return false;
        }
        _items.Add(itemId);
        UserStateRemote.SetNeedUpdate();
        return true;
    }
}
