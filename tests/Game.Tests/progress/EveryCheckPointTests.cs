/*
 * Puts in place, for each shipped achievement group, the value that group reads, fires the hook
 * that checks it, and follows the completions through AchievementEvents. Drive does the setting
 * and the firing for one group; the first test calls it for each group in turn within one shared
 * progress, so what one group stores is still there for the next. The 4AceStart group depends on
 * cards on a table and is tested separately through PlayHost. Both tests load the default progress
 * before they subscribe, and both judge the result by the keys gathered in _completed.
 */
using Kestrin.Platform;
using Kestrin.Tests.Common;
using Kestrin.Tests.Play;

namespace Kestrin.Tests.Progress;

/// <summary>Each hook, given what its shipped groups read, completes item 1 of each group exactly once.</summary>
public class EveryCheckPointTests
{
    /// <summary>
    /// Filled by the completion event in the order items complete. xUnit builds a new instance for
    /// each test case, so the list starts empty each time.
    /// </summary>
    private readonly List<AchievementKey> _completed = new();

    /// <summary>
    /// Brings one group exactly to its first total and triggers its check. The cases that return
    /// early either call the processor themselves or rely on the setting call to run the check.
    /// </summary>
    private void Drive(AchievementGroup group)
    {
        // A group whose first item has no total counts as 0 here.
        var total = group.Items[0]!.RequirementTotal ?? 0;
        switch (group.Key)
        {
            // The total travels in the game result, so no statistic is written and the source type
            // test further down is not reached.
            case "TimeAttack" or "TimeAttack2":
                AchievementProcessor.AfterInGameWin(new GameResult { Score = new ScoreResult(0, 0, total) });
                return;
            case "UnlockGallery":
                AchievementUserState.TryProgressToNext(group.Key);
                return;
            case "4AceStart":
                return; // needs a running table: its own test below
        }
        // IsType wants this exact type, so a group with another kind of source fails here unless a
        // case above has handled it.
        var source = Assert.IsType<AchievementSourceStatDB>(group.Source);
        switch (source.StatId)
        {
            case StatId.Money:
                // The check is held back so that the hook below, not this write, completes the
                // item.
                Wallet.Set(total, checkAchievement: false);
                break;
            case StatId.OwningDecks:
                // Tops up only what is missing: with a total of 3 and one deck owned, two are
                // obtained. The count is worked out once, before the loop changes OwnCount. No
                // hook follows, so ObtainDeck has to run the check.
                foreach (var deck in DeckIdHelper.CatalogueOrder.Where(d => MyDeck.FindBelongings(d) is null).Take(total - MyDeck.OwnCount))
                    MyDeckHelper.ObtainDeck(deck);
                return;
            case StatId.OwningPuzzles:
                while (MyGallery.TotalPieces < total) MyGallery.AddRandomPuzzle(new GalleryFrameKey(DeckId.Penguin, 0));
                break;
            case StatId.RunningTime:
                // The stored time must be written before Reload, which makes the running measure
                // take it up.
                Preferences.Current.SetFloat(RunningTimeMeasure.ElapseKey, total);
                RunningTimeMeasure.Reload();
                break;
            default:
                // JustSet stores without a check, which leaves the completing to the hook.
                StatDB.Get(source.DBType).JustSet(source.StatId, total);
                break;
        }
        // Picks the entry point by the moment the group is checked. For StatDBChange, adding 0
        // leaves the value as it is but still runs a check. A moment without an entry throws, so a
        // new one can't go untested unnoticed.
        Action hook = group.CheckWhen switch
        {
            AchievementCheckWhen.SceneStart => () => AchievementProcessor.AfterSceneStart(SceneKey.Collection),
            AchievementCheckWhen.Update5Minute => AchievementProcessor.AfterUpdate5Min,
            AchievementCheckWhen.Update30Minute => AchievementProcessor.AfterUpdate30Min,
            AchievementCheckWhen.StatDBChange => () => StatDB.Get(source.DBType).Add(source.StatId, 0),
            AchievementCheckWhen.InGameStart => AchievementProcessor.AfterInGameStart,
            AchievementCheckWhen.InGameProcessResult => () => AchievementProcessor.AfterInGameProcessResult(null!),
            AchievementCheckWhen.InGameWin => () => AchievementProcessor.AfterInGameWin(new GameResult()),
            AchievementCheckWhen.UserMoneyChange => AchievementProcessor.AfterUserMoneyChange,
            AchievementCheckWhen.StoreBuyGasha => AchievementProcessor.AfterStoreBuyGasha,
            AchievementCheckWhen.Share => AchievementProcessor.AfterShare,
            AchievementCheckWhen.SendMyCode => AchievementProcessor.AfterSendMyCode,
            AchievementCheckWhen.GalleryBuyPuzzle => AchievementProcessor.AfterGalleryBuyPuzzle,
            var other => throw new InvalidOperationException("no hook for " + other),
        };
        hook();
    }

    [Fact]
    public void EachShippedGroupCompletesItsFirstItemOnceAndMovesOn()
    {
        using var resources = Resources.Store.Use(RepositoryFiles.NewStore());
        using var prefs = Preferences.Store.Use(new MemoryPreferenceStore());
        AchievementUserState.LoadDefault();
        AchievementEvents.OnCompleteItem += item => _completed.Add(item.Key);
        var groups = AchievementDB.EachGroup().Where(g => g.Key != "4AceStart").ToList();
        foreach (var group in groups)
        {
            Drive(group);
            // Counts over the whole list, so a second completion of item 1 fails as well as a
            // missing one.
            Assert.True(_completed.Count(k => k == new AchievementKey(group.Key, 1)) == 1, group.Key);
            var next = AchievementUserState.FindOnProgressForGroup(group.Key);
            if (group.Items.Length == 1) Assert.Null(next);
            else Assert.True(next?.Idx == (AchievementIdx)2, group.Key);
        }
        // Each group has already given its item 1, so equal counts leave no room for any other
        // key, such as a second item completed as a side effect.
        Assert.Equal(groups.Count, _completed.Distinct().Count());

        var saved = UserStateManager.Achievement.Serialize();
        UserStateManager.Achievement.Load(saved);
        Assert.Equal(saved.ToString(), UserStateManager.Achievement.Serialize().ToString());
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    public void FourAcesOnTheColumnTopsCompleteTheAceStart(int aces, bool completes)
    {
        using var play = new PlayHost();
        play.LoadInGame();
        AchievementUserState.LoadDefault();
        AchievementEvents.OnCompleteItem += item => _completed.Add(item.Key);
        // Suits are cast from 0 to 3, one ace for each column from the left; with three aces the
        // fourth column keeps its dealt top.
        for (int c = 0; c < aces; c++) play.Core.Tableau[c].PutOnTop(new Card(new CardKey(CardRank.A, (CardSuit)c)));
        AchievementProcessor.AfterInGameStart();
        // Looks only for this key, so other groups checked at the same moment don't affect the
        // result.
        Assert.Equal(completes, _completed.Contains(new AchievementKey("4AceStart", 1)));
    }
}
