/*
 * Keeps cards from bottom to top in a list, next to a counter of their ranks and suits. Lookups by
 * key ask the counter first and scan the list only when the card may be there. Whatever adds or
 * lifts cards must therefore update both, and a card's key must not change while it lies in the
 * pile.
 */
using System.Collections;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>An ordered pile, index 0 the bottom card, with a rank and suit filter kept in step.</summary>
public sealed class Pile : IEnumerable<Card>
{
    private readonly List<Card> _cards = new(10);
    private readonly PileCounter _counter = new();

    internal PileCounter Counter => _counter;

    public Card this[PileIdx idx] => _cards[(int)idx];

    public Card this[int idx] => _cards[idx];

    public bool Empty => _cards.Count == 0;

    public int Count => _cards.Count;

    /// <summary>
    /// Tests the upper end only, so idx must not be negative.
    /// </summary>
    public bool HasAt(PileIdx idx) => (int)idx < _cards.Count;

    /// <summary>
    /// An empty pile gives -1.
    /// </summary>
    public PileIdx LastIdx => (PileIdx)(_cards.Count - 1);

    public PileIdx NextPileIdx => (PileIdx)_cards.Count;

    public bool Contains(CardKey key) => IndexOf(key) >= 0;

    public CardItem FindCard(CardKey key)
    {
        int i = IndexOf(key);
        return i < 0 ? default : new CardItem((PileIdx)i, _cards[i]);
    }

    /// <summary>
    /// Unlike the indexers, which throw, a bad index here logs a warning and gives null.
    /// </summary>
    public Card? FindCard(PileIdx idx)
    {
        if ((int)idx < 0 || (int)idx >= _cards.Count)
        {
            Log.Warning("index out of range.");
            return null;
        }
        return _cards[(int)idx];
    }

    public bool IsTop(CardKey key) => _cards.Count > 0 && _cards[^1].Key == key;

    public Card? Top() => _cards.Count == 0 ? null : _cards[^1];

    /// <summary>
    /// Throws on an empty pile, so check Empty first.
    /// </summary>
    public Card TopUnsafe() => _cards[^1];

    /// <summary>Topmost first.</summary>
    public Card[] TopN(int n)
    {
        // Asking for more than the pile holds gives the whole pile. With 5 cards and n = 3 the
        // result holds indexes 4, 3 and 2.
        int m = Math.Min(n, _cards.Count);
        if (m <= 0) return Array.Empty<Card>();
        var result = new Card[m];
        for (int i = 0; i < m; i++) result[i] = _cards[_cards.Count - 1 - i];
        return result;
    }

    /// <summary>The first face-up card from the bottom: the start of the face-up run.</summary>
    public PileItem FUB()
    {
        for (int i = 0; i < _cards.Count; i++)
            if (_cards[i].IsFaceUp()) return new PileItem((PileIdx)i, _cards[i]);
        // Reached when the pile is empty or all face down.
        return default;
    }

    /// <summary>The card and all above it, bottom first; null when the card is not here.</summary>
    public CardKey[]? TryGetCardKeysFrom(CardKey key)
    {
        int j = IndexOf(key);
        if (j < 0) return null;
        var keys = new CardKey[_cards.Count - j];
        for (int i = 0; i < keys.Length; i++) keys[i] = _cards[j + i].Key;
        return keys;
    }

    public void PutOnTop(Card card)
    {
        // A card missing from the counter would be reported absent by IndexOf without a scan.
        _counter.Add(card.Key);
        _cards.Add(card);
    }

    public void PutOnTop(Card[] cards)
    {
        foreach (var card in cards) PutOnTop(card);
    }

    public void Set(Card[] cards)
    {
        _cards.Clear();
        _counter.Clear();
        PutOnTop(cards);
    }

    /// <summary>
    /// Throws on an empty pile before anything has changed.
    /// </summary>
    public Card Pop()
    {
        var card = _cards[^1];
        _cards.RemoveAt(_cards.Count - 1);
        _counter.Remove(card.Key);
        return card;
    }

    /// <summary>Lifts the card with everything above it, bottom first; empty when absent.</summary>
    public Card[] PopFrom(CardKey key)
    {
        int j = IndexOf(key);
        if (j < 0) return Array.Empty<Card>();
        // With 7 cards and the key at index 4, n is 3: indexes 4 to 6 are lifted and 0 to 3 stay.
        int n = _cards.Count - j;
        var lifted = new Card[n];
        for (int i = 0; i < n; i++)
        {
            lifted[i] = _cards[j + i];
            _counter.Remove(lifted[i].Key);
        }
        // Cut only after the copy, since the loop still reads these places.
        _cards.RemoveRange(j, n);
        return lifted;
    }

    /// <summary>
    /// Reads the live list at each step, so a change during the walk goes unnoticed; GetEnumerator
    /// would throw instead.
    /// </summary>
    public IEnumerable<CardItem> Each()
    {
        for (int i = 0; i < _cards.Count; i++) yield return new CardItem((PileIdx)i, _cards[i]);
    }

    public List<Card>.Enumerator GetEnumerator() => _cards.GetEnumerator();

    IEnumerator<Card> IEnumerable<Card>.GetEnumerator() => _cards.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _cards.GetEnumerator();

    public override string ToString() => string.Join(" ", _cards);

    private int IndexOf(CardKey key)
    {
        // The counter can say maybe for an absent card: with the five of hearts and the nine of
        // spades here, the nine of hearts passes, and the scan then returns -1.
        if (!_counter.MaybeContains(key)) return -1;
        for (int i = 0; i < _cards.Count; i++)
            if (_cards[i].Key == key) return i;
        return -1;
    }
}
