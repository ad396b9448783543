using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The player's achievement progress: each started group has at most one item in progress, also
/// listed under its group's check point in the order it was put there. A started group with
/// nothing in progress is finished. Insertion-ordered maps keep the saved order stable.
/// </summary>
public static class AchievementUserState
{
    private sealed class State
    {
        public readonly OrderedDictionary<string, bool> StartedGroups = new(StringComparer.Ordinal);
        public readonly OrderedDictionary<string, AchievementItem> ItemsOnProgress = new(StringComparer.Ordinal);
        public readonly Dictionary<AchievementCheckWhen, List<AchievementItem>> ItemsOnProgressByCheckWhen = new();
        public readonly OrderedDictionary<AchievementKey, bool> ItemsRewarded = new();
        public readonly List<AchievementKey> SkippedOnProgressInSerDe = new();
    }

    private static State _state => _stateSlot.Value;
    private static readonly FlowStatic<State> _stateSlot = new(() => new());

    public static AchievementItem? FindOnProgressForGroup(string groupKey) =>
        _state.ItemsOnProgress.TryGetValue(groupKey, out var item) ? item : null;

    public static List<AchievementItem>? FindItemsOnProgress(AchievementCheckWhen checkWhen) =>
        _state.ItemsOnProgressByCheckWhen.TryGetValue(checkWhen, out var list) ? list : null;

    public static IEnumerable<AchievementItem> EachOnProgress() => _state.ItemsOnProgress.Values;

    public static bool IsStarted(string groupKey) => _state.StartedGroups.ContainsKey(groupKey);

    public static bool IsOnProgress(AchievementKey key) => FindOnProgressForGroup(key.Group) is { } item && item.Idx == key.Idx;

    public static bool IsRewarded(AchievementKey key) => _state.ItemsRewarded.ContainsKey(key);

    public static int RewardCount => _state.ItemsRewarded.Count;

    public static AchievementState GetItemState(AchievementItem checkItem, AchievementItem? onProgressInGroup)
    {
        if (onProgressInGroup != null && onProgressInGroup.Key == checkItem.Key) return AchievementState.OnProgress;
        return IsRewarded(checkItem.Key) ? AchievementState.Rewarded : AchievementState.Completed;
    }

    /// <summary>Whether the item lies before its group's item in progress, or its group is finished.</summary>
    public static bool IsCompleted(AchievementItem item)
    {
        if (!IsStarted(item.Key.Group)) return false;
        var onProgress = FindOnProgressForGroup(item.Key.Group);
        return onProgress == null || item.Index < onProgress.Index;
    }

    /// <summary>Puts the item in progress, replacing the group's earlier item in both lists.</summary>
    public static void SetOnProgress(AchievementItem item)
    {
        var state = _state;
        if (state.ItemsOnProgress.TryGetValue(item.Key.Group, out var earlier)) RemoveFromCheckList(earlier);
        state.ItemsOnProgress[item.Key.Group] = item;
        if (!state.ItemsOnProgressByCheckWhen.TryGetValue(item.Group.CheckWhen, out var list))
            state.ItemsOnProgressByCheckWhen[item.Group.CheckWhen] = list = new();
        list.Add(item);
    }

    public static AchievementItem? StartNextItem(AchievementGroup group, AchievementIdx onProgressIdx)
    {
        if (group.CheckLast(onProgressIdx)) return null;
        for (int p = (int)onProgressIdx; p < group.Items.Length; p++)
        {
            if (group.Items[p] is { } next)
            {
                SetOnProgress(next);
                return next;
            }
            Log.Error("next item is null: " + group.Key + " " + p);
        }
        Log.Error("last item of group is null: " + group.Key);
        return null;
    }

    /// <summary>Completes the item: marks the data for upload, starts the next one, then tells the subscribers.</summary>
    public static AchievementItem? TryProgressToNext(AchievementItem onProgress)
    {
        UserStateRemote.SetNeedUpdate();
        _state.ItemsOnProgress.Remove(onProgress.Key.Group);
        RemoveFromCheckList(onProgress);
        var next = StartNextItem(onProgress.Group, onProgress.Idx);
        AchievementEvents.RaiseCompleteItem(onProgress);
        return next;
    }

    public static AchievementItem? TryProgressToNext(string groupKey)
    {
        if (FindOnProgressForGroup(groupKey) is { } item) return TryProgressToNext(item);
        Log.Error("onProgress not found: " + groupKey);
        return null;
    }

    public static bool AcceptReward(AchievementKey key)
    {
        var item = AchievementDB.FindItem(key);
        if (item == null) return false;
        if (IsRewarded(key))
        {
            Log.Error("reward again.");
            return false;
        }
        // The tab's list is built once; a server copy may have put this item back in progress.
        if (!IsCompleted(item))
        {
            Log.Error("reward not completed: " + key);
            return false;
        }
        Wallet.GiveForAchievementReward(item.Reward);
        _state.ItemsRewarded[key] = true;
        UserStateRemote.SetNeedUpdate();
        return true;
    }

    public static void BeforeLoad()
    {
        var state = _state;
        state.ItemsOnProgress.Clear();
        state.ItemsOnProgressByCheckWhen.Clear();
        state.SkippedOnProgressInSerDe.Clear();
    }

    /// <summary>Starts every group not yet started at its first item; a group already in progress is only marked.</summary>
    public static void AfterLoad()
    {
        var state = _state;
        foreach (var group in AchievementDB.EachGroup())
        {
            if (!state.StartedGroups.TryAdd(group.Key, true)) continue;
            if (state.ItemsOnProgress.ContainsKey(group.Key) || group.Items.Length == 0) continue;
            StartNextItem(group, 0);
        }
    }

    public static void Load(AchievementSerDe serDe)
    {
        BeforeLoad();
        var state = _state;
        state.StartedGroups.Clear();
        foreach (var g in serDe.StartedGroups) state.StartedGroups.TryAdd(g, true);
        state.ItemsRewarded.Clear();
        foreach (var k in serDe.ItemsRewarded) state.ItemsRewarded.TryAdd(k, true);
        foreach (var key in serDe.ItemsOnProgress)
        {
            if (AchievementDB.FindItem(key) is { } item) SetOnProgress(item);
            else
            {
                Log.Error("onProgress not found: " + key);
                state.SkippedOnProgressInSerDe.Add(key);
            }
        }
        AfterLoad();
    }

    public static void LoadDefault() => Load(AchievementSerDe.Empty);

    /// <summary>Restarts every group and tells the screens.</summary>
    public static void Clear()
    {
        LoadDefault();
        AchievementEvents.RaiseReset();
    }

    public static AchievementSerDe Serialize()
    {
        var state = _state;
        return new AchievementSerDe(
            state.StartedGroups.Keys.ToList(),
            state.ItemsOnProgress.Values.Select(i => i.Key).Concat(state.SkippedOnProgressInSerDe).ToList(),
            state.ItemsRewarded.Keys.ToList());
    }

    private static void RemoveFromCheckList(AchievementItem item)
    {
        if (_state.ItemsOnProgressByCheckWhen.TryGetValue(item.Group.CheckWhen, out var list)) list.Remove(item);
    }
}
