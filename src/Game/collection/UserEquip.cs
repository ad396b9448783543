namespace Kestrin;

// Least form until the equipped deck lands.
public static class UserEquip
{
    public static void SetDeck(DeckId deck) => CallTrace.Note("UserEquip.SetDeck(" + deck + ")");
}
