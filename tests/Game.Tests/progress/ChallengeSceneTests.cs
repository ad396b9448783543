/*
 * Drives the challenge screen through ShellHost: Open prepares progress, loads the scene and
 * returns its ChallengePanel, and the tests then press tabs, collect rewards and step frames.
 * Achievement state, StatDB and Wallet are static, so seeding has to happen before the scene
 * builds its models. Animations advance as the shell steps, so checks on them follow a fixed
 * number of steps. Other tests skip the scene and show a model directly in a cell from
 * AchievementRowTemplate, or call the win rate formatter alone.
 */
using System.Globalization;
using Kestrin.Platform;
using Kestrin.Tests.Common;
using Kestrin.Tests.Shell;

namespace Kestrin.Tests.Progress;

/// <summary>The real "Challenge" scene, headless, over seeded progress and stores.</summary>
public class ChallengeSceneTests
{
    /// <summary>
    /// The order matters: LoadDefault resets progress, so the seed must run after it, and the scene
    /// must load after the seed because the tabs read their data from the stores. One step lets the
    /// loaded scene come up before the panel is looked for.
    /// </summary>
    private static ChallengePanel Open(ShellHost shell, Action? seed = null)
    {
        shell.StartToInGame();
        AchievementUserState.LoadDefault();
        seed?.Invoke();
        shell.Load(SceneLoader.ChallengeName);
        shell.Host.Step();
        return shell.Engine.Objects.FindComponents<ChallengePanel>().Single();
    }

    /// <summary>
    /// Each row holds two cells and rows are pooled, so a cell is found by the key it last showed.
    /// The active check skips a hidden cell that may still carry an old key. A key without a
    /// visible cell makes First throw.
    /// </summary>
    private static AchievementCell CellOf(ChallengePanel panel, AchievementKey key) =>
        panel.AchievementTab!.Table!.SceneObject.Children.SelectMany(r => new[] { r.GetComponent<AchievementRow>()!.First!, r.GetComponent<AchievementRow>()!.Second! })
            .First(c => c.LastShownItemKey == key && c.SceneObject.ActiveSelf);

    [Fact]
    public void TheScreenOpensOnAchievementsPaintsATabOnceAndEscapeLoadsTheGame()
    {
        // Using declarations are disposed in reverse order, so the shell closes while this
        // resource store is still in place.
        using var resources = Resources.Store.Use(RepositoryFiles.NewStore());
        using var shell = new ShellHost();
        var panel = Open(shell);
        Assert.Equal(ChallengeTabType.Achievement, panel.Shown);
        Assert.Equal(TextKeys.Main.challenge_achievements, panel.TallFrame!.Title!.Text);
        Assert.True(panel.AchievementTab!.SceneObject.ActiveSelf);
        Assert.False(panel.StatTab!.SceneObject.ActiveSelf);

        var button = panel.TallFrame.TabButtonStatistics!;
        // Selecting the same tab twice must paint its button once, so the counter is compared with
        // its value before the first selection.
        int before = button.Paints;
        panel.TallFrame.OnTabSelected!(ChallengeTabType.Statistics);
        panel.TallFrame.OnTabSelected!(ChallengeTabType.Statistics);
        Assert.Equal(before + 1, button.Paints);
        Assert.Equal(TextKeys.Main.challenge_stats, panel.TallFrame.Title.Text);
        Assert.True(panel.StatTab.SceneObject.ActiveSelf);

        shell.Host.PressBack();
        // The scene change takes some frames, so the test steps until the game scene is active and
        // gives up after 30.
        Assert.True(shell.StepUntil(() => shell.Engine.Scenes.ActiveName == SceneLoader.InGameName, limit: 30));
    }

