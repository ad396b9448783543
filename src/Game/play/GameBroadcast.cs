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

    // Each subscriber in its own guard: one deck effect that throws must not silence the rest.
    internal static void RaiseStart() => GuardedCall.Each(_onStartSlot.Value, nameof(OnStart));

    internal static void RaiseJustWin() => GuardedCall.Each(_onJustWinSlot.Value, nameof(OnJustWin));

    internal static void RaiseCeremonyStart() => GuardedCall.Each(_onCeremonyStartSlot.Value, nameof(OnCeremonyStart));

    internal static void RaiseResultAppear() => GuardedCall.Each(_onResultAppearSlot.Value, nameof(OnResultAppear));
}
