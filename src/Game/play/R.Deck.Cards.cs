namespace Kestrin;

/// <summary>The play scene's part of the per-deck catalog: the card atlas.</summary>
public static partial class R
{
    public sealed partial class Deck
    {
        private CardAtlas? _cardAtlas;

        /// <summary>Kept: the deck's card atlas. A missing atlas gives empty sprites, silently.</summary>
        public CardAtlas LoadCardAtlas() => _cardAtlas ??= new CardAtlas(LoadAtlas(CardAtlasName, AtlasDir));
    }

    public static partial class DeckLoad
    {
        public static CardAtlas CardAtlas(DeckId deckId) => DeckCache.Load(deckId).LoadCardAtlas();
    }
}
