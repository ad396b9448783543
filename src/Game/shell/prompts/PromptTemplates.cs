using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The code builders of "UI/RatingPopup" and "UI/PromotionPopup": a dim veil that holds the board,
/// a warm window with the two-step question, and the figure standing on the window's top edge
/// (the penguin and its heart for the rating, the cat for the promotion). Each popup and its
/// question sit on one object, so the dismissal after the second answer ends the popup.
/// </summary>
public static class PromptTemplates
{
    public const int WindowWidth = 620;
    public const int ButtonWidth = 264;
    public const int CaptionPadding = 52;
    public const int ButtonGap = 28;
    public const int WindowHeight = 400;
    public const float WindowY = -150f;
    public const float MessageY = WindowY + 84f;
    public const float ButtonY = WindowY - 110f;

    /// <summary>The window sprite's clear margin above its visible top edge.</summary>
    public const float WindowTopMargin = 20f;

    /// <summary>Where a figure's feet meet the window: its visible top edge, feet a little over it.</summary>
    public const float StandY = WindowY + WindowHeight / 2f - WindowTopMargin - 12f;

    public const float CatFps = 5f;
    public const int CatOpenFrames = 12;
    public const int CatBlinkFrames = 2;

    private const int FigureDepth = 6;

    public static void Register(Engine engine)
    {
        engine.Templates.Register(R.UI.RatingPopupPath, BuildRatingPopup);
        engine.Templates.Register(R.UI.PromotionPopupPath, BuildPromotionPopup);
    }

    public static SceneObject BuildRatingPopup()
    {
        var (root, container, ask) = Question("RatingPopup",
            new TwoDepthAskPopup.TextSet { Message = TextKeys.Main.rating_1_msg, Yes = TextKeys.Main.rating_1_yes, No = TextKeys.Main.rating_1_no },
            new TwoDepthAskPopup.TextSet { Message = TextKeys.Main.rating_2y_msg, Yes = TextKeys.Main.rating_2y_yes, No = TextKeys.Main.rating_2y_no },
            new TwoDepthAskPopup.TextSet { Message = TextKeys.Main.rating_2n_msg, Yes = TextKeys.Main.rating_2n_yes, No = TextKeys.Main.rating_2n_no });
        var popup = root.AddComponent<RatingPopup>();
        popup.TwoDepthAskPopup = ask;

        var touch = WidgetHelper.New("PenguinTouchContainer", container);
        touch.Width = R.PopupUI.PenguinWidth;
        touch.Height = R.PopupUI.PenguinHeight;
        touch.Depth = FigureDepth;
        touch.Transform.LocalPosition = new Vector3(40, StandY + R.PopupUI.PenguinHeight / 2f, 0);
        UIEventListener.Get(touch.SceneObject).PlaysClickSound = false;
        var penguins = WidgetHelper.New("PenguinRoot", touch.SceneObject);
        popup.PenguinTouchContainer = touch;
        popup.PenguinRoot = penguins.Transform;
        popup.PenguinIntro = R.PopupUI.Widgets.Sprite("PenguinIntro", penguins.SceneObject, R.PopupUI.PenguinIntro, R.PopupUI.PenguinWidth, R.PopupUI.PenguinHeight).OnDepth(FigureDepth + 1).SceneObject;
        popup.PenguinReview = R.PopupUI.Widgets.Sprite("PenguinReview", penguins.SceneObject, R.PopupUI.PenguinReview, R.PopupUI.PenguinWidth, R.PopupUI.PenguinHeight).OnDepth(FigureDepth + 1).SceneObject;
        popup.PenguinFeedback = R.PopupUI.Widgets.Sprite("PenguinFeedback", penguins.SceneObject, R.PopupUI.PenguinFeedback, R.PopupUI.PenguinWidth, R.PopupUI.PenguinHeight).OnDepth(FigureDepth + 1).SceneObject;
        popup.PenguinReview.SetActive(false);
        popup.PenguinFeedback.SetActive(false);

        var heart = R.PopupUI.Widgets.Sprite("HeartSprite", container, R.PopupUI.Heart, R.PopupUI.HeartSide, R.PopupUI.HeartSide).OnDepth(FigureDepth + 1);
        heart.Transform.LocalPosition = new Vector3(-150, StandY + 200, 0);
        heart.SceneObject.SetActive(false);
        popup.HeartSprite = heart.SceneObject;
        return root;
    }

