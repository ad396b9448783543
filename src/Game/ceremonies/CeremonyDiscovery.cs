namespace Kestrin;

// Least form until the winning ceremonies land.
public static class CeremonyDiscovery
{
    public static void Clear() => CallTrace.Note("CeremonyDiscovery.Clear");
}
