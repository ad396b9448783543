/*
 * Checks the collection tables while they are still rows of text cells and throws a
 * TableWriteException at the first fault; a method that returns has accepted its table. Each
 * public method takes one table and keeps its working state in locals. DeckItemTexts and
 * GashaInitial read the deck item rows without checking their shape, so those rows should pass
 * DeckItem first. Reported rows count from 1 and columns from 0, and row 0 stands for a fault of
 * the table as a whole.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Kestrin.Tools;

/// <summary>
/// What the game's readers need of the collection tables and would otherwise misread quietly.
/// Each check names the table, row and column; the data tests run the same checks.
/// </summary>
public static partial class CollectionTableChecks
{
    /// <summary>
    /// Counts all rows of a deck, the story included. Night comes closest in the shipped rows, with
    /// nine named items and a story, which makes ten.
    /// </summary>
    public const int MaxShownPerDeck = 11;

    /// <summary>
    /// The table must hold exactly these keys, so a key added to or removed from
    /// CollectionRows.Economy has to change here too.
    /// </summary>
    public static readonly string[] EconomyKeys =
    [
        "EarnBase", "ThreeCardBonus", "EarnByShare", "PriceOfDeckGasha", "DeckGashaDeckMod", "DeckGashaNewProbBase",
        "DeckGashaNewProbInc", "PriceOfGalleryPuzzle", "RandomBonusTimeDist", "RandomBonusAmountDist", "DailyBonusMultiplier",
    ];

    private static readonly string[] AppearKeys = [CollectionRows.AppearGasha, CollectionRows.AppearFriendCode, CollectionRows.AppearSendCode];

    /// <summary>
    /// Needs at least one character, so an empty sprite cell fails as well.
    /// </summary>
    [GeneratedRegex("^[a-z0-9_]+$")]
    private static partial Regex SpriteName();

    /// <summary>
    /// Six digits with no "#"; "ff8800" passes and "FF8800" does not.
    /// </summary>
    [GeneratedRegex("^[0-9a-f]{6}$")]
    private static partial Regex LowerHex6();

    public static void DeckItem(IReadOnlyList<IReadOnlyList<string>> rows)
    {
        const string table = R.DB.DeckItemName;
        // Maps each id to its row number counted from 1, which is why the second pass reads
        // rows[at - 1].
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var perDeck = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            // Comes first because the checks below index cells 0 to 5 directly.
            if (row.Count != 6) throw new TableWriteException(table, r + 1, 0, "6 cells expected");
            if (!DeckIdHelper.CatalogueOrder.Any(d => DeckIdHelper.Serialize(d) == row[0]))
                throw new TableWriteException(table, r + 1, 0, "not a catalogue deck: " + row[0]);
            // TryParse alone also takes numbers and surrounding spaces. IsDefined turns away
            // numbers without a member, and comparing the text turns away the rest: " Effect"
            // parses, but its ToString is "Effect", which differs from the cell.
            if (!Enum.TryParse<DeckItemType>(row[1], out var type) || !Enum.IsDefined(type) || type.ToString() != row[1])
                throw new TableWriteException(table, r + 1, 1, "not an item type: " + row[1]);
            if (!seen.TryAdd(row[2], r + 1)) throw new TableWriteException(table, r + 1, 2, "id used twice: " + row[2]);
            if (!SpriteName().IsMatch(row[3])) throw new TableWriteException(table, r + 1, 3, "sprite name not [a-z0-9_]+: " + row[3]);
            // Only digits and a leading sign are allowed, so "-5" passes while " 5" and "1,000"
            // fail in every culture.
            if (!int.TryParse(row[4], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
                throw new TableWriteException(table, r + 1, 4, "display order not an integer: " + row[4]);
            if (!AppearKeys.Contains(row[5])) throw new TableWriteException(table, r + 1, 5, "unknown appear key: " + row[5]);
            perDeck[row[0]] = perDeck.GetValueOrDefault(row[0]) + 1;
        }
        // The second pass looks the other way, from the ids the game names to the rows. Rows
        // beyond the named ones are accepted, as the stories are, as long as the deck stays within
        // its limit.
        foreach (var (deck, ids) in CollectionRows.NamedItems)
        {
            var name = DeckIdHelper.Serialize(deck);
            foreach (var id in ids)
            {
                if (!seen.TryGetValue(id, out int at)) throw new TableWriteException(table, 0, 2, "named item missing: " + id);
                var row = rows[at - 1];
                // The type is worked out from the id, so "penguin_anim_parade" has to be in a
                // Penguin row of type AniCeremony. Either mismatch is reported at column 0.
                if (row[0] != name || row[1] != CollectionRows.TypeOf(id).ToString())
                    throw new TableWriteException(table, at, 0, "wrong deck or type for " + id);
            }
            int count = perDeck.GetValueOrDefault(name);
            if (count < 1) throw new TableWriteException(table, 0, 0, "no item for " + name);
            if (count > MaxShownPerDeck) throw new TableWriteException(table, 0, 0, "more than " + MaxShownPerDeck + " items for " + name);
        }
    }

    /// <summary>
    /// Each item's title and description in "deck_item", its appear key in "deck_item_appear" and
    /// the story of each deck with a story item in "story", in every one of the ten sheets.
    /// <paramref name="has"/> answers (table, sheet, key).
    /// </summary>
    public static void DeckItemTexts(IReadOnlyList<IReadOnlyList<string>> rows, Func<string, string, string, bool> has)
    {
        const string table = R.DB.DeckItemName;
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            // Each entry carries the column its key came from, so the error points at the deck
            // item cell to look at and not at the text table. An effect row asks for three keys in
            // each sheet, a story row for four.
            var wanted = new List<(int Column, string Table, string Key)>
            {
                (2, TextKeys.DeckItem.Table, TextKeys.DeckItem.Title(row[2])),
                (2, TextKeys.DeckItem.Table, TextKeys.DeckItem.Desc(row[2])),
                (5, TextKeys.DeckItemAppear.Table, row[5]),
            };
            // Story texts are keyed by the deck's name in column 0, not by the item's id.
            if (row[1] == nameof(DeckItemType.Story)) wanted.Add((0, TextKeys.Story.Table, row[0]));
            foreach (var (column, texts, key) in wanted)
            {
                foreach (var sheet in LangMeta.SheetNames)
                {
                    if (!has(texts, sheet, key)) throw new TableWriteException(table, r + 1, column, "no text " + key + " in " + texts + "/" + sheet);
                }
            }
        }
    }

    public static void Economy(IReadOnlyList<IReadOnlyList<string>> rows)
    {
        const string table = R.DB.EconomyName;
        // Keeps the row beside the value, so that later range errors can still name the row.
        var values = new Dictionary<string, (string Value, int Row)>(StringComparer.Ordinal);
        for (int r = 0; r < rows.Count; r++)
        {
            var key = rows[r][0];
            if (!EconomyKeys.Contains(key)) throw new TableWriteException(table, r + 1, 0, "unknown key: " + key);
            if (!values.TryAdd(key, (rows[r][1], r + 1))) throw new TableWriteException(table, r + 1, 0, "key twice: " + key);
        }
        // Has to run before the lookups below, which index values by key and would otherwise fail
        // with a KeyNotFoundException that names no table.
        foreach (var key in EconomyKeys)
        {
            if (!values.ContainsKey(key)) throw new TableWriteException(table, 0, 0, "key missing: " + key);
        }
        // Throws at the value's own row when the text is not an integer, so calling it and
        // dropping the result is a check in itself.
        int Int(string key)
        {
            var (v, row) = values[key];
            return int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
                ? n : throw new TableWriteException(table, row, 1, key + " is not an integer");
        }
        foreach (var key in new[] { "EarnBase", "EarnByShare", "PriceOfDeckGasha", "PriceOfGalleryPuzzle" })
        {
            if (Int(key) <= 0) throw new TableWriteException(table, values[key].Row, 1, key + " must be above 0");
        }
        // These three need only be integers; zero and negative values pass.
        Int("ThreeCardBonus");
        Int("DeckGashaDeckMod");
        Int("DeckGashaNewProbInc");
        if (Int("DeckGashaNewProbBase") is < 0 or > 100)
            throw new TableWriteException(table, values["DeckGashaNewProbBase"].Row, 1, "base percentage outside 0..100");
        foreach (var key in new[] { "RandomBonusTimeDist", "RandomBonusAmountDist" })
        {
            var (v, row) = values[key];
            var pieces = v.Split(',');
            var n = new float[4];
            // The parse in the filter also fills n as a side effect. The length test goes first so
            // that i stays within the four slots, and Any runs through all pieces when none fails,
            // so n is complete afterwards.
            if (pieces.Length != 4 || pieces.Where((p, i) => !float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out n[i])).Any())
                throw new TableWriteException(table, row, 1, key + " needs average,deviation,minimum,maximum");
            // Order is average, deviation, minimum, maximum: "150,45,60,300" passes because 60 <=
            // 150 <= 300. Written as a negated condition so that a NaN, for which each comparison
            // is false, is refused too.
            if (!(n[2] <= n[0] && n[0] <= n[3])) throw new TableWriteException(table, row, 1, key + " needs min <= avg <= max");
            if (key == "RandomBonusTimeDist" && n[2] <= 0) throw new TableWriteException(table, row, 1, "time minimum must be above 0");
            if (key == "RandomBonusAmountDist" && n[2] < 1) throw new TableWriteException(table, row, 1, "amount minimum must be at least 1");
        }
        var (list, listRow) = values["DailyBonusMultiplier"];
        // Any number of pieces is accepted. Digits only, so "3, 2" fails on its space, and an
        // empty cell splits into one empty piece that fails as well.
        foreach (var piece in list.Split(','))
        {
            if (!int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out int m) || m < 1)
                throw new TableWriteException(table, listRow, 1, "each multiplier must be an integer of at least 1");
        }
    }

    public static void GashaInitial(IReadOnlyList<IReadOnlyList<string>> rows, IReadOnlyList<IReadOnlyList<string>> deckItems)
    {
        const string table = R.DB.GashaInitialName;
        if (rows.Count == 0) throw new TableWriteException(table, 0, 0, "no rows");
        // Maps item id to deck. ToDictionary throws an ArgumentException on a repeated id, which
        // DeckItem would have reported with its row.
        var items = deckItems.ToDictionary(r => r[2], r => r[0], StringComparer.Ordinal);
        int Group(int r) => int.TryParse(rows[r][0], NumberStyles.None, CultureInfo.InvariantCulture, out int g)
            ? g : throw new TableWriteException(table, r + 1, 0, "group not a whole number");
        // The last row's group is the number of groups, and only that cell of it is read. The
        // shipped table ends in 3, so its other rows must use groups 0, 1 and 2.
        int sentinel = Group(rows.Count - 1);
        var groupsSeen = new HashSet<int>();
        var decksSoFar = new Dictionary<int, HashSet<string>>();
        for (int r = 0; r < rows.Count - 1; r++)
        {
            int g = Group(r);
            if (g >= sentinel) throw new TableWriteException(table, r + 1, 0, "group at or above the sentinel's " + sentinel);
            groupsSeen.Add(g);
            var deck = rows[r][1];
            if (!DeckIdHelper.CatalogueOrder.Any(d => DeckIdHelper.Serialize(d) == deck))
                throw new TableWriteException(table, r + 1, 1, "not a catalogue deck: " + deck);
            if (deck == DeckIdHelper.Serialize(DeckId.Space)) throw new TableWriteException(table, r + 1, 1, "Space is never drawn");
            // One set per group, made at the group's first row, so the rows of a group need not be
            // adjacent.
            var decks = decksSoFar.TryGetValue(g, out var d) ? d : decksSoFar[g] = new HashSet<string>(StringComparer.Ordinal);
            var item = rows[r][2];
            // An empty item marks the row that draws the deck itself; it only records the deck for
            // the item rows that follow.
            if (item.Length == 0)
            {
                decks.Add(deck);
                continue;
            }
            if (!items.TryGetValue(item, out var itemDeck) || itemDeck != deck)
                throw new TableWriteException(table, r + 1, 2, "not an item of " + deck + ": " + item);
            // In group 0, "penguin_effect_footprint" passes because the Penguin row stands above
            // it. Default is exempt, so "default_card_wave" needs no Default row.
            if (deck != DeckIdHelper.Serialize(DeckId.Default) && !decks.Contains(deck))
                throw new TableWriteException(table, r + 1, 2, "item before its deck's row: " + item);
        }
        // Finds gaps: with a sentinel of 3 and rows for groups 0 and 2 alone, group 1 is reported
        // at the last row.
        for (int g = 0; g < sentinel; g++)
        {
            if (!groupsSeen.Contains(g)) throw new TableWriteException(table, rows.Count, 0, "group " + g + " has no row");
        }
    }

    public static void DeckTheme(IReadOnlyList<IReadOnlyList<string>> rows)
    {
        const string table = R.DB.DeckThemeName;
        if (rows.Count != DeckIdHelper.CatalogueOrder.Count) throw new TableWriteException(table, 0, 0, "ten rows expected");
        // Row lengths are not checked until the loop below, hence the guard against an empty row.
        if (!rows.Any(r => r.Count > 0 && r[0] == DeckIdHelper.Serialize(DeckId.Default)))
            throw new TableWriteException(table, 0, 0, "no Default row");
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            if (row.Count != 17) throw new TableWriteException(table, r + 1, 0, "17 cells expected");
            for (int c = 1; c < 17; c++)
            {
                // Columns 6, 14 and 16 hold whole percentages and the other thirteen after the
                // name hold colours. The parse takes no sign, so only the upper bound needs a
                // test.
                bool alpha = c is 6 or 14 or 16;
                if (alpha)
                {
                    if (!int.TryParse(row[c], NumberStyles.None, CultureInfo.InvariantCulture, out int a) || a > 100)
                        throw new TableWriteException(table, r + 1, c, "alpha must be 0..100 and not empty");
                }
                else if (!LowerHex6().IsMatch(row[c])) throw new TableWriteException(table, r + 1, c, "colour must be 6 lower-case hex digits");
            }
        }
    }
}
