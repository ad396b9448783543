using Kestrin.Platform;

namespace Kestrin;

/// <summary>Table cell names, and the count the play scene shows as a badge.</summary>
public static class AchievementHelper
{
    public static AchievementCheckWhen ParseCheckWhen(string text) => ParseExact(text, AchievementCheckWhen.None);

    public static AchievementCompare ParseCompare(string text) => ParseExact(text, AchievementCompare.GE);

    public static AchievementRequirementType ParseRequirementType(string text) => ParseExact(text, AchievementRequirementType.Number);

    public static int ToIndex(AchievementIdx idx) => (int)idx - 1;

    /// <summary>
    /// Completed items whose reward is not taken: over each group, the items before its item in
    /// progress (all of them when it is finished) whose key is not rewarded. Counting directly
    /// keeps rewarded keys of removed items from pulling the count below its meaning.
    /// </summary>
    public static int CalCompleteCount()
    {
        int count = 0;
        foreach (var group in AchievementDB.EachGroup())
        {
            var onProgress = AchievementUserState.FindOnProgressForGroup(group.Key);
            if (onProgress == null && !AchievementUserState.IsStarted(group.Key)) continue;
            int end = onProgress?.Index ?? group.Items.Length;
            for (int i = 0; i < end; i++)
                if (group.Items[i] is { } item && !AchievementUserState.IsRewarded(item.Key)) count++;
        }
        return count;
    }

    private static T ParseExact<T>(string text, T fallback) where T : struct, Enum
    {
        foreach (var value in Enum.GetValues<T>())
            if (string.Equals(value.ToString(), text, StringComparison.Ordinal)) return value;
        Log.Error("unhandled case: " + text);
        return fallback;
    }
}
