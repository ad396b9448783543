namespace Kestrin;

/// <summary>Coin amounts of the economy table.</summary>
// Least form until the economy table lands.
public static class Economy
{
    public static void Setup() { }

    public static int EarnBase => 10;

    public static int ThreeCardBonus => 5;
}
