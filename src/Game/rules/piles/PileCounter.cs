namespace Kestrin;

/// <summary>Rank and suit counts of a pile: a quick "surely absent" test before any scan.</summary>
public sealed class PileCounter
{
    private readonly int[] _ranks = new int[13];
    private readonly int[] _suits = new int[4];

    public void Add(CardKey key)
    {
        _ranks[(int)key.Rank - 1]++;
        _suits[(int)key.Suit]++;
    }

    public void Remove(CardKey key)
    {
        _ranks[(int)key.Rank - 1]--;
        _suits[(int)key.Suit]--;
    }

    public void Clear()
    {
        Array.Clear(_ranks);
        Array.Clear(_suits);
    }

    internal int CountOf(CardRank rank) => _ranks[(int)rank - 1];

    internal int CountOf(CardSuit suit) => _suits[(int)suit];

    /// <summary>False means absent for sure; true only means maybe. A key that is no card is absent.</summary>
    public bool MaybeContains(CardKey key)
        => (uint)(key.Value - 1) < 52 && _ranks[(int)key.Rank - 1] != 0 && _suits[(int)key.Suit] != 0;
}
