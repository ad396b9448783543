/*
 * Holds the achievement table as typed groups, flattens it into text rows for a group table and an
 * item table, and validates it. The row builders always read the built-in groups and check
 * nothing, while the validation works on whatever list it is given, so a caller has to run it
 * separately. It goes through the groups in order, hands statistic sources and items to their own
 * helpers, then looks for check points and names the whole table leaves uncovered. The first
 * broken rule throws, so one run reports one problem.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Kestrin.Tools;

/// <summary>
/// The shipped achievement groups and items in one place, and the checks that refuse rows the
/// game's reader would misread or that could never complete. Rewards are sized against a win's
/// 10 coins and a coin draw's 100: the first steps are worth a few wins, the last a few draws.
/// </summary>
public static partial class Achievements
{
    /// <summary>
    /// A null Total marks an item with no amount to reach. Items are in step order, and their
    /// position becomes the Order column of the item table.
    /// </summary>
    public readonly record struct Group(string Key, string Source, string CheckWhen, string Compare, string Type, int Order, (int? Total, int Reward)[] Items);

    /// <summary>
    /// Both arrays must have the same length: Zip stops at the shorter, so three totals with two
    /// rewards make two items.
    /// </summary>
    private static (int?, int)[] Steps(int[] totals, int[] rewards) => totals.Zip(rewards, (t, r) => ((int?)t, r)).ToArray();

    private static Group G(string key, string source, string checkWhen, string compare, string type, int order, int[] totals, int[] rewards) =>
        new(key, source, checkWhen, compare, type, order, Steps(totals, rewards));

    /// <summary>
    /// Totals run from the easiest step to the hardest. TimeAttack therefore falls from 600 to 180
    /// while TimeAttack2 rises from 900 to 1800, and the item check expects exactly these
    /// directions.
    /// </summary>
    public static readonly IReadOnlyList<Group> Groups =
    [
        G("Win", "StatDB:InGameWin", "InGameWin", "GE", "Number", 10, [1, 10, 50, 100, 500], [50, 100, 200, 300, 500]),
        G("WinOneCard", "StatDB:OneCard:InGameWin", "StatDBChange", "GE", "Number", 20, [5, 25, 100], [100, 200, 400]),
        G("WinThreeCard", "StatDB:ThreeCard:InGameWin", "StatDBChange", "GE", "Number", 30, [5, 25, 100], [100, 200, 400]),
        G("WinStreak", "StatDB:InGameWinStreaks", "StatDBChange", "GE", "Number", 40, [3, 5, 10], [100, 200, 500]),
        G("Play", "StatDB:InGamePlay", "StatDBChange", "GE", "Number", 50, [10, 50, 200, 1000], [50, 100, 200, 500]),
        G("TimeAttack", "OneTimeEvent", "InGameWin", "", "Time", 60, [600, 300, 180], [100, 200, 400]),
        G("TimeAttack2", "OneTimeEvent", "InGameWin", "", "Time", 70, [900, 1800], [100, 200]),
        G("BestScore", "StatDB:OneCard:InGameBestScore", "StatDBChange", "GE", "Number", 80, [700, 2500, 5000], [100, 200, 400]),
        G("LeastMoves", "StatDB:OneCard:InGameLeastMoves", "StatDBChange", "LE", "Number", 90, [180, 140, 110], [100, 200, 400]),
        new("4AceStart", "OneTimeEvent", "InGameStart", "", "Number", 100, [(null, 300)]),
        G("MoveCards", "StatDB:InGameMoveCard", "InGameProcessResult", "GE", "Number", 110, [500, 5000, 20000], [50, 150, 300]),
        G("Recycle", "StatDB:InGameRecycle", "InGameProcessResult", "GE", "Number", 120, [10, 100], [50, 100]),
        G("Undo", "StatDB:InGameUseUndo", "StatDBChange", "GE", "Number", 130, [10, 100, 500], [50, 100, 200]),
        G("Hint", "StatDB:InGameUseHint", "StatDBChange", "GE", "Number", 140, [10, 100], [50, 100]),
        G("NoHint", "StatDB:InGameNoAvailableHint", "StatDBChange", "GE", "Number", 150, [1, 10], [50, 100]),
        G("Retry", "StatDB:ConsecutiveRetry", "StatDBChange", "GE", "Number", 160, [3, 5], [50, 100]),
        G("Attendance", "StatDB:ConsecutiveAttendance", "InGameStart", "GE", "Number", 170, [3, 7, 14, 30], [100, 200, 300, 500]),
        G("PlayTime", "StatDB:RunningTime", "Update5Minute", "GE", "Time", 180, [300, 900, 1800], [50, 100, 150]),
        G("PlayTimeLong", "StatDB:RunningTime", "Update30Minute", "GE", "Time", 190, [3600, 18000, 36000, 180000], [200, 300, 400, 500]),
        G("Coins", "StatDB:Money", "UserMoneyChange", "GE", "Number", 200, [500, 2000, 5000], [50, 100, 200]),
        G("CoinsEarned", "StatDB:MoneyEarnTotal", "StatDBChange", "GE", "Number", 210, [1000, 10000, 50000], [100, 200, 500]),
        G("Decks", "StatDB:OwningDecks", "UserOwnDeckChange", "GE", "Number", 220, [2, 5, 9], [100, 300, 500]),
        G("Gasha", "StatDB:Gasha", "StoreBuyGasha", "GE", "Number", 230, [1, 10, 30], [50, 150, 300]),
        G("GashaAlreadyOwned", "StatDB:GashaAlreadyOwned", "StatDBChange", "GE", "Number", 240, [1, 10], [50, 100]),
        G("VisitCollection", "StatDB:VisitCollection", "SceneStart", "GE", "Number", 250, [1, 10, 50], [30, 50, 100]),
        new("UnlockGallery", "OneTimeEvent", "None", "", "Number", 260, [(null, 200)]),
        G("MemoryPieces", "StatDB:OwningPuzzles", "GalleryBuyPuzzle", "GE", "Number", 270, [1, 9, 34, 134], [50, 100, 200, 500]),
        G("Share", "StatDB:SocialShareCeremony", "Share", "GE", "Number", 280, [1, 5, 20], [50, 100, 200]),
        G("SendMyCode", "StatDB:FriendsCodeSendMyCode", "SendMyCode", "GE", "Number", 290, [1, 5, 10], [50, 100, 200]),
        G("RequestCode", "StatDB:FriendsCodeRequestOthersCode", "StatDBChange", "GE", "Number", 300, [1, 5], [50, 100]),
    ];

    /// <summary>
    /// Must match the cell order in GroupRows. The column numbers passed to TableWriteException are
    /// zero-based positions in these headers, so 2 is CheckWhen here and RequirementTotal in the
    /// item table.
    /// </summary>
    public static readonly string[] GroupHeader = ["Key", "Source", "CheckWhen", "Compare", "RequirementType", "DisplayOrder"];
    public static readonly string[] ItemHeader = ["Group", "Order", "RequirementTotal", "Reward"];

    public static IReadOnlyList<IReadOnlyList<string>> GroupRows() =>
        Groups.Select(g => (IReadOnlyList<string>)[g.Key, g.Source, g.CheckWhen, g.Compare, g.Type, Num(g.Order)]).ToList();

    /// <summary>
    /// Order restarts at 1 in each group. Win's second step becomes "Win", "2", "10", "100", and
    /// 4AceStart, which has no total, becomes "4AceStart", "1", "", "300".
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<string>> ItemRows() =>
        Groups.SelectMany(g => g.Items.Select((item, i) => (IReadOnlyList<string>)[g.Key, Num(i + 1), item.Total is { } t ? Num(t) : "", Num(item.Reward)])).ToList();

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The \z anchor matters, since $ would also accept a key ending in a line break.
    /// </summary>
    [GeneratedRegex(@"\A[A-Za-z0-9]+\z")]
    private static partial Regex KeyShape();

    /// <summary>The check points some part of the game raises, and the (store, statistic) pairs some write counts.</summary>
    public static readonly string[] HookedCheckPoints =
    [
        "SceneStart", "Update5Minute", "Update30Minute", "StatDBChange", "InGameStart", "InGameProcessResult", "InGameWin",
        "UserOwnDeckChange", "UserMoneyChange", "StoreBuyGasha", "Share", "SendMyCode", "GalleryBuyPuzzle",
    ];

    /// <summary>
    /// The first list applies to the Total store only; each number in the second is paired with
    /// both OneCard and ThreeCard. A statistic checked at StatDBChange must have its pair here, so
    /// this set has to follow the writes the game really counts.
    /// </summary>
    public static readonly IReadOnlySet<(StatDBType, StatId)> CountedWrites = new HashSet<(StatDBType, StatId)>(
        new[] { 101, 102, 103, 201, 202, 203, 204, 205, 303, 402, 403, 404, 405, 420, 421, 430, 431 }.Select(i => (StatDBType.Total, (StatId)i))
            .Concat(new[] { 101, 102, 103, 104, 105, 106, 108, 109 }.SelectMany(i => new[] { (StatDBType.OneCard, (StatId)i), (StatDBType.ThreeCard, (StatId)i) })));

    /// <summary>Statistics that are computed, each with the one check point that fires when it changes.</summary>
    public static readonly IReadOnlyDictionary<StatId, string[]> ComputedCheckPoints = new Dictionary<StatId, string[]>
    {
        [StatId.Money] = ["UserMoneyChange"],
        [StatId.OwningDecks] = ["UserOwnDeckChange"],
        [StatId.OwningPuzzles] = ["GalleryBuyPuzzle"],
        [StatId.RunningTime] = ["Update5Minute", "Update30Minute"],
    };

    /// <summary>Refuses a table that would misread, never complete, pay nothing or pay less later.</summary>
    public static void Check(IReadOnlyList<Group> groups)
    {
        const string table = R.DB.AchievementGroupName;
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var orders = new HashSet<int>();
        for (int r = 0; r < groups.Count; r++)
        {
            var g = groups[r];
            // Rows count from 1; the table-wide checks at the end report row 0.
            int row = r + 1;
            if (!KeyShape().IsMatch(g.Key)) throw new TableWriteException(table, row, 0, "key not letters and digits: " + g.Key);
            if (!keys.Add(g.Key)) throw new TableWriteException(table, row, 0, "key used twice: " + g.Key);
            if (!orders.Add(g.Order)) throw new TableWriteException(table, row, 5, "display order used twice: " + g.Order);
            if (g.Items.Length == 0) throw new TableWriteException(table, row, 0, "no items: " + g.Key);
            if (g.CheckWhen == "StatDBReset") throw new TableWriteException(table, row, 2, "no hook raises StatDBReset");
            if (g.CheckWhen == "None" && g.Key != "UnlockGallery") throw new TableWriteException(table, row, 2, "None is for the explicit completion only");
            // TryParse is looser than the table: " Share" with a leading space parses too.
            // Comparing the printed name with the text refuses it.
            if (!Enum.TryParse<AchievementCheckWhen>(g.CheckWhen, out var when) || when.ToString() != g.CheckWhen)
                throw new TableWriteException(table, row, 2, "not a check point: " + g.CheckWhen);
            bool custom = g.Key is "TimeAttack" or "TimeAttack2" or "4AceStart";
            // These groups are recognised by key, and each is tied to the one check point listed
            // for it.
            if (custom && g.CheckWhen != (g.Key == "4AceStart" ? "InGameStart" : "InGameWin"))
                throw new TableWriteException(table, row, 2, "custom checker without its context: " + g.Key);
            if (g.Source.StartsWith("StatDB", StringComparison.Ordinal)) CheckStatSource(table, row, g);
            else if (g.Source != "OneTimeEvent") throw new TableWriteException(table, row, 1, "unknown source: " + g.Source);
            CheckItems(g, row);
        }
        // Removing the last group on a check point fails here. MoveCards and Recycle both use
        // InGameProcessResult, so either may go but not both, while Share is alone on its own.
        foreach (var hook in HookedCheckPoints.Append("None"))
            if (!groups.Any(g => g.CheckWhen == hook)) throw new TableWriteException(table, 0, 2, "no group for check point " + hook);
        // Some rules above go by key, so renaming TimeAttack2 would switch off its check point
        // rule without an error there; this loop refuses the rename.
        foreach (var named in new[] { "TimeAttack", "TimeAttack2", "4AceStart", "UnlockGallery", "MemoryPieces" })
            if (!keys.Contains(named)) throw new TableWriteException(table, 0, 0, "named group missing: " + named);
    }

    private static void CheckStatSource(string table, int row, Group g)
    {
        // "StatDB:Gasha" has two parts and falls back to the Total store, while
        // "StatDB:OneCard:InGameWin" names its store in the middle. The statistic is the last part
        // in both forms.
        var parts = g.Source.Split(':');
        if (parts.Length is not (2 or 3)) throw new TableWriteException(table, row, 1, "source not StatDB[:Store]:Stat: " + g.Source);
        var store = parts.Length == 3 ? parts[1] : "Total";
        if (!Enum.TryParse<StatDBType>(store, out var type) || type.ToString() != store) throw new TableWriteException(table, row, 1, "not a store: " + store);
        var statName = parts[^1];
        if (!Enum.TryParse<StatId>(statName, out var stat) || stat.ToString() != statName) throw new TableWriteException(table, row, 1, "not a statistic: " + statName);
        // Computed statistics are matched against their own check points instead of the counted
        // writes, so OwningPuzzles at StatDBChange is refused. For the others, the counted writes
        // are consulted only at StatDBChange.
        if (ComputedCheckPoints.TryGetValue(stat, out var points))
        {
            if (!points.Contains(g.CheckWhen)) throw new TableWriteException(table, row, 2, "computed " + stat + " never changes at " + g.CheckWhen);
        }
        else if (g.CheckWhen == "StatDBChange" && !CountedWrites.Contains((type, stat)))
            throw new TableWriteException(table, row, 1, "no write counts " + g.Source);
        // A statistic needs a number to be compared with, so only OneTimeEvent groups may leave a
        // total out.
        if (g.Items.Any(i => i.Total is null)) throw new TableWriteException(R.DB.AchievementItemName, row, 2, "statistic item without total: " + g.Key);
    }

    private static void CheckItems(Group g, int row)
    {
        const string table = R.DB.AchievementItemName;
        // With LE or LT a smaller total is harder, so later steps must go down, as in LeastMoves:
        // 180, 140, 110. TimeAttack has an empty Compare and has to be named.
        bool falls = g.Compare is "LE" or "LT" || g.Key == "TimeAttack";
        for (int i = 0; i < g.Items.Length; i++)
        {
            var (total, reward) = g.Items[i];
            if (reward < 1) throw new TableWriteException(table, row, 3, "reward below 1: " + g.Key + " " + (i + 1));
            // Equal rewards in a row are allowed; only a drop is refused.
            if (i > 0 && reward < g.Items[i - 1].Reward) throw new TableWriteException(table, row, 3, "reward falls: " + g.Key + " " + (i + 1));
            if (total is { } t)
            {
                // Totals must land on a tick of the timer, in seconds: 900 passes for five
                // minutes, 400 does not.
                if (g.CheckWhen == "Update5Minute" && t % 300 != 0) throw new TableWriteException(table, row, 2, "not a multiple of 300: " + t);
                if (g.CheckWhen == "Update30Minute" && t % 1800 != 0) throw new TableWriteException(table, row, 2, "not a multiple of 1800: " + t);
                // The order is strict, so a repeated total is refused in either direction. A step
                // is compared only with the one just before it, and not at all if either total is
                // null.
                if (i > 0 && g.Items[i - 1].Total is { } before && (falls ? t >= before : t <= before))
                    throw new TableWriteException(table, row, 2, "totals out of step: " + g.Key + " " + (i + 1));
            }
        }
    }
}
