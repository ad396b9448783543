/*
 * Keeps the solver's commands for one position and hands them out in a loop. It does not notice a
 * changed position, so ClearCache must run after a move, as GameHinter.OnResultProcessed does; the
 * next TryNext then fills it again.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The hints of the current position, filled on the first press after a move, given in turn.</summary>
public sealed class GameHintCache
{
    private bool _isCached;
    private readonly List<Command> _cache = new(8);

    public int LastHintIdx { get; private set; } = -1;

    public bool IsCached => _isCached;

    public static IEnumerable<Command> FindHint(GameCore gc) => new GameHeuristicSolver(gc).Commands(true);

    public void Cache(GameCore gc)
    {
        ClearCache();
        _isCached = true;
        _cache.AddRange(FindHint(gc));
    }

    public void ClearCache()
    {
        _isCached = false;
        _cache.Clear();
        LastHintIdx = -1;
    }

    public Command? TryNext(GameCore gc)
    {
        if (!_isCached) Cache(gc);
        if (_cache.Count == 0) return null;
        // Starting from -1 the first call gives 0; with 3 hints the turns go 0, 1, 2, 0.
        LastHintIdx = (LastHintIdx + 1) % _cache.Count;
        return _cache[LastHintIdx];
    }

    public int Count
    {
        get
        {
            if (_isCached) return _cache.Count;
            Log.Warning("count before cache");
            return 0;
        }
    }
}
