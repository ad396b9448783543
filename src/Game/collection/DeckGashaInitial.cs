namespace Kestrin;

// Least form until the first draws land.
public static class DeckGashaInitial
{
    public static void ClearCache() => CallTrace.Note("DeckGashaInitial.ClearCache");
}
