/*
 * Derives text keys from deck names, item ids and achievement groups by adding fixed suffixes.
 * Most of the classes pair functions that make one key with a Keys sequence built from those same
 * functions, and TextKeys.Build walks the sequences to fill TextKeys.All. Changing a suffix
 * therefore changes the listed key and the looked-up key together, and the sheets must change with
 * them. Ceremony messages have no such sequence and get no entry in All.
 */
namespace Kestrin;

public static partial class TextKeys
{
    /// <summary>Deck names and blurbs: deck name + "Title" / "Desc".</summary>
    public static class Deck
    {
        public const string Table = "deck";

        public static string Title(DeckId deck) => DeckIdHelper.Serialize(deck) + "Title";

        public static string Desc(DeckId deck) => DeckIdHelper.Serialize(deck) + "Desc";

        /// <summary>
        /// Title comes before description for each deck, in catalogue order. The sequence is lazy
        /// and is built again on each enumeration; TextKeys.All keeps the finished entries.
        /// </summary>
        public static IEnumerable<string> Keys => DeckIdHelper.CatalogueOrder.SelectMany(d => new[] { Title(d), Desc(d) });
    }

    /// <summary>One story per deck, keyed by the deck name; Space has none.</summary>
    public static class Story
    {
        public const string Table = "story";

        /// <summary>
        /// The deck name stands without a suffix. Space gets a string here too, although Keys
        /// leaves it out.
        /// </summary>
        public static string Key(DeckId deck) => DeckIdHelper.Serialize(deck);

        public static IEnumerable<string> Keys => DeckIdHelper.CatalogueOrder.Where(d => d != DeckId.Space).Select(Key);
    }

    /// <summary>Item names and blurbs: item id + "Title" / "Desc".</summary>
    public static class DeckItem
    {
        public const string Table = "deck_item";

        /// <summary>The item ids the game's effects and ceremonies name; the deck table lists each of them.</summary>
        public static readonly IReadOnlyList<string> ItemIds =
        [
            "penguin_effect_footprint", "penguin_effect_high", "penguin_effect_lost", "penguin_effect_shy",
            "snowtown_effect_trainstation", "snowtown_effect_fisherman", "snowtown_effect_snowman_small", "snowtown_effect_snowman_big",
            "snowtown_effect_skater", "snowtown_effect_throw", "snowtown_effect_snowing",
            "space_effect_communicator", "space_effect_robots", "space_effect_rocket",
            "library_effect_candle", "library_effect_fairyread", "library_effect_fairymove", "library_effect_frame", "library_effect_worm",
            "hotdog_effect_ketchup", "hotdog_effect_shoot", "hotdog_effect_popcorn", "hotdog_effect_tomato",
            "forest_effect_bonfire", "forest_effect_rabbit", "forest_effect_bear", "forest_effect_squirrel", "forest_effect_flower",
            "ocean_effect_pelican", "ocean_effect_flyingfish", "ocean_effect_king_pelican",
            "night_effect_house", "night_effect_3sheeps", "night_effect_moon", "night_effect_ufo_small", "night_effect_meteor",
            "flower_effect_petal", "flower_effect_butterfly",
            "default_card_wave", "default_card_snake", "default_card_fountain", "default_card_star",
            "default_card_oldmaid", "default_card_spinout", "default_card_swindler", "default_card_ring",
            "ocean_object_marlinado", "ocean_object_starfish", "ocean_object_jellyfish", "ocean_object_seahorse",
            "night_object_star", "snowtown_object_snowflake",
            "night_anim_star", "night_anim_ufo_big", "night_anim_sheep_big", "space_anim_solarsystem", "space_anim_ufocrash",
            "penguin_anim_parade", "hotdog_anim_picnic", "forest_anim_campfire", "library_anim_flyingbooks", "flower_anim_bouquet",
        ];

        /// <summary>The story item of every deck but Space, which has none.</summary>
        public static IEnumerable<string> StoryIds => DeckIdHelper.CatalogueOrder.Where(d => d != DeckId.Space).Select(StoryId);

        /// <summary>
        /// Uses the lower-case deck name, where Deck and Story keys use DeckIdHelper.Serialize. The
        /// result is an item id, not yet a text key: passed to Title it ends in "_storyTitle".
        /// </summary>
        public static string StoryId(DeckId deck) => DeckIdHelper.SerializeLower(deck) + "_story";

        /// <summary>
        /// The suffix follows the id directly, so "penguin_effect_high" becomes
        /// "penguin_effect_highTitle".
        /// </summary>
        public static string Title(string itemId) => itemId + "Title";

        public static string Desc(string itemId) => itemId + "Desc";

        public static IEnumerable<string> Keys => ItemIds.Concat(StoryIds).SelectMany(i => new[] { Title(i), Desc(i) });
    }

    /// <summary>How an item is found, one key per appear condition.</summary>
    public static class DeckItemAppear
    {
        public const string Table = "deck_item_appear";

        /// <summary>
        /// TextKeys.Build finds these by reflection, in declaration order, so a public string
        /// constant added to this class becomes a key of the table. Only the one named Table is
        /// skipped.
        /// </summary>
        public const string appear_with_deck = "appear_with_deck";
        public const string appear_gasha = "appear_gasha";
        public const string appear_friend_code = "appear_friend_code";
        public const string appear_send_code = "appear_send_code";
    }

    /// <summary>An achievement group's goal, with the requirement filled in by the caller.</summary>
    public static class AchievementGroup
    {
        public const string Table = "achievement_group";
        /// <summary>
        /// Build reads this class through Keys and not through its constants, so this string is not
        /// mistaken for a key.
        /// </summary>
        public const string RequirementTotal = "{{RequirementTotal}}";

