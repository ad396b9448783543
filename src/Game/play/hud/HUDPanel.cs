using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The display's permanent widgets: the top bar and the bottom menu bar on tall screens, the side
/// menu bar on the playing hand's side with a scoreboard beside it on wide ones, the coin counter
/// and the in-game area, the part of the screen left for the table. Anchors are authored for the
/// right hand; the left hand mirrors them.
/// </summary>
public sealed class HUDPanel : Component
{
    public HUDTopBar TopBar = null!;
    public GameMenuBar BottomMenuBar = null!;
    public GameMenuBar SideMenuBar = null!;
    public HUDStatBoard Scoreboard = null!;
    public HUDStatBoard ScoreboardScoreOnly = null!;
    public UIWidget InGameArea = null!;
    public HUDSlideCoin? SlideCoin;
    public UIWidget? CoinAnchor;
    public HUDTutorialButton? TutorialButton;

    private UIPanel _panel = null!;
    private HandAnchorSwitcher _sideBarSwitcher = null!;
    private HandAnchorSwitcher _scoreboardSwitcher = null!;
    private HandAnchorSwitcher _scoreOnlyWideSwitcher = null!;
    private Toggle _layoutDirty;

    public UIWidget TopBarAsWidget { get; private set; } = null!;
    public UIWidget BottomMenuBarAsWidget { get; private set; } = null!;
    public UIWidget SideMenuBarAsWidget { get; private set; } = null!;

    public UIPanel UIPanel => _panel;

    public bool IsLayoutDirty => _layoutDirty;

    /// <summary>The board the table effects place things by: with time and moves, or the score alone.</summary>
    public HUDStatBoard ScoreboardToShow => UserSettings.ShowTimeAndMove ? Scoreboard : ScoreboardScoreOnly;

    // The bar of the current shape: the tests and the trace reach the buttons through these.
    private GameMenuBar ShownBar => ScreenAspectHandler.IsTall() ? BottomMenuBar : SideMenuBar;

    public UIWidget UndoButton => ShownBar.UndoButton!;
    public UIWidget AutoCompleteButton => ShownBar.AutoCompleteButton!;
    public UIWidget HintButton => ShownBar.HintButton!;
    public UIWidget SettingsButton => ShownBar.SettingsButton!;
    public UIWidget PauseButton => ScreenAspectHandler.IsTall() ? TopBar.PauseButton! : SideMenuBar.PauseButton!;
    public HUDStatBoard StatBoard => TopBar.StatBoard!;

    public bool IsAutoCompleteShown => ShownBar.AutoCompleteButton?.SceneObject.ActiveSelf == true;

    /// <summary>The panel's widget tree under the UI root, set up for the stored hand and the current shape.</summary>
    public static HUDPanel Build(SceneObject uiRoot)
    {
        var hud = HUDPanelBuilder.Build(uiRoot);
        hud.Init();
        return hud;
    }

    internal void Bind(UIPanel panel, HUDTopBar top, GameMenuBar bottom, GameMenuBar side, HUDStatBoard scoreboard, HUDStatBoard scoreOnly, UIWidget inGameArea)
    {
        _panel = panel;
        TopBar = top;
        BottomMenuBar = bottom;
        SideMenuBar = side;
        Scoreboard = scoreboard;
        ScoreboardScoreOnly = scoreOnly;
        InGameArea = inGameArea;
        TopBarAsWidget = top.SceneObject.GetComponent<UIWidget>()!;
        BottomMenuBarAsWidget = bottom.SceneObject.GetComponent<UIWidget>()!;
        SideMenuBarAsWidget = side.SceneObject.GetComponent<UIWidget>()!;
    }

    private void Init()
    {
        _sideBarSwitcher = new HandAnchorSwitcher(SideMenuBarAsWidget);
        _scoreboardSwitcher = new HandAnchorSwitcher(Scoreboard.SceneObject.GetComponent<UIWidget>()!);
        _scoreOnlyWideSwitcher = new HandAnchorSwitcher(ScoreboardScoreOnly.SceneObject.GetComponent<UIWidget>()!);
        ChangePlayingHand(UserSettings.IsRightHand, false);
        BeforeScreenAspectChange(ScreenAspectHandler.Cur);
        _layoutDirty.On();
        ShowTimeAndMove();
    }

