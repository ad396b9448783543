namespace Kestrin;

/// <summary>What the play scene tells the rest of the game; lists live for the process.</summary>
public static class GameBroadcast
{
    public static event Action? OnStart;
    public static event Action? OnJustWin;
    public static event Action? OnCeremonyStart;
    public static event Action? OnResultAppear;

    internal static void RaiseStart() => OnStart?.Invoke();

    internal static void RaiseJustWin() => OnJustWin?.Invoke();

    internal static void RaiseCeremonyStart() => OnCeremonyStart?.Invoke();

    internal static void RaiseResultAppear() => OnResultAppear?.Invoke();
}
