/*
 * Holds the coin economy's tunable numbers and fills them from a key and value table the first
 * time one is read. Each public table value goes through Loaded, which calls EnsureLoaded and only
 * then reads the slot. Load clears the slots, marks the table as loaded and hands each row to
 * SetKeyValue, which parses lists and distributions itself and passes plain integers on to
 * SetIntKeyValue. A row that cannot be parsed is logged and skipped, so its number keeps what an
 * earlier row gave it, or zero or empty.
 */
using System.Globalization;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The coin economy's numbers from "DB/economy", read once. Loaded on first use, never
/// from a static constructor, so a bad table cannot break the type for the whole process.</summary>
public static class Economy
{
    public const int InitialMoney = 100;
    public const int EarnByShareGallery = 100;

    /// <summary>
    /// Each private ref property points into its FlowStatic slot, so plain reads and assignments
    /// below go straight to the slot's value and the property can itself be passed by ref to
    /// Loaded.
    /// </summary>
    private static ref bool _loaded => ref _loadedSlot.Value;
    private static readonly FlowStatic<bool> _loadedSlot = new();
    private static ref int _earnBase => ref _earnBaseSlot.Value;
    private static readonly FlowStatic<int> _earnBaseSlot = new();
    private static ref int _threeCardBonus => ref _threeCardBonusSlot.Value;
    private static readonly FlowStatic<int> _threeCardBonusSlot = new();
    private static ref int _earnByShare => ref _earnByShareSlot.Value;
    private static readonly FlowStatic<int> _earnByShareSlot = new();
    private static ref int _priceOfDeckGasha => ref _priceOfDeckGashaSlot.Value;
    private static readonly FlowStatic<int> _priceOfDeckGashaSlot = new();
    private static ref int _priceOfGalleryPuzzle => ref _priceOfGalleryPuzzleSlot.Value;
    private static readonly FlowStatic<int> _priceOfGalleryPuzzleSlot = new();
    private static ref float _deckGashaDeckMod => ref _deckGashaDeckModSlot.Value;
    private static readonly FlowStatic<float> _deckGashaDeckModSlot = new();
    private static ref float _deckGashaNewProbBase => ref _deckGashaNewProbBaseSlot.Value;
    private static readonly FlowStatic<float> _deckGashaNewProbBaseSlot = new();
    private static ref float _deckGashaNewProbInc => ref _deckGashaNewProbIncSlot.Value;
    private static readonly FlowStatic<float> _deckGashaNewProbIncSlot = new();
    private static ref MinMaxApproximatedGaussianDist _randomBonusTimeDist => ref _randomBonusTimeDistSlot.Value;
    private static readonly FlowStatic<MinMaxApproximatedGaussianDist> _randomBonusTimeDistSlot = new();
    private static ref MinMaxApproximatedGaussianDist _randomBonusAmountDist => ref _randomBonusAmountDistSlot.Value;
    private static readonly FlowStatic<MinMaxApproximatedGaussianDist> _randomBonusAmountDistSlot = new();
    private static ref int[] _dailyBonusMultiplier => ref _dailyBonusMultiplierSlot.Value;
    /// <summary>
    /// The factory makes the starting value an empty array, so the length is 0 instead of a null
    /// failure.
    /// </summary>
    private static readonly FlowStatic<int[]> _dailyBonusMultiplierSlot = new(() => []);

    public static int EarnBase => Loaded(ref _earnBase);

    public static int ThreeCardBonus => Loaded(ref _threeCardBonus);

    public static int EarnByShare => Loaded(ref _earnByShare);

    public static int PriceOfDeckGasha => Loaded(ref _priceOfDeckGasha);

    public static int PriceOfGalleryPuzzle => Loaded(ref _priceOfGalleryPuzzle);

    public static float DeckGashaDeckMod => Loaded(ref _deckGashaDeckMod);

    public static float DeckGashaNewProbBase => Loaded(ref _deckGashaNewProbBase);

    public static float DeckGashaNewProbInc => Loaded(ref _deckGashaNewProbInc);

    public static MinMaxApproximatedGaussianDist RandomBonusTimeDist => Loaded(ref _randomBonusTimeDist);

    public static MinMaxApproximatedGaussianDist RandomBonusAmountDist => Loaded(ref _randomBonusAmountDist);

    public static int DailyBonusCount => Loaded(ref _dailyBonusMultiplier).Length;

    /// <summary>
    /// Zero-based: a row of "1,2,5" gives 5 for index 2. An index below 0 or not less than
    /// DailyBonusCount throws, and with no valid row that is any index.
    /// </summary>
    public static int GetDailyBonusMultiplier(int todayRequest) => Loaded(ref _dailyBonusMultiplier)[todayRequest];

