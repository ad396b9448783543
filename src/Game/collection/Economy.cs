namespace Kestrin;

/// <summary>Coin amounts of the economy table.</summary>
// Least form until the economy lands.
public static class Economy
{
    public static void Setup() => CallTrace.Note("Economy.Setup");

    public static int EarnBase => 10;

    public static int ThreeCardBonus => 5;
}