    private static bool IsWideSide => !UserSettings.IsRightHand;

    public float BoardLeftX => -UIScreen.DesignSize.X / 2f + (ScreenAspectHandler.IsWide() && IsWideSide ? BoardSizes.SideBarWidth : 0f);

    public float BoardRightX => UIScreen.DesignSize.X / 2f - (ScreenAspectHandler.IsWide() && !IsWideSide ? BoardSizes.SideBarWidth : 0f);

    public float BoardTopY => UIScreen.DesignSize.Y / 2f - (ScreenAspectHandler.IsTall() ? BoardSizes.TopBarHeight : 0f);

    public float BoardBottomY => -UIScreen.DesignSize.Y / 2f + (ScreenAspectHandler.IsTall() ? BoardSizes.BottomBarHeight : 0f);

    public float BoardCenterX => (BoardLeftX + BoardRightX) / 2f;

    public float BoardCenterY => (BoardTopY + BoardBottomY) / 2f;

    public void BeforeScreenAspectChange(ScreenAspect aspect)
    {
        ReAnchorInGameArea(aspect, false);
        var tall = aspect == ScreenAspect.Tall;
        TopBar.SceneObject.SetActive(tall);
        BottomMenuBar.SceneObject.SetActive(tall);
        SideMenuBar.SceneObject.SetActive(!tall);
        PlaceCornerWidgets(aspect, UserSettings.IsRightHand, false);
    }

    // The coin counter keeps clear of a left-hand scoreboard; the tutorial button of the stock's corner.
    internal void PlaceCornerWidgets(ScreenAspect aspect, bool isRightHand, bool updateAnchor)
    {
        var wide = aspect == ScreenAspect.Wide;
        TutorialButton?.Place(wide && isRightHand);
        if (CoinAnchor is not { } coin) return;
        var y = wide && !isRightHand ? HUDPanelBuilder.CoinTop - HUDPanelBuilder.ScoreboardHeight : HUDPanelBuilder.CoinTop;
        coin.BottomAnchor.Absolute = coin.TopAnchor.Absolute = y;
        coin.ResetAnchors();
        if (updateAnchor) coin.UpdateAnchors();
    }

    public void OnScreenAspectChange(ScreenAspect aspect)
    {
        _layoutDirty.On();
        ShowTimeAndMove();
    }

    /// <summary>The settings' hand toggle: mirrors the side bar and the scoreboards, then the in-game area.</summary>
    public void ChangePlayingHand(bool isRightHand, bool reAnchorInGameArea = true)
    {
        var wide = ScreenAspectHandler.IsWide();
        if (wide) _layoutDirty.On();
        // Mirrored against the panel, whatever the side bar was anchored to.
        var target = SideMenuBarAsWidget.LeftAnchor.Target;
        SideMenuBarAsWidget.SetAnchorTarget(Transform);
        _sideBarSwitcher.SetAnchor(isRightHand, wide);
        SideMenuBarAsWidget.SetAnchorTarget(target);
        _scoreboardSwitcher.SetAnchor(isRightHand, wide);
        _scoreOnlyWideSwitcher.SetAnchor(isRightHand, wide);
        HUDPanelBuilder.FaceTable(SideMenuBar, isRightHand);
        if (reAnchorInGameArea) ReAnchorInGameArea(ScreenAspectHandler.Cur, true);
        // After the in-game area they stand in, when it moved at once.
        PlaceCornerWidgets(ScreenAspectHandler.Cur, isRightHand, reAnchorInGameArea);
    }

    public void ReAnchorInGameArea(ScreenAspect aspect, bool updateAnchor)
    {
        var area = InGameArea;
        var panel = Transform;
        if (aspect == ScreenAspect.Tall)
        {
            area.LeftAnchor.Set(panel, 0f, 0);
            area.RightAnchor.Set(panel, 1f, 0);
            area.BottomAnchor.Set(BottomMenuBarAsWidget.Transform, 1f, 0);
            area.TopAnchor.Set(TopBarAsWidget.Transform, 0f, 0);
        }
        else
        {
            area.BottomAnchor.Set(panel, 0f, 0);
            area.TopAnchor.Set(panel, 1f, 0);
            if (UserSettings.IsLeftHand)
            {
                area.LeftAnchor.Set(SideMenuBarAsWidget.Transform, 1f, 0);
                area.RightAnchor.Set(panel, 1f, 0);
            }
            else
            {
                area.LeftAnchor.Set(panel, 0f, 0);
                area.RightAnchor.Set(SideMenuBarAsWidget.Transform, 0f, 0);
            }
        }

        area.ResetAnchors();
        if (updateAnchor) area.UpdateAnchors();
    }

