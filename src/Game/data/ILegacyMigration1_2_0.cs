namespace Kestrin;

/// <summary>
/// What the 1.2.0 migration asks of the decks, markers and gallery. Their owners have not landed,
/// so the provider answers with nothing owned until they do; tests put a fake here.
/// </summary>
public interface ILegacyMigration1_2_0
{
    IEnumerable<DeckId> EachOwnedDeck();

    bool IsAllCollected(DeckId deck);

    void MarkGalleryUnlock(DeckId deck);

    /// <summary>The deck's gallery frame in progress, or none.</summary>
    int? FindOnProgress(DeckId deck);

    bool IsEmpty(DeckId deck, int frame);

    void MarkGalleryFrame(DeckId deck, int frame);
}

/// <summary>No decks owned: the migration only stores the coins.</summary>
public sealed class NoLegacyMigration1_2_0 : ILegacyMigration1_2_0
{
    public static readonly NoLegacyMigration1_2_0 Instance = new();

    public IEnumerable<DeckId> EachOwnedDeck() => [];

    public bool IsAllCollected(DeckId deck) => false;

    public void MarkGalleryUnlock(DeckId deck)
    {
    }

    public int? FindOnProgress(DeckId deck) => null;

    public bool IsEmpty(DeckId deck, int frame) => false;

    public void MarkGalleryFrame(DeckId deck, int frame)
    {
    }
}
