namespace Kestrin;

/// <summary>What the 1.2.0 save migration asks of the collection, answered by the owned decks,
/// the new-item markers and the gallery.</summary>
public sealed class CollectionLegacyMigration : ILegacyMigration1_2_0
{
    public static readonly CollectionLegacyMigration Instance = new();

    public IEnumerable<DeckId> EachOwnedDeck() => MyDeck.Each().Select(b => b.Id).ToList();

    public bool IsAllCollected(DeckId deck) => MyDeckHelper.IsCompleted(deck);

    public void MarkGalleryUnlock(DeckId deck) => MyNewMarkers.GalleryUnlock.Mark(deck);

    public int? FindOnProgress(DeckId deck) => MyGallery.FindOnProgress(deck);

    public bool IsEmpty(DeckId deck, int frame) => MyGallery.IsEmpty(new GalleryFrameKey(deck, frame));

    public void MarkGalleryFrame(DeckId deck, int frame) => MyNewMarkers.GalleryFrame.Mark(new GalleryFrameKey(deck, frame));
}
