namespace Kestrin;

/// <summary>The stored form of the achievement progress.</summary>
public readonly record struct AchievementSerDe(
    IReadOnlyList<string> StartedGroups,
    IReadOnlyList<AchievementKey> ItemsOnProgress,
    IReadOnlyList<AchievementKey> ItemsRewarded)
{
    public static readonly AchievementSerDe Empty = new([], [], []);
}
