namespace Kestrin;

/// <summary>Raised when an achievement item completes.</summary>
// Least form until the achievements land.
public static class AchievementEvents
{
    public static event Action? OnCompleteItem;

    public static void RaiseCompleteItem() => OnCompleteItem?.Invoke();
}
