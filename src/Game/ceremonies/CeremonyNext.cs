namespace Kestrin;

// Least form until the winning ceremonies land.
public static class CeremonyNext
{
    public static void Setup() => CallTrace.Note("CeremonyNext.Setup");
}
