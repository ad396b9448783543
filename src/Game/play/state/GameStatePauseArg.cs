namespace Kestrin;

/// <summary>The argument of a change to Pause.</summary>
public sealed class GameStatePauseArg
{
    public static readonly GameStatePauseArg Default = new();

    public bool ShowPanel { get; init; } = true;

    public static GameStatePauseArg CastOrDefault(object? arg) => arg is null ? Default : (GameStatePauseArg)arg;
}
