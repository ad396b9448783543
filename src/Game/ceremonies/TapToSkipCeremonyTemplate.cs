using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// "InGame/TapToSkipCeremonyPanel": a clear full-screen tap under the display's bars, so their
/// buttons keep their own clicks, and a small caption on a soft pill near the bottom.
/// </summary>
public static class TapToSkipCeremonyTemplate
{
    public const int PillWidth = 360;
    public const int PillHeight = 64;
    public const int BottomMargin = 24;
    public const float PillAlpha = 0.6f;

    public static SceneObject Build()
    {
        var root = ShellWidgets.Root("TapToSkipCeremonyPanel", PanelTemplates.TapToSkipDepth);
        var area = ShellWidgets.Blocker(root.SceneObject, 0f);
        area.SceneObject.Name = "TapArea";
        var pill = ColorTagger.Attach(R.PopupUI.Widgets.Sprite("Pill", root.SceneObject, R.PopupUI.PanelPill, PillWidth, PillHeight, R.PopupUI.PanelPillBorder).At(0, 0, 1), ColorTag.PopupBG, ColorTagAlpha.KeepWidget);
        pill.Color = pill.Color with { W = PillAlpha };
        var caption = WidgetHelper.NewLabel("Caption", pill.SceneObject, 30, Vector4.One, PillWidth - 40, UILabelOverflow.ClampContent).At(0, 2, 2).Shadowed();
        caption.Text = GameText.Get(TextKeys.Main.ceremony_tap_to_skip);
        // Added last: its creation hook wires the tap on the finished widgets.
        var tap = root.SceneObject.AddComponent<TapToSkipCeremony>();
        tap.TapArea = area;
        tap.Pill = pill;
        return root.SceneObject;
    }

    /// <summary>The pill centred near the bottom of the area the panel fills, clear of the bars.</summary>
    public static void PlacePill(UISprite pill, UIRect area)
    {
        pill.LeftAnchor.Set(area.Transform, 0.5f, -PillWidth / 2);
        pill.RightAnchor.Set(area.Transform, 0.5f, PillWidth / 2);
        pill.BottomAnchor.Set(area.Transform, 0f, BottomMargin);
        pill.TopAnchor.Set(area.Transform, 0f, BottomMargin + PillHeight);
        pill.ResetAndUpdateAnchors();
    }
}
