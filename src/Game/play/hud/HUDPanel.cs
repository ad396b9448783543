using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The plain heads-up panel: a top bar with score, time and moves and a bottom menu bar on tall
/// screens, one side bar on the playing hand's side on wide screens; pause, undo or automatic
/// completion, and hint buttons.
/// </summary>
// Least form until the heads-up display lands.
public sealed class HUDPanel : Component
{
    private static readonly Vector4 BarColour = new(0.06f, 0.09f, 0.08f, 0.55f);
    private static readonly Vector4 AutoColour = new(1f, 0.86f, 0.35f, 1f);

    private GameManager _gm = null!;
    private UIPanel _panel = null!;
    private UISprite _topBar = null!;
    private UISprite _bottomBar = null!;
    private UISprite _sideBar = null!;
    private HUDStatBoard _stats = null!;
    private float _statsWait;
    private UISprite _pause = null!;
    private UISprite _undo = null!;
    private UISprite _auto = null!;
    private UISprite _hint = null!;
    private UISprite _settings = null!;
    private bool _widgetsHidden;
    private bool _isRightHand = true;

    public UISprite UndoButton => _undo;
    public UISprite AutoCompleteButton => _auto;
    public UISprite HintButton => _hint;
    public UISprite PauseButton => _pause;
    public UISprite SettingsButton => _settings;
    public HUDStatBoard StatBoard => _stats;

    public static HUDPanel Build(SceneObject uiRoot, GameManager gm)
    {
        var panel = WidgetHelper.New<UIPanel>("HUDPanel", uiRoot);
        panel.Depth = 10;
        var hud = panel.SceneObject.AddComponent<HUDPanel>();
        hud._gm = gm;
        hud._panel = panel;
        var obj = panel.SceneObject;
        hud._topBar = PlainWidgets.Box(obj, "TopBar", Vector2.Zero, 750, (int)BoardSizes.TopBarHeight, BarColour, R.InGame.BarName);
        hud._bottomBar = PlainWidgets.Box(obj, "BottomMenuBar", Vector2.Zero, 750, (int)BoardSizes.BottomBarHeight, BarColour, R.InGame.BarName);
        hud._sideBar = PlainWidgets.Box(obj, "SideMenuBar", Vector2.Zero, (int)BoardSizes.SideBarWidth, 750, BarColour, R.InGame.BarName);
        hud._stats = HUDStatBoardBuilder.Build(obj);
        hud._pause = PlainWidgets.Button(obj, "PauseButton", Vector2.Zero, 150, 84, PlayTexts.Get("hud_btn_pause"), gm.OnClickPauseButton);
        hud._undo = PlainWidgets.Button(obj, "UndoButton", Vector2.Zero, 150, 84, PlayTexts.Get("hud_btn_undo"), gm.OnClickUndoButton);
        hud._auto = PlainWidgets.Button(obj, "AutoCompleteButton", Vector2.Zero, 150, 84, PlayTexts.Get("hud_btn_auto"), gm.OnClickAutoCompleteYes, AutoColour);
        hud._hint = PlainWidgets.Button(obj, "HintButton", Vector2.Zero, 150, 84, PlayTexts.Get("hud_btn_hint"), gm.OnClickHintButton);
        hud._settings = PlainWidgets.Button(obj, "SettingsButton", Vector2.Zero, 150, 84, PlayTexts.Get("hud_btn_settings"), gm.OnClickSettingsButton);
        foreach (var w in new[] { hud._pause, hud._undo, hud._auto, hud._hint, hud._settings }) w.Depth = 1;
        hud._auto.SceneObject.SetActive(false);
        return hud;
    }

    /// <summary>Design-unit size of the screen: the longer side is 1334.</summary>
    public static Vector2 DesignSize()
    {
        var s = UIScreen.Size;
        if (!s.IsUsable) return new Vector2(750, UIRoot.DesignLength);
        var k = (float)UIRoot.DesignLength / Math.Max(s.Width, s.Height);
        return new Vector2(s.Width * k, s.Height * k);
    }

    public void BeforeScreenAspectChange(ScreenAspect aspect) { }

    public void OnScreenAspectChange(ScreenAspect aspect) => Relayout(aspect);

    public void ChangePlayingHand(bool isRightHand)
    {
        _isRightHand = isRightHand;
        Relayout(ScreenAspectHandler.Cur);
    }

