/*
 * Checks the achievement tables in the repository from three sides. The first test reads them
 * through AchievementDB and compares them with the TextKeys manifest, the second compares the
 * files byte for byte with what TableGenerator produces, and the third changes one source row in
 * memory and expects Achievements.Check to refuse it. A change to the achievement source therefore
 * needs the files regenerated and the manifest kept in step.
 */
using Kestrin.Platform;
using Kestrin.Tests.Common;
using Kestrin.Tools;

namespace Kestrin.Tests.Progress;

/// <summary>The shipped achievement tables read back whole, and lint over what the reader cannot see.</summary>
public class ShippedAchievementTests
{
    /// <summary>
    /// The caller holds the result in a using, so the repository store serves only for that test.
    /// </summary>
    private static IDisposable Shipped() => Resources.Store.Use(RepositoryFiles.NewStore());

    [Fact]
    public void TheShippedTablesReadCleanlyAndMatchTheTextManifest()
    {
        using var _ = Shipped();
        // The capture opens before the tables are read, so warnings raised while reading reach the
        // sink.
        using var log = Log.Capture(out var sink);
        var groups = AchievementDB.EachGroup().ToList();
        Assert.DoesNotContain(sink.Entries, e => e.Level >= LogLevel.Warning);
        // Compares pairs of key and item count in sequence, so a changed group order fails too.
        Assert.Equal(TextKeys.AchievementGroup.Shipped, groups.Select(g => (g.Key, g.Items.Length)));
        Assert.All(groups, g => Assert.All(g.Items, i => Assert.NotNull(i)));
        Assert.Equal(groups.Count, groups.Select(g => g.DisplayOrder).Distinct().Count());
        foreach (var (group, index) in TextKeys.AchievementItem.CustomGoals)
            Assert.Equal(1, AchievementDB.FindItem(new AchievementKey(group, index))!.RequirementTotal);
        // The other direction of the loop above: an item with a total of 1 that is missing from
        // CustomGoals fails here. Both sides are sorted because their orders may differ.
        var totalOfOne = AchievementDB.EachItem().Where(i => i.RequirementTotal == 1).Select(i => (i.Key.Group, (int)i.Key.Idx));
        Assert.Equal(TextKeys.AchievementItem.CustomGoals.Order(), totalOfOne.Order());
        Assert.All(groups.Where(g => g.Items.All(i => i!.RequirementTotal is null)), g => Assert.Contains(g.Key, TextKeys.AchievementGroup.WithoutTotal));
    }

    [Fact]
    public void TheShippedFilesAreWhatTheGeneratorWrites()
    {
        // Bytes are compared rather than text, so a change of encoding or line ending also fails.
        Assert.Equal(TableGenerator.AchievementGroup(), File.ReadAllBytes(RepositoryFiles.File(R.DB.AchievementGroupPath + ".csv")));
        Assert.Equal(TableGenerator.AchievementItem(), File.ReadAllBytes(RepositoryFiles.File(R.DB.AchievementItemPath + ".csv")));
        Assert.StartsWith("6,31\r\nKey,Source,CheckWhen,Compare,RequirementType,DisplayOrder\r\n", File.ReadAllText(RepositoryFiles.File(R.DB.AchievementGroupPath + ".csv")));
        // An item without a total is written with an empty third field, not with 0.
        Assert.Contains("\r\n4AceStart,1,,300\r\n", File.ReadAllText(RepositoryFiles.File(R.DB.AchievementItemPath + ".csv")));
    }

    /// <summary>
    /// Each row names a group and one edit that must be refused. Items are pairs of total and
    /// reward: for Play, a total falling from 10 to 5 or a reward falling from 50 to 40 is wrong,
    /// while for LeastMoves it is the total rising from 110 to 140. The with expression edits a
    /// copy, so the shared source rows stay unchanged.
    /// </summary>
    public static TheoryData<string, Func<Achievements.Group, Achievements.Group>> BadEdits => new()
    {
        { "Win", g => g with { CheckWhen = "StatDBReset" } },
        { "Win", g => g with { Key = "Win_" } },
        { "WinOneCard", g => g with { Source = "StatDB:OneCard:InGameMoveCard" } },
        { "Coins", g => g with { CheckWhen = "StatDBChange" } },
        { "TimeAttack", g => g with { CheckWhen = "SceneStart" } },
        { "Play", g => g with { Items = [(10, 50), (5, 100)] } },
        { "LeastMoves", g => g with { Items = [(110, 100), (140, 200)] } },
        { "Play", g => g with { Items = [(10, 50), (20, 40)] } },
        { "Play", g => g with { Items = [(10, 0)] } },
        { "PlayTime", g => g with { Items = [(301, 50)] } },
        { "Play", g => g with { Items = [(null, 50)] } },
        { "Hint", g => g with { Order = 10 } },
        { "UnlockGallery", g => g with { CheckWhen = "SceneStart" } },
    };

    [Theory]
    [MemberData(nameof(BadEdits))]
    public void TheRowCheckerRefusesRowsThatCouldNeverWorkAsMeant(string key, Func<Achievements.Group, Achievements.Group> edit)
    {
        // The unedited rows must pass first, so that the exception below can only come from the
        // edit.
        Achievements.Check(Achievements.Groups);
        // A key that matches no group would leave the rows unedited, and the test would then fail
        // for want of an exception.
        var edited = Achievements.Groups.Select(g => g.Key == key ? edit(g) : g).ToList();
        Assert.Throws<TableWriteException>(() => Achievements.Check(edited));
    }
}
