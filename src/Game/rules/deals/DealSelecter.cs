namespace Kestrin;

/// <summary>
/// The deal of a new game: the tutorial for the first draw-one game, then the rule's opening deals
/// in file order, then random proven seeds. The progress is recorded at once, so a chosen and
/// abandoned game still uses up its opening deal.
/// </summary>
public static class DealSelecter
{
    public static DealKey ChooseNewDealAndApply(DrawRule rule) => ChooseAndApply(rule);

    public static DealKey ChooseAndApply(DrawRule rule)
    {
        if (rule == DrawRule.One)
        {
            if (!DealUserState.HasChooseOnce.Get())
            {
                DealUserState.HasChooseOnce.Set(true);
                return DealDBs.Tutorial.Key;
            }
            return Next(DealUserState.NextOneCardInitial, DealDBs.OneCardInitial, DealDBs.OneCard);
        }
        return Next(DealUserState.NextThreeCardInitial, DealDBs.ThreeCardInitial, DealDBs.ThreeCard);
    }

    private static DealKey Next(PrefCacheInt index, DealCSVDB initial, DealBinaryDB winning)
    {
        int i = index.Get();
        if (i >= initial.Count) return winning.RandomKey();
        index.Set(i + 1);
        return initial.KeyForIdx(i);
    }
}
