/*
 * Exercises the queue of obtained ceremonies that wait to be played, kept as JSON under one
 * preference key. TryPush adds a ceremony item once, Peek gives the oldest key of a deck, and
 * Erase and Clear remove keys. FlowStatics.Reset plays the part of a process restart, after which
 * Keys has to be rebuilt from the preferences. The tests compare queue, stored text and log, and
 * the last one runs random steps against a plain list.
 */
using Kestrin.Platform;
using Kestrin.Tests.Collection;

namespace Kestrin.Tests.Ceremonies;

public class CeremonyReservedTests
{
    private static readonly CeremonyKey Starfish = CeremonyKey.Obj(DeckId.Ocean, "ocean_object_starfish");
    private static readonly CeremonyKey Marlinado = CeremonyKey.Obj(DeckId.Ocean, "ocean_object_marlinado");

    [Fact]
    public void TheStoredTextIsPlainCompactJsonOfThreeMembers()
    {
        using var world = new CollectionWorld();
        Assert.True(CeremonyReserved.TryPush(CollectionWorld.Item("ocean_object_starfish")));
        // The whole string is compared, so spacing, member names and member order are all fixed,
        // and both enums are stored as numbers.
        Assert.Equal("""{"Reserved":[{"Type":1,"DeckId":231511051,"ItemId":"ocean_object_starfish"}]}""", world.Prefs.GetString(CeremonyReserved.PrefKey));
    }

    [Fact]
    public void KeysOfOneDeckPlayOldestFirstAndOtherDecksDoNotSeeThem()
    {
        using var world = new CollectionWorld();
        CeremonyReserved.TryPush(CollectionWorld.Item("ocean_object_starfish"));
        CeremonyReserved.TryPush(CollectionWorld.Item("ocean_object_marlinado"));
        Assert.Equal(Starfish, CeremonyReserved.Peek(DeckId.Ocean));
        // Invalid is the answer for a deck with nothing waiting, even while another deck has
        // entries.
        Assert.Equal(CeremonyKey.Invalid, CeremonyReserved.Peek(DeckId.Night));
        CeremonyReserved.Erase(Starfish);
        Assert.Equal(Marlinado, CeremonyReserved.Peek(DeckId.Ocean));
    }

    [Fact]
    public void ADuplicateIsRefusedWithItsKeyText()
    {
        using var world = new CollectionWorld();
        var item = CollectionWorld.Item("ocean_object_starfish");
        Assert.True(CeremonyReserved.TryPush(item));
        Assert.False(CeremonyReserved.TryPush(item));
        // A refused duplicate is logged at Info, not as an error, and the first entry keeps its
        // place.
        Assert.True(world.Logged(LogLevel.Info, "already reserved: 1:231511051:ocean_object_starfish"));
        Assert.Equal([Starfish], CeremonyReserved.Keys);
    }

    [Fact]
    public void ItemsThatAreNoCeremonyAreNotReserved()
    {
        using var world = new CollectionWorld();
        Assert.False(CeremonyReserved.TryPush(DeckDB.EachItems(DeckItemType.Story).First()));
        // A refused item must not create the key, not even with an empty list in it.
        Assert.False(world.Prefs.HasKey(CeremonyReserved.PrefKey));
    }

