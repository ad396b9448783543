/*
 * Builds the overlay that waits for the first tap on a dealt game. Build fills TapToStart's two
 * fields: the veil becomes its tap area and the caption the label it pulses. TapToStart itself
 * adds the click handler and the tween.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>"InGame/TapToStartPanel": a light veil that takes the tap and a dark pill with a finger and the caption.</summary>
public static class TapToStartTemplate
{
    public const int PlateWidth = 470;
    public const int PlateHeight = 112;
    public const float PlateY = -40f;

    public static SceneObject Build()
    {
        var root = ShellWidgets.Root("TapToStartPanel", PanelTemplates.TapToStartDepth);
        var tap = root.SceneObject.AddComponent<TapToStart>();
        root.SceneObject.AddComponent<GameTouchAutoBlock>();
        // The veil is the click target, so the component must receive this widget and not the
        // pill, which is only drawn above it.
        var area = PanelTemplates.Veil(root.SceneObject, 0.2f);
        area.SceneObject.Name = "TapArea";
        UIEventListener.Get(area.SceneObject).PlaysClickSound = true;
        tap.TapArea = area;

        var holder = WidgetHelper.New("Holder", root.SceneObject);
        holder.Transform.LocalPosition = new Vector3(0, PlateY, 0);
        var plate = ColorTagger.Attach(R.PopupUI.Widgets.Sprite("Plate", holder.SceneObject, R.PopupUI.PanelPill, PlateWidth, PlateHeight, R.PopupUI.PanelPillBorder).At(0, 0, 1), ColorTag.PopupBG, ColorTagAlpha.KeepWidget);
        // Replaces the alpha alone, keeping the colour the plate already has; the KeepWidget tag
        // goes with an alpha set on the widget.
        plate.Color = plate.Color with { W = 0.88f };
        R.PopupUI.Widgets.Sprite("Finger", holder.SceneObject, R.PopupUI.IconTap, 64, 64).At(-PlateWidth / 2f + 62, 2, 2);
        // Shifted right to clear the finger: the finger ends at -235 + 62 + 32 = -141, and the
        // caption, 330 wide around 36, starts at -129.
        var caption = WidgetHelper.NewLabel("Caption", holder.SceneObject, 42, Vector4.One, PlateWidth - 140, UILabelOverflow.ClampContent).At(36, 4, 2).Shadowed();
        caption.Text = GameText.Get(TextKeys.Main.tap_to_start);
        tap.Label = caption;
        return root.SceneObject;
    }
}
