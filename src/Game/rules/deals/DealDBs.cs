/*
 * Serves deals and deal tables by draw rule, group or key. The table properties all read Loaded,
 * which calls Load under _gate when no tables are stored yet. Load builds two tables from binary
 * seed data and takes the tutorial and both initial tables from one CSV grid.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The five deal sources, loaded once per process at first use.</summary>
public static class DealDBs
{
    private static readonly DealGroup _groupOneCard = DealHelper.MakeGroup("OneCard");
    private static readonly DealGroup _groupThreeCard = DealHelper.MakeGroup("ThreeCard");
    private static readonly DealGroup _groupTutorial = DealHelper.MakeGroup("Tutorial");

    private static readonly object _gate = new();
    private static ref Tables? _tables => ref _tablesSlot.Value;
    private static readonly FlowStatic<Tables?> _tablesSlot = new();

    private sealed record Tables(DealBinaryDB OneCard, DealBinaryDB ThreeCard, Deal Tutorial, DealCSVDB OneCardInitial, DealCSVDB ThreeCardInitial);

    public static DealBinaryDB OneCard => Loaded.OneCard;

    public static DealBinaryDB ThreeCard => Loaded.ThreeCard;

    public static Deal Tutorial => Loaded.Tutorial;

    public static DealCSVDB OneCardInitial => Loaded.OneCardInitial;

    public static DealCSVDB ThreeCardInitial => Loaded.ThreeCardInitial;

    /// <summary>Fixes the moment of loading in the start-up order.</summary>
    public static void Setup() => _ = Loaded;

    public static DealBinaryDB Get(DrawRule rule) => rule switch
    {
        DrawRule.One => OneCard,
        DrawRule.Three => ThreeCard,
        _ => NoDb(rule, OneCard),
    };

    public static DealCSVDB GetInitial(DrawRule rule) => rule switch
    {
        DrawRule.One => OneCardInitial,
        DrawRule.Three => ThreeCardInitial,
        _ => NoDb(rule, OneCardInitial),
    };

    /// <summary>
    /// The tutorial is a single deal rather than a table and is not listed, so the group search
    /// below returns null for its group.
    /// </summary>
    public static IEnumerable<DealDB> Each()
    {
        yield return OneCard;
        yield return ThreeCard;
        yield return OneCardInitial;
        yield return ThreeCardInitial;
    }

    public static DealDB? Find(DealGroup group)
    {
        foreach (var db in Each())
            if (db.Group == group) return db;
        return null;
    }

    /// <summary>The tutorial group answers its deal whatever the seed.</summary>
    public static Deal? Find(DealKey key)
    {
        if (key.Group == _groupTutorial) return Tutorial;
        // An unknown group gives null. In a known one the binary tables answer any seed, the CSV
        // tables only a listed one.
        return Find(key.Group)?.Find(key.Seed);
    }

    /// <summary>Forgets the tables, so the next use loads them again (tests only).</summary>
    internal static void ResetForTests()
    {
        lock (_gate) _tables = null;
    }

    /// <summary>
    /// An unknown rule is logged and served from the one-card table instead of throwing.
    /// </summary>
    private static T NoDb<T>(DrawRule rule, T fallback)
    {
        Log.Error("no db for rule: " + (int)rule);
        return fallback;
    }

    private static Tables Loaded
    {
        get
        {
            // Read once into a local, so a reset between the test and the return cannot turn the
            // answer into null.
            var tables = _tables;
            if (tables is not null) return tables;
            // Looks again under the lock, so tables stored while this thread waited are used
            // rather than loaded twice.
            lock (_gate) return _tables ??= Load();
        }
    }

    private static Tables Load()
    {
        Log.Info("❐ DealDB load");
        var one = new DealBinaryDB(_groupOneCard, R.Deal.LoadOneCard());
        var three = new DealBinaryDB(_groupThreeCard, R.Deal.LoadThreeCard());
        // Without the CSV data an empty grid stands in: both initial tables are then empty and the
        // tutorial takes the generated deal below.
        var grid = R.Deal.LoadCustom() ?? new CSVGrid(Array.Empty<string[]>());
        var tutorialTable = new DealCSVDB(grid, "Tutorial");
        var tutorial = tutorialTable.Find(0);
        if (tutorial is null)
        {
            Log.Error("tutorial deal not found: Tutorial:0");
            tutorial = new Deal(new DealKey(_groupTutorial, 0), DealGenerator.Generate(0));
        }
        return new Tables(one, three, tutorial, new DealCSVDB(grid, "InitialOneCard"), new DealCSVDB(grid, "InitialThreeCard"));
    }
}
