namespace Kestrin.Tests.Progress;

/// <summary>Small achievement tables written inline, as the shipped ones are read.</summary>
public static class InlineAchievements
{
    /// <summary>Groups as "Key,Source,CheckWhen,Compare,Type,Order"; items as "Group,Order,Total,Reward".</summary>
    public static void Load(string[] groups, string[] items)
    {
        AchievementDB.Init(new CSVGrid(groups.Select(g => g.Split(',')).ToArray()), new CSVGrid(items.Select(i => i.Split(',')).ToArray()));
        AchievementUserState.LoadDefault();
    }
}
