/*
 * Checks the deal tables in the repository's resources folder against what the game code expects
 * of them. The first two tests go through DealDBs and DealSelecter, so they install the folder
 * with ShippedResources.Use, which resets the deal registry on entry and again on disposal. The
 * third reads the custom CSV as raw bytes, because parsing would hide its line endings and byte
 * order.
 */
using Kestrin.Platform;
using Kestrin.Tests.Play;

namespace Kestrin.Tests.Rules;

public class ShippedTableTests
{
    [Fact]
    public void ShippedTablesParseWithoutErrors()
    {
        using var _ = ShippedResources.Use(ShippedResources.Folder);
        // Capture has to start before Setup, or errors logged while the tables load would miss the
        // sink.
        using var __ = Log.Capture(out var sink);
        DealDBs.Setup();
        Assert.DoesNotContain(sink.Entries, e => e.Level == LogLevel.Error);
        Assert.True(DealDBs.OneCard.Count > 0);
        Assert.True(DealDBs.ThreeCard.Count > 0);
        Assert.Equal(new DealKey((DealGroup)257920894, 0), DealDBs.Tutorial.Key);
        Assert.Equal(Enumerable.Range(1, 52).Select(v => (byte)v), DealDBs.Tutorial.Cards.OrderBy(b => b));
        foreach (var db in new[] { DealDBs.OneCardInitial, DealDBs.ThreeCardInitial })
            for (int i = 0; i < db.Count; i++)
            {
                var key = db.KeyForIdx(i);
                Assert.Equal((DealSeed)(i + 1), key.Seed);
                Assert.Equal(Enumerable.Range(1, 52).Select(v => (byte)v), db.Find(key.Seed)!.Cards.OrderBy(b => b));
            }
        // Repeated because the lookups in the loop above can log errors after the first check.
        Assert.DoesNotContain(sink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void DealChoiceOverTheShippedTables()
    {
        using var _ = ShippedResources.Use(ShippedResources.Folder);
        using var prefs = Preferences.Store.Use(new MemoryPreferenceStore());
        // One queued number is enough: the tutorial and the initial deals come first and must not
        // draw from it. The 7 is a zero-based index, so it picks the eighth seed.
        using var rng = RandomSource.Shared.Use(new ScriptedRandomSource().QueueInts(7));
        DealUserState.ResetForTests();
        try
        {
            Assert.Equal(new DealKey((DealGroup)257920894, 0), DealSelecter.ChooseNewDealAndApply(DrawRule.One));
            for (int i = 1; i <= DealDBs.OneCardInitial.Count; i++)
                Assert.Equal(new DealKey((DealGroup)(-880405806), (DealSeed)i), DealSelecter.ChooseNewDealAndApply(DrawRule.One));
            var seventh = DealDBs.OneCard.EachSeed().ElementAt(7);
            Assert.Equal(new DealKey((DealGroup)342921846, unchecked((DealSeed)(int)seventh)), DealSelecter.ChooseNewDealAndApply(DrawRule.One));
            Assert.Equal(new DealKey((DealGroup)1647611658, (DealSeed)1), DealSelecter.ChooseNewDealAndApply(DrawRule.Three));
            Assert.Equal(10, DealDBs.OneCardInitial.Count);
            Assert.Equal(10, DealDBs.ThreeCardInitial.Count);
            Assert.Equal(5000, DealDBs.OneCard.Count);
            Assert.Equal(5000, DealDBs.ThreeCard.Count);
        }
        finally
        {
            // Runs before the using locals are disposed, so the state is reset while the in-memory
            // preferences are still installed.
            DealUserState.ResetForTests();
        }
    }

    [Fact]
    public void ShippedCustomTableIsWrittenForTheFlatParser()
    {
        var bytes = File.ReadAllBytes(Path.Combine(ShippedResources.Folder, "DB", "deal_custom.csv"));
        Assert.NotEqual(0xEF, bytes[0]);
        var text = System.Text.Encoding.UTF8.GetString(bytes);
        var lines = text.Split("\r\n");
        Assert.Equal("", lines[^1]);
        Assert.DoesNotContain('\n', text.Replace("\r\n", ""));
        // The final line break leaves an empty last element. With 21 deals there are 24 elements,
        // and the first line must read "3,22": three columns, and the heading plus 21 rows.
        Assert.Equal("3," + (lines.Length - 2), lines[0]);
        Assert.Equal("Group,Seed,Cards", lines[1]);
        Assert.StartsWith("Tutorial,0,", lines[2]);
    }
}