    [Fact]
    public void CollectingARewardCountsTheBalanceUpOnceAndPlaysTheJingle()
    {
        using var resources = Resources.Store.Use(RepositoryFiles.NewStore());
        using var shell = new ShellHost();
        var win1 = new AchievementKey("Win", 1);
        var panel = Open(shell, () =>
        {
            // A fixed balance of 100 makes the coin texts predictable: Win_1 pays 50, so the label
            // has to end at 150.
            Wallet.Set(100, checkAchievement: false);
            StatDB.Total.JustSet(StatId.InGameWin, 1);
            AchievementProcessor.AfterInGameWin(new GameResult());
        });
        var tab = panel.AchievementTab!;
        // A completed, uncollected item sorts to the front, which is why Models[0] is Win_1.
        Assert.Equal(AchievementState.Completed, tab.Models[0].State);
        Assert.Equal(win1, tab.Models[0].Key);
        Assert.Equal("100", tab.CoinValue!.Text);
        Assert.Equal("0", tab.CompleteCount!.Text);

        var cell = CellOf(panel, win1);
        cell.RequestAccept();
        // The condition is false throughout, so this runs all 90 steps and lets the count-up and
        // the cell's animation finish.
        shell.StepUntil(() => false, limit: 90);
        Assert.Equal(150, Wallet.Money);
        Assert.Equal("150", tab.CoinValue.Text);
        // This label counts collected rewards: it showed 0 while Win_1 was completed but not yet
        // collected.
        Assert.Equal("1", tab.CompleteCount.Text);
        Assert.Equal(1, shell.Count("sound " + R.Sound.AchieveJingleName + " 1"));
        Assert.True(cell.TrophyParent!.ActiveSelf);
        Assert.Equal(1f, cell.Transform.LocalScale.Y, 3);

        // A second request on the same cell must neither pay nor count again.
        cell.RequestAccept();
        shell.StepUntil(() => false, limit: 60);
        Assert.Equal(150, Wallet.Money);
        Assert.Equal(1, AchievementUserState.RewardCount);
    }

    [Fact]
    public void ARewardTakenBackByAServerCopyIsRefusedAndTheCellUnfolds()
    {
        using var resources = Resources.Store.Use(RepositoryFiles.NewStore());
        using var shell = new ShellHost();
        var win1 = new AchievementKey("Win", 1);
        var panel = Open(shell, () =>
        {
            StatDB.Total.JustSet(StatId.InGameWin, 1);
            AchievementProcessor.AfterInGameWin(new GameResult());
        });
        AchievementUserState.LoadDefault(); // as a server copy would: Win_1 in progress again
        // No balance was seeded here, so the current one is the baseline.
        int money = Wallet.Money;
        var cell = CellOf(panel, win1);
        cell.RequestAccept();
        shell.StepUntil(() => false, limit: 22); // 0.36 s
        Assert.Equal(money, Wallet.Money);
        Assert.Equal(0, AchievementUserState.RewardCount);
        // A refused reward must still bring the cell back to full height; a scale left below 1
        // would leave it folded on the screen.
        Assert.Equal(1f, cell.Transform.LocalScale.Y, 3);
    }

