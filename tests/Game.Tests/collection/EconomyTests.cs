/*
 * Checks how key and value rows become the static Economy settings. LoadForTests feeds rows
 * straight in and Setup reads the shipped ones; both need a CollectionWorld first, whose log shows
 * whether a row was refused.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Collection;

public class EconomyTests
{
    [Fact]
    public void PercentsListsAndLaterRowsRead()
    {
        using var world = new CollectionWorld();
        Economy.LoadForTests(("DeckGashaNewProbInc", "5"), ("DailyBonusMultiplier", "3,2,2"), ("EarnBase", "10"), ("EarnBase", "20"), ("DeckGashaNewProbBase", "30"));
        // The expected value repeats the multiplication, so the floats can be compared exactly.
        Assert.Equal(5 * 0.01f, Economy.DeckGashaNewProbInc);
        Assert.Equal(30 * 0.01f, Economy.DeckGashaNewProbBase);
        Assert.Equal(3, Economy.DailyBonusCount);
        Assert.Equal(3, Economy.GetDailyBonusMultiplier(0));
        // EarnBase was given twice, 10 and then 20, and the later row wins.
        Assert.Equal(20, Economy.EarnBase);
        Assert.Empty(world.Log.Entries);
    }

    /// <summary>
    /// An unknown key with a number is only a warning; the other rows are errors.
    /// </summary>
    [Theory]
    [InlineData("Unknown", "5", LogLevel.Warning)]
    [InlineData("Unknown", "x", LogLevel.Error)]
    [InlineData("EarnBase", "", LogLevel.Error)]
    [InlineData("DailyBonusMultiplier", "3,x", LogLevel.Error)]
    [InlineData("RandomBonusTimeDist", "1,2", LogLevel.Error)]
    public void BadRowsLogAndKeepTheDefault(string key, string value, LogLevel level)
    {
        using var world = new CollectionWorld();
        Economy.LoadForTests((key, value));
        Assert.True(world.Logged(level, "unhandled key: " + key));
        // A half-readable list such as "3,x" must leave nothing behind, so the count stays 0 and
        // not 1.
        Assert.Equal(0, Economy.EarnBase);
        Assert.Equal(0, Economy.DailyBonusCount);
        Assert.Equal(default, Economy.RandomBonusTimeDist);
    }

    [Fact]
    public void TheShippedEconomyLoadsSilentlyWithItsTunedValues()
    {
        using var world = new CollectionWorld();
        Economy.Setup();
        Assert.Empty(world.Log.Entries);
        Assert.Equal(10, Economy.EarnBase);
        Assert.Equal(5, Economy.ThreeCardBonus);
        Assert.Equal(100, Economy.PriceOfDeckGasha);
        Assert.Equal(100 * 0.01f, Economy.DeckGashaDeckMod);
        Assert.Equal(new MinMaxApproximatedGaussianDist(5, 2, 2, 12), Economy.RandomBonusAmountDist);
        Assert.Equal(new MinMaxApproximatedGaussianDist(150, 45, 60, 300), Economy.RandomBonusTimeDist);
    }
}
