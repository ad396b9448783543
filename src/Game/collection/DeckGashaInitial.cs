namespace Kestrin;

/// <summary>The scripted first draws: one group of "DB/deck_gasha_initial", chosen once per
/// installation. Entries the player already has are passed over.</summary>
public static class DeckGashaInitial
{
    public static class C
    {
        public const int Group = 0;
        public const int DeckId = 1;
        public const int ItemId = 2;
    }

    private static ref PrefCacheInt? _group => ref _groupSlot.Value;
    private static readonly FlowStatic<PrefCacheInt?> _groupSlot = new();
    private static List<DeckItemKey> _seq => _seqSlot.Value;
    private static readonly FlowStatic<List<DeckItemKey>> _seqSlot = new(() => new());
    private static ref bool _loaded => ref _loadedSlot.Value;
    private static readonly FlowStatic<bool> _loadedSlot = new();

    public static int NextStartIdx { get => _nextStartIdxSlot.Value; private set => _nextStartIdxSlot.Value = value; }
    private static readonly FlowStatic<int> _nextStartIdxSlot = new();

    public static int Group
    {
        get
        {
            EnsureLoaded();
            return _group!.Get();
        }
    }

    public static IReadOnlyList<DeckItemKey> Sequence
    {
        get
        {
            EnsureLoaded();
            return _seq;
        }
    }

    public static void EnsureLoaded()
    {
        if (!_loaded) Load(R.DB.LoadGashaInitial());
    }

    public static void Load(CSVGrid? grid)
    {
        _loaded = true;
        _group ??= new PrefCacheInt("DeckGashaInitial_Group", -1);
        NextStartIdx = 0;
        _seq.Clear();
        if (grid == null || grid.Count == 0) return;
        if (_group.Get() == -1)
        {
            // The last row's group is a sentinel and is never drawn.
            int g = grid[grid.Count - 1].TryGetInt(C.Group) ?? 0;
            _group.Set(g <= 0 ? 0 : Kestrin.Platform.RandomSource.Current.Range(0, g));
        }
        foreach (var row in grid)
        {
            if (row.TryGetInt(C.Group) != _group.Get()) continue;
            var deck = DeckIdHelper.CatalogueOrder.FirstOrDefault(id => DeckIdHelper.Serialize(id) == row[C.DeckId], Kestrin.DeckId.Default);
            _seq.Add(new DeckItemKey(deck, row[C.ItemId]));
        }
    }

    public static bool CanGashaAsNew(DeckItemKey key)
    {
        var owned = MyDeck.FindBelongings(key.DeckId);
        if (owned != null)
            return !string.IsNullOrEmpty(key.ItemId) && !owned.IsOwned(key.ItemId) && owned.Data.ContainsItem(key.ItemId);
        return string.IsNullOrEmpty(key.ItemId) && DeckDB.Find(key.DeckId) != null;
    }

    /// <summary>The next scripted draw still new. A hit leaves the start where it is; a skip moves
    /// it to the skipped entry.</summary>
    public static bool Next(out DeckItemKey key)
    {
        EnsureLoaded();
        for (int i = NextStartIdx; i < _seq.Count; i++)
        {
            if (CanGashaAsNew(_seq[i]))
            {
                key = _seq[i];
                return true;
            }
            NextStartIdx = i;
        }
        NextStartIdx = _seq.Count;
        key = default;
        return false;
    }

    /// <summary>Rewinds the scan, after a server copy replaced the collection.</summary>
    public static void ClearCache()
    {
        CallTrace.Note("DeckGashaInitial.ClearCache");
        NextStartIdx = 0;
    }

}
