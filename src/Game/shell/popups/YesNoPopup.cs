/*
 * Asks a question with two buttons. Open instantiates the popup, places it on the UI root and
 * returns it, or null when there is no instance, and the chained setters then fill in the texts
 * and the Yes action. The click handlers are bound in OnCreated, and every way out ends in Close.
 * TwoDepthAskPopup uses the same widgets with click handlers of its own.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>A two-button question; only Yes runs an action, everything else just closes it.</summary>
public sealed class YesNoPopup : Component
{
    public Transform? Container;
    public UILabel? Message;
    public UIWidget? TouchBlocker;
    public UILabel? YesLabel;
    public UIWidget? YesButton;
    public UILabel? NoLabel;
    public UIWidget? NoButton;
    public UIWidget? CloseButton;

    /// <summary>Read in the enable, which runs inside the clone: set it in the template.</summary>
    public bool BackKeyToClose = true;

    private Action? _onClickYesCallback;

    public static YesNoPopup? Open()
    {
        var popup = R.UI.InstantiateYesNoPopup();
        if (popup is null) return null;
        ShellOverlay.PlaceOnRoot(popup.SceneObject);
        if (popup.Container is { } container) ShellOverlay.PopIn(container);
        return popup;
    }

    public YesNoPopup SetMessage(string text)
    {
        if (Message is not null) Message.Text = text;
        return this;
    }

    public YesNoPopup SetYesButton(string text, Action? action)
    {
        if (YesLabel is not null) YesLabel.Text = text;
        // Goes on to the overload that stores the action, so a null here clears an action set
        // earlier.
        return SetYesButton(action);
    }

    public YesNoPopup SetYesButton(Action? action)
    {
        _onClickYesCallback = action;
        return this;
    }

    public YesNoPopup SetNoButton(string text)
    {
        if (NoLabel is not null) NoLabel.Text = text;
        return this;
    }

    public YesNoPopup SetYesNoTextAsDefault()
    {
        // Looks both captions up again at the time of the call, replacing those written by the
        // template builder or an earlier setter.
        if (YesLabel is not null) YesLabel.Text = GameText.Get(ShellTexts.Yes);
        if (NoLabel is not null) NoLabel.Text = GameText.Get(ShellTexts.No);
        return this;
    }

    /// <summary>Yes: the action, then the popup goes.</summary>
    internal void OnClickYes()
    {
        // The popup is still open while the action runs. If the action opens another popup,
        // closing this one erases only the back key entry with its own key.
        _onClickYesCallback.CheckAndCall();
        Close();
    }

    internal void Close() => SceneObject.Destroy();

    protected override void OnCreated()
    {
        if (YesButton is not null) WidgetHelper.SetOnClick(YesButton, OnClickYes);
        // No has no callback: a caller cannot tell it apart from the veil, the close button or the
        // back key.
        if (NoButton is not null) WidgetHelper.SetOnClick(NoButton, Close);
        if (CloseButton is not null) WidgetHelper.SetOnClick(CloseButton, Close);
        if (TouchBlocker is not null) WidgetHelper.SetOnClick(TouchBlocker, Close);
    }

    protected override void OnEnabled()
    {
        if (BackKeyToClose) BackKeyBinder.Push(this, Close);
    }

    /// <summary>
    /// Needs no check of BackKeyToClose: JustErase removes an entry only when its key matches, so
    /// nothing happens if none was pushed.
    /// </summary>
    protected override void OnDisabled() => BackKeyBinder.Erase(this);
}
