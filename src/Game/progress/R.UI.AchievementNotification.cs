/*
 * Creates the achievement notification from its preloaded template; the result can be null.
 */
namespace Kestrin;

public static partial class R
{
    public static partial class UI
    {
        public static AchievementNotification? InstantiateAchievementNotification() =>
            InstantiatePreloadedTemplate<AchievementNotification>(AchievementNotificationPath);
    }
}
