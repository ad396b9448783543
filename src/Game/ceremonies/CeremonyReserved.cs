namespace Kestrin;

// Least form until the winning ceremonies land.
public static class CeremonyReserved
{
    public static void Save() => CallTrace.Note("CeremonyReserved.Save");

    public static void Clear() => CallTrace.Note("CeremonyReserved.Clear");
}
