/*
 * Holds one Pile per column and answers questions across them: where a card lies, where it could
 * go, and which cards are face up, on top or at the base. Searches go from the left column to the
 * right, so the leftmost match wins. The Each methods are lazy and read the live piles, so moving
 * cards during a walk can skip or repeat some; copy the result first if cards will move.
 */
using System.Collections;

namespace Kestrin;

/// <summary>The seven columns, 0 the leftmost.</summary>
public sealed class Tableau : IEnumerable<TableauPileItem>
{
    public const int PileCount = 7;

    private readonly Pile[] _piles = { new(), new(), new(), new(), new(), new(), new() };

    public Pile this[TableauIdx idx] => _piles[(int)idx];

    public Pile this[int idx] => _piles[idx];

    /// <summary>
    /// Each pile's counter rules out most columns without a scan.
    /// </summary>
    public Card? FindCard(CardKey key)
    {
        foreach (var pile in _piles)
        {
            var item = pile.FindCard(key);
            if (item.HasValue) return item.Card;
        }
        return null;
    }

    public bool Contains(CardKey key) => FindCard(key) is not null;

    /// <summary>
    /// A column out of range throws, but an index outside the column only logs a warning and gives
    /// null.
    /// </summary>
    public Card? FindCard(TableauCardLoc loc) => _piles[(int)loc.TableauIdx].FindCard(loc.PileIdx);

    public TableauIdx TryGetFirstEmptyTableauIdx()
    {
        for (int i = 0; i < PileCount; i++)
            if (_piles[i].Empty) return (TableauIdx)i;
        // No column is empty; test for -1 before using the result as an index.
        return (TableauIdx)(-1);
    }

    /// <summary>
    /// The leftmost column that accepts the card, with the index it would take there, or null when
    /// none does.
    /// </summary>
    public TableauCardLoc? FindTargetCardLoc(CardKey key)
    {
        for (int i = 0; i < PileCount; i++)
            if (_piles[i].CanPutOnTopInTableau(key)) return new TableauCardLoc((TableauIdx)i, _piles[i].NextPileIdx);
        return null;
    }

    /// <summary>
    /// Returns a finished list of keys, so the caller can turn the cards while going through it.
    /// </summary>
    public List<CardKey> CanFaceUpCards()
    {
        var keys = new List<CardKey>();
        foreach (var pile in _piles)
            if (!pile.Empty && pile.TopUnsafe().IsFaceDown()) keys.Add(pile.TopUnsafe().Key);
        return keys;
    }

    /// <summary>
    /// Checks only that the card is in a column and face up; the cards above it are not looked at.
    /// </summary>
    public bool IsMovable(CardKey key)
    {
        var card = FindCard(key);
        return card is not null && card.IsFaceUp();
    }

    public bool IsTop(CardKey key)
    {
        foreach (var pile in _piles)
            if (pile.IsTop(key)) return true;
        return false;
    }

    public IEnumerable<Card> EachCards()
    {
        foreach (var pile in _piles)
            for (int i = 0; i < pile.Count; i++) yield return pile[i];
    }

    public IEnumerable<TableauItem> EachItems()
    {
        for (int c = 0; c < PileCount; c++)
            for (int i = 0; i < _piles[c].Count; i++) yield return new TableauItem((TableauIdx)c, (PileIdx)i, _piles[c][i]);
    }

    public IEnumerable<Card> EachFaceUpCards()
    {
        foreach (var pile in _piles)
            for (int i = 0; i < pile.Count; i++)
                if (pile[i].IsFaceUp()) yield return pile[i];
    }

    public IEnumerable<TableauItem> EachFaceUpItems()
    {
        for (int c = 0; c < PileCount; c++)
            for (int i = 0; i < _piles[c].Count; i++)
                if (_piles[c][i].IsFaceUp()) yield return new TableauItem((TableauIdx)c, (PileIdx)i, _piles[c][i]);
    }

    /// <summary>
    /// Gives the bottom card of each column that is not empty, face up or not.
    /// </summary>
    public IEnumerable<Card> EachBaseCards()
    {
        foreach (var pile in _piles)
            if (!pile.Empty) yield return pile[0];
    }

    public IEnumerable<Card> EachTopCards()
    {
        foreach (var pile in _piles)
            if (!pile.Empty) yield return pile.TopUnsafe();
    }

    public IEnumerable<TableauItem> EachTopItems()
    {
        for (int c = 0; c < PileCount; c++)
            if (!_piles[c].Empty) yield return new TableauItem((TableauIdx)c, _piles[c].LastIdx, _piles[c].TopUnsafe());
    }

    /// <summary>
    /// Columns with no face-up card are left out, so fewer than seven items may come.
    /// </summary>
    public IEnumerable<TableauItem> EachFUBItems()
    {
        for (int c = 0; c < PileCount; c++)
        {
            var fub = _piles[c].FUB();
            if (fub.HasValue) yield return new TableauItem((TableauIdx)c, fub.Idx, fub.Card);
        }
    }

    /// <summary>Row by row across the columns, ending after the first row that yields nothing.</summary>
    public IEnumerable<TableauItem> EachItemsByLevel()
    {
        // The loop needs no bound because piles have no gaps: a row that no column reaches means
        // the later ones are empty too. With columns of 1 to 7 cards, row 0 gives 7 items, row 6
        // gives 1, and row 7 ends the walk after 28.
        for (int row = 0; ; row++)
        {
            bool none = true;
            for (int c = 0; c < PileCount; c++)
            {
                if (row >= _piles[c].Count) continue;
                none = false;
                yield return new TableauItem((TableauIdx)c, (PileIdx)row, _piles[c][row]);
            }
            if (none) yield break;
        }
    }

    /// <summary>
    /// Empty columns are included here, so there are seven items.
    /// </summary>
    public IEnumerator<TableauPileItem> GetEnumerator()
    {
        for (int c = 0; c < PileCount; c++) yield return new TableauPileItem((TableauIdx)c, _piles[c]);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => string.Join(" / ", _piles.Select(p => p.ToString()));
}
