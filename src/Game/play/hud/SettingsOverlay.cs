using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The settings panel over the table: an opaque backdrop that swallows touches, the eight toggle
/// rows bound to the player's settings, and a close button; the whole scaled to fit the screen.
/// </summary>
public static class SettingsOverlay
{
    /// <summary>The rows in the order the panel's toggles are bound: the left half is the setting's "on".</summary>
    public static readonly SettingsPanelTemplate.RowSpec[] Rows =
    [
        new(R.SettingsUI.IconCards, TextKeys.Main.settings_row_draw, TextKeys.Main.settings_draw_one, TextKeys.Main.settings_draw_three),
        new(R.SettingsUI.IconHand, TextKeys.Main.settings_row_hand, TextKeys.Main.settings_hand_left, TextKeys.Main.settings_hand_right),
        new(R.SettingsUI.IconSound, TextKeys.Main.settings_row_sound, TextKeys.Main.settings_on, TextKeys.Main.settings_off),
        new(R.SettingsUI.IconClock, TextKeys.Main.settings_row_timeandmove, TextKeys.Main.settings_show, TextKeys.Main.settings_hide),
        new(R.SettingsUI.IconStar, TextKeys.Main.settings_row_hint, TextKeys.Main.settings_on, TextKeys.Main.settings_off),
        new(R.SettingsUI.IconHand, TextKeys.Main.settings_row_taptomove, TextKeys.Main.settings_on, TextKeys.Main.settings_off),
        new(R.SettingsUI.IconCards, TextKeys.Main.settings_row_autocomplete, TextKeys.Main.settings_on, TextKeys.Main.settings_off),
        new(R.SettingsUI.IconStar, TextKeys.Main.settings_row_fullscreen, TextKeys.Main.settings_on, TextKeys.Main.settings_off),
    ];

    private const float Margin = 30f;

    /// <summary>Builds the panel under <paramref name="parent"/>; <paramref name="onClose"/> answers the close button and the back key.</summary>
    public static SettingsPanel Build(SceneObject parent, Action onClose)
    {
        var size = HUDPanel.DesignSize();
        var wide = size.X > size.Y;
        var backdrop = PlainWidgets.Box(parent, "Backdrop", Vector2.Zero, (int)size.X + 40, (int)size.Y + 40, SettingsPanelTemplate.Background);
        backdrop.SceneObject.AddComponent<GameTouchAutoBlock>();
        UIEventListener.Get(backdrop.SceneObject);

        var built = SettingsPanelTemplate.Build(parent, wide, Rows, PlayTexts.Get);
        var panel = built.Root.AddComponent<SettingsPanel>();
        var t = built.Toggles;
        panel.CardToggle = t[0];
        panel.HandToggle = t[1];
        panel.SoundToggle = t[2];
        panel.TimeAndMoveToggle = t[3];
        panel.HintToggle = t[4];
        panel.TapToMoveToggle = t[5];
        panel.AutoCompleteAlarmToggle = t[6];
        panel.FullScreenToggle = t[7];
        panel.Info = built.Info;
        panel.OnClose = onClose;
        // The panel enabled itself before its info line was handed over.
        panel.RefreshInfo();
        KeepWordsWhole(built.Root);
        Fit(built, size);

        var colours = ToggleColours.Equipped();
        var close = PlainWidgets.Button(parent, "CloseButton", Vector2.Zero, 200, 84, PlayTexts.Get(TextKeys.Main.popup_ok), onClose, colours.SelectedBG);
        if (close.SceneObject.FindChild("Caption")?.GetComponent<UILabel>() is { } caption) caption.Color = colours.SelectedContent;
        close.Transform.LocalPosition = new Vector3(size.X / 2f - 100f - Margin / 2f, size.Y / 2f - 42f - Margin / 2f, 0);
        close.Depth = 10;
        return panel;
    }

    // The rows run from the title down to the info line; shrink them all so the column fits, and centre it.
    private static void Fit(SettingsPanelTemplate.Built built, Vector2 size)
    {
        var top = TitleY(built) + 40f;
        var bottom = built.Info.Transform.LocalPosition.Y - 30f;
        var scale = MathF.Min(1f, (size.Y - 2 * Margin) / (top - bottom));
        var centre = (top + bottom) / 2f;
        built.Root.Transform.LocalScale = new Vector3(scale, scale, 1f);
        built.Root.Transform.LocalPosition = new Vector3(0, -centre * scale, 0);
    }

    // A text too long for its place (the narrow wide-screen rows, a long language) shrinks rather than
    // breaking mid-word: a row caption until its longest word fits, so it may still take two lines;
    // the rest on one line.
    private static void KeepWordsWhole(SceneObject root)
    {
        var labels = new List<UILabel>();
        root.GetComponentsInChildren(labels, includeInactive: true);
        foreach (var label in labels)
        {
            if (label.Overflow != UILabelOverflow.ClampContent || label.Text.Contains('\n', StringComparison.Ordinal)) continue;
            var room = (float)label.Width;
            var text = label.Text;
            label.Overflow = UILabelOverflow.ResizeFreely;
            if (label.Alignment == UILabelAlignment.Left)
            {
                label.Text = text.Split(' ').MaxBy(w => w.Length) ?? text;
                // A few units of slack: the wrap measures a little wider than the printed word.
                var k = MathF.Min(1f, (room - 6f) / MathF.Max(1f, label.PrintedSize.X));
                label.Text = text;
                label.Overflow = UILabelOverflow.ClampContent;
                label.Width = (int)MathF.Ceiling(room / k);
                label.Transform.LocalScale = new Vector3(k, k, 1f);
            }
            else
            {
                var k = MathF.Min(1f, room / MathF.Max(1f, label.PrintedSize.X));
                label.Transform.LocalScale = new Vector3(k, k, 1f);
            }
        }
    }

    private static float TitleY(SettingsPanelTemplate.Built built) =>
        built.Root.FindChild("Title")?.Transform.LocalPosition.Y ?? built.Toggles[0].Transform.LocalPosition.Y + 100f;
}
