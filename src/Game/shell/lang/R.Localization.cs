namespace Kestrin;

public static partial class R
{
    /// <summary>The localisation sheets: "Localization/" + table + "/" + sheet, ten sheets a table.</summary>
    public static class Localization
    {
        /// <summary>The decks whose ceremonies have messages: every deck.</summary>
        public static readonly IReadOnlyList<DeckId> CeremonyDecks =
        [
            DeckId.Default, DeckId.SnowTown, DeckId.Space, DeckId.Ocean, DeckId.Night,
            DeckId.Penguin, DeckId.HotDog, DeckId.Forest, DeckId.Library, DeckId.Flower,
        ];

        /// <summary>The tables the text generator writes from tools/Text/texts.tsv.</summary>
        public static readonly IReadOnlyList<string> Tables =
        [
            TextKeys.Main.Table, TextKeys.Conflict.Table, TextKeys.Deck.Table, TextKeys.DeckItem.Table, TextKeys.Story.Table,
            TextKeys.DeckItemAppear.Table, TextKeys.AchievementGroup.Table, TextKeys.AchievementItem.Table,
            .. CeremonyDecks.Select(TextKeys.Ceremony.Table),
        ];

        public static string SheetPath(string table, string sheet) => TextLoader.ResourceFolder + table + "/" + sheet;

        public static IEnumerable<string> SheetPaths => Tables.SelectMany(t => LangMeta.SheetNames.Select(s => SheetPath(t, s)));
    }
}
