namespace Kestrin;

// Least form until the winning ceremonies land.
public static class CeremonyReserved
{
    public static void Save() => CallTrace.Note("CeremonyReserved.Save");

    public static void Clear() => CallTrace.Note("CeremonyReserved.Clear");

    /// <summary>Reserves a newly obtained item as the ceremony of its deck's next win.</summary>
    public static void TryPush(DeckItemData item) => CeremonyHooks.Current.TryPush(item);
}