    public static SceneObject BuildPromotionPopup()
    {
        var (root, container, ask) = Question("PromotionPopup",
            new TwoDepthAskPopup.TextSet { Message = TextKeys.Main.promotion_1_msg, Yes = TextKeys.Main.promotion_1_yes, No = TextKeys.Main.promotion_1_no },
            new TwoDepthAskPopup.TextSet { Message = TextKeys.Main.promotion_2y_msg, Yes = TextKeys.Main.promotion_2y_yes, No = TextKeys.Main.promotion_2y_no },
            new TwoDepthAskPopup.TextSet { Message = TextKeys.Main.promotion_2n_msg, Yes = TextKeys.Main.promotion_2n_yes, No = TextKeys.Main.promotion_2n_no });
        var popup = root.AddComponent<PromotionPopup>();
        popup.TwoDepthAskPopup = ask;

        var touch = WidgetHelper.New("CatTouchContainer", container);
        touch.Width = touch.Height = R.PopupUI.CatSide;
        touch.Depth = FigureDepth;
        touch.Transform.LocalPosition = new Vector3(0, StandY + R.PopupUI.CatSide / 2f, 0);
        UIEventListener.Get(touch.SceneObject).PlaysClickSound = false;
        var cat = R.PopupUI.Widgets.Sprite("Cat", touch.SceneObject, R.PopupUI.CatOpen, R.PopupUI.CatSide, R.PopupUI.CatSide).OnDepth(FigureDepth + 1);
        // The idle loop: eyes open for a while, then a happy blink; it starts once the cat has arrived.
        var anim = cat.SceneObject.AddComponent<UISpriteAnimation>();
        anim.Fps = CatFps;
        var open = R.PopupUI.Find(R.PopupUI.CatOpen);
        var blink = R.PopupUI.Find(R.PopupUI.CatBlink);
        if (open is not null && blink is not null)
        {
            for (var i = 0; i < CatOpenFrames; i++) anim.Frames.Add(open);
            for (var i = 0; i < CatBlinkFrames; i++) anim.Frames.Add(blink);
        }

        anim.Enabled = false;
        popup.Cat = cat.SceneObject;
        popup.CatTouchContainer = touch;
        return root;
    }

    // The popup's root with its veil, window, message and buttons; the two-step question wired to them.
    private static (SceneObject Root, SceneObject Container, TwoDepthAskPopup Ask) Question(string name,
        TwoDepthAskPopup.TextSet first, TwoDepthAskPopup.TextSet secondYes, TwoDepthAskPopup.TextSet secondNo)
    {
        var root = ShellWidgets.Root(name, ShellTemplates.PopupDepth);
        var obj = root.SceneObject;
        // The veil only swallows taps: the question is answered with its buttons, never dismissed around them.
        ShellWidgets.Blocker(obj, 0.55f);
        obj.AddComponent<GameTouchAutoBlock>();
        var container = WidgetHelper.New("Container", obj);
        var window = R.PopupUI.Widgets.Sprite("Window", container.SceneObject, R.PopupUI.Window, WindowWidth, WindowHeight, R.PopupUI.WindowBorder);
        window.Transform.LocalPosition = new Vector3(0, WindowY, 0);
        window.Depth = 1;
        // The message bobs on a holder of its own.
        var holder = new SceneObject("MessageHolder");
        holder.SetParent(container.SceneObject);
        holder.Layer = container.SceneObject.Layer;
        holder.Transform.LocalPosition = new Vector3(0, MessageY, 0);
        var message = WidgetHelper.NewLabel("Message", holder, 36, ShellWidgets.Ink, WindowWidth - 90, UILabelOverflow.ResizeHeight);
        message.Depth = 2;
        const float x = (ButtonWidth + ButtonGap) / 2f;
        var (no, noLabel) = ShellWidgets.Button("NoButton", container.SceneObject, R.ShellUI.ButtonNo, new Vector2(-x, ButtonY), ButtonWidth, ShellTemplates.ButtonHeight, "");
        var (yes, yesLabel) = ShellWidgets.Button("YesButton", container.SceneObject, R.ShellUI.ButtonYes, new Vector2(x, ButtonY), ButtonWidth, ShellTemplates.ButtonHeight, "");
        // The question swaps the answers between its two steps; a long language's caption shrinks rather than breaking or spilling.
        noLabel.ShrinkToFit(ButtonWidth - CaptionPadding);
        yesLabel.ShrinkToFit(ButtonWidth - CaptionPadding);

        var yesNo = obj.AddComponent<YesNoPopup>();
        yesNo.BackKeyToClose = false;
        yesNo.Container = container.Transform;
        yesNo.Message = message;
        yesNo.YesButton = yes;
        yesNo.YesLabel = yesLabel;
        yesNo.NoButton = no;
        yesNo.NoLabel = noLabel;
        var ask = obj.AddComponent<TwoDepthAskPopup>();
        ask.YesNoPopup = yesNo;
        ask.FirstTextSet = first;
        ask.SecondYesTextSet = secondYes;
        ask.SecondNoTextSet = secondNo;
        return (obj, container.SceneObject, ask);
    }
}
