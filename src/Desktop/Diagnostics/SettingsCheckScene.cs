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
        [TextKeys.Main.settings_title] = "Settings",
        [TextKeys.Main.settings_row_draw] = "Draw",
        [TextKeys.Main.settings_draw_one] = "One",
        [TextKeys.Main.settings_draw_three] = "Three",
        [TextKeys.Main.settings_row_hand] = "Hand",
        [TextKeys.Main.settings_hand_left] = "Left",
        [TextKeys.Main.settings_hand_right] = "Right",
        [TextKeys.Main.settings_row_sound] = "Sound",
        [TextKeys.Main.settings_row_timeandmove] = "Time and moves",
        [TextKeys.Main.settings_on] = "On",
        [TextKeys.Main.settings_off] = "Off",
        [TextKeys.Main.settings_show] = "Show",
        [TextKeys.Main.settings_hide] = "Hide",
        [TextKeys.Main.settings_btn_rate] = "Rate our game",
    };

    public static readonly SettingsPanelTemplate.RowSpec[] Rows =
    [
        new(R.SettingsUI.IconCards, TextKeys.Main.settings_row_draw, TextKeys.Main.settings_draw_one, TextKeys.Main.settings_draw_three),
        new(R.SettingsUI.IconHand, TextKeys.Main.settings_row_hand, TextKeys.Main.settings_hand_left, TextKeys.Main.settings_hand_right),
        new(R.SettingsUI.IconSound, TextKeys.Main.settings_row_sound, TextKeys.Main.settings_on, TextKeys.Main.settings_off),
        new(R.SettingsUI.IconClock, TextKeys.Main.settings_row_timeandmove, TextKeys.Main.settings_show, TextKeys.Main.settings_hide),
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
