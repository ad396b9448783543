using System.Globalization;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The play scene's display: the heads-up panel and the overlays the controller shows (tap to
/// start, pause, the automatic-completion question, tap to skip, the result).
/// </summary>
public sealed class HUDManager : Component
{
    public HUDPanel Panel = null!;
    public UIRoot Root = null!;
    private GameManager _gm = null!;
    private SceneObject? _tapToStart;
    private SceneObject? _autoComplete;
    private SceneObject? _tapToSkip;
    private SceneObject? _result;
    private SettingsPanel? _settings;
    private Action? _onHideSettings;
    private int _settingsFrames;

    public SceneObject? AutoCompleteLayer => _autoComplete;
    public SceneObject? TapToStartLayer => _tapToStart;
    public SceneObject? ResultLayer => _result;
    public SceneObject? TapToSkipLayer => _tapToSkip is { IsAlive: true } skip ? skip : null;
    public SceneObject? SettingsLayer => _settings is { IsAlive: true } s ? s.SceneObject : null;

    public const int SettingsPanelDepth = 200;
    public const int TapToSkipDepth = PanelTemplates.TapToSkipDepth;

    /// <summary>What runs once the shown settings panel hides.</summary>
    public Action? OnHideSettings => _onHideSettings;
    public ResultPanel? Result { get; private set; }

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
        var tap = R.HUD.InstantiateTapToStart();
        if (tap is null) return;
        // Over the table only: the bars' buttons around it keep their clicks.
        var area = Panel.InGameArea;
        PanelPlacement.Fill(tap.SceneObject, area);
        if (tap.TapArea is { } veil)
        {
            veil.SetAnchor(area.SceneObject, 0, 0, 0, 0);
            veil.ResetAndUpdateAnchors();
        }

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
        if (R.HUD.InstantiateTapToSkipCeremony() is not { } panel) return;
        // Under the display's bars: a bar's button keeps its click, anywhere else skips.
        var area = Panel.InGameArea;
        PanelPlacement.Fill(panel, area);
        if (panel.GetComponent<TapToSkipCeremony>()?.Pill is { } pill) TapToSkipCeremonyTemplate.PlacePill(pill, area);
        _tapToSkip = panel;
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
    public string ScreenRect(UIWidget widget) => Kestrin.ScreenRect.Of(Root, widget);
}
