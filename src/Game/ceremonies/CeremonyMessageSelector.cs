namespace Kestrin;

// Least form until the ceremony messages land.
public static class CeremonyMessageSelector
{
    public static int MessageIdx => -1;

    public static void PickToPlay(CeremonyKey key) { }
}
