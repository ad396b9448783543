using System.Reflection;

namespace Kestrin;

/// <summary>
/// Every text key of the game, by table. Code and template builders name keys only through these
/// constants (named as the keys themselves, so a key is found by searching for it); the text
/// generator refuses a source row whose key is not here and checks each text's placeholders
/// against <see cref="All"/>.
/// </summary>
public static partial class TextKeys
{
    /// <summary>One key: its table, the placeholders every language must hold exactly, and whether it is formatted.</summary>
    public sealed record Entry(string Table, string Key, IReadOnlyList<string> Placeholders, bool Formatted);

    /// <summary>Tables written to the resources; "gallery" goes to the gallery patch instead.</summary>
    public static readonly IReadOnlyList<string> ResourceTables =
    [
        Main.Table, Conflict.Table, Deck.Table, DeckItem.Table, Story.Table, DeckItemAppear.Table,
        AchievementGroup.Table, AchievementItem.Table,
    ];

    public const string GalleryTable = "gallery";

    private static ref IReadOnlyList<Entry>? _all => ref _allSlot.Value;
    private static readonly FlowStatic<IReadOnlyList<Entry>?> _allSlot = new();

    public static IReadOnlyList<Entry> All => _all ??= Build();

    private static readonly IReadOnlyDictionary<string, string[]> Placeholders = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        [Main.ingame_hint_move] = ["{{Current}}", "{{Total}}"],
        [Main.share_saved_desktop] = ["{{Folder}}"],
        [Main.my_code_expires_in] = ["{{TimeLeft}}"],
        [Main.friends_code_send_body] = ["{{MyCode}}", "{{DownloadLink}}"],
        [Main.friends_code_request_body] = ["{{DownloadLink}}"],
        [Main.share_msg_best_time] = ["{{Record}}"],
        [Main.share_msg_best_score] = ["{{Record}}"],
        [Main.share_msg_least_move] = ["{{Record}}"],
        [Main.share_msg_default] = ["{{ItemName}}"],
        [Main.settings_other_data_need_login] = [TextFormatter.GameCenterNamePlaceholder],
        [Main.settings_btn_login] = [TextFormatter.GameCenterNamePlaceholder],
        [Main.settings_login_desc] = [TextFormatter.GameCenterNamePlaceholder],
        [Main.deckdetail_check_update] = [TextFormatter.StoreNamePlaceholder],
        [Main.rating_2y_msg] = [TextFormatter.StoreNamePlaceholder],
        [Conflict.other_data_title] = [TextFormatter.GameCenterNamePlaceholder],
        [Conflict.list_data_store] = [TextFormatter.GameCenterNamePlaceholder],
        [Conflict.sure_2_store] = [TextFormatter.GameCenterNamePlaceholder],
    };

    private static readonly IReadOnlySet<string> Formatted = new HashSet<string>(StringComparer.Ordinal)
    {
        Main.settings_other_data_need_login, Main.settings_btn_login, Main.settings_login_desc, Main.deckdetail_check_update,
        Main.rating_2y_msg,
        Conflict.title_login_conflict, Conflict.title_update_conflict, Conflict.other_data_title,
        Conflict.list_data_cur, Conflict.list_data_prev, Conflict.list_data_store, Conflict.list_data_latest,
        Conflict.sure_2_cur, Conflict.sure_2_prev, Conflict.sure_2_store, Conflict.sure_2_latest,
    };

    public static Entry? Find(string table, string key) =>
        All.FirstOrDefault(e => e.Table == table && e.Key == key);

    private static List<Entry> Build()
    {
        var entries = new List<Entry>();
        foreach (var (table, keys) in new (string, IEnumerable<string>)[]
        {
            (Main.Table, ConstantsOf(typeof(Main))),
            (Conflict.Table, ConstantsOf(typeof(Conflict))),
            (Deck.Table, Deck.Keys),
            (Story.Table, Story.Keys),
            (DeckItem.Table, DeckItem.Keys),
            (DeckItemAppear.Table, ConstantsOf(typeof(DeckItemAppear))),
            (AchievementGroup.Table, AchievementGroup.Keys),
            (AchievementItem.Table, AchievementItem.Keys),
            (GalleryTable, Gallery.Keys),
        })
        {
            foreach (var key in keys) entries.Add(Make(table, key, AchievementGroup.Table == table ? AchievementGroup.PlaceholdersOf(key) : null));
        }
        return entries;
    }

    private static Entry Make(string table, string key, IReadOnlyList<string>? placeholders)
    {
        var own = table is Main.Table or Conflict.Table && Placeholders.TryGetValue(key, out var p) ? p : placeholders ?? [];
        var formatted = table is Main.Table or Conflict.Table && Formatted.Contains(key);
        return new Entry(table, key, own, formatted);
    }

    // The key constants of a table class, in declaration order ("Table" is its name, not a key).
    private static IEnumerable<string> ConstantsOf(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f is { IsLiteral: true, IsInitOnly: false } && f.FieldType == typeof(string) && f.Name != "Table")
            .OrderBy(f => f.MetadataToken)
            .Select(f => (string)f.GetRawConstantValue()!);
}
