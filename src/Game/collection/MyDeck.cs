/*
 * Keeps the list of owned decks, answers what is owned, and turns that list to and from its saved
 * JSON. Reads go through the Decks property, which loads the default state if nothing has been
 * loaded yet. Loading has two steps: TryRead validates the JSON without touching the state, then
 * Load rebuilds the list from the result. BeforeLoad starts both kinds of load from a list holding
 * only the Default deck. Serialize writes the owned decks first and then the entries set aside for
 * unknown decks.
 */
using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin;

/// <summary>The player's owned decks, Default always first. Saved entries of decks the
/// catalogue does not know are kept verbatim and written back after the owned decks.</summary>
public static class MyDeck
{
    /// <summary>
    /// The bare list, without the load check. Load and BeforeLoad must use this one, since Decks
    /// would start a default load of its own while the flag is still false.
    /// </summary>
    private static List<DeckBelongings> _decks => _decksSlot.Value;
    private static readonly FlowStatic<List<DeckBelongings>> _decksSlot = new(() => new());
    private static List<JObject> _skippedSerDe => _skippedSerDeSlot.Value;
    private static readonly FlowStatic<List<JObject>> _skippedSerDeSlot = new(() => new());
    private static ref bool _loaded => ref _loadedSlot.Value;
    private static readonly FlowStatic<bool> _loadedSlot = new();

    public static int OwnCount => Decks.Count;

    public static bool HasDeck(DeckId id) => FindBelongings(id) != null;

    public static DeckBelongings? FindBelongings(DeckId id)
    {
        foreach (var b in Decks)
        {
            if (b.Id == id) return b;
        }
        return null;
    }

    public static bool HasItem(DeckItemKey key) => key.ItemId != null && FindBelongings(key.DeckId) is { } b && b.IsOwned(key.ItemId);

    public static bool HasItem(DeckItemData item) => FindBelongings(item.DeckId) is { } b && b.IsOwned(item);

    /// <summary>
    /// Hands out the live list, not a copy, so adding a deck inside a loop over it makes the
    /// enumeration throw.
    /// </summary>
    public static IEnumerable<DeckBelongings> Each() => Decks;

    /// <summary>The deck's belongings, added when new; null for a deck the catalogue does not
    /// know (ids can come from data or a server, so that is logged, not thrown).</summary>
    public static DeckBelongings? ForceAdd(DeckId id)
    {
        // This lookup also makes sure the state is loaded, which is why the bare list can be added
        // to further down. A deck already owned is logged and returned as it is, so its items are
        // not lost.
        if (FindBelongings(id) is { } owned)
        {
            Log.Error("already have deck: " + id);
            return owned;
        }
        if (DeckDB.Find(id) is not { } data)
        {
            Log.Error("DeckData not found: " + DeckIdHelper.Serialize(id));
            return null;
        }
        var added = new DeckBelongings(data);
        _decks.Add(added);
        return added;
    }

    public static DeckBelongings? InternalAddByObtain(DeckId id)
    {
        if (ForceAdd(id) is not { } added) return null;
        // Flagged whenever ForceAdd returns belongings, even for a deck that was already owned; an
        // unknown deck leaves the flag alone.
        UserStateRemote.SetNeedUpdate();
        return added;
    }

    public static void LoadDefault()
    {
        BeforeLoad();
        _loaded = true;
    }

    /// <summary>Checks a stored section without changing anything; null when it is bad.</summary>
    public static SerDe? TryRead(JObject data)
    {
        if (data["Decks"] is not JArray decks) return null;
        var entries = new List<(DeckBelongings.SerDe, JObject)>();
        foreach (var token in decks)
        {
            if (token is not JObject entry) return null;
            // Json.NET holds an integer as a long, or as a BigInteger when it is larger, so the
            // long test refuses the huge ones and the range test keeps the cast to int below from
            // wrapping. A value such as 3.0 or "3" is refused as well.
            if (entry["Id"] is not JValue { Type: JTokenType.Integer } idValue || idValue.Value is not long id || id is < int.MinValue or > int.MaxValue)
                return null;
            var lists = new string[]?[ListNames.Count];
            for (int i = 0; i < ListNames.Count; i++)
            {
                // One bad list rejects the whole section, not just its deck, so a section is never
                // half read.
                if (!TryReadList(entry[ListNames[i]], out lists[i])) return null;
            }
            // The raw entry is cloned so that later changes to the caller's JSON cannot alter what
            // may be written back.
            entries.Add((new DeckBelongings.SerDe((int)id, lists[0], lists[1], lists[2], lists[3], lists[4], lists[5]), (JObject)entry.DeepClone()));
        }
        return new SerDe(entries);
    }

