namespace Kestrin;

/// <summary>Raised when an achievement item completes.</summary>
// Least form until the achievements land.
public static class AchievementEvents
{
    public static event Action? OnCompleteItem
    {
        add => _onCompleteItemSlot.Value += value;
        remove => _onCompleteItemSlot.Value -= value;
    }
    private static readonly FlowStatic<Action?> _onCompleteItemSlot = new();

    public static void RaiseCompleteItem() => _onCompleteItemSlot.Value?.Invoke();
}
