/*
 * Builds the widget tree of the achievement notice and hands its parts to the
 * AchievementNotification component, which later fills in the texts and moves the band. Register
 * binds Build to the template path, so it has to run before a notice is instantiated from that
 * path. Sizes and positions along the x axis are only starting values, since the component's
 * Initialize adjusts them to the screen and the player's hand.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The code builder of "UI/AchievementNotification": a root 120 units high with its pivot on its
/// left edge, the band behind it, a trophy on a spinning ray pattern, and the title above the goal.
/// </summary>
public static class AchievementNotificationTemplate
{
    public const int Height = 120;
    public const int BadgeSize = 96;
    public const int PatternSize = 150;
    public const int TrophySize = 72;
    public const int TitleSize = 34;
    public const int GoalSize = 26;

    public static void Register(Engine engine) => engine.Templates.Register(R.UI.AchievementNotificationPath, Build);

    public static SceneObject Build()
    {
        var root = WidgetHelper.New("AchievementNotification");
        root.Height = Height;
        // The 750 fallback keeps the band from having no width when the design size is not set.
        root.Width = UIScreen.DesignSize.X > 0 ? (int)UIScreen.DesignSize.X : 750;
        root.Pivot = new Vector2(0f, 0.5f);
        // The component's fields are assigned one by one as the parts are made. It skips the parts
        // that are null, so a forgotten assignment shows up as a missing text or an unadjusted
        // part, not as an exception.
        var notice = root.SceneObject.AddComponent<AchievementNotification>();
        notice.Root = root;

        var back = R.ChallengeUI.Widgets.Sprite("Back", root.SceneObject, R.ChallengeUI.Band, root.Width, Height, R.ChallengeUI.BandBorder).OnDepth(0);
        notice.Back = back;

        var badge = WidgetHelper.New("Badge", root.SceneObject);
        badge.SetSize(BadgeSize, BadgeSize);
        notice.BadgeRoot = badge;
        // At 150 units the pattern is larger than the 96-unit badge, so its rays reach past the
        // badge. It is a separate sprite because the component spins it alone while the trophy
        // stays still.
        var pattern = R.ChallengeUI.Widgets.Sprite("BadgePattern", badge.SceneObject, R.ChallengeUI.TrophyPattern, PatternSize, PatternSize).OnDepth(1);
        pattern.Color = new Vector4(1f, 0.93f, 0.6f, 0.9f);
        notice.BadgePattern = pattern;
        R.ChallengeUI.Widgets.Sprite("BadgeBack", badge.SceneObject, R.ChallengeUI.Badge, BadgeSize, BadgeSize).OnDepth(2).Color = new Vector4(1f, 1f, 1f, 0.35f);
        R.ChallengeUI.Widgets.Sprite("Trophy", badge.SceneObject, R.ChallengeUI.Trophy, TrophySize, TrophySize).OnDepth(3);

        // The left pivot makes x the text's left edge, which AdjustForHand relies on for both
        // hands. That method replaces the width of 480 and the x of 0 but keeps y: with a root 750
        // wide, the room is the smaller of 520 and 750 - 160 - 40 = 550, so 520.
        var title = WidgetHelper.NewLabel("Title", root.SceneObject, TitleSize, ShellWidgets.White, 480, UILabelOverflow.ShrinkToWidth).OnDepth(4);
        title.Pivot = new Vector2(0f, 0.5f);
        title.Alignment = UILabelAlignment.Left;
        title.Transform.LocalPosition = new Vector3(0, 20, 0);
        notice.Title = title;
        var goal = WidgetHelper.NewLabel("Goal", root.SceneObject, GoalSize, new Vector4(1f, 1f, 1f, 0.92f), 480, UILabelOverflow.ShrinkToWidth).OnDepth(4);
        goal.Pivot = new Vector2(0f, 0.5f);
        goal.Alignment = UILabelAlignment.Left;
        goal.Transform.LocalPosition = new Vector3(0, -24, 0);
        notice.Goal = goal;
        return root.SceneObject;
    }
}
