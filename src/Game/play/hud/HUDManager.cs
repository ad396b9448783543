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

    public HUDPanel Panel = null!;
    public UIRoot Root = null!;
    private GameManager _gm = null!;
    private SceneObject? _tapToStart;
    private SceneObject? _autoComplete;
    private SceneObject? _tapToSkip;
    private SceneObject? _result;
    private SceneObject? _settings;
    private UILabel? _toast;
    private float _toastLeft;

    public SceneObject? AutoCompleteLayer => _autoComplete;
    public SceneObject? TapToStartLayer => _tapToStart;
    public SceneObject? ResultLayer => _result;
    public SceneObject? SettingsLayer => _settings;
    public ResultPanel? Result { get; private set; }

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
        var tap = R.HUD.InstantiateTapToStart();
        if (tap is null) return;
        PanelPlacement.Fill(tap.SceneObject, Root);
        _tapToStart = tap.SceneObject;
    }

    public void HideTapToStart() => DestroyLayer(ref _tapToStart);

    public void ShowPauseLayer()
    {
        if (PanelPlacement.FindShown<PausePanel>(Root) is not null) return;
        var panel = R.HUD.PullPausePanel();
        if (panel is null) return;
        PanelPlacement.Show(panel.SceneObject, Root);
        PlayTrace.Write("pause panel shown");
    }

    public void HidePauseLayer()
    {
        if (PanelPlacement.FindShown<PausePanel>(Root) is not { } panel)
        {
            Log.Warning("no pause panel");
            return;
        }

        R.HUD.PushPausePanel(panel.SceneObject);
        PlayTrace.Write("pause panel parked");
    }

    public void ShowAutoCompleteLayer()
    {
        if (IsShowAutoCompleteLayer()) return;
        var panel = R.HUD.InstantiateAutoCompletePanel();
        if (panel is null) return;
        PanelPlacement.Show(panel.SceneObject, Root);
        _autoComplete = panel.SceneObject;
        if (PlayTrace.IsOn && panel is { YesButton: { } yes, NoButton: { } no }) PlayTrace.Write("question auto_complete yes " + ScreenRect(yes) + " no " + ScreenRect(no));
    }

    public void HideAutoCompleteLayer() => DestroyLayer(ref _autoComplete);

    public bool IsShowAutoCompleteLayer() => _autoComplete is { IsAlive: true };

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
        if (R.HUD.PullResultPanel() is not { } panel) return;
        var obj = panel.SceneObject;
        obj.SetParent(Root.SceneObject);
        if (obj.GetComponent<UIPanel>() is { } ui) ui.Depth = ResultPanel.Depth;
        obj.SetActive(true);
        panel.Show(result, DeckGasha.CanBuyGashaWithCoin());
        panel.PlayIntro();
        Result = panel;
        _result = obj;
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
