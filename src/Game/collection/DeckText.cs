namespace Kestrin;

/// <summary>
/// The display texts of decks and items in the current language, from the four deck tables.
/// Each lookup gives the text, or null when the key is not in its table.
/// </summary>
public static class DeckText
{
    private static TextLoader _deckDB => _deckDBSlot.Value;
    private static readonly FlowStatic<TextLoader> _deckDBSlot = new(() => new(TextKeys.Deck.Table, fromResources: true));
    private static TextLoader _deckItemDB => _deckItemDBSlot.Value;
    private static readonly FlowStatic<TextLoader> _deckItemDBSlot = new(() => new(TextKeys.DeckItem.Table, fromResources: true));
    private static TextLoader _storyDB => _storyDBSlot.Value;
    private static readonly FlowStatic<TextLoader> _storyDBSlot = new(() => new(TextKeys.Story.Table, fromResources: true));
    private static TextLoader _deckItemAppearDB => _deckItemAppearDBSlot.Value;
    private static readonly FlowStatic<TextLoader> _deckItemAppearDBSlot = new(() => new(TextKeys.DeckItemAppear.Table, fromResources: true));

    public static string? DeckName(DeckId deck) => _deckDB.Get(TextKeys.Deck.Title(deck));

    public static string? DeckDesc(DeckId deck) => _deckDB.Get(TextKeys.Deck.Desc(deck));

    public static string? ItemName(string itemId) => _deckItemDB.Get(TextKeys.DeckItem.Title(itemId));

    public static string? ItemDesc(string itemId) => _deckItemDB.Get(TextKeys.DeckItem.Desc(itemId));

    public static string? Story(DeckId deck) => _storyDB.Get(TextKeys.Story.Key(deck));

    /// <summary>How an item is obtained: its <see cref="DeckItemData.AppearConditionTxt"/> looked up as it is.</summary>
    public static string? AppearCondition(string key) => _deckItemAppearDB.Get(key);

}
