/*
 * Statistics whose value is worked out on request from other game state. StatDB registers them by
 * id and asks them only when it holds no stored value for that id. A false result from Get means
 * there is no value at present, which StatDB treats as absent.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>A statistic computed from another part of the game; never stored.</summary>
public abstract class CustomStatItem
{
    public abstract bool Get(out int value);

    /// <summary>
    /// StatDB.JustSet ends up here for a computed id without a stored value: the write is logged
    /// and dropped.
    /// </summary>
    public virtual void Set(int value) => Log.Error("not implemented: " + GetType().Name);

    public virtual void Reset()
    {
    }
}

public sealed class CustomStatItemRunningTime : CustomStatItem
{
    public override bool Get(out int value)
    {
        value = (int)RunningTimeMeasure.Elapse;
        return true;
    }
}

public sealed class CustomStatItemMoney : CustomStatItem
{
    public override bool Get(out int value)
    {
        value = Wallet.Money;
        return true;
    }
}

public sealed class CustomStatItemOwningDeck : CustomStatItem
{
    public override bool Get(out int value)
    {
        value = MyDeck.OwnCount;
        return true;
    }
}

public sealed class CustomStatItemOwningPuzzles : CustomStatItem
{
    public override bool Get(out int value)
    {
        value = MyGallery.TotalPieces;
        return true;
    }
}

/// <summary>Winning play time over wins of its own store, in single precision and truncated.</summary>
public sealed class CustomStatItemAverageTime(StatDB statDB) : CustomStatItem
{
    private readonly StatDB _statDB = statDB;

    public override bool Get(out int value)
    {
        value = 0;
        // Without wins there is no average, so the statistic counts as absent and StatDB.Each
        // leaves it out.
        if (!_statDB.Get(StatId.InGamePlayTimeWin, out var sum) || !_statDB.Get(StatId.InGameWin, out var wins) || wins == 0) return false;
        // A sum of 500 over 3 wins is 166.67 and gives 166.
        value = (int)((float)sum / (float)wins);
        return true;
    }
}
