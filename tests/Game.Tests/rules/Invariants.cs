/*
 * Asserts that a table is consistent in itself, whatever moves led to it. Check walks the piles
 * that Piles yields and holds each card against the game's card index, its reported location and
 * the pile's counters, then applies the separate rules of stock, waste, foundations and columns.
 * Nothing is returned: a broken rule shows as a failed assertion.
 */
namespace Kestrin.Tests.Rules;

/// <summary>Whole-table checks every legal position must pass.</summary>
internal static class Invariants
{
    public static IEnumerable<(string Name, Pile Pile)> Piles(GameCore gc)
    {
        // These names are the prefixes that locations print, so Check can build the expected text
        // from name and index, such as "T2:5" for the sixth card of column 2.
        yield return ("S", gc.Stock._pile);
        yield return ("W", gc.Waste._pile);
        for (int f = 0; f < 4; f++) yield return ("F" + f, gc.Foundation[f]);
        for (int c = 0; c < 7; c++) yield return ("T" + c, gc.Tableau[c]);
    }

    public static void Check(GameCore gc)
    {
        var seen = new HashSet<CardKey>();
        foreach (var (name, pile) in Piles(gc))
        {
            for (int i = 0; i < pile.Count; i++)
            {
                var card = pile[i];
                Assert.True(seen.Add(card.Key), "card twice: " + card.Key);
                Assert.Same(gc.Cards[card.Key.Index], card);
                string loc = gc.GetCardLoc(card.Key).ToString();
                Assert.Equal(name + ":" + i, loc);
            }
            // Ranks run from 1 to 13 and index the array directly, hence fourteen slots.
            var ranks = new int[14];
            var suits = new int[4];
            for (int i = 0; i < pile.Count; i++)
            {
                ranks[(int)pile[i].Rank]++;
                suits[(int)pile[i].Suit]++;
            }
            for (int r = 1; r <= 13; r++) Assert.Equal(ranks[r], pile.Counter.CountOf((CardRank)r));
            for (int u = 0; u < 4; u++) Assert.Equal(suits[u], pile.Counter.CountOf((CardSuit)u));
        }
        Assert.Equal(52, seen.Count);
        Assert.All(gc.Stock._pile, c => Assert.True(c.IsFaceDown()));
        Assert.All(gc.Waste._pile, c => Assert.True(c.IsFaceUp()));
        for (int f = 0; f < 4; f++)
        {
            var pile = gc.Foundation[f];
            for (int i = 0; i < pile.Count; i++)
            {
                Assert.Equal(pile[0].Suit, pile[i].Suit);
                Assert.Equal(i + 1, (int)pile[i].Rank);
                Assert.True(pile[i].IsFaceUp());
            }
        }
        for (int c = 0; c < 7; c++)
        {
            var pile = gc.Tableau[c];
            if (pile.Empty) continue;
            Assert.True(pile.TopUnsafe().IsFaceUp(), "column top face down");
            // The top card is known to be face up by now, so FUB has a position to give. The next
            // loop then allows a single split: face down below it, face up from it on.
            int fub = (int)pile.FUB().Idx;
            for (int i = 0; i < pile.Count; i++) Assert.Equal(i >= fub, pile[i].IsFaceUp());
            for (int i = fub + 1; i < pile.Count; i++) Assert.True(CardHelper.CanPutOnInTableau(pile[i - 1].Key, pile[i].Key));
        }
        Assert.True(gc.Score >= 0);
    }
}
