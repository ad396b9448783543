namespace Kestrin.Tests.Data;

/// <summary>A player who owns the given decks, all complete, each with an empty frame 0 in progress; records every call.</summary>
public sealed class RecordingLegacyMigration(params DeckId[] owned) : ILegacyMigration1_2_0
{
    public List<string> Calls { get; } = new();

    public IEnumerable<DeckId> EachOwnedDeck()
    {
        Calls.Add("Each");
        return owned;
    }

    public bool IsAllCollected(DeckId deck)
    {
        Calls.Add("IsAllCollected " + deck);
        return true;
    }

    public void MarkGalleryUnlock(DeckId deck) => Calls.Add("GalleryUnlock " + deck);

    public int? FindOnProgress(DeckId deck)
    {
        Calls.Add("FindOnProgress " + deck);
        return 0;
    }

    public bool IsEmpty(DeckId deck, int frame) => true;

    public void MarkGalleryFrame(DeckId deck, int frame) => Calls.Add("GalleryFrame " + deck + " " + frame);
}
