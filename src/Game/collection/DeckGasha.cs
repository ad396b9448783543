namespace Kestrin;

/// <summary>Deck draws; <see cref="Result"/> is what one draw gave, handed to the chest scene.</summary>
public static class DeckGasha
{
    public sealed class Result
    {
        public DeckId Deck;
        public int ItemId;
        public bool IsNew;
    }
}
