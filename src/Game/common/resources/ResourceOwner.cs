/*
 * Fixes the wording of the owner names that catalogue entries carry, one distinct string per
 * delivering feature. ResourceEntry.Owner is a plain string, so the compiler accepts any text
 * there; using these constants keeps entries of one feature under the same name.
 */
namespace Kestrin;

/// <summary>The features that deliver catalogued content, as the manifests name them.</summary>
public static class ResourceOwner
{
    /// <summary>
    /// The value is the text that counts, not the identifier: changing it changes the Owner of each
    /// entry built with it, and it would no longer equal a name written out elsewhere.
    /// </summary>
    public const string Catalog = "resource catalog";
    public const string DeckResources = "per-deck resources";
    public const string IntegerKeys = "integer key tables";
    public const string Economy = "economy";
    public const string DeckThemes = "theme colours";
    /// <summary>
    /// Spelt "catalogue", unlike "resource catalog" above; the two are separate owners, and a
    /// comparison by text depends on the exact spelling.
    /// </summary>
    public const string DeckCatalogue = "deck catalogue";
    public const string FirstDraws = "random draw";
    public const string Achievements = "achievements";
    /// <summary>
    /// Separate from Achievements, so the notification's resources can be told apart from those of
    /// the achievements themselves.
    /// </summary>
    public const string AchievementNotice = "achievement notification";
    public const string DealTables = "deal tables";
    public const string CardViews = "card views";
    public const string Hints = "hint animation";
    public const string Hud = "heads-up display";
    public const string InGamePanels = "in-game panels";
    public const string ResultPanel = "result panel";
    public const string Popups = "question popups";
    public const string Notices = "notices and loading panel";
    public const string Settings = "settings panel";
    public const string Prompts = "game-start prompts";
    public const string SaveConflict = "save conflict";
    public const string FriendsCode = "invitation codes";
    public const string CollectionScreen = "collection screen";
    public const string CoverFlow = "deck cover flow";
    public const string DeckDetail = "deck detail screen";
    public const string DeckItems = "deck items and stories";
    public const string DailyBonus = "daily bonus";
    public const string Gallery = "gallery";
    public const string SpaceFriends = "space deck rewards";
    public const string ChestScene = "chest opening";
    public const string TableEffects = "table effects";
    public const string WinEffects = "win effects";
    public const string CoinEffects = "coin effects";
    /// <summary>
    /// Ceremonies are split among three owners: this one, the texts and the skip. Filtering on this
    /// value alone leaves out the other two.
    /// </summary>
    public const string Ceremonies = "winning ceremonies";
    public const string CeremonyTexts = "ceremony texts";
    public const string CeremonySkip = "ceremony skip";
    public const string Fonts = "text rendering";
    public const string Sounds = "sound";
    public const string Localization = "languages";
    public const string Splash = "application start";
}
