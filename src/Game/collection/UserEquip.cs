namespace Kestrin;

/// <summary>The equipped deck, a stored preference.</summary>
// Least form until the equipped deck lands: the deck change the sound sets listen to is raised by tests.
public static class UserEquip
{
    private static PrefCacheEnum<DeckId>? _deck;

    public static event Action<DeckId>? OnDeckChanged;

    private static PrefCacheEnum<DeckId> Cache => _deck ??= new PrefCacheEnum<DeckId>("UserEquip_Deck", DeckId.Default);

    public static DeckId Deck => Cache.Get();

    public static void SetDeck(DeckId deck)
    {
        CallTrace.Note("UserEquip.SetDeck(" + deck + ")");
        Cache.Set(deck);
    }

    internal static void RaiseDeckChangedForTests(DeckId deck) => OnDeckChanged?.Invoke(deck);

    internal static void ResetForTests() => _deck = null;
}
