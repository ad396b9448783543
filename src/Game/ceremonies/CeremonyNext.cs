namespace Kestrin;

/// <summary>The next ceremony to show per deck.</summary>
// Least form until the winning ceremonies land.
public static class CeremonyNext
{
    public static void Setup() => CallTrace.Note("CeremonyNext.Setup");

    public static void SampleAndPreloadIfNeed(DeckId deck) { }

    public static CeremonyKey GetKey(DeckId deck) => new(CeremonyType.Card, deck, "");
}
