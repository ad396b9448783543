/*
 * Wraps a single Pile, which supplies the card order and the rank and suit counter. Walking it
 * starts at the bottom, so the next card drawn comes last. On an empty stock Pop throws, while Top
 * and TopCardLoc give null.
 */
using System.Collections;

namespace Kestrin;

/// <summary>The face-down stock; its top card is the next one drawn.</summary>
public sealed class Stock : IEnumerable<CardItem>
{
    internal readonly Pile _pile = new();

    public Card this[PileIdx idx] => _pile[idx];

    public int Count => _pile.Count;

    public bool Empty => _pile.Empty;

    public bool NotEmpty => !_pile.Empty;

    public Card? Top() => _pile.Top();

    /// <summary>
    /// The bottom card, which is the last to be drawn.
    /// </summary>
    public Card? FirstOrDefault() => _pile.Empty ? null : _pile[0];

    public void Add(Card card) => _pile.PutOnTop(card);

    public Card Pop() => _pile.Pop();

    public void Set(Card[] cards) => _pile.Set(cards);

    public StockCardLoc? TopCardLoc() => _pile.Empty ? null : new StockCardLoc(_pile.LastIdx);

    public CardItem FindCard(CardKey key) => _pile.FindCard(key);

    public bool Contains(CardKey key) => _pile.FindCard(key).HasValue;

    public IEnumerator<CardItem> GetEnumerator() => _pile.Each().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => _pile.ToString();
}
