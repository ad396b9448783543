using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The screen orientation choice: Landscape, Portrait or Auto. A choice stores the setting,
/// reshapes the window and calls back; the popup stays open while the window changes shape.
/// Choosing what is stored does nothing.
/// </summary>
public sealed class SettingsOrientationPopup : Component
{
    public UIWidget? Container;
    public SettingsToggleThemeApplier? LandscapeButton;
    public SettingsToggleThemeApplier? PortraitButton;
    public SettingsToggleThemeApplier? AutoButton;
    public UIWidget? TouchBlocker;
    public UIWidget? CloseButton;
    public Action? ChangeCallback;

    /// <summary>Opens the popup on the current UI root; <paramref name="changeCallback"/> runs after each change.</summary>
    public static SettingsOrientationPopup? Open(Action? changeCallback)
    {
        var popup = R.UI.InstantiateOrientationPopup();
        if (popup is null) return null;
        ShellOverlay.PlaceOnRoot(popup.SceneObject);
        popup.ChangeCallback = changeCallback;
        if (popup.Container is not null) ShellOverlay.PopIn(popup.Container.Transform);
        return popup;
    }

    protected override void Start()
    {
        BackKeyBinder.Push(this, Close);
        Bind(LandscapeButton, UserOrient.Landscape);
        Bind(PortraitButton, UserOrient.Portrait);
        Bind(AutoButton, UserOrient.Auto);
        if (CloseButton is not null) UIEventListener.Get(CloseButton.SceneObject).AddOnClick(Close);
        if (TouchBlocker is not null) UIEventListener.Get(TouchBlocker.SceneObject).AddOnClick(Close);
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
        var colours = ToggleColours.OfEquippedDeck();
        LandscapeButton?.Refresh(stored == UserOrient.Landscape, colours);
        PortraitButton?.Refresh(stored == UserOrient.Portrait, colours);
        AutoButton?.Refresh(stored == UserOrient.Auto, colours);
    }

    public void Close() => SceneObject.Destroy();

    protected override void OnDestroyed() => BackKeyBinder.TryErase(this);

    private void Bind(SettingsToggleThemeApplier? button, UserOrient value)
    {
        if (button is not null) UIEventListener.Get(button.BG?.SceneObject ?? button.SceneObject).AddOnClick(() => Change(value));
    }
}
