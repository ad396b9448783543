/*
 * Connects the code scene's buttons and keypad to their actions: a full code goes to
 * Helper.RequestAcceptWithUI, and the close buttons and the back key share Close. The back key is
 * bound only while the component is enabled.
 */
using Kestrin.Platform;

namespace Kestrin.FriendsCode;

/// <summary>The invitation-code scene's controller; what it runs when the scene is closed is set before the scene loads.</summary>
public sealed class Main : Component
{
    public static ref Action? CloseAction => ref _closeActionSlot.Value;
    private static readonly FlowStatic<Action?> _closeActionSlot = new();

    public UIWidget[] CloseButtons = [];
    public UIWidget? RequestButton;
    public Input? Input;

    protected override void OnCreated()
    {
        foreach (var button in CloseButtons) WidgetHelper.SetOnClick(button, Close);
        if (RequestButton is not null) WidgetHelper.SetOnClick(RequestButton, Share.RequestOthersCode);
        if (Input is not null) Input.OnEnterCode += Helper.RequestAcceptWithUI;
    }

    protected override void OnEnabled() => BackKeyBinder.Push(this, Close);

    protected override void OnDisabled() => BackKeyBinder.Erase(this);

    protected override void OnDestroyed()
    {
        // Undoes the subscription made in OnCreated, so both must name the same method.
        if (Input is not null) Input.OnEnterCode -= Helper.RequestAcceptWithUI;
    }

    public void Close()
    {
        // With no action set, closing leads to the Space deck's page.
        if (CloseAction is { } action) action();
        else SceneLoader.LoadDeckDetail(DeckId.Space);
    }
}