    public void ShowTimeAndMove() => ShowTimeAndMove(UserSettings.ShowTimeAndMove);

    public void ShowTimeAndMove(bool isShow)
    {
        if (ScreenAspectHandler.IsTall())
        {
            TopBar.StatBoard?.ShowTimeAndMove(isShow);
            Scoreboard.SceneObject.SetActive(false);
            ScoreboardScoreOnly.SceneObject.SetActive(false);
        }
        else
        {
            Scoreboard.SceneObject.SetActive(isShow);
            ScoreboardScoreOnly.SceneObject.SetActive(!isShow);
        }

        // The values a switch just showed are written now, not at the board's next tick.
        if (GameManager.Cur is { IsAlive: true, Core: not null } gm)
        {
            TopBar.StatBoard?.UpdateStats(gm);
            Scoreboard.UpdateStats(gm);
            ScoreboardScoreOnly.UpdateStats(gm);
        }
    }

    public void ShowUndoAndHideAutoComplete()
    {
        BottomMenuBar.ShowUndoAndHideAutoComplete();
        SideMenuBar.ShowUndoAndHideAutoComplete();
    }

    public void HideUndoAndShowAutoComplete()
    {
        BottomMenuBar.HideUndoAndShowAutoComplete();
        SideMenuBar.HideUndoAndShowAutoComplete();
    }

    /// <summary>Slides the side bar off its edge by its own width, then hides it.</summary>
    public void HideSideBar()
    {
        var bar = SideMenuBarAsWidget;
        if (!bar.SceneObject.ActiveSelf || Tweens.IsTweening(bar.Transform)) return;
        var d = GameConfig.Anim.HUDHideWidgetDuration;
        var tween = UserSettings.IsLeftHand ? WidgetHelper.TweenLeftAsWidth(bar, d) : WidgetHelper.TweenRightAsWidth(bar, d);
        tween.OnCompleteDeactivate(bar.SceneObject);
    }

    /// <summary>The ceremony's clear stage: pause buttons fade, the bottom bar drops, the scoreboards rise.</summary>
    public void HideWidgetsForCeremony()
    {
        TopBar.HidePauseButton();
        SideMenuBar.HidePauseButton();
        var d = GameConfig.Anim.HUDHideWidgetDuration;
        var bottom = BottomMenuBarAsWidget;
        if (bottom.SceneObject.ActiveSelf && !Tweens.IsTweening(bottom.Transform))
            WidgetHelper.TweenDownAsHeight(bottom, d).OnCompleteDeactivate(bottom.SceneObject);
        foreach (var board in new[] { Scoreboard, ScoreboardScoreOnly })
        {
            if (!board.SceneObject.ActiveSelf || Tweens.IsTweening(board.Transform)) continue;
            board.Transform.TweenLocalMoveY(GameConfig.Anim.HUDHideScoreboardY, d).SetRelative().OnCompleteDeactivate(board.SceneObject);
        }
    }

    public void ShowResult(GameResult result)
    {
        if (TopBar.SceneObject.ActiveSelf) TopBar.ShowResult(result.Record);
    }

    /// <summary>The counter always counts to the wallet's balance: the second value is not read.</summary>
    public void PlaySlideCoin(int beforeMoney, int afterMoney) => SlideCoin?.PlaySlide(beforeMoney, Wallet.Money);

    protected override void Update()
    {
        if (!_layoutDirty.Off()) return;
        // Random-bonus coins fly to the coin counter's icon.
        var parent = SlideCoin?.Transform.Parent ?? Transform;
        var p = parent.TransformPoint(new Vector3(34f, 0f, 0f));
        FXRandomCoin.TargetPosition = new Vector2(p.X, p.Y);
    }
}