    private void Relayout(ScreenAspect aspect)
    {
        _isRightHand = UserSettings.IsRightHand;
        var size = DesignSize();
        var w = size.X / 2f;
        var h = size.Y / 2f;
        var tall = aspect == ScreenAspect.Tall;
        _topBar.SceneObject.SetActive(tall && !_widgetsHidden);
        _bottomBar.SceneObject.SetActive(tall && !_widgetsHidden);
        _sideBar.SceneObject.SetActive(!tall && !_widgetsHidden);
        var buttons = new[] { _pause, _settings, _hint, _undo, _auto };
        if (tall)
        {
            _topBar.Width = (int)size.X + 40;
            _topBar.Transform.LocalPosition = new Vector3(0, h - BoardSizes.TopBarHeight / 2f, 0);
            _bottomBar.Width = (int)size.X + 40;
            _bottomBar.Transform.LocalPosition = new Vector3(0, -h + BoardSizes.BottomBarHeight / 2f, 0);
            HUDStatBoardBuilder.Place(_stats, new Vector2(0, h - BoardSizes.TopBarHeight / 2f), 200f, true);
            var step = size.X / 4f;
            var y = -h + BoardSizes.BottomBarHeight / 2f;
            Place(_pause, new Vector2(-1.5f * step, y));
            Place(_settings, new Vector2(-0.5f * step, y));
            Place(_hint, new Vector2(0.5f * step, y));
            Place(_undo, new Vector2(1.5f * step, y));
            Place(_auto, new Vector2(1.5f * step, y));
        }
        else
        {
            var x = _isRightHand ? w - BoardSizes.SideBarWidth / 2f : -w + BoardSizes.SideBarWidth / 2f;
            _sideBar.Height = (int)size.Y + 40;
            _sideBar.Transform.LocalEulerAngles = Vector3.Zero;
            _sideBar.Transform.LocalPosition = new Vector3(x, 0, 0);
            HUDStatBoardBuilder.Place(_stats, new Vector2(x, h - 50), 64f, false);
            Place(_pause, new Vector2(x, h * 0.3f));
            Place(_settings, new Vector2(x, h * 0.05f));
            Place(_hint, new Vector2(x, -h * 0.2f));
            Place(_undo, new Vector2(x, -h * 0.45f));
            Place(_auto, new Vector2(x, -h * 0.45f));
        }

        foreach (var b in buttons)
        {
            b.Width = tall ? 170 : 128;
            b.Height = tall ? 88 : 84;
            FitCaption(b);
        }
    }

    // A caption longer than its button (a long language, the narrow side bar) shrinks to fit inside it.
    private static void FitCaption(UISprite button)
    {
        if (button.SceneObject.FindChild("Caption")?.GetComponent<UILabel>() is not { } caption || caption.PrintedSize.X <= 0f) return;
        var k = MathF.Min(1f, (button.Width - 20f) / caption.PrintedSize.X);
        caption.Transform.LocalScale = new Vector3(k, k, 1f);
    }

    private static void Place(UISprite button, Vector2 at) => button.Transform.LocalPosition = new Vector3(at, 0);

    // The board refreshes every 0.2 s of game time, so it stands still in Pause.
    protected override void Update()
    {
        if (_gm is not { IsAlive: true } || _gm.Core is null) return;
        _statsWait -= FrameTime.Current.DeltaTime;
        if (_statsWait > 0f) return;
        _statsWait = 0.2f;
        RefreshStats();
    }

    private void RefreshStats() => _stats.UpdateStats(_gm.Core.Score, _gm.Core.MoveCount, _gm.Timer.PlayTimeInSeconds);

    public void ShowTimeAndMove(bool show)
    {
        _stats.ShowTimeAndMove(show);
        if (_gm is { IsAlive: true } && _gm.Core is not null) RefreshStats();
    }

    public void ShowUndoAndHideAutoComplete()
    {
        _undo.SceneObject.SetActive(!_widgetsHidden);
        _auto.SceneObject.SetActive(false);
    }

    public void HideUndoAndShowAutoComplete()
    {
        _undo.SceneObject.SetActive(false);
        _auto.SceneObject.SetActive(!_widgetsHidden);
    }

    public bool IsAutoCompleteShown => _auto.SceneObject.ActiveSelf;

    public void ShowResult(GameResult result) => Log.Info("result " + result.Record);

    public void HideWidgetsForCeremony()
    {
        _widgetsHidden = true;
        foreach (var w in new[] { _pause, _undo, _auto, _hint, _settings }) w.SceneObject.SetActive(false);
    }

    public void HideSideBar() => _sideBar.SceneObject.SetActive(false);

    public void PlaySlideCoin(int from, int to) => Log.Info("slide coin " + from + " to " + to);
}
