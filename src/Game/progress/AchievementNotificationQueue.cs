namespace Kestrin;

// Least form until the achievement notices land.
public static class AchievementNotificationQueue
{
    public static void Update() => CallTrace.Note("AchievementNotificationQueue.Update");

    public static void Clear() => CallTrace.Note("AchievementNotificationQueue.Clear");
}
