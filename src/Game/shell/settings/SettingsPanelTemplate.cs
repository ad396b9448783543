using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Builds the settings panel's widget tree ("UI/SettingsPanel"): a title bar, one row card per
/// setting with its icon, caption and two-way toggle, the rate button with its shine, and the
/// info line. Faces come from the settings atlas drawn white and are tinted by the theme.
/// </summary>
public static class SettingsPanelTemplate
{
    public const string Path = R.UI.SettingsPanelPath;
    public const int RowHeight = 150;
    public const int TallHalfWidth = 150;
    public const int WideHalfWidth = 124;
    public const int HalfHeight = 92;

    public static readonly Vector4 Background = ToggleColours.Rgb(0xf2, 0xef, 0xe8);
    public static readonly Vector4 Caption = ToggleColours.Rgb(0x3a, 0x42, 0x4d);

    /// <summary>One row: its icon sprite name, caption key and the two halves' keys.</summary>
    public readonly record struct RowSpec(string Icon, string Caption, string LeftText, string RightText);

    public sealed record Built(SceneObject Root, IReadOnlyList<SettingsToggle> Toggles, UISprite RateButton, UIShine Shine, UIShineSweep Sweep, UILabel Info);

    public static Built Build(SceneObject parent, bool wide, IReadOnlyList<RowSpec> rows, Func<string, string>? text = null, ToggleColours? colours = null)
    {
        text ??= GameText.Get;
        var c = colours ?? ToggleColours.Equipped();
        var root = WidgetHelper.New("SettingsPanel", parent).SceneObject;
        var width = SettingsLayout.RowWidth(wide);
        var (positions, appendixY) = SettingsLayout.Rows(wide, rows.Count);
        var top = wide ? 250f : 560f;
        var halfWidth = wide ? WideHalfWidth : TallHalfWidth;

        var title = Label("Title", root, 56, Caption, 600);
        title.Text = text(TextKeys.Main.settings_title);
        title.Transform.LocalPosition = new Vector3(0, top + 70, 0);

        var toggles = new List<SettingsToggle>();
        for (var i = 0; i < rows.Count; i++)
        {
            var at = positions[i] + new Vector2(0, top);
            toggles.Add(Row(root, rows[i], at, width - 30, halfWidth, text, c));
        }

        var rate = Sprite("RateOurGameButton", root, R.SettingsUI.Button, 420, 110, R.SettingsUI.ButtonBorder);
        rate.Color = c.SelectedBG;
        rate.Transform.LocalPosition = new Vector3(0, top + appendixY - 20, 0);
        rate.Depth = 3;
        UIEventListener.Get(rate.SceneObject);
        rate.SceneObject.AddComponent<UIPressScale>();
        var star = Sprite("Icon", rate.SceneObject, R.SettingsUI.IconStar, 52, 52);
        star.Transform.LocalPosition = new Vector3(-150, 4, 0);
        star.Color = c.SelectedContent;
        star.Depth = 5;
        var rateLabel = Label("Label", rate.SceneObject, 36, c.SelectedContent, 300);
        rateLabel.Text = text(TextKeys.Main.settings_btn_rate);
        rateLabel.Transform.LocalPosition = new Vector3(24, 4, 0);
        rateLabel.Depth = 5;

        var shine = WidgetHelper.New<UIShine>("Shine", rate.SceneObject);
        shine.Width = 360;
        shine.Height = 72;
        shine.Slope = 1.5f;
        shine.YDelta = 30f;
        shine.YBase = 80f;
        shine.Color = new Vector4(1f, 1f, 1f, 0.45f);
        shine.Transform.LocalPosition = new Vector3(0, 4, 0);
        shine.Depth = 4;
        var sweep = rate.SceneObject.AddComponent<UIShineSweep>();
        sweep.Shine = shine;

        var info = Label("Info", root, 26, ToggleColours.Rgb(0x8a, 0x92, 0x9c), 600);
        info.Transform.LocalPosition = new Vector3(0, top + appendixY - 130, 0);
        return new Built(root, toggles, rate, shine, sweep, info);
    }

