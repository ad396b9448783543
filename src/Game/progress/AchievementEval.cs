/*
 * Turns a group's source into its current number, and an item's requirement into the goal text
 * shown to the player. AchievementProcessor.CheckStatDB takes its number from GetRequirementCur,
 * while the notification takes its goal line from ResolveGoalString, which formats the total with
 * FormatRequirement. The class keeps no state of its own.
 */
using System.Globalization;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>A group's current value, and an item's goal text.</summary>
public static class AchievementEval
{
    /// <summary>
    /// A false return means the statistic gave no value, and CheckStatDB then treats the item as
    /// not completed. A one-time event has no running count, so it reports 0 with true.
    /// </summary>
    public static bool GetRequirementCur(AchievementGroup group, out int value)
    {
        value = 0;
        switch (group.Source)
        {
            case AchievementSourceStatDB statDB:
                return GetRequirementCurWithStatDB(statDB, out value);
            case { Type: AchievementSourceType.OneTimeEvent }:
                return true;
            default:
                Log.Error("unknown source type: " + group.Source?.Type);
                return true;
        }
    }

    public static bool GetRequirementCurWithStatDB(AchievementSourceStatDB source, out int value) =>
        StatDB.Get(source.DBType).Get(source.StatId, out value);

    public static string FormatRequirement(AchievementRequirementType type, int value, bool preferShort) => type switch
    {
        AchievementRequirementType.Time => preferShort ? StringHelper.DisplayTime(value) : StringHelper.DisplayTimeWithUnit(value),
        _ => value.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// A custom text for the item wins outright and is returned without inserting the total.
    /// Otherwise the group's format has its placeholder replaced, with a missing total shown as 0
    /// and a missing format giving an empty text.
    /// </summary>
    public static string ResolveGoalString(AchievementItem item, bool preferShort)
    {
        var custom = AchievementText.CustomGoalDesc(item.Key);
        if (!string.IsNullOrEmpty(custom)) return custom;
        var total = FormatRequirement(item.Group.RequirementType, item.RequirementTotal ?? 0, preferShort);
        return (AchievementText.GoalFormat(item.Group.Key) ?? "").Replace(TextKeys.AchievementGroup.RequirementTotal, total, StringComparison.Ordinal);
    }
}
