/*
 * Wraps a single Pile and forwards to it, so the pile holds all the state. Cards enter through Add
 * and leave through Pop, both at the top. Lookups by index or key, and enumeration, also reach the
 * cards below the top.
 */
using System.Collections;

namespace Kestrin;

/// <summary>The face-up waste; only its top card is playable.</summary>
public sealed class Waste : IEnumerable<CardItem>
{
    internal readonly Pile _pile = new();

    /// <summary>
    /// Hands out the live pile itself, so changes made through it change this waste.
    /// </summary>
    public static Pile GetPileForced(Waste waste) => waste._pile;

    public Card this[PileIdx idx] => _pile[idx];

    public int Count => _pile.Count;

    public bool Empty => _pile.Empty;

    public bool NotEmpty => !_pile.Empty;

    public Card? Top() => _pile.Top();

    public bool IsTop(CardKey key) => _pile.IsTop(key);

    public void Add(Card card) => _pile.PutOnTop(card);

    public Card Pop() => _pile.Pop();

    public WasteCardLoc? TopCardLoc() => _pile.Empty ? null : new WasteCardLoc(_pile.LastIdx);

    /// <summary>Keys of the top n cards, topmost first.</summary>
    public CardKey[] TopN(int n)
    {
        // The result is sized by what the pile returns, not by n.
        var cards = _pile.TopN(n);
        var keys = new CardKey[cards.Length];
        for (int i = 0; i < keys.Length; i++) keys[i] = cards[i].Key;
        return keys;
    }

    public CardItem FindCard(CardKey key) => _pile.FindCard(key);

    public bool Contains(CardKey key) => _pile.FindCard(key).HasValue;

    public IEnumerator<CardItem> GetEnumerator() => _pile.Each().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => _pile.ToString();
}
