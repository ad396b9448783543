/*
 * Carries two static events whose delegate lists live in FlowStatic slots, so subscribing,
 * unsubscribing and raising all work on the slot's current Value. AchievementNotificationQueue
 * listens for completions here; raising an event with no subscribers does nothing.
 */
namespace Kestrin;

/// <summary>Raised when an achievement item completes, and when all progress restarts.</summary>
public static class AchievementEvents
{
    public static event Action<AchievementItem>? OnCompleteItem
    {
        add => _onCompleteItemSlot.Value += value;
        remove => _onCompleteItemSlot.Value -= value;
    }
    private static readonly FlowStatic<Action<AchievementItem>?> _onCompleteItemSlot = new();

    public static event Action? OnReset
    {
        add => _onResetSlot.Value += value;
        remove => _onResetSlot.Value -= value;
    }
    private static readonly FlowStatic<Action?> _onResetSlot = new();

    public static void RaiseCompleteItem(AchievementItem item) => _onCompleteItemSlot.Value?.Invoke(item);

    public static void RaiseReset() => _onResetSlot.Value?.Invoke();
}
