namespace Kestrin;

// Least form until the economy lands.
public static class Economy
{
    public static void Setup() => CallTrace.Note("Economy.Setup");
}
