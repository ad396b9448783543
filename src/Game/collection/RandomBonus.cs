namespace Kestrin;

/// <summary>Random coin bonuses during play.</summary>
// Least form until the random bonus lands.
public static class RandomBonus
{
    /// <summary>The amount the next request grants (tests script it); 0 grants nothing.</summary>
    internal static int ScriptedAmount { get; set; }

    public static void Update() { }

    public static bool TryReqeust(out int amount)
    {
        amount = ScriptedAmount;
        ScriptedAmount = 0;
        if (amount <= 0) return false;
        Wallet.Give(amount);
        return true;
    }
}
