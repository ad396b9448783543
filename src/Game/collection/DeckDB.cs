/*
 * Turns the deck item table into one DeckData per id of CatalogueOrder and answers lookups by deck
 * or by item key. Public reads pass through EnsureLoaded, which loads the table on first use. The
 * list keeps the catalogue order for walking and the dictionary finds the same objects by id, so
 * Load replaces the two together.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The ten decks and their items from "DB/deck_item", read once and never changed.
/// Loaded through <see cref="EnsureLoaded"/>, never from a static constructor.</summary>
public static class DeckDB
{
    private static ref List<DeckData>? _decks => ref _decksSlot.Value;
    private static readonly FlowStatic<List<DeckData>?> _decksSlot = new();
    private static ref Dictionary<DeckId, DeckData>? _dict => ref _dictSlot.Value;
    private static readonly FlowStatic<Dictionary<DeckId, DeckData>?> _dictSlot = new();

    public static int Count => Decks.Count;

    public static IEnumerable<DeckData> Each() => Decks;

    public static DeckData? Find(DeckId id)
    {
        EnsureLoaded();
        // _dict cannot be null here, since Load sets it along with _decks, the field that
        // EnsureLoaded tests.
        return _dict!.TryGetValue(id, out var data) ? data : null;
    }

    public static DeckItemData? Find(DeckItemKey key)
    {
        var deck = Find(key.DeckId);
        // An empty item id gives null quietly; DeckData.FindItem would log an error for it.
        if (deck == null || string.IsNullOrEmpty(key.ItemId)) return null;
        return deck.FindItem(key.ItemId);
    }

    public static IEnumerable<DeckItemData> EachItems() => Decks.SelectMany(d => d.EachCollectableItem());

    public static IEnumerable<DeckItemData> EachItems(DeckItemType type) => EachItems().Where(i => i.Type == type);

    public static void EnsureLoaded()
    {
        if (_decks != null) return;
        Load(R.DB.LoadDeckItem());
    }

    /// <summary>Builds the catalogue from a table; no table gives ten empty decks.</summary>
    public static void Load(CSVGrid? grid)
    {
        var rows = new List<DeckItemData>();
        if (grid != null)
        {
            foreach (var row in grid) rows.Add(ReadRow(row));
        }
        var decks = new List<DeckData>(DeckIdHelper.CatalogueOrder.Count);
        var dict = new Dictionary<DeckId, DeckData>(DeckIdHelper.CatalogueOrder.Count);
        foreach (var id in DeckIdHelper.CatalogueOrder)
        {
            // Keeps table order within the deck. A row whose deck is not in CatalogueOrder ends up
            // in no deck.
            var data = new DeckData(id, rows.Where(r => r.DeckId == id).ToList());
            decks.Add(data);
            dict[id] = data;
        }
        _decks = decks;
        _dict = dict;
        // The cached display order was derived from the previous decks, so it must be dropped once
        // the new ones are in place.
        DeckDBHelper.ResetDisplayOrder();
    }

    private static List<DeckData> Decks
    {
        get
        {
            EnsureLoaded();
            return _decks!;
        }
    }

    private static DeckItemData ReadRow(CSVRow row)
    {
        var deck = row.GetEnum(0, DeckId.None);
        var type = row.GetEnum(1, DeckItemType.Effect);
        // DeckData keeps only rows of its five kinds, so an undefined value is turned into Effect
        // rather than lost.
        if (!Enum.IsDefined(type)) type = DeckItemType.Effect;
        var id = row[2];
        int order = 0;
        // An empty cell means order 0 without a message; text that is no number is logged and also
        // leaves 0.
        if (row[4].Length > 0)
        {
            if (row.TryGetInt(4) is { } n) order = n;
            else Log.Error("bad display order: " + id);
        }
        return new DeckItemData(new DeckItemKey(deck, id), type, row[3], order, row[5]);
    }
}
