/*
 * Keeps the coin balance and routes game earnings through Plus and spending through Minus. Both
 * validate the amount and write through Set, which also flags the remote user state for update.
 * ForceSet and JustSet write the balance without that flag or an achievement check.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The coin balance, and the only way to change it.</summary>
public static class Wallet
{
    private static ref int _money => ref _moneySlot.Value;
    private static readonly FlowStatic<int> _moneySlot = new();

    public static int Money => _money;

    public static bool CanBuyDeckGasha() => _money >= Economy.PriceOfDeckGasha;

    public static bool CanBuyGalleryPuzzle() => _money >= Economy.PriceOfGalleryPuzzle;

    /// <summary>
    /// The value is not range-checked, so callers must pass 0 or more; the save section rejects a
    /// negative balance on reading.
    /// </summary>
    public static void Set(int value, bool checkAchievement)
    {
        // Stored first, so that whatever the calls below trigger sees the new balance.
        _money = value;
        UserStateRemote.SetNeedUpdate();
        if (checkAchievement) AchievementProcessor.AfterUserMoneyChange();
    }

    /// <summary>Only a different value is stored; nothing is marked. Loading uses it.</summary>
    public static void ForceSet(int value)
    {
        if (value != _money) _money = value;
    }

    public static void JustSet(int value) => _money = value;

    public static void CheckAchievement() => AchievementProcessor.AfterUserMoneyChange();

    /// <summary>The sum saturates at int.MaxValue rather than wrapping.</summary>
    public static void Plus(int amount)
    {
        if (amount <= 0)
        {
            Log.Error("amount should be bigger than 0");
            return;
        }
        // Adding as long avoids wrap-around: 2147483600 + 100 is stored as 2147483647. The check
        // is held back with false until the earned total below is updated.
        Set((int)Math.Min((long)_money + amount, int.MaxValue), false);
        StatDB.Total.Add(StatId.MoneyEarnTotal, amount);
        AchievementProcessor.AfterUserMoneyChange();
    }

    /// <summary>More than the balance is refused: a negative balance would be corrupt data.</summary>
    public static void Minus(int amount)
    {
        if (amount <= 0)
        {
            Log.Error("amount should be bigger than 0");
            return;
        }
        // Spending the exact balance is allowed and leaves 0.
        if (amount > _money)
        {
            Log.Error("amount bigger than money!");
            return;
        }
        Set(_money - amount, true);
    }

    /// <summary>
    /// With base 10, multiplier 3 and card bonus 5, diff is 35 and earnByDailyBonus is 20, the part
    /// above the plain base.
    /// </summary>
    public static void GiveForWin(int earnBase, int dailyBonusMultiplier, int threeCardBonus, out int earnByDailyBonus, out int diff)
    {
        if (dailyBonusMultiplier <= 0)
        {
            Log.Error("dailyBonusMultiplier is less than 0, replace with 1");
            dailyBonusMultiplier = 1;
        }
        diff = threeCardBonus + earnBase * dailyBonusMultiplier;
        earnByDailyBonus = earnBase * (dailyBonusMultiplier - 1);
        Plus(diff);
    }

    public static void GiveForRandomBonus(int amount) => Plus(amount);

    public static void GiveForAchievementReward(int amount) => Plus(amount);

    public static void GiveForShare() => Plus(Economy.EarnByShare);

    public static void GiveForShareGallery() => Plus(Economy.EarnByShareGallery);

    public static void GiveForDebug(int amount) => Plus(amount);

    /// <summary>
    /// Reports no result, so check CanBuyDeckGasha before handing out the goods.
    /// </summary>
    public static void SpendForGasha() => Minus(Economy.PriceOfDeckGasha);

    public static void SpendForGalleryPuzzle() => Minus(Economy.PriceOfGalleryPuzzle);

}
