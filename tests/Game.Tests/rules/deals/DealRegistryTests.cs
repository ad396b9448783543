/*
 * Checks how deals are registered and which one a player gets next. The constructor writes small
 * tables into a temporary folder, points the shipped resources at it and resets the static player
 * state; Dispose undoes this in turn. Tests then look deals up through DealDBs or ask Choose for a
 * run of new games. Preferences live in a memory store and random numbers are scripted, so the
 * order of results is fixed.
 */
using Kestrin.Platform;
using Kestrin.Tests.Play;

namespace Kestrin.Tests.Rules;

public class DealRegistryTests : IDisposable
{
    /// <summary>
    /// A fresh name per instance keeps tests from sharing a folder, as xUnit builds a new instance
    /// for each test.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kestrin-deals-" + Guid.NewGuid().ToString("N"));
    private readonly IDisposable _resources;

    public DealRegistryTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "DealDB"));
        Directory.CreateDirectory(Path.Combine(_dir, "DB"));
        // Seeds in the draw-one table are 100 plus their index, so a picked seed shows which index
        // was used: 107 means index 7.
        File.WriteAllBytes(Path.Combine(_dir, "DealDB", "winning_1.bytes"), Table(100, 101, 102, 103, 104, 105, 106, 107, 108));
        File.WriteAllBytes(Path.Combine(_dir, "DealDB", "winning_3.bytes"), Table(300, 301));
        File.WriteAllText(Path.Combine(_dir, "DB", "deal_custom.csv"), DealTableTests.CustomTable(
            ("Tutorial", 0, 42), ("InitialOneCard", 1, 11), ("InitialOneCard", 2, 12), ("InitialThreeCard", 1, 31), ("InitialThreeCard", 2, 32)));
        _resources = ShippedResources.Use(_dir);
        DealUserState.ResetForTests();
    }

    public void Dispose()
    {
        // The redirect ends before the folder is deleted, and the static state is reset so that
        // later tests do not inherit this one's progress.
        _resources.Dispose();
        DealUserState.ResetForTests();
        Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Builds the binary layout: a big-endian 16-bit count, then each seed as 32 bits, also
    /// big-endian. Nine seeds take 2 + 4 * 9 = 38 bytes.
    /// </summary>
    private static byte[] Table(params uint[] seeds)
    {
        var bytes = new byte[2 + 4 * seeds.Length];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(bytes, (ushort)seeds.Length);
        for (int i = 0; i < seeds.Length; i++) System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(2 + 4 * i), seeds[i]);
        return bytes;
    }

    /// <summary>
    /// Written as a number rather than computed from the name, so a change in how group numbers are
    /// made shows up in the tests.
    /// </summary>
    private static readonly DealGroup Tutorial = (DealGroup)257920894;

    [Fact]
    public void Registry()
    {
        using var _ = Log.Capture(out var sink);
        DealDBs.Setup();
        Assert.Equal("❐ DealDB load", sink.Entries[0].Text);
        // The table has a tutorial row for seed 0 only, made from generator seed 42. Asking for
        // seed 5 still returns it, so the seed is ignored within this group.
        Assert.Equal(DealGenerator.Generate(42), DealDBs.Find(new DealKey(Tutorial, (DealSeed)5))!.Cards);
        Assert.Equal(new DealKey(Tutorial, 0), DealDBs.Tutorial.Key);
        Assert.Null(DealDBs.Find(new DealKey((DealGroup)12345, 0)));
        Assert.Equal(4, DealDBs.Each().Count());
        Assert.DoesNotContain(DealDBs.Each(), db => db.Group == Tutorial);
        // Rule 2 is neither draw one nor draw three. Both lookups fall back to the draw-one tables
        // and log one error each.
        Assert.Same(DealDBs.OneCard, DealDBs.Get((DrawRule)2));
        Assert.Same(DealDBs.OneCardInitial, DealDBs.GetInitial((DrawRule)2));
        Assert.Equal(new[] { "no db for rule: 2", "no db for rule: 2" }, sink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text));
        Assert.Equal(DealGenerator.Generate(12), DealDBs.Find(new DealKey(DealHelper.MakeGroup("InitialOneCard"), (DealSeed)2))!.Cards);
        using var __ = RandomSource.Shared.Use(new ScriptedRandomSource().QueueInts(7));
        Assert.Equal(new DealKey((DealGroup)342921846, (DealSeed)107), DealDBs.OneCard.RandomKey());
    }

    /// <summary>
    /// Has a side effect: each call hands out a deal and moves the player's progress on, so the
    /// order of calls in a test matters.
    /// </summary>
    private static string Choose(DrawRule rule) => DealSelecter.ChooseNewDealAndApply(rule).ToString();

    [Fact]
    public void FreshPlayerStartsWithTheTutorial()
    {
        using var prefs = Preferences.Store.Use(new MemoryPreferenceStore());
        // The two scripted numbers are used up by the fourth and fifth choice, after the tutorial
        // and the two opening deals, and select seeds 103 and 104.
        using var rng = RandomSource.Shared.Use(new ScriptedRandomSource().QueueInts(3, 4));
        var one = DealHelper.MakeGroup("InitialOneCard");
        Assert.Equal("257920894:0", Choose(DrawRule.One));
        Assert.Equal(one + ":1", Choose(DrawRule.One));
        Assert.Equal(one + ":2", Choose(DrawRule.One));
        Assert.Equal("342921846:103", Choose(DrawRule.One));
        Assert.Equal("342921846:104", Choose(DrawRule.One));
        Assert.Equal(2, DealUserState.NextOneCardInitial.Get());
        // A new run keeps the progress once the tutorial was given.
        DealUserState.ResetForTests();
        Assert.Equal(2, DealUserState.NextOneCardInitial.Get());
    }

    [Fact]
    public void DrawThreeFirstThenTheTutorialLater()
    {
        using var prefs = Preferences.Store.Use(new MemoryPreferenceStore());
        var three = DealHelper.MakeGroup("InitialThreeCard");
        Assert.Equal(three + ":1", Choose(DrawRule.Three));
        // A draw-three game does not count as the first choice. The tutorial therefore still comes
        // with the first draw-one game, and the draw-three list then goes on at its second deal.
        Assert.False(DealUserState.HasChooseOnce.Get());
        Assert.Equal("257920894:0", Choose(DrawRule.One));
        Assert.Equal(three + ":2", Choose(DrawRule.Three));
    }

    [Fact]
    public void OpeningProgressResetsWhileTheTutorialWasNotGiven()
    {
        var store = new MemoryPreferenceStore();
        using var prefs = Preferences.Store.Use(store);
        var three = DealHelper.MakeGroup("InitialThreeCard");
        Assert.Equal(three + ":1", Choose(DrawRule.Three));
        Assert.Equal(three + ":2", Choose(DrawRule.Three));
        // A new run of the application: the draw-three list starts again.
        DealUserState.ResetForTests();
        Assert.Equal(three + ":1", Choose(DrawRule.Three));
        DealUserState.Clear();
        Assert.Equal(0, DealUserState.NextThreeCardInitial.Get());
    }
}
