namespace Kestrin;

// Least form until the achievements land.
public static class AchievementHelper
{
    public static int CalCompleteCount() => 0;
}
