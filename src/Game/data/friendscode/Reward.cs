using Kestrin.Platform;

namespace Kestrin.FriendsCode;

/// <summary>
/// Accept counts into Space deck rewards: the deck for the first, then four of its items.
/// Giving is idempotent through ownership, so a count reported again after a restart gives
/// nothing new but still names the reward for the chest scene.
/// </summary>
public static class Reward
{
    public const int MaxCount = 5;

    private static readonly IReadOnlyList<string> ItemIds =
        ["space_effect_communicator", "space_effect_robots", "space_effect_rocket", "space_anim_solarsystem"];

    // The highest count already rewarded in this process; not stored.
    private static ref int _tmpLastCount => ref _tmpLastCountSlot.Value;
    private static readonly FlowStatic<int> _tmpLastCountSlot = new();

    public static int LastCount => _tmpLastCount;

    public static DeckGasha.Result? Give(int acceptCount)
    {
        if (acceptCount < 0)
        {
            Log.Error("AcceptCount < 0");
            return null;
        }
        if (acceptCount == 0 || acceptCount <= _tmpLastCount) return null;
        for (int i = _tmpLastCount + 1; i <= acceptCount; i++) GiveStep(i);
        _tmpLastCount = acceptCount;
        UserStateLocal.MarkChanged();
        if (acceptCount == 1) return new DeckGasha.Result(DeckId.Space, null, true);
        if (acceptCount > MaxCount) return null;
        return new DeckGasha.Result(DeckId.Space, DeckDB.Find(GetKey(acceptCount)), true);
    }

    private static void GiveStep(int i)
    {
        try
        {
            if (i == 1)
            {
                MyDeckHelper.ObtainDeckIfNotHas(DeckId.Space);
                return;
            }
            var key = GetKey(i);
            if (!key.IsValid) return;
            if (DeckDB.Find(key) is { } item) MyDeckHelper.ObtainItem(item);
            else Log.Error("reward item not found: " + key);
        }
        catch (Exception e)
        {
            Log.Error("reward step failed: " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " (" + e.GetType().Name + ")");
        }
    }

    /// <summary>The item of counts 2 to 5; any other count logs and gives the empty key.</summary>
    public static DeckItemKey GetKey(int count)
    {
        if (count is >= 2 and <= MaxCount) return MakeKey(ItemIds[count - 2]);
        Log.Error("reward count exceed: " + count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return default;
    }

    public static DeckItemKey MakeKey(string itemId) => new(DeckId.Space, itemId);

    public static void Clear() => _tmpLastCount = 0;
}
