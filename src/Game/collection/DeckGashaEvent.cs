namespace Kestrin;

/// <summary>Counts draws in the statistics and runs the purchase check point.</summary>
public static class DeckGashaEvent
{
    public static void AfterApplyResult(DeckGasha.Result result)
    {
        if (!result.IsNew) StatDB.Total.Add(StatId.GashaAlreadyOwned, 1);
    }

    public static void AfterBuyGasha(int count)
    {
        StatDB.Total.Add(StatId.Gasha, count);
        for (int i = 0; i < count; i++) AchievementProcessor.AfterStoreBuyGasha();
    }
}
