/*
 * Exercises the preference-backed "new" markers: Mark sets a flag, IsMarked looks at it, and Check
 * reports it once and clears it. Raw keys written beside the markers pin down the key names and
 * show which keys the bulk clears leave alone. Each test builds a CollectionWorld first, because
 * the markers work on the store that world.Prefs exposes.
 */
namespace Kestrin.Tests.Collection;

public class MarkerTests
{
    [Fact]
    public void CheckIsTrueOnce()
    {
        using var world = new CollectionWorld();
        MyNewMarkers.Deck.Mark(DeckId.Ocean);
        Assert.True(MyNewMarkers.Deck.Check(DeckId.Ocean));
        Assert.False(MyNewMarkers.Deck.Check(DeckId.Ocean));
        Assert.False(MyNewMarkers.Deck.IsMarked(DeckId.Ocean));
        // A stored 2 does not read as marked, so a key that is merely present or non-zero is not
        // enough.
        world.Prefs.SetInt("MyItemNewMarker_Deck_Night", 2);
        Assert.False(MyNewMarkers.Deck.IsMarked(DeckId.Night));
    }

    [Fact]
    public void OneItemMarkerServesEverySlotWithItsId()
    {
        using var world = new CollectionWorld();
        var a = new DeckItemData(new DeckItemKey(DeckId.Penguin, "same"), DeckItemType.Effect, "s", 0, "");
        var b = new DeckItemData(new DeckItemKey(DeckId.Ocean, "same"), DeckItemType.Effect, "s", 0, "");
        // The two items differ in deck but share an id, so marking or checking one acts on both.
        MyNewMarkers.Item.Mark(a);
        Assert.True(MyNewMarkers.Item.IsMarked(b));
        Assert.True(MyNewMarkers.Item.Check(a));
        Assert.False(MyNewMarkers.Item.IsMarked(b));
    }

    [Fact]
    public void ClearGalleryDeletesExactlyFortyKeys()
    {
        using var world = new CollectionWorld();
        foreach (var deck in DeckIdHelper.CatalogueOrder)
        {
            MyNewMarkers.GalleryUnlock.Mark(deck);
            for (int i = 0; i < 3; i++) MyNewMarkers.GalleryFrame.Mark(new GalleryFrameKey(deck, i));
        }
        // Neither key belongs to the cleared set: Mars is not in the catalogue order, and frame 3
        // lies past 0 to 2.
        world.Prefs.SetInt("NewMarker_GalleryUnlock_Mars", 1);
        world.Prefs.SetInt("NewMarker_GalleryFrame_Penguin3", 1);
        MyNewMarkers.ClearGallery();
        Assert.True(world.Prefs.HasKey("NewMarker_GalleryUnlock_Mars"));
        Assert.True(world.Prefs.HasKey("NewMarker_GalleryFrame_Penguin3"));
        var keys = DeckIdHelper.CatalogueOrder.SelectMany(d => new[] { MyNewMarkers.GalleryUnlock.GetKey(d) }
            .Concat(Enumerable.Range(0, 3).Select(i => MyNewMarkers.GalleryFrame.GetKey(new GalleryFrameKey(d, i))))).ToList();
        // Ten decks, each with one unlock key and three frame keys, give 40.
        Assert.Equal(40, keys.Distinct().Count());
        Assert.All(keys, k => Assert.False(world.Prefs.HasKey(k)));
    }

    [Fact]
    public void ClearDeckAndItemDeletesTheDeckAndItemFlags()
    {
        using var world = new CollectionWorld();
        MyDeckHelper.ObtainItem(CollectionWorld.Item("night_effect_moon"));
        MyNewMarkers.ClearDeckAndItem();
        Assert.False(MyNewMarkers.Deck.IsMarked(DeckId.Night));
        Assert.False(MyNewMarkers.Item.IsMarked(CollectionWorld.Item("night_effect_moon")));
    }
}
