/*
 * Checks how achievement rows become groups and items, and how those are found and described.
 * Source strings go through AchievementSourceFactory, whole rows through InlineAchievements.Load
 * into the static AchievementDB, and goal texts through AchievementEval and AchievementText. Bad
 * data is mostly expected to be logged and skipped, so many checks read the captured log beside
 * the result. The text tests also depend on the shipped resources and the current language, which
 * have to be set before a text is asked for.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Progress;

public class AchievementTableTests
{
    /// <summary>
    /// Two parts mean the Total store; with more, the second part names the store and the third the
    /// statistic. An unknown store such as x falls back to Total, the fourth part is ignored, and
    /// the type matches by prefix, so StatDBX is accepted.
    /// </summary>
    [Theory]
    [InlineData("StatDB:InGameWin", StatDBType.Total, StatId.InGameWin)]
    [InlineData("StatDB:ThreeCard:InGameBestTime", StatDBType.ThreeCard, StatId.InGameBestTime)]
    [InlineData("StatDB:x:InGameWin:y", StatDBType.Total, StatId.InGameWin)]
    [InlineData("StatDBX:InGameWin", StatDBType.Total, StatId.InGameWin)]
    public void StatisticSourcesNameTheirStoreAndStatistic(string raw, StatDBType store, StatId stat)
    {
        using var log = Log.Capture(out _);
        var source = Assert.IsType<AchievementSourceStatDB>(AchievementSourceFactory.Parse(raw));
        Assert.Equal((store, stat), (source.DBType, source.StatId));
    }

    [Fact]
    public void OtherSourcesAreOneTimeEventsUnknownOrAFailedRow()
    {
        // An unknown type gives null and a log line, while a StatDB source without a statistic
        // throws. The next test shows that such a throw costs one row, not the load.
        using var log = Log.Capture(out var sink);
        Assert.Equal(AchievementSourceType.OneTimeEvent, AchievementSourceFactory.Parse("OneTimeEventX")!.Type);
        Assert.Null(AchievementSourceFactory.Parse("Foo"));
        Assert.True(sink.Contains(LogLevel.Error, "unknown type: Foo"));
        Assert.Throws<FormatException>(() => AchievementSourceFactory.Parse("StatDB"));
    }

    [Fact]
    public void RowsReadWithDefaultsGapsAndGuardsAgainstBadData()
    {
        using var log = Log.Capture(out var sink);
        // The first G row leaves comparison and type empty to reach the defaults; the second G row
        // must not replace it, so display order stays 5, not 9. E has no check point and its item
        // no total.
        InlineAchievements.Load(
            ["G,StatDB:InGameWin,InGameWin,,,5", "Bad,StatDB,InGameWin,GE,Number,1", "G,StatDB:InGamePlay,SceneStart,LE,Time,9", "E,OneTimeEvent,,GE,Number,2"],
            ["G,1,1,10", "G,2,2,20", "G,4,4,40", "G,2,9,90", "G,0,1,1", "Nope,1,1,1", "E,1,,5"]);

        var g = AchievementDB.FindGroup("G")!;
        Assert.Equal((AchievementCompare.GE, AchievementRequirementType.Number, 5), (g.RequirementCompare, g.RequirementType, g.DisplayOrder));
        // The array is sized by the highest index, 4, with the item of index n at n - 1. No row
        // has index 3, so Items[2] is null.
        Assert.Equal(4, g.Items.Length);
        Assert.Null(g.Items[2]);
        Assert.Equal(20, g.Items[1]!.Reward);
        // Last means at or past the array's end: with length 4, indexes 4 and 5 count as last and
        // 3 does not.
        Assert.Equal([true, true, false], new[] { 4, 5, 3 }.Select(i => g.CheckLast((AchievementIdx)i)));
        // This lookup itself writes the "group for key not found: Bad" line that the loop below
        // expects.
        Assert.Null(AchievementDB.FindGroup("Bad"));
        Assert.Equal(AchievementCheckWhen.None, AchievementDB.FindGroup("E")!.CheckWhen);
        Assert.Null(AchievementDB.FindGroup("E")!.Items[0]!.RequirementTotal);
        foreach (var line in new[] { "duplicate group: G", "duplicate item: G_2", "bad order: G_0", "unhandled case: ", "group for key not found: Bad" })
            Assert.True(sink.Contains(LogLevel.Error, line), line);
        // An item row whose group does not exist is skipped without a log line.
        Assert.DoesNotContain(sink.Entries, e => e.Text.Contains("Nope", StringComparison.Ordinal));
        // The count leaves out gaps and rejected rows: G_1, G_2, G_4 and E_1.
        Assert.Equal(4, AchievementDB.ItemCount());
    }

    [Fact]
    public void KeysHashCompareAndPrintAsTheStoredFormNeeds()
    {
        // The hash is computed from the characters, h = h * 31 + c from 0: 87, then 87 * 31 + 105
        // = 2802, then 2802 * 31 + 110 = 86972. Unlike string.GetHashCode in .NET, it is the same
        // in each process.
        Assert.Equal(86972, HashHelper.Hash("Win"));
        Assert.Equal(87923, new AchievementKey("Win", 3).GetHashCode());
        Assert.Equal("Win_3", new AchievementKey("Win", 3).ToString());
        Assert.True(new AchievementKey("Win", 3) == new AchievementKey("Win", 3));
        // Group names compare by case, so "win" is a different key.
        Assert.True(new AchievementKey("Win", 3) != new AchievementKey("win", 3));
    }

    [Fact]
    public void FindingAnUnknownGroupLogsTwice()
    {
        InlineAchievements.Load(["G,StatDB:InGameWin,InGameWin,GE,Number,1"], ["G,1,1,10"]);
        using var log = Log.Capture(out var sink);
        // One lookup gives two messages because the group search and the item search each report
        // the miss.
        Assert.Null(AchievementDB.FindItem(new AchievementKey("X", 1)));
        Assert.True(sink.Contains(LogLevel.Error, "group for key not found: X"));
        Assert.True(sink.Contains(LogLevel.Error, "group not found: X"));
    }

    [Fact]
    public void GoalTextsFillTheirTotalOrTakeTheirOwnText()
    {
        // The real texts are needed because the expected strings are the shipped English ones.
        using var _ = Kestrin.Tests.Rules.ShippedResources.Use(Kestrin.Tests.Rules.ShippedResources.Folder);
        MyLang.Set(SystemLanguage.English);
        InlineAchievements.Load(["Win,StatDB:InGameWin,InGameWin,GE,Number,1", "TimeAttack,OneTimeEvent,InGameWin,,Time,2"], ["Win,1,1,10", "Win,2,10,20", "Win,3,,5", "TimeAttack,1,90,5"]);
        var win2 = AchievementDB.FindItem(new AchievementKey("Win", 2))!;
        // Win_2 fills its total into the group's format, while Win_1 has a text of its own that
        // takes precedence.
        Assert.Equal("Win 10 games", AchievementEval.ResolveGoalString(win2, false));
        Assert.Equal("Win a game", AchievementEval.ResolveGoalString(AchievementDB.FindItem(new AchievementKey("Win", 1))!, false));
        Assert.Equal(AchievementText.GoalFormat("Win")!.Replace("{{RequirementTotal}}", "10"), AchievementEval.ResolveGoalString(win2, false));
        Assert.Equal(AchievementText.CustomGoalDesc(new AchievementKey("Win", 1)), AchievementEval.ResolveGoalString(AchievementDB.FindItem(new AchievementKey("Win", 1))!, false));
        // Win_3 has no total; the format is still filled, with 0.
        Assert.Contains("0", AchievementEval.ResolveGoalString(AchievementDB.FindItem(new AchievementKey("Win", 3))!, false));
        Assert.Equal(StringHelper.DisplayTimeWithUnit(90), AchievementEval.FormatRequirement(AchievementRequirementType.Time, 90, false));
        // 90 seconds split into 1 minute and 30 seconds. A time of 0 must still print a seconds
        // part, with the singular unit key.
        Assert.Equal("1 " + GameText.Get(TextKeys.Main.time_minutes) + " 30 " + GameText.Get(TextKeys.Main.time_seconds), AchievementEval.FormatRequirement(AchievementRequirementType.Time, 90, false));
        Assert.Equal("0 " + GameText.Get(TextKeys.Main.time_second), AchievementEval.FormatRequirement(AchievementRequirementType.Time, 0, false));
        Assert.Equal("50000", AchievementEval.FormatRequirement(AchievementRequirementType.Number, 50000, false));
    }

    [Theory]
    [InlineData(SystemLanguage.English, "First Victory", "Win 10 games")]
    [InlineData(SystemLanguage.German, "Erster Sieg", "Gewinne 10 Spiele")]
    [InlineData(SystemLanguage.Japanese, "はじめての勝利", "10回勝利する")]
    public void TextsFollowTheLanguage(SystemLanguage language, string title, string goal)
    {
        using var _ = Kestrin.Tests.Rules.ShippedResources.Use(Kestrin.Tests.Rules.ShippedResources.Folder);
        InlineAchievements.Load(["Win,StatDB:InGameWin,InGameWin,GE,Number,1"], ["Win,1,1,10", "Win,2,10,20"]);
        // A text is read in Korean first, so a title kept from the earlier language would make the
        // next lookup fail.
        MyLang.Set(SystemLanguage.Korean);
        Assert.NotNull(AchievementText.Title(new AchievementKey("Win", 1)));
        MyLang.Set(language);
        Assert.Equal(title, AchievementText.Title(new AchievementKey("Win", 1)));
        Assert.Equal(goal, AchievementEval.ResolveGoalString(AchievementDB.FindItem(new AchievementKey("Win", 2))!, false));
    }
}
