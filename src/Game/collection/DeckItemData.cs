namespace Kestrin;

/// <summary>One catalogue item: one row of "deck_item".</summary>
public sealed class DeckItemData
{
    public DeckItemData(DeckItemKey key, DeckItemType type, string spriteName, int displayOrder, string appearConditionTxt)
    {
        Key = key;
        Type = type;
        SpriteName = spriteName;
        DisplayOrder = displayOrder;
        AppearConditionTxt = appearConditionTxt;
    }

    public DeckItemKey Key { get; }

    public DeckItemType Type { get; }

    public string SpriteName { get; }

    public int DisplayOrder { get; }

    /// <summary>Key of the "deck_item_appear" sentence saying how the item is obtained.</summary>
    public string AppearConditionTxt { get; }

    public string Id => Key.ItemId ?? "";

    public DeckId DeckId => Key.DeckId;

    public override string ToString() => Key + " (" + Type + ")";
}
