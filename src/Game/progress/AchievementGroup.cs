/*
 * Holds the rule that a line of achievement items shares: where the current value comes from, when
 * it is tested and how it is compared with each item's total. TryNewFromCsv builds a group from
 * one table row but leaves Items empty, so the items have to be attached before lookups can
 * succeed. Lookups take 1-based indexes and subtract one to reach the array.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>One line of goals tested the same way; its items are the steps in order.</summary>
public sealed class AchievementGroup
{
    /// <summary>Column positions of "DB/achievement_group".</summary>
    public static class C
    {
        public const int Key = 0;
        public const int Source = 1;
        public const int CheckWhen = 2;
        public const int RequirementCompare = 3;
        public const int RequirementType = 4;
        public const int DisplayOrder = 5;
    }

    public string Key = "";
    public AchievementSource? Source;
    public AchievementCheckWhen CheckWhen;
    public AchievementCompare RequirementCompare;
    public AchievementRequirementType RequirementType;
    public int DisplayOrder;

    /// <summary>Element i holds index i + 1; skipped indexes stay null.</summary>
    public AchievementItem?[] Items = [];

    /// <summary>
    /// An index outside the array is logged and gives null; a skipped index inside it gives null
    /// without a log.
    /// </summary>
    public AchievementItem? Find(AchievementIdx idx)
    {
        int i = (int)idx - 1;
        if (i >= 0 && i < Items.Length) return Items[i];
        Log.Error("item not found: " + (int)idx);
        return null;
    }

    /// <summary>
    /// Unlike Find, this throws for an index outside the array, so the caller must know that it is
    /// in range.
    /// </summary>
    public AchievementItem? this[AchievementIdx idx] => Items[(int)idx - 1];

    /// <summary>True for the group's last index and anything beyond.</summary>
    public bool CheckLast(AchievementIdx idx) => (int)idx - 1 >= Items.Length - 1;

    public static AchievementGroup TryNewFromCsv(CSVRow row)
    {
        var group = new AchievementGroup { Key = row[C.Key], Source = AchievementSourceFactory.Parse(row[C.Source]) };
        group.CheckWhen = AchievementHelper.ParseCheckWhen(row[C.CheckWhen]);
        var compare = row[C.RequirementCompare];
        // An empty cell quietly means GE, and an empty type cell below means Number. Text that
        // matches no enum name gets the same fallback, but ParseExact logs it.
        group.RequirementCompare = compare.Length == 0 ? AchievementCompare.GE : AchievementHelper.ParseCompare(compare);
        var type = row[C.RequirementType];
        group.RequirementType = type.Length == 0 ? AchievementRequirementType.Number : AchievementHelper.ParseRequirementType(type);
        group.DisplayOrder = row.GetIntOrDefault(C.DisplayOrder, 0);
        return group;
    }

    public override string ToString() => Key;
}
