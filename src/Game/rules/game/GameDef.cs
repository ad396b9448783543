namespace Kestrin;

/// <summary>How the next play scene starts: initial, retry, resumed, with or without the tap-to-start prompt.</summary>
public sealed class GameDef
{
    public bool InitialGame;
    public bool MustShowTapToStart;
    public bool IsRetry;
    public bool DidStartPlay;
    public bool WasPlayingAutoPlay;
    public GameSavedData? SavedData;

    private static ref GameDef _next => ref _nextSlot.Value;
    private static readonly FlowStatic<GameDef> _nextSlot = new(() => new() { InitialGame = true });

    public bool CountAsNewGame => (InitialGame && !DidStartPlay) || MustShowTapToStart || SavedData is null || IsRetry;

    public bool ShouldPlaceCardWithAnim => CountAsNewGame;

    public bool ShouldShowTapToStart => (InitialGame && !DidStartPlay) || MustShowTapToStart;

    public bool IsLoadedFromPlaying => SavedData is not null && !IsRetry;

    public static GameDef Next
    {
        get => _next;
        set => _next = value;
    }

    /// <summary>Hands out the waiting record and leaves a default one (not an initial game) in its place.</summary>
    public static GameDef PopNext()
    {
        var next = _next;
        _next = new GameDef();
        return next;
    }

    /// <summary>Back to the record of a new process (tests only).</summary>
    internal static void ResetForTests() => _next = new GameDef { InitialGame = true };
}
