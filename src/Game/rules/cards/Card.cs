/*
 * Pairs a fixed CardKey, its parts copied into fields at construction, with a changeable face
 * flag. A new card is face down, and the implicit conversion lets it be passed where a CardKey is
 * expected.
 */
namespace Kestrin;

/// <summary>The one object per card of a game; only its face flag changes.</summary>
public sealed class Card
{
    public readonly CardKey Key;
    public readonly CardRank Rank;
    public readonly CardSuit Suit;
    public readonly CardColor Color;
    private bool _faceUp;

    public Card(CardKey key)
    {
        Key = key;
        Rank = key.Rank;
        Suit = key.Suit;
        Color = key.Color;
    }

    public void FaceUp() => _faceUp = true;

    public void FaceDown() => _faceUp = false;

    public void SetFaceUp(bool faceUp) => _faceUp = faceUp;

    public bool IsFaceUp() => _faceUp;

    public bool IsFaceDown() => !_faceUp;

    public static implicit operator CardKey(Card card) => card.Key;

    /// <summary>
    /// Rank A of suit H prints as "HA+" face up and "HA" face down.
    /// </summary>
    public override string ToString() => _faceUp ? Key + "+" : Key.ToString();
}
