/*
 * Shows a message with one button. Open instantiates the popup, places it on the UI root and
 * returns it, or null when there is no instance, so that the caller can chain the setters. The
 * button, the veil and the back key are bound when the component is created and enabled, before
 * Open returns, and they read the settings at the moment they fire.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>A one-button message popup; the back key and a tap outside close it unless closing is refused.</summary>
public sealed class OkPopup : Component
{
    public Transform? Container;
    public UILabel? Message;
    public UILabel? OkLabel;
    public UIWidget? OkButton;
    public UIWidget? TouchBlocker;

    /// <summary>
    /// Checked in Close, which serves the back key and the veil; the OK button destroys the popup
    /// even when this is false.
    /// </summary>
    private bool _allowClose = true;
    private Action? _onClickOkCallback;

    public static OkPopup? Open(string message)
    {
        var popup = R.UI.InstantiateOkPopup();
        if (popup is null) return null;
        ShellOverlay.PlaceOnRoot(popup.SceneObject);
        popup.SetMessage(message);
        if (popup.Container is { } container) ShellOverlay.PopIn(container);
        return popup;
    }

    public OkPopup SetMessage(string text)
    {
        if (Message is not null) Message.Text = text;
        return this;
    }

    public OkPopup SetOkButton(string text, Action? action)
    {
        if (OkLabel is not null) OkLabel.Text = text;
        return SetOkButton(action);
    }

    public OkPopup SetOkButton(Action? action)
    {
        _onClickOkCallback = action;
        return this;
    }

    public OkPopup SetAllowClose(bool allow)
    {
        _allowClose = allow;
        return this;
    }

    protected override void OnCreated()
    {
        if (OkButton is not null) WidgetHelper.SetOnClick(OkButton, OnClickOk);
        if (TouchBlocker is not null) WidgetHelper.SetOnClick(TouchBlocker, Close);
    }

    protected override void OnEnabled() => BackKeyBinder.Push(this, Close);

    protected override void OnDisabled() => BackKeyBinder.Erase(this);

    private void OnClickOk()
    {
        // Runs while this popup still has its back key entry. A popup opened by the callback
        // pushes its own entry above, and destroying this one erases by key, so the newer entry
        // stays.
        _onClickOkCallback.CheckAndCall();
        SceneObject.Destroy();
    }

    private void Close()
    {
        if (_allowClose) SceneObject.Destroy();
    }
}
