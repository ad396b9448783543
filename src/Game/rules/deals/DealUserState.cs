namespace Kestrin;

/// <summary>
/// The player's progress through the tutorial and opening deals, in stored preferences. While the
/// tutorial has not been handed out, both opening indexes start again at every first use.
/// </summary>
public static class DealUserState
{
    private static ref State? _state => ref _stateSlot.Value;
    private static readonly FlowStatic<State?> _stateSlot = new();

    private sealed class State
    {
        public readonly PrefCacheBool HasChooseOnce = new("DealUserState_HasChooseOnce", false);
        public readonly PrefCacheInt NextOneCardInitial = new("DealUserState_NextOneCardInitial", 0);
        public readonly PrefCacheInt NextThreeCardInitial = new("DealUserState_NextThreeCardInitial", 0);
    }

    public static PrefCacheBool HasChooseOnce => Current.HasChooseOnce;

    public static PrefCacheInt NextOneCardInitial => Current.NextOneCardInitial;

    public static PrefCacheInt NextThreeCardInitial => Current.NextThreeCardInitial;

    public static void Load()
    {
        var s = Current;
        if (s.HasChooseOnce.Get()) return;
        s.NextOneCardInitial.Delete();
        s.NextThreeCardInitial.Delete();
    }

    public static void Clear()
    {
        Current.HasChooseOnce.Delete();
        Load();
    }

    /// <summary>Drops the caches, as a new process would (tests only).</summary>
    internal static void ResetForTests() => _state = null;

    private static State Current
    {
        get
        {
            if (_state is not null) return _state;
            _state = new State();
            Load();
            return _state;
        }
    }
}
