using Kestrin.Platform;

namespace Kestrin;

/// <summary>The player's coins.</summary>
// Least form until the coin economy lands: in memory.
public static class Wallet
{
    public static int Money { get; internal set; }

    public static void Give(int amount) => Money += amount;

    /// <summary>Adds bonus + base × multiplier; a multiplier below 1 counts as 1.</summary>
    public static void GiveForWin(int earnBase, int dailyBonusMultiplier, int threeCardBonus, out int earnByDailyBonus, out int total)
    {
        if (dailyBonusMultiplier <= 0)
        {
            Log.Error("dailyBonusMultiplier is less than 0, replace with 1");
            dailyBonusMultiplier = 1;
        }

        earnByDailyBonus = earnBase * (dailyBonusMultiplier - 1);
        total = threeCardBonus + earnBase * dailyBonusMultiplier;
        Money += total;
    }

    internal static void ResetForTests() => Money = 0;
}
