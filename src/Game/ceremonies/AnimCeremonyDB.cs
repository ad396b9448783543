using Kestrin.Platform;

namespace Kestrin;

/// <summary>A deck's "AnimCeremoniesDef": the delay and volumes of each animation ceremony's sounds.</summary>
public sealed class AnimCeremonyDB
{
    public const string DefaultSoundId = "DEFAULT_SOUND";

    private readonly Dictionary<string, AnimCeremonyDef> _dict = new(StringComparer.Ordinal);

    public AnimCeremonyDef DefaultSound { get; private set; } = new(DefaultSoundId);

    /// <summary>The deck's rows; a deck without a table gets only the default row.</summary>
    public static AnimCeremonyDB Load(DeckId deck)
    {
        var db = new AnimCeremonyDB();
        if (R.DeckLoad.InGame(deck).TryLoadAnimCeremoniesDef() is not { } grid)
        {
            Log.Error("no def for deckId: " + DeckIdHelper.Serialize(deck));
            return db;
        }

        foreach (var row in grid)
        {
            if (row.Count == 0 || row[0].Length == 0) continue;
            AnimCeremonyDef def;
            try
            {
                def = AnimCeremonyDef.FromRow(row);
            }
            catch (FormatException)
            {
                Log.Error("bad def row: " + row[0]);
                continue;
            }
            if (def.ItemId == DefaultSoundId) db.DefaultSound = def;
            else db._dict[def.ItemId] = def;
        }
        return db;
    }

    /// <summary>The item's row; a row of defaults, logged, when missing.</summary>
    public AnimCeremonyDef Get(string itemId)
    {
        if (_dict.TryGetValue(itemId, out var def)) return def;
        Log.Error("def for itemId not found: " + itemId);
        return new AnimCeremonyDef(itemId);
    }
}

/// <summary>Each deck's sound table read once, the default-only one included.</summary>
public static class AnimCeremonyDBCache
{
    private static Dictionary<DeckId, AnimCeremonyDB> Cache => _cacheSlot.Value;
    private static readonly FlowStatic<Dictionary<DeckId, AnimCeremonyDB>> _cacheSlot = new(() => new());

    public static AnimCeremonyDB Load(DeckId deck)
    {
        if (Cache.TryGetValue(deck, out var db)) return db;
        return Cache[deck] = AnimCeremonyDB.Load(deck);
    }
}
