namespace Kestrin;

/// <summary>One step of a group: a total to reach and the coins its reward pays.</summary>
public sealed class AchievementItem
{
    /// <summary>Column positions of "DB/achievement_item".</summary>
    public static class C
    {
        public const int Group = 0;
        public const int Order = 1;
        public const int RequirementTotal = 2;
        public const int Reward = 3;
    }

    public AchievementKey Key;
    public AchievementGroup Group = null!;
    public int? RequirementTotal;
    public int Reward;

    /// <summary>When set, replaces the standard test.</summary>
    public Func<bool>? CustomChecker;

    public int Index => (int)Key.Idx - 1;

    public AchievementIdx Idx => Key.Idx;

    public static implicit operator AchievementKey(AchievementItem item) => item.Key;

    public static AchievementItem FromCsv(CSVRow row)
    {
        var item = new AchievementItem
        {
            Key = new AchievementKey(row[C.Group], row.GetIntOrDefault(C.Order, 0)),
            RequirementTotal = row.TryGetInt(C.RequirementTotal),
            Reward = row.GetIntOrDefault(C.Reward, 0),
        };
        AchievementProcessor.BindCustomChecker(item);
        return item;
    }

    public override string ToString() => Key.ToString();
}
