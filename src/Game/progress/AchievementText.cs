/*
 * Looks achievement texts up in two text tables: titles and custom goals by an item's group and
 * index, goal formats by the group name alone. Each loader sits in its own FlowStatic slot and is
 * reached through a property.
 */
namespace Kestrin;

/// <summary>Titles and goal texts of the achievements in the current language; null where missing.</summary>
public static class AchievementText
{
    private static TextLoader _groupDB => _groupDBSlot.Value;
    private static readonly FlowStatic<TextLoader> _groupDBSlot = new(() => new(TextKeys.AchievementGroup.Table, fromResources: true));
    private static TextLoader _itemDB => _itemDBSlot.Value;
    private static readonly FlowStatic<TextLoader> _itemDBSlot = new(() => new(TextKeys.AchievementItem.Table, fromResources: true));

    public static string? Title(AchievementKey key) => _itemDB.Get(TextKeys.AchievementItem.Title(key.Group, (int)key.Idx));

    /// <summary>
    /// Uses TryGet, so an item without its own goal text gives null and the caller can choose
    /// another text.
    /// </summary>
    public static string? CustomGoalDesc(AchievementKey key) =>
        _itemDB.TryGet(TextKeys.AchievementItem.CustomGoalDesc(key.Group, (int)key.Idx), out var text) ? text : null;

    public static string? GoalFormat(string group) => _groupDB.Get(group);
}
