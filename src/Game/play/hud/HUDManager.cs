using System.Globalization;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The play scene's display: the heads-up panel and the overlays the controller shows (tap to
/// start, pause, the automatic-completion question, tap to skip, the result).
/// </summary>
// The overlays' least forms stay until the in-game panels land.
public sealed class HUDManager : Component
{
    private static readonly Vector4 Veil = new(0f, 0f, 0f, 0.35f);
    private static readonly Vector4 Paper = new(0.98f, 0.97f, 0.93f, 1f);

    public HUDPanel Panel = null!;
    public UIRoot Root = null!;
    private GameManager _gm = null!;
    private SceneObject? _tapToStart;
    private SceneObject? _pauseLayer;
    private SceneObject? _autoComplete;
    private SceneObject? _tapToSkip;
    private SceneObject? _result;
    private SceneObject? _settings;
    private int _settingsFrames;

    public SceneObject? AutoCompleteLayer => _autoComplete;
    public SceneObject? TapToStartLayer => _tapToStart;
    public SceneObject? ResultLayer => _result;
    public SceneObject? SettingsLayer => _settings;
    public ResultOverlay.Built? Result { get; private set; }

    /// <summary>The display on the scene's UI root; the first play scene ever also shows the tutorial button.</summary>
    public static HUDManager Build(SceneObject rootObj, GameManager gm)
    {
        var root = rootObj.GetComponent<UIRoot>() ?? rootObj.AddComponent<UIRoot>();
        var hud = rootObj.AddComponent<HUDManager>();
        hud.Root = root;
        hud._gm = gm;
        hud.Panel = HUDPanel.Build(rootObj);
        if (!UserSettings.HasSeenTutorialButton)
        {
            hud.ShowTutorialButton();
            UserSettings.HasSeenTutorialButton = true;
        }

        return hud;
    }

    public HUDTutorialButton? TutorialButton { get; private set; }

    /// <summary>The tutorial button over the in-game area, filling it.</summary>
    public void ShowTutorialButton()
    {
        if (R.HUD.InstantiateTutorialButton() is not { } obj) return;
        var area = Panel.InGameArea;
        obj.SetParent(area.SceneObject);
        if (obj.GetComponent<UIRect>() is { } rect) rect.AttachAndFill(area.Transform, 0);
        TutorialButton = obj.GetComponent<HUDTutorialButton>();
        Panel.TutorialButton = TutorialButton;
        Panel.PlaceCornerWidgets(ScreenAspectHandler.Cur, UserSettings.IsRightHand, false);
    }

    private UIPanel Overlay(string name, int depth)
    {
        var panel = WidgetHelper.New<UIPanel>(name, Root.SceneObject);
        panel.Depth = depth;
        return panel;
    }

    public void ShowTapToStart()
    {
        if (_tapToStart is { IsAlive: true }) return;
        var panel = Overlay("TapToStart", 50);
        var size = HUDPanel.DesignSize();
        var area = PlainWidgets.Box(panel.SceneObject, "TapArea", Vector2.Zero, (int)size.X + 40, (int)size.Y + 40, new Vector4(0, 0, 0, 0.18f));
        UIEventListener.Get(area.SceneObject).AddOnClick(OnClickTapArea);
        var plate = PlainWidgets.Box(panel.SceneObject, "Plate", new Vector2(0, -60), 420, 110, new Vector4(0.05f, 0.08f, 0.07f, 0.7f), R.InGame.ButtonName);
        plate.Depth = 1;
        var label = PlainWidgets.Label(panel.SceneObject, "Caption", new Vector2(0, -58), PlayTexts.Get("tap_to_start"), 40, new Vector4(1, 1, 1, 1));
        label.Depth = 2;
        _tapToStart = panel.SceneObject;
    }

    private void OnClickTapArea()
    {
        if (_gm.Fsm.IsState(GameState.Ready)) _gm.Fsm.Play();
    }

    public void HideTapToStart() => DestroyLayer(ref _tapToStart);

    public void ShowPauseLayer()
    {
        if (_pauseLayer is { IsAlive: true }) return;
        var panel = Overlay("PauseLayer", 60);
        var size = HUDPanel.DesignSize();
        var veil = PlainWidgets.Box(panel.SceneObject, "Veil", Vector2.Zero, (int)size.X + 40, (int)size.Y + 40, Veil);
        veil.SceneObject.AddComponent<GameTouchAutoBlock>();
        UIEventListener.Get(veil.SceneObject);
        var resume = PlainWidgets.Button(panel.SceneObject, "ResumeButton", new Vector2(0, 60), 320, 100, PlayTexts.Get("pause_btn_resume"), _gm.OnClickPauseButton);
        resume.Depth = 1;
        var retry = PlainWidgets.Button(panel.SceneObject, "NewGameButton", new Vector2(0, -70), 320, 100, PlayTexts.Get("pause_btn_newgame"), () => _gm.RestartGame(GameRestartMode.NewGame));
        retry.Depth = 1;
        _pauseLayer = panel.SceneObject;
    }

    public void HidePauseLayer() => DestroyLayer(ref _pauseLayer);

