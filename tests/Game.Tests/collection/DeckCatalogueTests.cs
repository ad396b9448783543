/*
 * Checks how DeckDB turns table rows into decks and items: deck order, duplicate ids, bad cells,
 * display order and the shipped table's totals. Most tests load a small grid inside a fresh
 * CollectionWorld, then read decks and items back and look in its log for the errors that bad
 * input should leave. Each row holds deck, type, id, sprite, display order and appear text.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Collection;

public class DeckCatalogueTests
{
    private static CSVGrid Grid(params string[][] rows) => new(rows);

    [Fact]
    public void DecksComeInCatalogueOrderWhateverTheRowOrder()
    {
        using var world = new CollectionWorld();
        DeckDB.Load(Grid(
            ["Flower", "Effect", "f1", "f1", "1", "a"],
            ["Space", "Effect", "s1", "s1", "1", "a"],
            ["Default", "CardCeremony", "d1", "d1", "1", "a"],
            ["Penguin", "Story", "p1", "p1", "1", "a"]));
        // All ten decks come back although the grid names four, so a deck without rows still
        // exists. Their order is the catalogue's, not the grid's.
        Assert.Equal(
            [DeckId.Default, DeckId.Penguin, DeckId.SnowTown, DeckId.Space, DeckId.Library, DeckId.HotDog, DeckId.Forest, DeckId.Ocean, DeckId.Night, DeckId.Flower],
            DeckDB.Each().Select(d => d.Id));
        Assert.Equal(10, DeckDB.Count);
        Assert.Equal(9, DeckDBHelper.GetDisplayOrder(DeckId.Flower));
        Assert.Null(DeckDB.Find(DeckId.ComingSoon));
        Assert.Null(DeckDB.Find(DeckId.Promotion));
        // An unknown deck gets order 0, the same as the first deck, so 0 alone does not prove that
        // a deck was found.
        Assert.Equal(0, DeckDBHelper.GetDisplayOrder(DeckId.Invalid));
        Assert.True(world.Logged(LogLevel.Error, "deck not found: ComingSoon"));
    }

    [Fact]
    public void ADuplicateIdStaysInBothArraysAndTheMapKeepsTheStory()
    {
        using var world = new CollectionWorld();
        DeckDB.Load(Grid(
            ["Penguin", "Effect", "x", "effect_sprite", "1", "a"],
            ["Penguin", "Effect", "y", "y", "2", "a"],
            ["Penguin", "Story", "x", "story_sprite", "3", "a"]));
        var deck = DeckDB.Find(DeckId.Penguin)!;
        Assert.Equal(2, deck.EffectItems.Length);
        Assert.Single(deck.StoryItems);
        // Three rows give two collectable items, since x counts once even though both of its rows
        // stay in their arrays.
        Assert.Equal(2, deck.CollectableItemCount);
        Assert.Equal("story_sprite", deck.FindItem("x")!.SpriteName);
        Assert.Equal(["x", "y"], deck.EachCollectableItem().Select(i => i.Id));
    }

    [Fact]
    public void BadCellsTakeTheirDefaultsAndLog()
    {
        using var world = new CollectionWorld();
        DeckDB.Load(Grid(
            ["", "Effect", "gone", "gone", "1", "a"],
            ["Penguin", "Strange", "odd", "odd", "zz", "a"],
            ["Penguin", "Story", "z", "z", "", "a"]));
        var deck = DeckDB.Find(DeckId.Penguin)!;
        // An unknown type becomes Effect and the order zz becomes 0, so the item is kept; the row
        // with no deck name is not found under Penguin.
        Assert.Equal(DeckItemType.Effect, deck.FindItem("odd")!.Type);
        Assert.Equal(0, deck.FindItem("odd")!.DisplayOrder);
        Assert.True(world.Logged(LogLevel.Error, "bad display order: odd"));
        Assert.Null(DeckDB.Find(new DeckItemKey(DeckId.Penguin, "gone")));
        Assert.Null(deck.FindItem(""));
        Assert.True(world.Logged(LogLevel.Error, "item id is null or empty"));
    }

    [Fact]
    public void DisplaySortIsStable()
    {
        using var world = new CollectionWorld();
        DeckDB.Load(Grid(
            ["Ocean", "Story", "s", "s", "1", "a"],
            ["Ocean", "Effect", "b", "b", "5", "a"],
            ["Ocean", "Effect", "a", "a", "5", "a"],
            ["Ocean", "CardCeremony", "c", "c", "1", "a"]));
        // Items with equal order keep the sequence they had before sorting. Effects b and a tie at
        // 5 and stay in row order, while c comes ahead of s at 1 despite its later row, because
        // card ceremonies are listed before stories.
        Assert.Equal(["c", "s", "b", "a"], DeckDB.Find(DeckId.Ocean)!.AllItemsInOrder.Select(i => i.Id));
    }

    [Theory]
    [InlineData(DeckItemType.CardCeremony, CeremonyType.Card)]
    [InlineData(DeckItemType.ObjectCeremony, CeremonyType.Obj)]
    [InlineData(DeckItemType.AniCeremony, CeremonyType.Anim)]
    public void CeremonyKindsConvert(DeckItemType type, CeremonyType ceremony)
    {
        Assert.True(DeckDBHelper.IsCeremony(type));
        Assert.Equal(ceremony, DeckDBHelper.ToCeremonyType(type));
    }

    [Fact]
    public void TheShippedCatalogueLoadsSilentlyWithEveryDecksCount()
    {
        using var world = new CollectionWorld();
        DeckDB.EnsureLoaded();
        // The log must still be empty here, so a shipped row with a bad cell would fail the test
        // even if a default hid the fault.
        Assert.Empty(world.Log.Entries);
        int[] counts = DeckDB.Each().Select(d => d.CollectableItemCount).ToArray();
        // Counts follow the catalogue order, from Default with 9 to Flower with 4, and add up to
        // the 71 items checked below. Adding or removing a shipped item means changing both.
        Assert.Equal([9, 6, 9, 5, 7, 6, 7, 8, 10, 4], counts);
        Assert.Equal(71, DeckDB.EachItems().Count());
        Assert.Equal(DeckItemType.ObjectCeremony, CollectionWorld.Item("ocean_object_starfish").Type);
        Assert.Equal(DeckItemType.Story, CollectionWorld.Item("penguin_story").Type);
        Assert.DoesNotContain(DeckDB.EachItems(), i => i.Id == "space_story");
    }
}
