namespace Kestrin;

/// <summary>A sound to load: its name and, for deck sounds, the deck (None for general sounds).</summary>
public readonly record struct AudioUrl(string Name, DeckId Deck = DeckId.None);