        public static readonly IReadOnlyList<string> Placeholders = [RequirementTotal];

        /// <summary>Every group of "DB/achievement_group", with its number of items.</summary>
        public static readonly IReadOnlyList<(string Group, int Steps)> Shipped =
        [
            ("Win", 5), ("WinOneCard", 3), ("WinThreeCard", 3), ("WinStreak", 3), ("Play", 4), ("TimeAttack", 3), ("TimeAttack2", 2),
            ("BestScore", 3), ("LeastMoves", 3), ("4AceStart", 1), ("MoveCards", 3), ("Recycle", 2), ("Undo", 3), ("Hint", 2),
            ("NoHint", 2), ("Retry", 2), ("Attendance", 4), ("PlayTime", 3), ("PlayTimeLong", 4), ("Coins", 3), ("CoinsEarned", 3),
            ("Decks", 3), ("Gasha", 3), ("GashaAlreadyOwned", 2), ("VisitCollection", 3), ("UnlockGallery", 1), ("MemoryPieces", 4),
            ("Share", 3), ("SendMyCode", 3), ("RequestCode", 2),
        ];

        /// <summary>Groups whose items have no total, so their goal format shows none.</summary>
        public static readonly IReadOnlySet<string> WithoutTotal = new HashSet<string>(["4AceStart", "UnlockGallery"], StringComparer.Ordinal);

        /// <summary>
        /// Static initialisers run in textual order, so Shipped has to stay declared above this
        /// property; below it, Select would receive null and the type would fail to initialise.
        /// </summary>
        public static IReadOnlyList<string> Groups { get; } = Shipped.Select(s => s.Group).ToList();

        public static IEnumerable<string> Keys => Groups;

        /// <summary>
        /// "Win" yields the one placeholder and "4AceStart" an empty list, which Build stores in
        /// the group's entry. The match is ordinal, so the case of the name matters, and a name not
        /// in WithoutTotal gets the placeholder.
        /// </summary>
        public static IReadOnlyList<string> PlaceholdersOf(string group) => WithoutTotal.Contains(group) ? [] : Placeholders;
    }

    /// <summary>Achievement titles: group + step + "Title" ("Win3Title"), no separator; goals of their own: + "CustomGoalDesc".</summary>
    public static class AchievementItem
    {
        public const string Table = "achievement_item";

        /// <summary>
        /// Steps count from 1. With no separator, a group name ending in a digit runs into the
        /// step: ("TimeAttack2", 1) gives "TimeAttack21Title", which "TimeAttack" would only
        /// produce at step 21; it has 3.
        /// </summary>
        public static string Title(string group, int index) => group + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "Title";

        public static string CustomGoalDesc(string group, int index) =>
            group + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "CustomGoalDesc";

        /// <summary>
        /// Shares the list of AchievementGroup, so a group or step added there also adds title keys
        /// here.
        /// </summary>
        public static IReadOnlyList<(string Group, int Steps)> Steps => AchievementGroup.Shipped;

        /// <summary>The items whose total is 1 (no "Win 1 games"), and the groups without totals.</summary>
        public static readonly IReadOnlyList<(string Group, int Index)> CustomGoals =
        [
            ("Win", 1), ("NoHint", 1), ("Gasha", 1), ("GashaAlreadyOwned", 1), ("VisitCollection", 1), ("MemoryPieces", 1),
            ("Share", 1), ("SendMyCode", 1), ("RequestCode", 1),
        ];

        /// <summary>
        /// All titles come first, then the custom goals: "Win" with 5 steps gives "Win1Title" to
        /// "Win5Title", and its entry in CustomGoals adds "Win1CustomGoalDesc" later.
        /// </summary>
        public static IEnumerable<string> Keys =>
            Steps.SelectMany(s => Enumerable.Range(1, s.Steps).Select(i => Title(s.Group, i)))
                .Concat(CustomGoals.Select(c => CustomGoalDesc(c.Group, c.Index)));
    }

    /// <summary>Ceremony messages of one deck, table deck name in lower case + "_ceremony".</summary>
    public static class Ceremony
    {
        public const string Suffix = "_ceremony";

        /// <summary>
        /// A method where the other classes have a constant, because each deck has a table of its
        /// own. R.Localization.Tables calls it for each ceremony deck to list the sheets.
        /// </summary>
        public static string Table(DeckId deck) => DeckIdHelper.SerializeLower(deck) + Suffix;

        /// <summary>
        /// Message("penguin_anim_parade", 2) gives "penguin_anim_parade_msg_2". The range of n is
        /// left to the caller.
        /// </summary>
        public static string Message(string itemId, int n) => itemId + "_msg_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Gallery frames: deck name + frame 0..2 + "Title" / "Desc", served by the gallery patch.</summary>
    public static class Gallery
    {
        public const int FramesPerDeck = 3;

        /// <summary>
        /// Frames count from 0, unlike achievement steps, so the last valid index is FramesPerDeck
        /// - 1, which is 2.
        /// </summary>
        public static string Title(DeckId deck, int index) =>
            DeckIdHelper.Serialize(deck) + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "Title";

        public static string Desc(DeckId deck, int index) =>
            DeckIdHelper.Serialize(deck) + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "Desc";

        /// <summary>
        /// Gives six keys per deck, title and description for frames 0, 1 and 2 in turn, and none
        /// for Space. Build files them under TextKeys.GalleryTable, which ResourceTables does not
        /// list.
        /// </summary>
        public static IEnumerable<string> Keys => DeckIdHelper.CatalogueOrder.Where(d => d != DeckId.Space)
            .SelectMany(d => Enumerable.Range(0, FramesPerDeck).SelectMany(i => new[] { Title(d, i), Desc(d, i) }));
    }
}
