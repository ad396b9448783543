namespace Kestrin;

// Least form until the winning ceremonies land.
public static class CeremonyDiscovery
{
    public static void Clear() => CallTrace.Note("CeremonyDiscovery.Clear");

    /// <summary>Marks a newly obtained ceremony as not yet seen.</summary>
    public static void CheckAndSetNew(DeckItemData item) => CeremonyHooks.Current.CheckAndSetNew(item);
}