    public static void Load(SerDe serDe)
    {
        BeforeLoad();
        _loaded = true;
        foreach (var (deck, raw) in serDe.Entries)
        {
            var id = (DeckId)deck.Id;
            var data = DeckDB.Find(id);
            if (data == null)
            {
                Log.Error("DeckData not found: " + DeckIdHelper.Serialize(id));
                // Kept for Serialize, so saving does not drop a deck that this catalogue lacks.
                _skippedSerDe.Add(raw);
                continue;
            }
            var belongings = new DeckBelongings(deck, data);
            // A repeated id replaces the earlier belongings in place, so the last entry wins. This
            // also keeps Default first: BeforeLoad put it at index 0, and its saved entry takes
            // over that place wherever it stands in the file.
            int at = _decks.FindIndex(b => b.Id == id);
            if (at >= 0) _decks[at] = belongings;
            else _decks.Add(belongings);
        }
    }

    public static JObject Serialize()
    {
        var decks = new JArray();
        foreach (var b in Decks) decks.Add(ToJson(b.Serialize()));
        // Cloned again, so the caller can change the returned JSON without touching the kept
        // entries.
        foreach (var skipped in _skippedSerDe) decks.Add(skipped.DeepClone());
        return new JObject { ["Decks"] = decks };
    }

    /// <summary>
    /// The order matters: TryRead fills its array by these indexes and passes lists[0] to lists[5]
    /// by position to the DeckBelongings.SerDe constructor. The names must also match the keys in
    /// ToJson, or saved lists would read back as missing.
    /// </summary>
    private static readonly IReadOnlyList<string> ListNames = ["Effects", "CardCeremonies", "ObjCeremonies", "AnimCeremonies", "Stories", "Unassigned"];

    private static List<DeckBelongings> Decks
    {
        get
        {
            if (!_loaded) LoadDefault();
            return _decks;
        }
    }

    private static void BeforeLoad()
    {
        _decks.Clear();
        _skippedSerDe.Clear();
        // The catalogue must contain Default, as the null check is only suppressed here and not
        // made.
        _decks.Add(new DeckBelongings(DeckDB.Find(DeckId.Default)!));
    }

    /// <summary>
    /// False means malformed. A missing or null token is valid and gives a null list, an empty
    /// array gives an empty one, and anything but an array of strings fails.
    /// </summary>
    private static bool TryReadList(JToken? token, out string[]? list)
    {
        list = null;
        if (token is null || token.Type == JTokenType.Null) return true;
        if (token is not JArray array) return false;
        var items = new string[array.Count];
        for (int i = 0; i < array.Count; i++)
        {
            if (array[i].Type != JTokenType.String) return false;
            items[i] = (string)array[i]!;
        }
        list = items;
        return true;
    }

    private static JObject ToJson(DeckBelongings.SerDe s) => new()
    {
        ["Id"] = s.Id,
        ["Effects"] = List(s.Effects),
        ["CardCeremonies"] = List(s.CardCeremonies),
        ["ObjCeremonies"] = List(s.ObjCeremonies),
        ["AnimCeremonies"] = List(s.AnimCeremonies),
        ["Stories"] = List(s.Stories),
        ["Unassigned"] = List(s.Unassigned),
    };

    /// <summary>
    /// Null is written as JSON null and not as an empty array, so TryReadList gives back the same
    /// distinction.
    /// </summary>
    private static JToken List(string[]? items) => items == null ? JValue.CreateNull() : new JArray(items);

    /// <summary>The stored section: each entry read, with its raw text for writing back.</summary>
    public sealed record SerDe(IReadOnlyList<(DeckBelongings.SerDe Deck, JObject Raw)> Entries);
}
