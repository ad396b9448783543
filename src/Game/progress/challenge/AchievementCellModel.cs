namespace Kestrin;

/// <summary>One listed item of the achievement tab.</summary>
public sealed class AchievementCellModel
{
    public AchievementKey Key;
    public AchievementState State;
    public string Title = "";
    public string Goal = "";
    public bool HasProgress;
    public int RequirementTotal;
    public int RequirementCur;
    public int RewardAmount;

    /// <summary>Collectable first, then in progress, then rewarded.</summary>
    public static int DisplayPriority(AchievementState state) => state switch
    {
        AchievementState.Completed => 3,
        AchievementState.OnProgress => 2,
        AchievementState.Rewarded => 1,
        _ => -1,
    };

    /// <summary>The bar's fill: clamped to 0..1, full when there is no total.</summary>
    public float Fill => RequirementTotal == 0 ? 1f : Math.Clamp((float)RequirementCur / RequirementTotal, 0f, 1f);
}
