using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// A two-way switch of two halves; the left half selected means the setting is on (or draw one).
/// Paint it with <see cref="SetLeftEnabled"/> (bypassing) before setting <see cref="OnToggle"/>:
/// the other order would write every setting when the panel opens.
/// </summary>
public sealed class SettingsToggle : Component
{
    public SettingsToggleThemeApplier? Left;
    public SettingsToggleThemeApplier? Right;

    /// <summary>When set, a change waits until the owner runs the continuation.</summary>
    public Action<bool, Action>? PleaseConfirmToggle;

    public Action<bool>? OnToggle;

    private bool? _leftSelected;

    public bool? LeftSelected => _leftSelected;

    /// <summary>How many times a half was repainted (the panel's theme check reads it).</summary>
    public int RefreshCount { get; private set; }

    protected override void Start()
    {
        if (Left is not null) UIEventListener.Get(HitTarget(Left)).AddOnClick(() => SetLeftEnabled(true, false));
        if (Right is not null) UIEventListener.Get(HitTarget(Right)).AddOnClick(() => SetLeftEnabled(false, false));
    }

    // A press lands on the half's face, the widget under the pointer, not on its bare holder.
    private static SceneObject HitTarget(SettingsToggleThemeApplier half) => half.BG?.SceneObject ?? half.SceneObject;

    public void SetLeftEnabled(bool enabled, bool bypassConfirmation)
    {
        if (_leftSelected == enabled) return;
        if (!bypassConfirmation && PleaseConfirmToggle is { } confirm)
        {
            confirm(enabled, () => Apply(enabled));
            return;
        }

        Apply(enabled);
    }

    public void Repaint()
    {
        if (_leftSelected is not { } left) return;
        var colours = ToggleColours.OfEquippedDeck();
        Left?.Refresh(left, colours);
        Right?.Refresh(!left, colours);
        RefreshCount += 2;
    }

    private void Apply(bool enabled)
    {
        _leftSelected = enabled;
        Repaint();
        OnToggle?.Invoke(enabled);
    }
}
