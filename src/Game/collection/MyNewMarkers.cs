namespace Kestrin;

/// <summary>The four badge sets of the collection; local to the device.</summary>
public static class MyNewMarkers
{
    public sealed class DeckNewMarkers() : NewMarkers<DeckId>("MyItemNewMarker_Deck_")
    {
        protected override string GetSubKey(DeckId id) => DeckIdHelper.Serialize(id);
    }

    /// <summary>Keyed by the item id alone; the table refuses an id used in two decks.</summary>
    public sealed class DeckItemNewMarkers() : NewMarkers<DeckItemData>("MyItemNewMarker_Item_")
    {
        protected override string GetSubKey(DeckItemData item) => item.Id;
    }

    public sealed class GalleryUnlockNewMarkers() : NewMarkers<DeckId>("NewMarker_GalleryUnlock_")
    {
        protected override string GetSubKey(DeckId id) => DeckIdHelper.Serialize(id);
    }

    public sealed class GalleryFrameNewMarkers() : NewMarkers<GalleryFrameKey>("NewMarker_GalleryFrame_")
    {
        protected override string GetSubKey(GalleryFrameKey key) => key.ToTextKey();
    }

    public static readonly DeckNewMarkers Deck = new();
    public static readonly DeckItemNewMarkers Item = new();
    public static readonly GalleryUnlockNewMarkers GalleryUnlock = new();
    public static readonly GalleryFrameNewMarkers GalleryFrame = new();

    public static void ClearDeckAndItem()
    {
        CallTrace.Note("MyNewMarkers.ClearDeckAndItem");
        foreach (var deck in DeckDB.Each())
        {
            Deck.Delete(deck.Id);
            foreach (var item in deck.EachCollectableItem()) Item.Delete(item);
        }
    }

    public static void ClearGallery()
    {
        CallTrace.Note("MyNewMarkers.ClearGallery");
        foreach (var deck in DeckDB.Each())
        {
            GalleryUnlock.Delete(deck.Id);
            for (int i = 0; i < GalleryConst.FramePerDeck; i++) GalleryFrame.Delete(new GalleryFrameKey(deck.Id, i));
        }
    }
}
