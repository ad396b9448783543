/*
 * Builds the daily bonus popup as a tree of objects made in code and wires the pieces into a
 * DailyBonusPopup component. Build makes the root and its blocker, then a container with the
 * window, texts and close button, then one slot for each multiplier that Economy lists. It only
 * fills the popup's fields: DailyBonusPopup binds the clicks in OnCreated and decides in OnEnabled
 * which stars are filled.
 */
using System.Globalization;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The code template "UI/DailyBonusPopup": a dim blocker, a window with the title and
/// the description, a close button and one star slot per daily multiplier.</summary>
public static class DailyBonusPopupTemplate
{
    public const int Width = 600;
    public const int Height = 440;
    public const int StarSide = 120;
    /// <summary>
    /// Four slots span 3 × 150 + 120 = 570 and fit the 600 wide window; five would span 720.
    /// </summary>
    public const int StarPitch = 150;

    public static SceneObject Build()
    {
        var root = ShellWidgets.Root("DailyBonusPopup", ShellTemplates.PopupDepth);
        var popup = root.SceneObject.AddComponent<DailyBonusPopup>();
        popup.TouchBlocker = ShellWidgets.Blocker(root.SceneObject, 0.55f);
        var container = WidgetHelper.New("Container", root.SceneObject);
        var window = R.PopupUI.Widgets.Sprite("Window", container.SceneObject, R.PopupUI.Window, Width, Height, R.PopupUI.WindowBorder).OnDepth(1);
        var title = WidgetHelper.NewLabel("Title", container.SceneObject, 44, ShellWidgets.Ink, Width - 120, UILabelOverflow.ResizeHeight);
        title.Text = GameText.Get("dailybonus_title");
        title.Transform.LocalPosition = new Vector3(0, 150, 0);
        title.Depth = 2;
        var desc = WidgetHelper.NewLabel("Desc", container.SceneObject, 30, ShellWidgets.Ink, Width - 100, UILabelOverflow.ResizeHeight);
        desc.Text = GameText.Get("dailybonus_desc");
        desc.Transform.LocalPosition = new Vector3(0, -130, 0);
        desc.Depth = 2;
        var close = R.PopupUI.Widgets.Sprite("CloseButton", container.SceneObject, R.PopupUI.Close, 84, 84);
        // 30 units in from the window's top right corner, at (270, 190); it follows Width and
        // Height when they change.
        close.Transform.LocalPosition = new Vector3(Width / 2f - 30, Height / 2f - 30, 0);
        close.Depth = 3;
        UIEventListener.Get(close.SceneObject);
        close.SceneObject.AddComponent<UIPressScale>();
        popup.CloseButton = close;
        int count = Economy.DailyBonusCount;
        popup.Stars = new DailyBonusStar[count];
        for (int i = 0; i < count; i++)
        {
            var slot = WidgetHelper.New("Star" + i, container.SceneObject);
            // Centres the row on x = 0 for any count: three slots stand at -150, 0 and 150, four
            // at -225, -75, 75 and 225. The 2f keeps the half step that an even count needs.
            slot.Transform.LocalPosition = new Vector3((i - (count - 1) / 2f) * StarPitch, 20, 0);
            var star = slot.SceneObject.AddComponent<DailyBonusStar>();
            var icon = WidgetHelper.New<UISprite>("Icon", slot.SceneObject);
            icon.Width = icon.Height = StarSide;
            icon.Depth = 2;
            var label = WidgetHelper.NewLabel("Label", slot.SceneObject, 34, ShellWidgets.White, StarSide, UILabelOverflow.ResizeHeight);
            // Slot i shows the multiplier that DailyBonus.Request returns for win i + 1 of the
            // day, as both read the same index.
            label.Text = "×" + Economy.GetDailyBonusMultiplier(i).ToString(CultureInfo.InvariantCulture);
            label.Depth = 3;
            label.Effect = UILabelEffect.Shadow;
            label.EffectColor = new Vector4(0f, 0f, 0f, 0.4f);
            label.EffectDistance = new Vector2(0, -2);
            star.Icon = icon;
            star.Label = label;
            // The array must follow the row from left to right, because ShowStars fills it from
            // index 0.
            popup.Stars[i] = star;
        }
        popup.StarIconSprite = R.PopupUI.Find(R.PopupUI.Star);
        popup.StarSlotSprite = R.PopupUI.Find(R.PopupUI.StarSlot);
        return root.SceneObject;
    }
}
