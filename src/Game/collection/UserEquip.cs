namespace Kestrin;

// Least form until the collection's equipment lands: only the deck-change event, raised by tests.
public static class UserEquip
{
    public static event Action<DeckId>? OnDeckChanged;

    internal static void RaiseDeckChangedForTests(DeckId deck) => OnDeckChanged?.Invoke(deck);
}
