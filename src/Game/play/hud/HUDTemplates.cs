/*
 * Builds two widget trees in code and registers their builders with the engine's template registry
 * under the paths in R.HUD. The tutorial builder assembles the button, balloon, label and tail,
 * then hands the button and balloon to a HUDTutorialButton component, whose Start animates them
 * and wires their clicks. That component later mirrors the anchors and the tail set here, so the
 * layout is authored for the bottom-left corner only.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The display's templates: the small record badge and the tutorial button with its speech balloon.</summary>
public static class HUDTemplates
{
    public static readonly Vector4 BalloonInk = new(0.16f, 0.17f, 0.2f, 1f);

    public const int TutorialButtonSize = 88;
    public const int TutorialMargin = 14;
    /// <summary>
    /// HUDTutorialButton.Place reuses this angle with its sign flipped when mirrored, so both sides
    /// follow a change here.
    /// </summary>
    public const float TailAngle = 35f;
    /// <summary>
    /// HUDTopBar centres the badge 25 units beyond the value's left edge; half of 42 is 21, which
    /// leaves a gap of 4.
    /// </summary>
    public const int RecordBadgeSize = 42;

    public static void Register(Engine engine)
    {
        // A path already registered keeps its builder, so calling this again changes nothing.
        if (!engine.Templates.IsRegistered(R.HUD.NewRecordBadgeSmallPath)) engine.Templates.Register(R.HUD.NewRecordBadgeSmallPath, BuildNewRecordBadgeSmall);
        if (!engine.Templates.IsRegistered(R.HUD.TutorialButtonPath)) engine.Templates.Register(R.HUD.TutorialButtonPath, BuildTutorialButton);
    }

    /// <summary>A small red rosette with a star, centred left of the value it marks.</summary>
    public static SceneObject BuildNewRecordBadgeSmall()
    {
        var badge = WidgetHelper.New<UISprite>("HUDNewRecordBadgeSmall");
        badge.Sprite = R.HUDUI.Find(R.HUDUI.RecordBadge);
        badge.SetSize(RecordBadgeSize, RecordBadgeSize);
        badge.Depth = 40;
        return badge.SceneObject;
    }

    /// <summary>
    /// Fills the in-game area: the round "?" button in its bottom-left corner and the balloon
    /// beside it, pointing at the button.
    /// </summary>
    public static SceneObject BuildTutorialButton()
    {
        var root = WidgetHelper.New("HUDTutorialButtonPanel");
        var tutorial = root.SceneObject.AddComponent<HUDTutorialButton>();

        var button = ColorTagger.Attach(R.HUDUI.Widgets.Sprite("Button", root.SceneObject, R.HUDUI.RoundButton, TutorialButtonSize, TutorialButtonSize).OnDepth(20), ColorTag.MenuButton, ColorTagAlpha.FromTheme);
        // Both sides hang on relative 0, giving a box from 14 to 102 on each axis;
        // HandAnchorSwitcher mirrors it by swapping relative 0 for 1 and negating the offsets.
        HUDWidgets.Anchor(button, root, (0f, TutorialMargin), (0f, TutorialMargin), (0f, TutorialMargin + TutorialButtonSize), (0f, TutorialMargin + TutorialButtonSize));
        R.HUDUI.Widgets.Sprite("Gloss", button.SceneObject, R.HUDUI.RoundGloss, TutorialButtonSize, TutorialButtonSize).OnDepth(21);
        var icon = ColorTagger.Attach(R.HUDUI.Widgets.Sprite("Icon", button.SceneObject, R.HUDUI.IconTutorial, 52, 52).OnDepth(22), ColorTag.ButtonLabel, ColorTagAlpha.FromTheme);
        icon.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        tutorial.Button = button;

        var text = GameText.Get(TextKeys.Main.hud_tutorial_balloon);
        var balloon = R.HUDUI.Widgets.Sprite("SpeechBalloon", root.SceneObject, R.HUDUI.Balloon, 200, 76, R.HUDUI.BalloonBorder).OnDepth(23);
        var label = WidgetHelper.NewLabel("Label", balloon.SceneObject, 26, Vector4.One, 260, UILabelOverflow.ShrinkToWidth).Saying(text).OnDepth(24);
        label.Color = BalloonInk;
        // The text must be set before it is measured: a printed width of 200 gives 256, while
        // anything under 94 gets the minimum of 150.
        var width = Math.Max(150, (int)label.PrintedSize.X + 56);
        var left = TutorialMargin + TutorialButtonSize + 6;
        HUDWidgets.Anchor(balloon, root, (0f, left), (0f, TutorialMargin + 40), (0f, left + width), (0f, TutorialMargin + 40 + 76));
        label.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        // Place looks this child up by its name, so renaming it would leave the tail unmirrored.
        var tail = R.HUDUI.Widgets.Sprite("Tail", balloon.SceneObject, R.HUDUI.BalloonTail, 32, 28).OnDepth(23);
        tail.Transform.LocalPosition = new Vector3(-width / 2f + 10f, -36f, 0f);
        tail.Transform.LocalEulerAngles = new Vector3(0f, 0f, -TailAngle);
        UIEventListener.Get(balloon.SceneObject);
        tutorial.SpeechBalloon = balloon;
        return root.SceneObject;
    }
}
