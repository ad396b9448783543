namespace Kestrin;

/// <summary>The next ceremony to show per deck.</summary>
// Least form until the ceremonies land.
public static class CeremonyNext
{
    public static void SampleAndPreloadIfNeed(DeckId deck) { }

    public static CeremonyKey GetKey(DeckId deck) => default;
}
