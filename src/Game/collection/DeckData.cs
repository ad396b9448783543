using Kestrin.Platform;

namespace Kestrin;

/// <summary>One catalogue deck: its rows by kind, in table order.</summary>
public sealed class DeckData
{
    private List<DeckItemData>? _allItems;
    private Dictionary<string, int>? _index;
    private List<DeckItemData>? _allItemsInOrder;

    public DeckData(DeckId id, IReadOnlyList<DeckItemData> rows)
    {
        Id = id;
        EffectItems = rows.Where(r => r.Type == DeckItemType.Effect).ToArray();
        CardItems = rows.Where(r => r.Type == DeckItemType.CardCeremony).ToArray();
        ObjItems = rows.Where(r => r.Type == DeckItemType.ObjectCeremony).ToArray();
        AnimItems = rows.Where(r => r.Type == DeckItemType.AniCeremony).ToArray();
        StoryItems = rows.Where(r => r.Type == DeckItemType.Story).ToArray();
    }

    public DeckId Id { get; }

    public DeckItemData[] EffectItems { get; }

    public DeckItemData[] CardItems { get; }

    public DeckItemData[] ObjItems { get; }

    public DeckItemData[] AnimItems { get; }

    public DeckItemData[] StoryItems { get; }

    /// <summary>Distinct item ids over the five kinds.</summary>
    public int CollectableItemCount => AllItems.Count;

    /// <summary>The map's items in the order they were first added.</summary>
    public IEnumerable<DeckItemData> EachCollectableItem() => AllItems;

    /// <summary>Sorted by display order; ties keep map order.</summary>
    public IReadOnlyList<DeckItemData> AllItemsInOrder => _allItemsInOrder ??= AllItems.OrderBy(i => i.DisplayOrder).ToList();

    public IEnumerable<DeckItemData> EachCollectableItemInOrder() => AllItemsInOrder;

    public bool ContainsItem(string? itemId) => FindItem(itemId) != null;

    public DeckItemData? FindItem(string? itemId)
    {
        if (string.IsNullOrEmpty(itemId))
        {
            Log.Error("item id is null or empty");
            return null;
        }
        var items = AllItems;
        return _index!.TryGetValue(itemId, out int at) ? items[at] : null;
    }

    public static implicit operator DeckId(DeckData data) => data.Id;

    public override string ToString() => Id.ToString();

    // A list plus an index, since dictionary order is not promised. A repeated id keeps the
    // later row at the first one's place.
    private List<DeckItemData> AllItems
    {
        get
        {
            if (_allItems != null) return _allItems;
            var items = new List<DeckItemData>();
            var index = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var item in EffectItems.Concat(CardItems).Concat(ObjItems).Concat(AnimItems).Concat(StoryItems))
            {
                if (index.TryGetValue(item.Id, out int at)) items[at] = item;
                else
                {
                    index[item.Id] = items.Count;
                    items.Add(item);
                }
            }
            _index = index;
            return _allItems = items;
        }
    }
}
