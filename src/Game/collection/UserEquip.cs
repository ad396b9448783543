namespace Kestrin;

// Least form until the equipped deck lands: the deck change the sound sets listen to is raised by tests.
public static class UserEquip
{
    public static event Action<DeckId>? OnDeckChanged;

    public static void SetDeck(DeckId deck) => CallTrace.Note("UserEquip.SetDeck(" + deck + ")");

    internal static void RaiseDeckChangedForTests(DeckId deck) => OnDeckChanged?.Invoke(deck);
}
