/*
 * Short tests and number casts for the draw rule and the index types, plus a placement test and a
 * card count for the tableau.
 */
namespace Kestrin;

public static class ExtensionMethods
{
    public static bool Is1(this DrawRule rule) => rule == DrawRule.One;

    public static bool Is3(this DrawRule rule) => rule == DrawRule.Three;

    public static int ToValue(this FoundIdx idx) => (int)idx;

    public static int ToValue(this PileIdx idx) => (int)idx;

    public static int ToValue(this TableauIdx idx) => (int)idx;

    /// <summary>
    /// Only -1 stands for no pile; no upper bound is checked.
    /// </summary>
    public static bool IsValid(this PileIdx idx) => idx != (PileIdx)(-1);

    /// <summary>An empty column takes only a king; a column already holding the card is refused.</summary>
    public static bool CanPutOnTopInTableau(this Pile pile, CardKey key)
    {
        // Decided first, so TopUnsafe is called only on a pile that is not empty.
        if (pile.Empty) return key.Rank == CardRank.K;
        return CardHelper.CanPutOnInTableau(pile.TopUnsafe().Key, key) && !pile.Contains(key);
    }

    /// <summary>
    /// Adds up the pile counts afresh on each call.
    /// </summary>
    public static int CalNumOfCards(this Tableau tableau)
    {
        int n = 0;
        for (int i = 0; i < Tableau.PileCount; i++) n += tableau[(TableauIdx)i].Count;
        return n;
    }
}
