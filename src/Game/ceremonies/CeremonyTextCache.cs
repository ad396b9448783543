namespace Kestrin;

/// <summary>Each deck's message table, read once; a deck without one is remembered as having none.</summary>
public static class CeremonyTextCache
{
    private static Dictionary<DeckId, CeremonyTextDB?> Cache => _cacheSlot.Value;
    private static readonly FlowStatic<Dictionary<DeckId, CeremonyTextDB?>> _cacheSlot = new(() => new());

    public static CeremonyTextDB? TryLoad(DeckId deck)
    {
        if (Cache.TryGetValue(deck, out var db)) return db;
        return Cache[deck] = CeremonyTextDB.Load(deck);
    }
}
