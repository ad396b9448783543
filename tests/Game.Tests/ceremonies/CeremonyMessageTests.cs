/*
 * Tests how a ceremony's message is picked from a deck's table and turned into text. ThreeMessages
 * writes a small table and its English texts below a temporary folder and puts a ResourceStore for
 * that folder in use. PickToPlay or Remember then sets the static selection, and SelectedText
 * reads it back for a given key. The last test leaves the store alone and checks the shipped
 * tables instead.
 */
using Kestrin.Platform;
using Kestrin.Tests.Collection;
using Kestrin.Tools;

namespace Kestrin.Tests.Ceremonies;

public sealed class CeremonyMessageTests : IDisposable
{
    private static readonly CeremonyKey Star = CeremonyKey.Anim(DeckId.Night, "night_anim_star");
    /// <summary>
    /// xUnit builds a new instance for each test, so each test gets its own folder, which Dispose
    /// deletes after the test's using variables have been released.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("kestrin-messages-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>A resource folder whose Night deck has three messages for its star ceremony.</summary>
    private IDisposable ThreeMessages()
    {
        var table = Path.Combine(_root, "Internal_Android", "Deck", "Night", "Text");
        Directory.CreateDirectory(table);
        File.WriteAllBytes(Path.Combine(table, "CeremonyMessages.csv"), TableWriter.Quoted("CeremonyMessages", ["item", "key"],
            [["night_anim_star", "a_msg_1"], ["night_anim_star", "a_msg_2"], ["night_anim_star", "a_msg_3"]]));
        var texts = Path.Combine(_root, "Localization", "night_ceremony");
        Directory.CreateDirectory(texts);
        // Only two of the three message keys get a text; a_msg_3 is left out so that index 2 can
        // stand for a missing translation.
        File.WriteAllBytes(Path.Combine(texts, "en.csv"), TableWriter.Quoted("night_ceremony/en", ["key", "text"],
            [["a_msg_1", "one"], ["a_msg_2", "first\nsecond\nthird"]]));
        return Resources.Store.Use(new ResourceStore(_root));
    }

    [Fact]
    public void ThreeRowsArePickedAlike()
    {
        using var world = new CollectionWorld(new SeededRandomSource(9));
        using var _ = ThreeMessages();
        var counts = new int[3];
        for (var n = 0; n < 30_000; n++)
        {
            CeremonyMessageSelector.PickToPlay(Star);
            // An index of -1, meaning no message, would throw here, so the loop also proves that
            // each pick found a row.
            counts[CeremonyMessageSelector.MessageIdx]++;
        }

        // An even split is 10,000 picks a row; the range allows 9,600 to 10,410, nearly five
        // standard deviations below the mean and slightly more above. The seeded source keeps the
        // result repeatable.
        Assert.All(counts, c => Assert.InRange(c / 30_000.0, 0.32, 0.347));
    }

    [Fact]
    public void ADeckWithoutATableGivesNoMessageSilently()
    {
        using var world = new CollectionWorld();
        // The folder is still empty here. A deck with no table is a normal case and logs nothing,
        // whereas a table that lacks the item logs an error, as the next test shows.
        using var _ = Resources.Store.Use(new ResourceStore(_root));
        CeremonyMessageSelector.PickToPlay(Star);
        Assert.Equal(-1, CeremonyMessageSelector.MessageIdx);
        Assert.Equal(0, world.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void AnItemTheTableLacksGivesNoMessageWithALine()
    {
        using var world = new CollectionWorld();
        using var _ = ThreeMessages();
        CeremonyMessageSelector.PickToPlay(CeremonyKey.Anim(DeckId.Night, "night_anim_ufo_big"));
        Assert.Equal(-1, CeremonyMessageSelector.MessageIdx);
        Assert.True(world.Logged(LogLevel.Error, "text for itemId not found: night_anim_ufo_big"));
    }

    [Fact]
    public void ThePickedTextIsShownOnlyForItsOwnKey()
    {
        using var world = new CollectionWorld();
        using var _ = ThreeMessages();
        Assert.Null(CeremonyMessageSelector.SelectedText(Star));
        Assert.True(world.Logged(LogLevel.Error, "pick before play: 2:856251638:night_anim_star"));

        // Index 1 is the second row, a_msg_2, whose line breaks must survive the table's quoting.
        CeremonyMessageSelector.Remember(Star, 1);
        Assert.Equal("first\nsecond\nthird", CeremonyMessageSelector.SelectedText(Star));
        var other = CeremonyKey.Anim(DeckId.Night, "night_anim_ufo_big");
        Assert.Null(CeremonyMessageSelector.SelectedText(other));
        Assert.True(world.Logged(LogLevel.Error, "ceremony key is different: 2:856251638:night_anim_star, 2:856251638:night_anim_ufo_big"));

        // A key missing from the language's table shows nothing.
        CeremonyMessageSelector.Remember(Star, 2);
        Assert.Null(CeremonyMessageSelector.SelectedText(Star));
        // The earlier steps logged errors on purpose; clearing them lets the final count show that
        // index -1 is a silent "no message".
        world.Log.Clear();
        CeremonyMessageSelector.Remember(Star, -1);
        Assert.Null(CeremonyMessageSelector.SelectedText(Star));
        Assert.Equal(0, world.Log.Count(LogLevel.Error));
    }

    /// <summary>Every deck ships a table; each lists its deck's ceremony items with texts, and Default's own.</summary>
    [Fact]
    public void EveryDeckShipsItsMessageTable()
    {
        using var world = new CollectionWorld();
        foreach (var deck in DeckIdHelper.CatalogueOrder)
        {
            var db = CeremonyTextCache.TryLoad(deck);
            Assert.NotNull(db);
            // Items need a message only in decks listed in CeremonyDecks; for the others it is
            // enough that the table loads.
            foreach (var item in DeckDB.EachItems().Where(i => i.DeckId == deck && DeckDBHelper.IsCeremony(i.Type) && R.Localization.CeremonyDecks.Contains(deck)))
                Assert.True(db!.CountOf(item.Id) > 0, "no message for " + item.Id);
        }

        Assert.Equal(1, CeremonyTextCache.TryLoad(DeckId.Default)!.CountOf(CardCeremonies.DefaultCeremonyItemId));
        Assert.Equal(0, world.Log.Count(LogLevel.Error));
    }
}