    public void ShowAutoCompleteLayer()
    {
        if (_autoComplete is { IsAlive: true }) return;
        var panel = Overlay("AutoCompleteLayer", 70);
        panel.SceneObject.AddComponent<GameTouchAutoBlock>();
        var size = HUDPanel.DesignSize();
        UIEventListener.Get(PlainWidgets.Box(panel.SceneObject, "Veil", Vector2.Zero, (int)size.X + 40, (int)size.Y + 40, Veil).SceneObject);
        var frame = PlainWidgets.Box(panel.SceneObject, "Frame", Vector2.Zero, 560, 300, Paper, R.InGame.ButtonName);
        frame.Depth = 1;
        var message = PlainWidgets.Label(panel.SceneObject, "Message", new Vector2(0, 70), PlayTexts.Get("ingame_popup_autocomplete"), 34, PlainWidgets.Ink);
        message.Depth = 2;
        var yes = PlainWidgets.Button(panel.SceneObject, "Yes", new Vector2(-130, -60), 220, 96, PlayTexts.Get("ingame_popup_yes"), _gm.OnClickAutoCompleteYes, new Vector4(1f, 0.86f, 0.35f, 1f));
        var no = PlainWidgets.Button(panel.SceneObject, "No", new Vector2(130, -60), 220, 96, PlayTexts.Get("ingame_popup_no"), _gm.OnClickAutoCompleteNo);
        yes.Depth = no.Depth = 3;
        _autoComplete = panel.SceneObject;
        if (PlayTrace.IsOn) PlayTrace.Write("question auto_complete yes " + ScreenRect(yes) + " no " + ScreenRect(no));
    }

    public void HideAutoCompleteLayer() => DestroyLayer(ref _autoComplete);

    public void ShowTapToSkipCeremony()
    {
        if (_tapToSkip is { IsAlive: true }) return;
        var panel = Overlay("TapToSkipCeremony", 80);
        var size = HUDPanel.DesignSize();
        var area = PlainWidgets.Box(panel.SceneObject, "TapArea", Vector2.Zero, (int)size.X + 40, (int)size.Y + 40, new Vector4(0, 0, 0, 0));
        UIEventListener.Get(area.SceneObject).AddOnClick(() => _gm.CeremonyManager.TrySkip());
        _tapToSkip = panel.SceneObject;
    }

    public void HideTapToSkipCeremony() => DestroyLayer(ref _tapToSkip);

    /// <summary>The settings panel over the table; <paramref name="onClose"/> answers its close button and the back key.</summary>
    public SettingsPanel ShowSettingsPanel(Action onClose)
    {
        if (_settings is { IsAlive: true }) return _settings.GetComponentInChildren<SettingsPanel>()!;
        var panel = Overlay("SettingsLayer", 100);
        _settings = panel.SceneObject;
        PlayTrace.Write("settings open");
        return SettingsOverlay.Build(panel.SceneObject, onClose);
    }

    public void HideSettingsPanel()
    {
        if (_settings is { IsAlive: true }) PlayTrace.Write("settings close");
        DestroyLayer(ref _settings);
    }

    public void ShowResultLayer(GameResult result)
    {
        Log.Info("result layer " + result.Record);
        PlayTrace.Write("result layer " + result.Record);
        var panel = Overlay("ResultLayer", 90);
        var veil = PlainWidgets.Box(panel.SceneObject, "Veil", Vector2.Zero, (int)HUDPanel.DesignSize().X + 40, (int)HUDPanel.DesignSize().Y + 40, new Vector4(0, 0, 0, 0.2f));
        UIEventListener.Get(veil.SceneObject);
        Result = ResultOverlay.Build(panel.SceneObject, result, () => _gm.RestartGame(GameRestartMode.Done));
        _result = panel.SceneObject;
    }

    public void ShowHintDisabled() => ShowHintMessage(GameText.Get(HintMessage.DisabledKey));

    public void ShowHintMessage(int cur, int total)
    {
        Log.Info("hint " + cur + " of " + total);
        ShowHintMessage(HintMessage.MoveText(cur, total));
    }

    public void ShowHintNoAvailableHint()
    {
        Log.Info("hint none available");
        ShowHintMessage(GameText.Get(HintMessage.NoAvailableKey));
    }

    /// <summary>Replaces any hint message with this one, just above the board's bottom edge.</summary>
    public UILabel ShowHintMessage(string msg) =>
        HintMessage.Show(Panel.SceneObject, msg, new Vector2(Panel.BoardCenterX, Panel.BoardBottomY + 40f));

    // For the window tests: where the settings panel's hand toggle shows, once it has been laid out.
    protected override void Update()
    {
        if (!PlayTrace.IsOn) return;
        if (SettingsLayer?.GetComponentInChildren<SettingsPanel>() is not { } settings)
        {
            _settingsFrames = 0;
            return;
        }

        if (++_settingsFrames != 3) return;
        if (settings.HandToggle?.Left?.BG is { } left && settings.HandToggle.Right?.BG is { } right)
            PlayTrace.Write("settings hand left " + ScreenRect(left) + " right " + ScreenRect(right));
    }

    private static void DestroyLayer(ref SceneObject? layer)
    {
        if (layer is { IsAlive: true })
        {
            // Off now, so its touch block lifts in this frame; gone at the frame's end.
            layer.SetActive(false);
            layer.Destroy();
        }

        layer = null;
    }

    /// <summary>A widget's rectangle in screen pixels (origin bottom-left): x, y, width, height.</summary>
    public string ScreenRect(UIWidget widget)
    {
        var c = widget.WorldCorners;
        var toRoot = Root.Transform;
        Vector2 Screen(Vector2 world)
        {
            var local = toRoot.InverseTransformPoint(new Vector3(world, 0f));
            return Root.UIToScreen(new Vector2(local.X, local.Y));
        }

        var min = Screen(c.BottomLeft);
        var max = Screen(c.TopRight);
        return string.Create(CultureInfo.InvariantCulture, $"{min.X:0} {min.Y:0} {max.X - min.X:0} {max.Y - min.Y:0}");
    }
}
