using System.Globalization;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// The hidden "settings" check scene: the pooled settings panel as the game shows it, in the
/// deck of <c>--deck</c> and the language of <c>--lang</c>, draw one chosen, the left hand,
/// time and moves hidden, logged in with a sample key (the info line shows it masked), and
/// with <c>--open language|orientation</c> that popup over it. The record gets the rows, the
/// info line, the popup's button names and "frame N scroll Y" whenever the list moved.
/// </summary>
internal static class SettingsCheckScene
{
    public const string Name = "SettingsCheck";

    public const float SweepDuration = 2f;

    public const string SampleKey = "0123456789abcdef0123456789abcdef";

    public static void Build(CheckStage stage)
    {
        var (engine, options, recorder, _) = stage;
        stage.AddWitness();
        stage.AddCamera(ToggleColours.Rgb(0x1d, 0x5c, 0x45));
        ShellTemplates.Register(engine);
        SettingsPanelTemplate.Register(engine);
        if (options.Lang is { } sheet && LangMeta.Supports.FirstOrDefault(l => LangMeta.GetSheetName(l) == sheet) is var lang && LangMeta.GetSheetName(lang) == sheet)
            MyLang.Set(lang);
        UserEquip.SetDeck(DeckIdHelper.Parse(options.Deck ?? DeckIdHelper.Serialize(DeckId.Default)));
        UserSettings.DrawNum = DrawRule.One;
        UserSettings.IsLeftHand = true;
        UserSettings.ShowTimeAndMove = false;
        SyncInfo.SetAccessKey(SampleKey);
        // The network counts as up, so a tap on the other-data button runs the desktop's sign-in to its end.
        Http.Current.ForceOnline = true;

        var size = engine.ScreenSize;
        var wide = size.Width >= size.Height;
        // The game's root: its layout marks the aspect changes the panel lays itself out in.
        var rootObj = new SceneObject(engine, "UI Root");
        var layer = engine.Layers.NameToLayer("UI");
        if (layer >= 0) rootObj.Layer = layer;
        var root = rootObj.AddComponent<UIRoot>();
        rootObj.AddComponent<UIRootLayout>();
        var panel = R.UI.PullSettingsPanel();
        if (panel is null)
        {
            recorder.Write("settings template missing");
            return;
        }

        panel.SceneObject.SetParent(root.SceneObject);
        panel.SceneObject.SetActive(true);
        // A slow sweep, so two screenshots a few frames apart both catch the band on its way.
        var sweep = panel.SceneObject.GetComponentInChildren<UIShineSweep>();
        if (sweep is not null)
        {
            sweep.Duration = SweepDuration;
            sweep.Period = SweepDuration * 2f;
        }

        recorder.Write("settings " + (wide ? "wide" : "tall") + " rows " + panel.Rows.Count(r => r is not null) + " deck " + DeckIdHelper.Serialize(UserEquip.Deck));
        recorder.Write("info " + panel.Info?.Text.Replace('\n', '|'));
        if (R.SettingsUI.LoadAtlas() is null) recorder.Write("atlas missing");
        var watch = root.SceneObject.AddComponent<SettingsCheckWatch>();
        watch.Recorder = recorder;
        watch.Panel = panel;
        watch.Open = options.Open;
    }
}

/// <summary>Opens the asked-for popup once the panel has run, and writes where the list scrolled to.</summary>
internal sealed class SettingsCheckWatch : Component
{
    public Recorder Recorder = null!;
    public SettingsPanel Panel = null!;
    public string? Open;
    private int _frames;
    private float? _scroll;

    protected override void LateUpdate()
    {
        _frames++;
        if (_frames == 2 && Open == "language" && SettingsLanguagePopup.Open() is { } lang)
            StartRoutine(WriteButtons(lang));
        if (_frames == 2 && Open == "orientation" && SettingsOrientationPopup.Open(Panel.OrientationButton!.SetType) is not null)
            Recorder.Write("orientation popup open");
        if (Panel.ScrollView is { } scroll && scroll.Transform.LocalPosition.Y != _scroll)
        {
            _scroll = scroll.Transform.LocalPosition.Y;
            Recorder.Write(string.Create(CultureInfo.InvariantCulture, $"frame {_frames} scroll {_scroll:0.#}"));
            Spot("selected", Panel.CardToggle?.Left?.BG);
            Spot("deselected", Panel.CardToggle?.Right?.BG);
            Spot("rate", Panel.RateOurGameButton);
            Spot("otherdata", Panel.OtherGameDataButton);
            Spot("info", Panel.Info);
        }
    }

    // Where a widget's centre lies in the window's pixels (top-left origin), for the screenshot checks.
    private void Spot(string name, UIWidget? widget)
    {
        if (widget is null || UIRoot.Current is not { } root) return;
        var local = root.Transform.InverseTransformPoint(widget.Transform.Position);
        var p = root.UIToScreen(new System.Numerics.Vector2(local.X, local.Y));
        var k = root.UIToScreen(System.Numerics.Vector2.One) - root.UIToScreen(System.Numerics.Vector2.Zero);
        var y = UIScreen.Size.Height - p.Y;
        Recorder.Write(string.Create(CultureInfo.InvariantCulture, $"frame {_frames} {name} {p.X:0} {y:0} {widget.Width * k.X:0} {widget.Height * k.Y:0}"));
    }

    private System.Collections.IEnumerator WriteButtons(SettingsLanguagePopup popup)
    {
        yield return null;
        Recorder.Write("language buttons " + string.Join("|", popup.Buttons.Select(b => b.Label?.Text)));
    }
}