    /// <summary>Loads the table at start-up.</summary>
    public static void Setup()
    {
        CallTrace.Note("Economy.Setup");
        EnsureLoaded();
    }

    public static void EnsureLoaded()
    {
        // The table is fetched before Load sets the flag, so if fetching throws, the flag stays
        // false and the next read tries again.
        if (_loaded) return;
        Load(R.DB.LoadEconomy());
    }

    /// <summary>Every row in file order; a repeated key keeps the later value.</summary>
    public static void Load(CSVGrid? grid)
    {
        Clear();
        // Set before the null check, so a missing table also counts as loaded: the values stay
        // zero or empty and later reads do not fetch it again.
        _loaded = true;
        if (grid == null) return;
        foreach (var row in grid) SetKeyValue(row[0], row[1]);
    }

    /// <summary>Loads the given rows in place of the table, for tests that script the economy.</summary>
    internal static void LoadForTests(params (string Key, string Value)[] rows)
    {
        // Clears and sets the flag just as Load does; without the flag the first read would load
        // the real table over the scripted rows.
        Clear();
        _loaded = true;
        foreach (var (key, value) in rows) SetKeyValue(key, value);
    }

    /// <summary>
    /// Takes a reference, not a value, so the slot is read after EnsureLoaded has filled it. Passed
    /// by value, the first caller would get the number from before the load.
    /// </summary>
    private static T Loaded<T>(ref T field)
    {
        EnsureLoaded();
        return field;
    }

    private static void Clear()
    {
        // Reset before every load, so a key absent from the new rows reads as zero and not as a
        // leftover of the previous table.
        _earnBase = _threeCardBonus = _earnByShare = _priceOfDeckGasha = _priceOfGalleryPuzzle = 0;
        _deckGashaDeckMod = _deckGashaNewProbBase = _deckGashaNewProbInc = 0f;
        _randomBonusTimeDist = default;
        _randomBonusAmountDist = default;
        _dailyBonusMultiplier = [];
    }

    /// <summary>
    /// Keys with their own format return from the switch; the rest fall through to the integer
    /// parse below it.
    /// </summary>
    private static void SetKeyValue(string key, string value)
    {
        switch (key)
        {
            case "DailyBonusMultiplier":
                var pieces = value.Split(',');
                var list = new int[pieces.Length];
                // Parsed into a local array and stored only when every piece is good, so one bad
                // piece leaves the previous multipliers whole. Only a leading sign is allowed:
                // "1,2" passes, while "1, 2" is refused for its space.
                for (int i = 0; i < pieces.Length; i++)
                {
                    if (!int.TryParse(pieces[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out list[i]))
                    {
                        Log.Error("unhandled key: " + key);
                        return;
                    }
                }
                _dailyBonusMultiplier = list;
                return;
            case "RandomBonusTimeDist":
            case "RandomBonusAmountDist":
                MinMaxApproximatedGaussianDist dist;
                try
                {
                    // Only a FormatException is treated as a bad row; any other exception leaves
                    // Load with the flag already set and the later rows unread.
                    dist = new MinMaxApproximatedGaussianDist(value);
                }
                catch (FormatException)
                {
                    Log.Error("unhandled key: " + key);
                    return;
                }
                if (key == "RandomBonusTimeDist") _randomBonusTimeDist = dist;
                else _randomBonusAmountDist = dist;
                return;
        }
        // Whole numbers only, in invariant culture: "-5" is accepted, "1.5" is logged and skipped.
        // The percent keys come this way too, so their cells must be whole percents.
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) SetIntKeyValue(key, n);
        else Log.Error("unhandled key: " + key);
    }

    /// <summary>
    /// Reached only with a parsed integer, so an unknown key is a warning here, while an unknown
    /// key with a non-integer value has already been logged as an error.
    /// </summary>
    private static void SetIntKeyValue(string key, int value)
    {
        switch (key)
        {
            case "EarnBase": _earnBase = value; break;
            case "ThreeCardBonus": _threeCardBonus = value; break;
            case "EarnByShare": _earnByShare = value; break;
            case "PriceOfDeckGasha": _priceOfDeckGasha = value; break;
            case "PriceOfGalleryPuzzle": _priceOfGalleryPuzzle = value; break;
            // Percent cells; value * 0.01f, so 30 gives 0.29999998.
            case "DeckGashaDeckMod": _deckGashaDeckMod = value * 0.01f; break;
            case "DeckGashaNewProbBase": _deckGashaNewProbBase = value * 0.01f; break;
            case "DeckGashaNewProbInc": _deckGashaNewProbInc = value * 0.01f; break;
            default: Log.Warning("unhandled key: " + key); break;
        }
    }
}