    /// <summary>
    /// 47 of 80 is 58.75%, but as a float 47 / 80 lies just under 0.5875, hence 58.7%. 1 of 16 is
    /// exactly 6.25%, and the expected 6.2% pins that this tie goes down. With no games the text is
    /// "0.0%" even in German, where 3 of 8 prints a comma.
    /// </summary>
    public static TheoryData<int, int, string, string> Rates => new()
    {
        { 3, 8, "", "37.5%" },
        { 47, 80, "", "58.7%" },
        { 1, 16, "", "6.2%" },
        { 3, 8, "de-DE", "37,5%" },
        { 0, 0, "de-DE", "0.0%" },
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public void WinRatesAreSinglePrecisionInTheDesktopsFormat(int wins, int games, string culture, string expected)
    {
        // The culture belongs to the thread, not to the test, so it is put back in the finally
        // block; otherwise later tests on this thread could format numbers the German way.
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(culture);
        try
        {
            StatDB.OneCard.JustSet(StatId.InGameWin, wins);
            StatDB.OneCard.JustSet(StatId.InGamePlay, games);
            Assert.Equal(expected, StatTab.GetDisplayWinRate(DrawRule.One));
            // ThreeCard has no games here, so this covers division by zero in each culture and
            // shows that the rules do not share counts.
            Assert.Equal("0.0%", StatTab.GetDisplayWinRate(DrawRule.Three));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void TheStatisticsTabShowsEachRuleRowsAtTheirPlacesAndDarkensEveryOther()
    {
        using var resources = Resources.Store.Use(RepositoryFiles.NewStore());
        using var shell = new ShellHost();
        var panel = Open(shell, () =>
        {
            StatDB.OneCard.JustSet(StatId.InGameWin, 3);
            StatDB.OneCard.JustSet(StatId.InGamePlay, 8);
            StatDB.OneCard.JustSet(StatId.InGameBestTime, 90);
            StatDB.OneCard.JustSet(StatId.InGamePlayTimeWin, 100);
            // The value 777 goes into Total as a marker: the rows show per-rule stores, so it must
            // not turn up in either column.
            StatDB.Total.JustSet(StatId.InGameMoveCard, 777);
        });
        panel.ShowTab(ChallengeTabType.Statistics);
        var tab = panel.StatTab!;
        Assert.Equal([StatId.InGameWin, StatId.InGamePlay, StatId.InGameWinStreaks, StatId.InGameBestWinStreaks, StatId.InGameLeastMoves,
            StatId.InGameBestScore, StatId.InGameBestTime, StatId.InGameAverageTime], tab.Rows.Keys);
        Assert.Equal("3", tab.Rows[StatId.InGameWin].Row.OneCard!.Text);
        Assert.Equal("01:30", tab.Rows[StatId.InGameBestTime].Row.OneCard!.Text);
        // The average is winning play time over wins: 100 / 3 is 33.3 seconds, shown as 00:33.
        Assert.Equal("00:33", tab.Rows[StatId.InGameAverageTime].Row.OneCard!.Text);
        Assert.Equal("00:00", tab.Rows[StatId.InGameBestTime].Row.ThreeCard!.Text);
        Assert.Equal("37.5%", tab.RowTotalWin!.SceneObject.FindChild(StatTab.OneCardRate)!.GetComponent<UILabel>()!.Text);
        var rows = tab.Rows.Values.Select(r => r.Row).ToList();
        // Dark backgrounds start with the first row and alternate.
        Assert.Equal([true, false, true, false, true, false, true, false], rows.Select(r => r.BGDark!.ActiveSelf));
        // RowY counts from 1. The eighth row sits at -969 and the bottom padding 154 below it, so
        // adding a row or changing the spacing moves both fixed numbers.
        Assert.Equal(Enumerable.Range(1, 8).Select(StatTab.RowY), rows.Select(r => r.Transform.LocalPosition.Y));
        Assert.Equal(-969f, rows[^1].Transform.LocalPosition.Y);
        Assert.Equal(-1123f, tab.ScrollView!.SceneObject.FindChild("BottomPadding")!.Transform.LocalPosition.Y);
        Assert.DoesNotContain(rows, r => r.OneCard!.Text == "777" || r.ThreeCard!.Text == "777");

        // Showing the tab again must refresh it once and pick up the win count changed from 3 to
        // 4.
        int refreshes = tab.Refreshes;
        StatDB.OneCard.JustSet(StatId.InGameWin, 4);
        panel.ShowTab(ChallengeTabType.Achievement);
        panel.ShowTab(ChallengeTabType.Statistics);
        Assert.Equal(refreshes + 1, tab.Refreshes);
        Assert.Equal("4", tab.Rows[StatId.InGameWin].Row.OneCard!.Text);
    }

    [Fact]
    public void TheListPutsCollectableItemsFirstAndPoolsSixRows()
    {
        using var resources = Resources.Store.Use(RepositoryFiles.NewStore());
        using var shell = new ShellHost();
        // Win_3 in progress implies that Win_1 and Win_2 are completed. Win_1 is already rewarded,
        // so Win_2 is the one to collect.
        var panel = Open(shell, () => AchievementUserState.Load(new AchievementSerDe([], [new AchievementKey("Win", 3)], [new AchievementKey("Win", 1)])));
        var models = panel.AchievementTab!.Models;
        var win = models.Where(m => m.Key.Group == "Win").Select(m => (int)m.Key.Idx).ToList();
        // Collectable comes first, then in progress, then rewarded. Items after Win_3 are not
        // listed.
        Assert.Equal([2, 3, 1], win);
        var states = models.Select(m => AchievementCellModel.DisplayPriority(m.State)).ToList();
        Assert.Equal(states.OrderByDescending(s => s), states);
        Assert.DoesNotContain(models, m => m.Key.Group == "MemoryPieces");
        var table = panel.AchievementTab.Table!;
        // Two cells share a row, so an odd count rounds up: 7 models need 4 rows.
        int rows = (models.Count + 1) / 2;
        Assert.Equal(Math.Min(6, rows), table.SceneObject.Children.Count(c => c.IsAlive));
        // Row indexes run downwards from 0, so 4 rows span -3 to 0. The range covers all rows even
        // though at most six row objects exist.
        Assert.Equal((1 - rows, 0), (table.MinIndex, table.MaxIndex));
        var progress = models.First(m => m.Key == new AchievementKey("Win", 3));
        Assert.True(progress.HasProgress);
        Assert.False(models.First(m => m.Key.Group == "LeastMoves").HasProgress);
    }

    /// <summary>
    /// The flags are a two-line goal and a visible progress bar; the numbers are the heights of
    /// title, goal and bar. A second line moves the title up, from 34 to 50 without a bar and from
    /// 72 to 85 with one, and pushes the bar from -68 to -76.
    /// </summary>
    public static TheoryData<AchievementState, bool, bool, int, int, int> Placements => new()
    {
        { AchievementState.Completed, false, false, 34, -30, 0 },
        { AchievementState.Completed, true, false, 50, -25, 0 },
        { AchievementState.OnProgress, false, true, 72, 8, -68 },
        { AchievementState.OnProgress, true, true, 85, 8, -76 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void CellLabelsSitByGoalLinesAndProgress(AchievementState state, bool twoLines, bool progress, int title, int goal, int bar)
    {
        using var resources = Resources.Store.Use(RepositoryFiles.NewStore());
        using var shell = new ShellHost();
        // The row template needs a parent, and UIRoot.Current is available once the shell has
        // started.
        shell.StartToInGame();
        var row = ChallengeScene.AchievementRowTemplate(UIRoot.Current!.SceneObject);
        var cell = row.First!;
        var model = new AchievementCellModel
        {
            Key = new AchievementKey("Win", 2),
            State = state,
            Title = "Title",
            Goal = twoLines ? string.Join(" ", Enumerable.Repeat("a long goal text", 12)) : "Win 10 games",
            HasProgress = progress,
            RequirementTotal = 10,
            RequirementCur = 3,
        };
        cell.Show(model, DeckThemeDB.Equipped);
        // The casts drop fractions, so the comparison is to whole units.
        Assert.Equal((title, goal, bar), ((int)cell.Title!.Transform.LocalPosition.Y, (int)cell.Goal!.Transform.LocalPosition.Y, (int)cell.ProgressParent!.Transform.LocalPosition.Y));
        if (progress)
        {
            Assert.Equal("3 / 10", cell.ProgressText!.Text);
            // The fill is current over total, 3 / 10.
            Assert.Equal(0.3f, cell.ProgressCur!.FillAmount, 3);
        }
    }

    [Fact]
    public void TheCheckMarkFollowsTheRewardedTitle()
    {
        using var resources = Resources.Store.Use(RepositoryFiles.NewStore());
        using var shell = new ShellHost();
        shell.StartToInGame();
        var cell = ChallengeScene.AchievementRowTemplate(UIRoot.Current!.SceneObject).First!;
        cell.Show(new AchievementCellModel { Key = new AchievementKey("Win", 1), State = AchievementState.Rewarded, Title = "First Victory", Goal = "Win a game" }, DeckThemeDB.Equipped);
        var t = cell.Title!;
        // The mark sits 30 past the printed width rounded up: a title 200.3 wide puts it 231 right
        // of the title's own position. It therefore moves with the text's length in each language.
        var expected = t.Transform.LocalPosition.X + MathF.Ceiling(t.PrintedSize.X) + 30;
        Assert.True(cell.CheckMark!.SceneObject.ActiveSelf);
        Assert.Equal(expected, cell.CheckMark.Transform.LocalPosition.X, 0.5f);
        Assert.Equal(t.Transform.LocalPosition.Y + 2, cell.CheckMark.Transform.LocalPosition.Y, 0.01f);
        Assert.True(cell.TrophyParent!.ActiveSelf);
        // A rewarded cell swaps the collect part for the trophy, so the two must not show
        // together.
        Assert.False(cell.GetRewardParent!.ActiveSelf);
    }
}
