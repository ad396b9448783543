using Kestrin.Platform;

namespace Kestrin;

/// <summary>Four piles not tied to suits: an ace takes the first empty one, a pile's suit is its bottom card's.</summary>
public sealed class Foundation
{
    public const int PileCount = 4;

    private readonly Pile[] _piles = { new(), new(), new(), new() };

    public Pile this[FoundIdx idx] => _piles[(int)idx];

    public Pile this[int idx] => _piles[idx];

    public bool IsTop(CardKey key)
    {
        foreach (var pile in _piles)
            if (pile.IsTop(key)) return true;
        return false;
    }

    public bool Contains(CardKey key)
    {
        foreach (var pile in _piles)
            if (pile.Contains(key)) return true;
        return false;
    }

    /// <summary>
    /// An ace: the first empty pile. Another card: only the first pile of its suit is looked at,
    /// so a card that does not fit there gets no place even when another pile is empty.
    /// </summary>
    public FoundCardLoc? FindTargetCardLoc(CardKey key)
    {
        if (key.Rank == CardRank.A)
        {
            for (int i = 0; i < PileCount; i++)
                if (_piles[i].Empty) return new FoundCardLoc((FoundIdx)i, 0);
            Log.Error("cannot find target for aces: " + key);
            return null;
        }
        for (int i = 0; i < PileCount; i++)
        {
            var pile = _piles[i];
            if (pile.Empty || pile[0].Suit != key.Suit) continue;
            return (int)pile.TopUnsafe().Rank + 1 == (int)key.Rank ? new FoundCardLoc((FoundIdx)i, pile.NextPileIdx) : null;
        }
        return null;
    }

    public int CalNumOfCards()
    {
        int n = 0;
        foreach (var pile in _piles) n += pile.Count;
        return n;
    }

    public bool CheckIsAllFull() => CalNumOfCards() == 52;

    public IEnumerable<Card> EachTopCards()
    {
        foreach (var pile in _piles)
            if (!pile.Empty) yield return pile.TopUnsafe();
    }

    public override string ToString() => string.Join(" / ", _piles.Select(p => p.ToString()));
}
