using System.Numerics;
using System.Reflection;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The settings panel: ten rows (eight two-way toggles bound to the player's settings and
/// applied at once, the orientation and language buttons), the appendix of link buttons and the
/// info line with the version and a masked id, in a scroll view; one column on a tall screen,
/// two on a wide one. Changing the draw rule asks first and then deals a new game. It is parked
/// in the pool between shows and lives across scene loads.
/// </summary>
[UpdateOrder(UpdateOrderKey)]
public sealed class SettingsPanel : ScreenAspectHandler
{
    /// <summary>After the scene's UI root: a panel kept from an older scene must still see the aspect frame the new root marks.</summary>
    public const int UpdateOrderKey = UIRootLayout.UIRootLayoutUpdateOrder + 100;

    public TopBar? TopBar;
    public UIScrollView? ScrollView;
    public SettingsToggle? CardToggle;
    public SettingsOrientationButton? OrientationButton;
    public SettingsToggle? FullScreenToggle;
    public SettingsToggle? HandToggle;
    public SettingsToggle? HintToggle;
    public SettingsToggle? TimeAndMoveToggle;
    public SettingsToggle? SoundToggle;
    public SettingsToggle? TapToMoveToggle;
    public SettingsToggle? AutoCompleteAlarmToggle;
    public SettingsLanguageButton? LanguageButton;
    public Transform? AppendixRoot;
    public UIWidget? HowToPlayButton;
    public UIWidget? OtherGameDataButton;
    public UIWidget? FaceBookButton;
    public UIWidget? RateOurGameButton;
    public UIWidget? TOSButton;
    public UIWidget? HelpButton;
    public UILabel? Info;

    /// <summary>The backdrop and top bar, resized with the screen.</summary>
    public UIWidget? Backdrop;

    /// <summary>The play scene's answers to a hand or time-and-moves change; unset outside play.</summary>
    public static ref Action<bool>? HandChanged => ref _handChangedSlot.Value;
    private static readonly FlowStatic<Action<bool>?> _handChangedSlot = new();
    public static ref Action<bool>? TimeAndMoveChanged => ref _timeAndMoveChangedSlot.Value;
    private static readonly FlowStatic<Action<bool>?> _timeAndMoveChangedSlot = new();

    private FpsThrift _fpsThrift;
    private DeckIdSnapShot _deckIdSnapShot = DeckIdSnapShot.Default;
    private bool _connected;

    public static string ClientVersion =>
        typeof(SettingsPanel).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    public IEnumerable<SettingsToggle> Toggles =>
        new[] { CardToggle, FullScreenToggle, HandToggle, HintToggle, TimeAndMoveToggle, SoundToggle, TapToMoveToggle, AutoCompleteAlarmToggle }
            .OfType<SettingsToggle>();

    /// <summary>The ten rows in layout order.</summary>
    public IEnumerable<Component?> Rows =>
        [CardToggle, OrientationButton, FullScreenToggle, HandToggle, HintToggle, TimeAndMoveToggle, SoundToggle, TapToMoveToggle, AutoCompleteAlarmToggle, LanguageButton];

    public bool IsThriftOn => _fpsThrift.IsOn;

    protected override void Start()
    {
        base.Start();
        if (GetComponent<UITouchFpsSmooth>() is null) SceneObject.AddComponent<UITouchFpsSmooth>();
        if (OrientationButton is { BG: { } orient }) WidgetHelper.SetOnClick(orient.SceneObject, () => SettingsOrientationPopup.Open(OrientationButton.SetType));
        if (LanguageButton is { BG: { } lang }) WidgetHelper.SetOnClick(lang.SceneObject, () => SettingsLanguagePopup.Open());
        Bind(HowToPlayButton, () => TutorialPopup.Open());
        Bind(FaceBookButton, () => Urls.OpenSocial());
        Bind(TOSButton, () => Urls.OpenTerms());
        Bind(HelpButton, () => Urls.OpenCS());
        Bind(RateOurGameButton, () =>
        {
            RateGameChecker.ForceDidRate();
            Urls.OpenStoreReview();
        });
        ConnectToggles();
        if (TopBar is not null) TopBar.ClickCloseCallack += Close;
        OnScreenAspectChange(Cur);
    }

    /// <summary>Paints every toggle with its setting, then binds the writes: the other order would write them all.</summary>
    public void ConnectToggles()
    {
        if (_connected) return;
        _connected = true;
        Connect(CardToggle, UserSettings.DrawNum == DrawRule.One, one =>
        {
            var rule = one ? DrawRule.One : DrawRule.Three;
            if (rule != UserSettings.DrawNum) UserSettings.DrawNum = rule;
        });
        Connect(FullScreenToggle, UserSettings.IsFullScreenEnabled, on =>
        {
            if (on == UserSettings.IsFullScreenEnabled) return;
            UserSettings.IsFullScreenEnabled = on;
            FullScreenHelper.SetEnabled(on);
        });
        Connect(HandToggle, UserSettings.IsLeftHand, left =>
        {
            if (left == UserSettings.IsLeftHand) return;
            UserSettings.IsLeftHand = left;
            HandChanged?.Invoke(!left);
        });
        Connect(HintToggle, UserSettings.IsHintEnabled, on => UserSettings.IsHintEnabled = on);
        Connect(TimeAndMoveToggle, UserSettings.ShowTimeAndMove, shown =>
        {
            if (shown == UserSettings.ShowTimeAndMove) return;
            UserSettings.ShowTimeAndMove = shown;
            TimeAndMoveChanged?.Invoke(shown);
        });
        Connect(SoundToggle, UserSettings.IsSoundEnabled, on => UserSettings.IsSoundEnabled = on);
        Connect(TapToMoveToggle, UserSettings.IsTapToMoveToggleEnabled, on => UserSettings.IsTapToMoveToggleEnabled = on);
        Connect(AutoCompleteAlarmToggle, UserSettings.IsAutoCompleteAlarmEnabled, on => UserSettings.IsAutoCompleteAlarmEnabled = on);
        if (CardToggle is not null) CardToggle.PleaseConfirmToggle = ConfirmDrawRule;
        OrientationButton?.SetType();
    }

    /// <summary>Asks before a new draw rule: yes stores it and deals anew, no leaves the toggle as it was.</summary>
    public static void ConfirmDrawRule(bool one, Action carryOn)
    {
        var popup = YesNoPopup.Open();
        if (popup is null) return;
        popup.SetMessage(GameText.Get(one ? SettingsTexts.OneCardMessage : SettingsTexts.ThreeCardsMessage))
            .SetYesButton(GameText.Get(SettingsTexts.Redeal), () =>
            {
                carryOn();
                SceneLoader.LoadGame();
            })
            .SetNoButton(GameText.Get(SettingsTexts.Cancel));
    }

    public void RefreshInfo()
    {
        if (Info is not null) Info.Text = SettingsInfoText.Make(ClientVersion, SyncInfo.IsLogined ? SyncInfo.AccessKey : "");
    }

    /// <summary>The top bar's close and the back key: the play scene's display hides the panel; outside play nothing.</summary>
    public void Close() => GameManager.Cur?.HUD.HideSettingsPanel();

    public override void OnScreenAspectChange(ScreenAspect aspect)
    {
        var wide = aspect == ScreenAspect.Wide;
        var size = DesignSize();
        SettingsPanelTemplate.FitFrame(this, size);
        var (rows, appendixY) = SettingsLayout.Rows(wide);
        var i = 0;
        foreach (var row in Rows)
        {
            var at = rows[i++];
            if (row is null) continue;
            var card = RowCard(row);
            card.Transform.LocalPosition = new Vector3(at, 0);
            SettingsPanelTemplate.SizeRow(card, SettingsLayout.RowWidth(wide), wide);
        }

        if (AppendixRoot is not null)
        {
            AppendixRoot.LocalPosition = AppendixRoot.LocalPosition with { Y = appendixY };
            SettingsPanelTemplate.PlaceAppendix(this, wide);
        }

        ScrollView?.SetScrollToTopAndStopDragMomentum(false, 0f);
    }

    /// <summary>
    /// The screen in design units, its long side the design length; read from the screen, since a
    /// root made this frame has not rescaled yet. The tall design while there is no screen.
    /// </summary>
    public static Vector2 DesignSize()
    {
        var screen = UIScreen.Size;
        if (!screen.IsUsable) return new Vector2(SettingsLayout.TallWidth, UIRoot.DesignLength);
        var unitsPerPixel = (float)UIRoot.DesignLength / Math.Max(screen.Width, screen.Height);
        return new Vector2(screen.Width * unitsPerPixel, screen.Height * unitsPerPixel);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _fpsThrift.On();
        if (_deckIdSnapShot.Take())
        {
            foreach (var toggle in Toggles) toggle.Repaint();
        }

        RefreshInfo();
        BackKeyBinder.Push(this, Close);
        SyncInfo.OnAccessKeyChanged += RefreshInfo;
    }

    protected override void OnDisabled()
    {
        _fpsThrift.Off();
        BackKeyBinder.Erase(this);
        SyncInfo.OnAccessKeyChanged -= RefreshInfo;
    }

    // The row's card: the object the layout moves (the toggle and buttons sit on it).
    private static SceneObject RowCard(Component row) => row.SceneObject.Parent is { } p && p.Name == SettingsPanelTemplate.RowName ? p : row.SceneObject;

    private static void Bind(UIWidget? button, Action action)
    {
        if (button is not null) WidgetHelper.SetOnClick(button.SceneObject, action);
    }

    private static void Connect(SettingsToggle? toggle, bool current, Action<bool> write)
    {
        if (toggle is null) return;
        toggle.SetLeftEnabled(current, bypassConfirmation: true);
        toggle.OnToggle = write;
    }
}
