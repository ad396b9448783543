using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// The hidden "settings" check scene: the settings panel's rows in the default deck's colours
/// (one column tall, two wide), draw one chosen, the left hand, sound on, time and moves hidden,
/// the rate button with its sweeping shine and the info line with a masked id. English texts
/// stand in for the text tables.
/// </summary>
internal static class SettingsCheckScene
{
    public const string Name = "SettingsCheck";

    public const float SweepDuration = 2f;

    public const string SampleKey = "0123456789abcdef0123456789abcdef";

    private static readonly Dictionary<string, string> English = new(StringComparer.Ordinal)
    {
        ["settings_title"] = "Settings",
        ["settings_toggle_card"] = "Draw",
        ["settings_toggle_card_1"] = "One",
        ["settings_toggle_card_3"] = "Three",
        ["settings_toggle_hand"] = "Hand",
        ["settings_toggle_hand_left"] = "Left",
        ["settings_toggle_hand_right"] = "Right",
        ["settings_toggle_sound"] = "Sound",
        ["settings_toggle_time"] = "Time and moves",
        ["settings_toggle_on"] = "On",
        ["settings_toggle_off"] = "Off",
        ["settings_toggle_show"] = "Show",
        ["settings_toggle_hide"] = "Hide",
        ["settings_btn_rate"] = "Rate our game",
    };

    public static readonly SettingsPanelTemplate.RowSpec[] Rows =
    [
        new(R.SettingsUI.IconCards, "settings_toggle_card", "settings_toggle_card_1", "settings_toggle_card_3"),
        new(R.SettingsUI.IconHand, "settings_toggle_hand", "settings_toggle_hand_left", "settings_toggle_hand_right"),
        new(R.SettingsUI.IconSound, "settings_toggle_sound", "settings_toggle_on", "settings_toggle_off"),
        new(R.SettingsUI.IconClock, "settings_toggle_time", "settings_toggle_show", "settings_toggle_hide"),
    ];

    private static readonly bool[] LeftSelected = [true, true, true, false];

    public static void Build(CheckStage stage)
    {
        var (engine, options, recorder, _) = stage;
        stage.AddWitness();
        stage.AddCamera(SettingsPanelTemplate.Background);
        var size = engine.ScreenSize;
        var wide = size.Width >= size.Height;
        var root = new SceneObject(engine, "UI Root").AddComponent<UIRoot>();
        var built = SettingsPanelTemplate.Build(root.SceneObject, wide, Rows, key => English.GetValueOrDefault(key, key));
        for (var i = 0; i < built.Toggles.Count; i++) built.Toggles[i].SetLeftEnabled(LeftSelected[i], bypassConfirmation: true);
        built.Info.Text = SettingsInfoText.Make("1.0.0", SampleKey);
        // A slow sweep, so two screenshots a few frames apart both catch the band on its way.
        built.Sweep.Duration = SweepDuration;
        built.Sweep.Period = SweepDuration * 2f;
        recorder.Write("settings " + (wide ? "wide" : "tall") + " rows " + built.Toggles.Count);
        if (R.SettingsUI.LoadAtlas() is null) recorder.Write("atlas missing");
    }
}
