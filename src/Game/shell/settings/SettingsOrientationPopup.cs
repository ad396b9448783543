using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The screen orientation choice: Landscape, Portrait or Auto. A choice stores the setting,
/// reshapes the window and calls back; the popup stays open while the window changes shape.
/// Choosing what is stored does nothing.
/// </summary>
public sealed class SettingsOrientationPopup : Component
{
    public SettingsToggleThemeApplier? LandscapeButton;
    public SettingsToggleThemeApplier? PortraitButton;
    public SettingsToggleThemeApplier? AutoButton;
    public SceneObject? TouchBlocker;
    public SceneObject? CloseButton;
    public Action? ChangeCallback;

    protected override void Start()
    {
        Bind(LandscapeButton, UserOrient.Landscape);
        Bind(PortraitButton, UserOrient.Portrait);
        Bind(AutoButton, UserOrient.Auto);
        if (CloseButton is not null) UIEventListener.Get(CloseButton).AddOnClick(Close);
        if (TouchBlocker is not null) UIEventListener.Get(TouchBlocker).AddOnClick(Close);
        Repaint();
    }

    public void Change(UserOrient value)
    {
        if (UserSettings.Orientation == value) return;
        UserSettings.Orientation = value;
        ScreenOrientationManager.Apply(value);
        Repaint();
        ChangeCallback?.Invoke();
    }

    public void Repaint()
    {
        var stored = UserSettings.Orientation;
        var colours = ToggleColours.Equipped();
        LandscapeButton?.Refresh(stored == UserOrient.Landscape, colours);
        PortraitButton?.Refresh(stored == UserOrient.Portrait, colours);
        AutoButton?.Refresh(stored == UserOrient.Auto, colours);
    }

    public void Close() => SceneObject.Destroy();

    private void Bind(SettingsToggleThemeApplier? button, UserOrient value)
    {
        if (button is not null) UIEventListener.Get(button.SceneObject).AddOnClick(() => Change(value));
    }
}
