/*
 * Packs a card into one byte together with the suit and rank that belong to it. Either constructor
 * fills all three fields, so they agree for ranks 1 to 13 and suits 0 to 3. The text form comes
 * from a table built once, when the type is initialised.
 */
using Newtonsoft.Json;

namespace Kestrin;

/// <summary>
/// A card as one byte, Value = rank + 13 × suit (1..52). Equality and hash use Value alone.
/// <c>default(CardKey)</c> has Value 0 and is not a card: use <see cref="Invalid"/> for "no card".
/// </summary>
[JsonConverter(typeof(CardKeyJsonConverter))]
public readonly struct CardKey : IEquatable<CardKey>
{
    private static readonly IReadOnlyList<string> _codes = BuildCodes();

    /// <summary>
    /// Its derived fields still hold something, suit 4 and rank A, so check IsValid before reading
    /// them.
    /// </summary>
    public static readonly CardKey Invalid = new(53);

    public readonly byte Value;
    public readonly CardSuit Suit;
    public readonly CardRank Rank;

    public CardKey(CardRank rank, CardSuit suit)
    {
        // Rank 12 of suit 2 gives 12 + 26 = 38.
        Value = (byte)((int)rank + 13 * (int)suit);
        Suit = suit;
        Rank = rank;
    }

    public CardKey(byte value)
    {
        Value = value;
        // Taking 1 off first keeps the last rank in its own suit: 13 gives suit 0, rank 13, and 14
        // gives suit 1, rank 1.
        Suit = (CardSuit)((value - 1) / 13);
        Rank = (CardRank)((value - 1) % 13 + 1);
    }

    public int Index => Value - 1;

    public CardColor Color => CardHelper.Color(Suit);

    public bool IsValid => Value != 53;

    public bool Equals(CardKey other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is CardKey other && Value == other.Value;

    public override int GetHashCode() => Value;

    public static bool operator ==(CardKey a, CardKey b) => a.Value == b.Value;

    public static bool operator !=(CardKey a, CardKey b) => a.Value != b.Value;

    /// <summary>
    /// Invalid and other values outside 1..52 give an empty text instead of indexing outside the
    /// table.
    /// </summary>
    public override string ToString() => Value is >= 1 and <= 52 ? _codes[Value - 1] : "";

    private static string[] BuildCodes()
    {
        var codes = new string[52];
        for (int v = 1; v <= 52; v++)
        {
            var suit = (CardSuit)((v - 1) / 13);
            var rank = (CardRank)((v - 1) % 13 + 1);
            codes[v - 1] = new string(new[] { CardHelper.ToCharSymbol(suit), CardHelper.ToCharSymbol(rank) });
        }
        return codes;
    }
}