    [Fact]
    public void UnreadableTextStartsEmptyWithOneLineThatQuotesNothing()
    {
        using var world = new CollectionWorld();
        world.Prefs.SetString(CeremonyReserved.PrefKey, """{"Reserved":[{""");
        Assert.Empty(CeremonyReserved.Keys);
        var line = Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Error);
        // The stored text is 14 characters long; the line names the preference key and this length
        // in place of the content.
        Assert.StartsWith("json read failed: CeremonyReserved (length 14, ", line.Text);
        // The closing quote matters: the bare word Reserved is part of the key name that the line
        // does print, while the quoted form occurs only in the stored JSON.
        Assert.DoesNotContain("Reserved\"", line.Text);
        // The broken text must not block later use: a push after the failed read starts a new
        // list.
        CeremonyReserved.TryPush(CollectionWorld.Item("ocean_object_starfish"));
        Assert.Equal([Starfish], CeremonyReserved.Keys);
    }

    [Fact]
    public void TheListSurvivesAFlushWithoutSaveAndARestart()
    {
        // The GUID keeps runs that overlap from sharing a folder; the finally block removes it
        // even when an assert fails.
        var folder = Path.Combine(Path.GetTempPath(), "kestrin-reserved-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var world = new CollectionWorld();
            var path = Path.Combine(folder, FilePreferenceStore.FileName);
            using (Preferences.Store.Use(new FilePreferenceStore(path)))
            {
                CeremonyReserved.TryPush(CollectionWorld.Item("ocean_object_starfish"));
                CeremonyReserved.TryPush(CollectionWorld.Item("ocean_object_marlinado"));
                _ = CeremonyReserved.Keys;
                // Save is never called in this test, so the pushes themselves must have reached
                // the preferences for this flush to write them.
                Preferences.Current.Flush();
            }

            // Both halves of the restart are needed: Reset drops the state held in memory, and a
            // new FilePreferenceStore on the same path reads the file afresh.
            FlowStatics.Reset();
            using (Preferences.Store.Use(new FilePreferenceStore(path)))
            {
                Assert.Equal([Starfish, Marlinado], CeremonyReserved.Keys);
                CeremonyReserved.Erase(Starfish);
                Preferences.Current.Flush();
            }

            FlowStatics.Reset();
            using (Preferences.Store.Use(new FilePreferenceStore(path)))
                Assert.Equal([Marlinado], CeremonyReserved.Keys);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void ClearDeletesTheKey()
    {
        using var world = new CollectionWorld();
        CeremonyReserved.TryPush(CollectionWorld.Item("ocean_object_starfish"));
        CeremonyReserved.Clear();
        // Keys is read before the key is looked for, so a read that wrote an empty list back would
        // be caught below.
        Assert.Empty(CeremonyReserved.Keys);
        Assert.False(world.Prefs.HasKey(CeremonyReserved.PrefKey));
    }

    /// <summary>Random obtain, erase, clear, save, flush and restart against a model list.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RandomSequencesBehaveLikeAModelList(int seed)
    {
        using var world = new CollectionWorld();
        // Each step draws one of six cases: two push, one erases, one may clear, one saves and one
        // restarts. A clear needs a second draw of one in eight, so it comes about 6 times in 300
        // steps, which leaves the list time to grow.
        var random = new Random(seed);
        var items = DeckDB.EachItems().Where(i => DeckDBHelper.IsCeremony(i.Type)).ToList();
        var model = new List<CeremonyKey>();
        for (var step = 0; step < 300; step++)
        {
            switch (random.Next(6))
            {
                case 0:
                case 1:
                    var item = items[random.Next(items.Count)];
                    var key = new CeremonyKey(item);
                    // The model is asked before it changes: TryPush must succeed exactly when the
                    // key is not yet in the list.
                    Assert.Equal(!model.Contains(key), CeremonyReserved.TryPush(item));
                    if (!model.Contains(key)) model.Add(key);
                    break;
                case 2:
                    if (model.Count > 0)
                    {
                        // The erased key may sit anywhere in the list, not just at the front, and
                        // the rest must keep their order.
                        var gone = model[random.Next(model.Count)];
                        CeremonyReserved.Erase(gone);
                        model.Remove(gone);
                    }
                    break;
                case 3:
                    if (random.Next(8) == 0)
                    {
                        CeremonyReserved.Clear();
                        model.Clear();
                    }
                    break;
                case 4:
                    CeremonyReserved.Save();
                    break;
                default:
                    // Another writer flushes, and the process starts again.
                    FlowStatics.Reset();
                    break;
            }

            // The comparison is ordered and runs after each step, so a key lost or moved by a
            // restart without a Save shows at once.
            Assert.Equal(model, CeremonyReserved.Keys);
        }
    }
}
