namespace Kestrin;

/// <summary>What the play scene tells the rest of the game; lists live for the process.</summary>
public static class GameBroadcast
{
    public static event Action? OnStart
    {
        add => _onStartSlot.Value += value;
        remove => _onStartSlot.Value -= value;
    }
    private static readonly FlowStatic<Action?> _onStartSlot = new();
    public static event Action? OnJustWin
    {
        add => _onJustWinSlot.Value += value;
        remove => _onJustWinSlot.Value -= value;
    }
    private static readonly FlowStatic<Action?> _onJustWinSlot = new();
    public static event Action? OnCeremonyStart
    {
        add => _onCeremonyStartSlot.Value += value;
        remove => _onCeremonyStartSlot.Value -= value;
    }
    private static readonly FlowStatic<Action?> _onCeremonyStartSlot = new();
    public static event Action? OnResultAppear
    {
        add => _onResultAppearSlot.Value += value;
        remove => _onResultAppearSlot.Value -= value;
    }
    private static readonly FlowStatic<Action?> _onResultAppearSlot = new();

    internal static void RaiseStart() => _onStartSlot.Value?.Invoke();

    internal static void RaiseJustWin() => _onJustWinSlot.Value?.Invoke();

    internal static void RaiseCeremonyStart() => _onCeremonyStartSlot.Value?.Invoke();

    internal static void RaiseResultAppear() => _onResultAppearSlot.Value?.Invoke();
}
