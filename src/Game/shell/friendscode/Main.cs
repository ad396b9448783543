using Kestrin.Platform;

namespace Kestrin.FriendsCode;

/// <summary>The invitation-code scene's controller; what it runs when the scene is closed is set before the scene loads.</summary>
public sealed class Main : Component
{
    public static ref Action? CloseAction => ref _closeActionSlot.Value;
    private static readonly FlowStatic<Action?> _closeActionSlot = new();
}
