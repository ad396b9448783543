using System.Globalization;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The play scene's display: the heads-up panel and the overlays the controller shows (tap to
/// start, pause, the automatic-completion question, tap to skip, the result).
/// </summary>
// Least form until the heads-up display and the in-game panels land.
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
    private SettingsPanel? _settings;
    private Action? _onHideSettings;
    private UILabel? _toast;
    private float _toastLeft;

    public SceneObject? AutoCompleteLayer => _autoComplete;
    public SceneObject? TapToStartLayer => _tapToStart;
    public SceneObject? ResultLayer => _result;
    public SceneObject? SettingsLayer => _settings is { IsAlive: true } s ? s.SceneObject : null;

    public const int SettingsPanelDepth = 200;

    /// <summary>What runs once the shown settings panel hides.</summary>
    public Action? OnHideSettings => _onHideSettings;
    public ResultOverlay.Built? Result { get; private set; }

    /// <summary>The display on the scene's UI root.</summary>
    public static HUDManager Build(SceneObject rootObj, GameManager gm)
    {
        var root = rootObj.GetComponent<UIRoot>() ?? rootObj.AddComponent<UIRoot>();
        var hud = rootObj.AddComponent<HUDManager>();
        hud.Root = root;
        hud._gm = gm;
        hud.Panel = HUDPanel.Build(rootObj, gm);
        return hud;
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

    /// <summary>
    /// The settings panel over the table, from the pool (or a fresh clone), under the root at
    /// its own depth, when none is shown; in every case <paramref name="onHide"/> becomes what
    /// runs once the panel hides.
    /// </summary>
    public SettingsPanel? ShowSettingsPanel(Action onHide)
    {
        _onHideSettings = onHide;
        if (_settings is { IsAlive: true } shown) return shown;
        var panel = R.UI.PullSettingsPanel();
        if (panel is null) return null;
        panel.SceneObject.SetParent(Root.SceneObject);
        panel.Transform.LocalPosition = Vector3.Zero;
        panel.Transform.LocalScale = Vector3.One;
        if (panel.GetComponent<UIPanel>() is { } layer) layer.Depth = SettingsPanelDepth;
        panel.SceneObject.SetActive(true);
        _settings = panel;
        PlayTrace.Write("settings open");
        return panel;
    }

    /// <summary>Parks the panel in the pool for the next show and forgets it, then runs (and forgets) what was to run on hiding.</summary>
    public void HideSettingsPanel()
    {
        if (_settings is { IsAlive: true } panel)
        {
            PlayTrace.Write("settings close");
            R.UI.PushSettingsPanel(panel.SceneObject);
        }

        _settings = null;
        var onHide = _onHideSettings;
        _onHideSettings = null;
        onHide?.Invoke();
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

    public void ShowHintDisabled() => Toast(PlayTexts.Get("ingame_hint_disabled"));

    public void ShowHintMessage(int index, int count)
    {
        Log.Info("hint " + index + " of " + count);
        Toast(PlayTexts.Get("ingame_hint_move").Replace("{{Current}}", (index + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal).Replace("{{Total}}", count.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
    }

    public void ShowHintNoAvailableHint()
    {
        Log.Info("hint none available");
        Toast(PlayTexts.Get("ingame_no_available_hint"));
    }

    private void Toast(string text)
    {
        if (_toast is not { IsAlive: true })
        {
            var panel = Overlay("Toast", 40);
            _toast = PlainWidgets.Label(panel.SceneObject, "Text", new Vector2(0, -300), "", 36, new Vector4(1, 1, 1, 1));
            _toast.Effect = UILabelEffect.Shadow;
        }

        _toast.Text = text;
        _toast.SceneObject.Parent!.SetActive(true);
        _toastLeft = 1.6f;
    }

    protected override void Update()
    {
        if (_toastLeft <= 0f || _toast is not { IsAlive: true }) return;
        _toastLeft -= FrameTime.Current.UnscaledDeltaTime;
        if (_toastLeft <= 0f) _toast.SceneObject.Parent!.SetActive(false);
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
        var size = HUDPanel.DesignSize();
        var s = UIScreen.Size;
        var k = s.Width / size.X;
        var local = widget.Transform.LocalPosition;
        var centre = new Vector2(local.X, local.Y) * k + new Vector2(s.Width / 2f, s.Height / 2f);
        return string.Create(CultureInfo.InvariantCulture,
            $"{centre.X - widget.Width * k / 2f:0} {centre.Y - widget.Height * k / 2f:0} {widget.Width * k:0} {widget.Height * k:0}");
    }
}
