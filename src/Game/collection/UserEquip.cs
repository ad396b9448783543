namespace Kestrin;

/// <summary>The equipped deck, a stored preference.</summary>
// Least form until the equipped deck lands.
public static class UserEquip
{
    private static PrefCacheEnum<DeckId>? _deck;

    private static PrefCacheEnum<DeckId> Cache => _deck ??= new PrefCacheEnum<DeckId>("UserEquip_Deck", DeckId.Default);

    public static DeckId Deck => Cache.Get();

    public static void SetDeck(DeckId deck)
    {
        CallTrace.Note("UserEquip.SetDeck(" + deck + ")");
        Cache.Set(deck);
    }

    internal static void ResetForTests() => _deck = null;
}
