using System.Reflection;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The settings panel: eight two-way toggles bound to the player's settings and applied at once,
/// the info line with the version and a masked id, the back key to close. Changing the draw rule
/// asks first and then deals a new game.
/// </summary>
public sealed class SettingsPanel : Component
{
    public SettingsToggle? CardToggle;
    public SettingsToggle? FullScreenToggle;
    public SettingsToggle? HandToggle;
    public SettingsToggle? HintToggle;
    public SettingsToggle? TimeAndMoveToggle;
    public SettingsToggle? SoundToggle;
    public SettingsToggle? TapToMoveToggle;
    public SettingsToggle? AutoCompleteAlarmToggle;
    public UILabel? Info;

    /// <summary>The play scene's answers to a hand or time-and-moves change, and to a close; unset outside play.</summary>
    public static Action<bool>? HandChanged;
    public static Action<bool>? TimeAndMoveChanged;
    public Action? OnClose;

    private bool _connected;

    public static string ClientVersion =>
        typeof(SettingsPanel).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    public IEnumerable<SettingsToggle> Toggles =>
        new[] { CardToggle, FullScreenToggle, HandToggle, HintToggle, TimeAndMoveToggle, SoundToggle, TapToMoveToggle, AutoCompleteAlarmToggle }
            .OfType<SettingsToggle>();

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

    public void Close() => OnClose?.Invoke();

    protected override void Start() => ConnectToggles();

    protected override void OnEnabled()
    {
        RefreshInfo();
        BackKeyBinder.Push(this, Close);
        SyncInfo.OnAccessKeyChanged += RefreshInfo;
    }

    protected override void OnDisabled()
    {
        BackKeyBinder.Erase(this);
        SyncInfo.OnAccessKeyChanged -= RefreshInfo;
    }

    private static void Connect(SettingsToggle? toggle, bool current, Action<bool> write)
    {
        if (toggle is null) return;
        toggle.SetLeftEnabled(current, bypassConfirmation: true);
        toggle.OnToggle = write;
    }
}
