/*
 * Gives the names and paths of the data tables and loads six of them as CSV grids. The loaders
 * take the bare table name, while the full paths built from the same names go into the manifest,
 * so renaming a table constant changes both together. A loader's result can be null and callers
 * have to handle that.
 */
namespace Kestrin;

public static partial class R
{
    /// <summary>Data tables under "DB/".</summary>
    public static partial class DB
    {
        public const string Folder = "DB/";
        public const string EconomyName = "economy";
        public const string GashaInitialName = "deck_gasha_initial";
        public const string DeckThemeName = "deck_theme";
        public const string DeckItemName = "deck_item";
        public const string AchievementGroupName = "achievement_group";
        public const string AchievementItemName = "achievement_item";

        /// <summary>
        /// Paths are joined at compile time from the folder and the name: "DB/" + "economy" gives
        /// "DB/economy".
        /// </summary>
        public const string EconomyPath = Folder + EconomyName;
        public const string GashaInitialPath = Folder + GashaInitialName;
        public const string DeckThemePath = Folder + DeckThemeName;
        public const string DeckItemPath = Folder + DeckItemName;
        public const string AchievementGroupPath = Folder + AchievementGroupName;
        public const string AchievementItemPath = Folder + AchievementItemName;

        /// <summary>
        /// Economy goes through a different reader from the other five tables, which use the Simple
        /// variant.
        /// </summary>
        public static CSVGrid? LoadEconomy() => LoadCSVWithDebugFallback(EconomyName);

        public static CSVGrid? LoadGashaInitial() => LoadCSVSimpleWithDebugFallback(GashaInitialName);

        public static CSVGrid? LoadDeckTheme() => LoadCSVSimpleWithDebugFallback(DeckThemeName);

        public static CSVGrid? LoadDeckItem() => LoadCSVSimpleWithDebugFallback(DeckItemName);

        public static CSVGrid? LoadAchievementGroup() => LoadCSVSimpleWithDebugFallback(AchievementGroupName);

        public static CSVGrid? LoadAchievementItem() => LoadCSVSimpleWithDebugFallback(AchievementItemName);
    }

    /// <summary>Integer key tables under "DB/".</summary>
    public static partial class IntValue
    {
        public const string KeyIntName = "key_int";
        public const string KeyIntPath = DB.Folder + KeyIntName;
    }

    /// <summary>Deal tables.</summary>
    public static partial class Deal
    {
        public const string CustomName = "deal_custom";
        public const string CustomPath = DB.Folder + CustomName;
        /// <summary>
        /// These two lie under "DealDB/", not DB.Folder, and the manifest lists them as raw bytes,
        /// whereas the custom deals are a table.
        /// </summary>
        public const string OneCardPath = "DealDB/winning_1";
        public const string ThreeCardPath = "DealDB/winning_3";
    }
}