    private static SettingsToggle Row(SceneObject root, RowSpec spec, Vector2 at, int width, int halfWidth, Func<string, string> text, ToggleColours c)
    {
        var card = Sprite("Row", root, R.SettingsUI.Row, width, RowHeight, R.SettingsUI.RowBorder);
        card.Transform.LocalPosition = new Vector3(at, 0);
        card.Depth = 1;
        var left = -width / 2f;

        var iconBg = Sprite("IconBG", card.SceneObject, R.SettingsUI.Half, 84, 84, R.SettingsUI.HalfBorder);
        iconBg.Transform.LocalPosition = new Vector3(left + 70, 0, 0);
        iconBg.Color = c.SelectedBG;
        iconBg.Depth = 2;
        var icon = Sprite("Icon", card.SceneObject, spec.Icon, 56, 56);
        icon.Transform.LocalPosition = new Vector3(left + 70, 2, 0);
        icon.Color = c.SelectedContent;
        icon.Depth = 3;

        var caption = Label("Caption", card.SceneObject, halfWidth < TallHalfWidth ? 30 : 34, Caption, width - 2 * halfWidth - 150);
        caption.Alignment = UILabelAlignment.Left;
        caption.Pivot = new Vector2(0f, 0.5f);
        caption.Text = text(spec.Caption);
        caption.Transform.LocalPosition = new Vector3(left + 128, 0, 0);
        caption.Depth = 3;

        var toggleObj = WidgetHelper.New("Toggle", card.SceneObject).SceneObject;
        toggleObj.Transform.LocalPosition = new Vector3(width / 2f - halfWidth - 24, 0, 0);
        var toggle = toggleObj.AddComponent<SettingsToggle>();
        toggle.Left = Half(toggleObj, "Left", -halfWidth / 2f, halfWidth, text(spec.LeftText));
        toggle.Right = Half(toggleObj, "Right", halfWidth / 2f, halfWidth, text(spec.RightText));
        return toggle;
    }

    private static SettingsToggleThemeApplier Half(SceneObject parent, string name, float x, int halfWidth, string caption)
    {
        var obj = WidgetHelper.New(name, parent).SceneObject;
        obj.Transform.LocalPosition = new Vector3(x, 0, 0);
        var applier = obj.AddComponent<SettingsToggleThemeApplier>();
        var shadow = Sprite("Shadow", obj, R.SettingsUI.HalfLip, halfWidth - 6, HalfHeight, R.SettingsUI.HalfBorder);
        shadow.Transform.LocalPosition = new Vector3(0, -6, 0);
        shadow.Depth = 2;
        var bg = Sprite("BG", obj, R.SettingsUI.Half, halfWidth - 6, HalfHeight, R.SettingsUI.HalfBorder);
        bg.Depth = 3;
        UIEventListener.Get(bg.SceneObject);
        var label = Label("Label", obj, 32, Vector4.One, halfWidth - 16);
        label.Text = caption;
        label.Transform.LocalPosition = new Vector3(0, 2, 0);
        label.Depth = 4;
        var highlight = Sprite("Highlight", obj, R.SettingsUI.Half, halfWidth - 6, HalfHeight, R.SettingsUI.HalfBorder);
        highlight.Color = new Vector4(1f, 1f, 1f, 0.25f);
        highlight.Depth = 5;
        applier.BG = bg;
        applier.Label = label;
        applier.Shadow = shadow;
        applier.Highlight = highlight.SceneObject;
        return applier;
    }

    private static UISprite Sprite(string name, SceneObject parent, string sprite, int width, int height, int border = 0) =>
        WidgetHelper.NewSprite(name, parent, R.SettingsUI.Find(sprite), width, height, border);

    private static UILabel Label(string name, SceneObject parent, int size, Vector4 colour, int width) =>
        WidgetHelper.NewLabel(name, parent, size, colour, width, UILabelOverflow.ClampContent);
}
