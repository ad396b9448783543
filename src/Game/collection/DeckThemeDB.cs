/*
 * Keeps one palette per deck, read from the theme table on first use or at Setup. Load builds the
 * dictionary, the default theme and the row count together, and Get answers from them through the
 * cache. The cache is a pair, _lastThemeId and _lastTheme, which must change together or Get would
 * return another deck's colours.
 */
namespace Kestrin;

/// <summary>The decks' palettes from "DB/deck_theme", with a one-entry cache of the last deck asked.</summary>
public static class DeckThemeDB
{
    // Colour slot (0-based) to its cell; the three alphas sit after colours 5, 12 and 13.
    private static readonly IReadOnlyList<int> ColourCells = [1, 2, 3, 4, 5, 7, 8, 9, 10, 11, 12, 13, 15];

    /// <summary>
    /// Null means not loaded yet. Loading a null grid stores an empty dictionary, so EnsureLoaded
    /// does not try again.
    /// </summary>
    private static ref Dictionary<DeckId, DeckTheme>? _dict => ref _dictSlot.Value;
    private static readonly FlowStatic<Dictionary<DeckId, DeckTheme>?> _dictSlot = new();
    private static ref DeckTheme _default => ref _defaultSlot.Value;
    private static readonly FlowStatic<DeckTheme> _defaultSlot = new(() => new());
    private static ref DeckIdSnapShot _lastThemeId => ref _lastThemeIdSlot.Value;
    private static readonly FlowStatic<DeckIdSnapShot> _lastThemeIdSlot = new();
    private static ref DeckTheme _lastTheme => ref _lastThemeSlot.Value;
    private static readonly FlowStatic<DeckTheme> _lastThemeSlot = new(() => new());
    private static ref int _count => ref _countSlot.Value;
    private static readonly FlowStatic<int> _countSlot = new();

    /// <summary>Loads the table at start-up.</summary>
    public static void Setup()
    {
        CallTrace.Note("DeckThemeDB.Setup");
        EnsureLoaded();
    }

    public static DeckTheme Get(DeckId id)
    {
        EnsureLoaded();
        // Take is true only when the id differs from the last one, so asking for Ocean twice looks
        // it up once. The fallback for a deck without a row is cached in the same way.
        if (_lastThemeId.Take(id)) _lastTheme = _dict!.TryGetValue(id, out var theme) ? theme : _default;
        return _lastTheme;
    }

    public static DeckTheme Equipped => Get(UserEquip.Deck);

    /// <summary>
    /// Leaves the last-deck cache untouched.
    /// </summary>
    public static DeckTheme GetDefault()
    {
        EnsureLoaded();
        return _default;
    }

    public static int Count
    {
        get
        {
            EnsureLoaded();
            return _count;
        }
    }

    public static void EnsureLoaded()
    {
        if (_dict == null) Load(R.DB.LoadDeckTheme());
    }

    public static void Load(CSVGrid? grid)
    {
        var dict = new Dictionary<DeckId, DeckTheme>();
        _count = 0;
        if (grid != null)
        {
            foreach (var row in grid)
            {
                var theme = new DeckTheme();
                for (int slot = 0; slot < ColourCells.Count; slot++)
                {
                    // Slots 4, 11 and 12 take their colours from cells 5, 13 and 15, and their
                    // alpha percentages from the cell after each. An alpha that gives no integer
                    // counts as 0; the other slots are fixed at 100.
                    int alpha = slot switch
                    {
                        4 => row.TryGetInt(6) ?? 0,
                        11 => row.TryGetInt(14) ?? 0,
                        12 => row.TryGetInt(16) ?? 0,
                        _ => 100,
                    };
                    theme.Set(slot, row[ColourCells[slot]], alpha);
                }
                // When two rows name the same deck the later one wins, yet _count rises for both.
                dict[row.GetEnum(0, DeckId.None)] = theme;
                _count++;
            }
        }
        // Stored only once all rows are read, so an exception on the way leaves the earlier
        // dictionary in place.
        _dict = dict;
        _default = dict.TryGetValue(DeckId.Default, out var d) ? d : new DeckTheme();
        // A first ask for None answers the Default theme, as any deck without a row would get.
        _lastThemeId = default;
        _lastTheme = _default;
    }

    internal static void ResetForTests()
    {
        // Makes the next EnsureLoaded read the table again.
        _dict = null;
        _default = new DeckTheme();
        _lastThemeId = default;
        _lastTheme = _default;
        _count = 0;
    }
}
