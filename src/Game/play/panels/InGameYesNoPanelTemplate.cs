/*
 * Builds the yes/no panel's widget tree in code and hands the message, buttons and button labels
 * to the InGameYesNoPanel component on its root. InGameYesNoFactory then fills in the texts and
 * click handlers through those fields, so a widget left unassigned here is skipped there.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>"InGame/InGameYesNoPanel": a veil, a card with the message, Yes on the left and No on the right.</summary>
public static class InGameYesNoPanelTemplate
{
    public const int CardWidth = 600;
    public const int CardHeight = 330;
    public const int ButtonWidth = 240;
    public const int ButtonHeight = 96;
    public const float ButtonY = -60f;
    /// <summary>
    /// Distance of each button's centre from the middle: at 240 wide they cover 10 to 250 on either
    /// side, leaving a gap of 20 between them and 50 to the card's edge.
    /// </summary>
    public const float ButtonX = 130f;

    public static SceneObject Build()
    {
        var root = ShellWidgets.Root("InGameYesNoPanel", PanelTemplates.YesNoDepth);
        var panel = root.SceneObject.AddComponent<InGameYesNoPanel>();
        PanelTemplates.Veil(root.SceneObject, 0.45f);
        R.PopupUI.Widgets.Sprite("Card", root.SceneObject, R.PopupUI.PanelCard, CardWidth, CardHeight, R.PopupUI.PanelCardBorder).At(0, 0, 1);
        // Centred on the card's top edge, at 330 / 2 = 165, so half of the badge stands above the
        // card.
        ColorTagger.Attach(R.PopupUI.Widgets.Sprite("Badge", root.SceneObject, R.PopupUI.PanelIconTile, 92, 92).At(0, CardHeight / 2f, 2), ColorTag.ButtonBGPositive, ColorTagAlpha.FromTheme);
        R.PopupUI.Widgets.Sprite("BadgeIcon", root.SceneObject, R.PopupUI.IconPlay, 52, 52).At(4, CardHeight / 2f, 3);
        // The text is 510 wide, and longer messages grow in height instead.
        var message = WidgetHelper.NewLabel("Message", root.SceneObject, 38, PanelTemplates.Ink, CardWidth - 90, UILabelOverflow.ResizeHeight);
        message.Transform.LocalPosition = new Vector3(0, 62, 0);
        message.Depth = 2;
        panel.Message = message;
        (panel.NoButton, panel.NoLabel) = PanelTemplates.Button("No", root.SceneObject, ButtonX, ButtonY, ButtonWidth, ButtonHeight, ColorTag.ResultBG, "");
        (panel.YesButton, panel.YesLabel) = PanelTemplates.Button("Yes", root.SceneObject, -ButtonX, ButtonY, ButtonWidth, ButtonHeight, ColorTag.ButtonBGPositive, "");
        return root.SceneObject;
    }
}
