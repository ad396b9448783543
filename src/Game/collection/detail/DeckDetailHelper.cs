namespace Kestrin;

/// <summary>Which pages show items and a use button: every deck but Space before it is owned; never the promotion or coming soon.</summary>
public static class DeckDetailHelper
{
    public static bool CanShowItems(DeckId deckId)
    {
        if (DeckIdHelper.IsPromotion(deckId) || DeckIdHelper.IsComingSoon(deckId)) return false;
        return deckId != DeckId.Space || MyDeck.HasDeck(DeckId.Space);
    }

    public static bool CanShowUseButton(DeckId deckId) => CanShowItems(deckId);
}
