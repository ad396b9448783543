/*
 * Turns two CSV tables into achievement groups and items that can be looked up by key. The first
 * lookup goes through Loaded, which calls Init; Init reads the groups, then the items, then hands
 * each group its item array. Groups must come first, because an item is kept only if its group is
 * known. Later lookups read the same tables until Init is called again.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The achievement groups and items from "DB/achievement_group" and "DB/achievement_item", read
/// on first use and never changed. Duplicate rows keep the first; an order below 1 is skipped.
/// </summary>
public static class AchievementDB
{
    private sealed class Tables
    {
        /// <summary>
        /// Both tables keep insertion order, so EachGroup and EachItem follow the order of the CSV
        /// rows.
        /// </summary>
        public readonly OrderedDictionary<string, AchievementGroup> Groups = new(StringComparer.Ordinal);
        public readonly OrderedDictionary<AchievementKey, AchievementItem> Items = new();
    }

    private static ref Tables? _tables => ref _tablesSlot.Value;
    private static readonly FlowStatic<Tables?> _tablesSlot = new();

    private static Tables Loaded
    {
        get
        {
            if (_tables == null) Init(R.DB.LoadAchievementGroup(), R.DB.LoadAchievementItem());
            return _tables!;
        }
    }

    public static void Setup()
    {
    }

    /// <summary>
    /// Only looks; unlike Loaded, it doesn't trigger the load.
    /// </summary>
    public static bool IsLoaded => _tables != null;

    public static void Init(CSVGrid? groupRows, CSVGrid? itemRows)
    {
        Log.Info("❐ AchievementDB loaded");
        var tables = new Tables();
        // A null grid counts as no rows, so Init still ends with non-null tables and Loaded
        // doesn't try again.
        foreach (var row in (IEnumerable<CSVRow>?)groupRows ?? [])
        {
            AchievementGroup group;
            // Caught per row, so one bad row is logged and skipped while the rest still load.
            try
            {
                group = AchievementGroup.TryNewFromCsv(row);
            }
            catch (Exception e)
            {
                Log.Exception(e);
                continue;
            }
            if (!tables.Groups.TryAdd(group.Key, group)) Log.Error("duplicate group: " + group.Key);
        }

        var slots = new Dictionary<string, List<AchievementItem?>>(StringComparer.Ordinal);
        foreach (var row in (IEnumerable<CSVRow>?)itemRows ?? [])
        {
            AchievementItem item;
            try
            {
                item = AchievementItem.FromCsv(row);
            }
            catch (Exception e)
            {
                Log.Exception(e);
                continue;
            }
            // An item of an unknown group is dropped without a log entry, unlike the bad orders
            // and duplicates below.
            if (!tables.Groups.TryGetValue(item.Key.Group, out var group)) continue;
            if ((int)item.Idx < 1)
            {
                Log.Error("bad order: " + item.Key);
                continue;
            }
            if (tables.Items.ContainsKey(item.Key))
            {
                Log.Error("duplicate item: " + item.Key);
                continue;
            }
            item.Group = group;
            tables.Items.Add(item.Key, item);
            // Pads with nulls up to the item's order, so rows may come in any sequence: order 3
            // arriving first gives a list of three, and place 1 or 2 stays null if its row is
            // absent.
            if (!slots.TryGetValue(group.Key, out var list)) slots[group.Key] = list = new();
            while (list.Count < (int)item.Idx) list.Add(null);
            list[item.Index] = item;
        }

        foreach (var group in tables.Groups.Values)
        {
            if (slots.TryGetValue(group.Key, out var list)) group.Items = list.ToArray();
            else
            {
                group.Items = [];
                Log.Error("no items for group: " + group.Key);
            }
        }
        // Published last, so an exception on the way here leaves the earlier tables in place.
        _tables = tables;
    }

    public static AchievementGroup? FindGroup(string key)
    {
        if (Loaded.Groups.TryGetValue(key, out var group)) return group;
        Log.Error("group for key not found: " + key);
        return null;
    }

    public static AchievementItem? FindItem(AchievementKey key)
    {
        var group = FindGroup(key.Group);
        if (group == null)
        {
            Log.Error("group not found: " + key.Group);
            return null;
        }
        return group.Find(key.Idx);
    }

    public static IEnumerable<AchievementGroup> EachGroup() => Loaded.Groups.Values;

    public static IEnumerable<AchievementItem> EachItem() => Loaded.Items.Values;

    public static int ItemCount() => Loaded.Items.Count;
}
