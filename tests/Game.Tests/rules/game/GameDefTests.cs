/*
 * Checks the flags that GameDef derives from its stored fields, for each way a game can begin.
 * TruthTable turns a record name into a GameDef and compares the derived flags with that row.
 * GameDef.Next is static state, so the test resets it before and after use.
 */
namespace Kestrin.Tests.Rules;

public class GameDefTests
{
    /// <summary>
    /// Columns after the name: counts as new, which also decides the placing animation; shows tap
    /// to start; was loaded from a game in play.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Records => new()
    {
        { "process start", true, true, false },
        { "after PopNext", true, false, false },
        { "resumed", false, false, true },
        { "retry", true, false, false },
        { "tap to start with saved data", true, true, true },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void TruthTable(string record, bool countAsNew, bool showTap, bool loadedFromPlaying)
    {
        GameDef.ResetForTests();
        var saved = new GameSavedData { DrawNum = DrawRule.One };
        var def = record switch
        {
            "process start" => GameDef.Next,
            "after PopNext" => PopTwice(),
            "resumed" => new GameDef { SavedData = saved, DidStartPlay = true },
            "retry" => new GameDef { IsRetry = true, SavedData = new GameSavedData { DrawNum = DrawRule.Three, Deal = new DealKey((DealGroup)1, 0) } },
            _ => new GameDef { MustShowTapToStart = true, SavedData = saved, DidStartPlay = true },
        };
        Assert.Equal(countAsNew, def.CountAsNewGame);
        Assert.Equal(countAsNew, def.ShouldPlaceCardWithAnim);
        Assert.Equal(showTap, def.ShouldShowTapToStart);
        Assert.Equal(loadedFromPlaying, def.IsLoadedFromPlaying);
        GameDef.ResetForTests();
    }

    /// <summary>
    /// The first pop returns the initial game's definition, so only the second shows the plain one
    /// with every flag clear.
    /// </summary>
    private static GameDef PopTwice()
    {
        var first = GameDef.PopNext();
        Assert.True(first.InitialGame);
        var second = GameDef.PopNext();
        Assert.False(second.InitialGame || second.MustShowTapToStart || second.IsRetry || second.DidStartPlay || second.WasPlayingAutoPlay);
        Assert.Null(second.SavedData);
        return second;
    }
}
