/*
 * Checks that the 1.2.0 migration rebuilds gallery markers from owned items and saved frames. Two
 * decks are completed, Flower without saved gallery data and Ocean with an empty frame 0 and a
 * filled frame 1.
 */
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests.Collection;

public class LegacyMigrationTests
{
    [Fact]
    public void ACompletedDeckGetsItsGalleryUnlockAndItsEmptyFrameInProgressMarked()
    {
        using var world = new CollectionWorld();
        foreach (var item in DeckDB.Find(DeckId.Flower)!.EachCollectableItem()) MyDeckHelper.ObtainItem(item);
        foreach (var item in DeckDB.Find(DeckId.Ocean)!.EachCollectableItem()) MyDeckHelper.ObtainItem(item);
        // Clears the markers after the items are obtained, so those asserted below can come only
        // from the later steps.
        MyNewMarkers.ClearGallery();
        MyGallery.Load(JObject.Parse("{\"Ocean\":{\"0\":\"\",\"1\":\"AQAAAA==\"}}"));
        Assert.Same(CollectionLegacyMigration.Instance, UserStateManager.Legacy1_2_0);
        UserStateManager.MigrateLegacyData_1_2_0();
        Assert.True(MyNewMarkers.GalleryUnlock.IsMarked(DeckId.Flower));
        Assert.True(MyNewMarkers.GalleryFrame.IsMarked(GalleryFrameKey.First(DeckId.Flower)));
        Assert.True(MyNewMarkers.GalleryUnlock.IsMarked(DeckId.Ocean));
        // Frame 1 already has content, so it gets no marker.
        Assert.False(MyNewMarkers.GalleryFrame.IsMarked(new GalleryFrameKey(DeckId.Ocean, 1)));
        Assert.False(MyNewMarkers.GalleryUnlock.IsMarked(DeckId.Default));
    }
}
