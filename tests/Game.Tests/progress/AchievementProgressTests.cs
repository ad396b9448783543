/*
 * Exercises the life of an achievement through static state: rows are installed, statistics or a
 * game result change, a check point runs, and the group moves from one item to its next.
 * InlineAchievements.Load comes first in the tests because it defines the groups and leaves their
 * first items in progress; a test that needs another position then calls
 * AchievementUserState.Load. Completions are observed through AchievementEvents, rewards through
 * Wallet and the captured log. The later tests cover the saved section, from its exact text to its
 * recovery from bad members.
 */
using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests.Progress;

public class AchievementProgressTests
{
    private readonly List<string> _completed = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so _completed starts empty and holds completions
    /// in the order they are raised.
    /// </summary>
    public AchievementProgressTests() => AchievementEvents.OnCompleteItem += item => _completed.Add(item.Key.ToString());

    private static AchievementKey K(string group, int idx) => new(group, idx);

    /// <summary>
    /// Formatting.None gives one line without spaces, which lets the tests compare the whole
    /// section, including member and item order, as a string.
    /// </summary>
    private static string SectionText() => UserStateManager.Achievement.Serialize().ToString(Newtonsoft.Json.Formatting.None);

    [Fact]
    public void ARuleStoreGroupAdvancesOneItemPerChangeOfItsOwnStore()
    {
        // A group row holds name, source, check point, comparison, requirement type and display
        // order; an item row holds group, index, required total and reward.
        InlineAchievements.Load(["G,StatDB:OneCard:InGameWin,StatDBChange,GE,Number,1"], ["G,1,1,10", "G,2,5,20", "G,3,10,30"]);
        StatDB.IncBaseAndRule(DrawRule.One, StatId.InGameWin);
        Assert.Equal(["G_1"], _completed);
        Assert.True(AchievementUserState.IsOnProgress(K("G", 2)));

        StatDB.IncBaseAndRule(DrawRule.Three, StatId.InGameWin);
        // The group reads the OneCard store, so neither a ThreeCard win nor 50 in Total may move
        // it, although 50 is beyond both remaining goals.
        StatDB.Total.Set(StatId.InGameWin, 50);
        Assert.Single(_completed);

        // JustSet changes the value without a check, so nothing completes at 20. The next Inc
        // makes 21 and completes G_2 alone, though 21 also meets G_3's goal of 10; G_3 waits for
        // the following change.
        StatDB.OneCard.JustSet(StatId.InGameWin, 20);
        StatDB.OneCard.Inc(StatId.InGameWin);
        Assert.Equal(["G_1", "G_2"], _completed);
        StatDB.OneCard.Inc(StatId.InGameWin);
        Assert.Equal(["G_1", "G_2", "G_3"], _completed);
        Assert.Null(AchievementUserState.FindOnProgressForGroup("G"));
    }

    [Theory]
    [InlineData(179, new[] { "TimeAttack_1" })]
    [InlineData(180, new[] { "TimeAttack_1", "TimeAttack2_1" })]
    [InlineData(181, new[] { "TimeAttack2_1" })]
    public void TheTimeGroupsReadTheWonGamesPlayTime(int seconds, string[] expected)
    {
        // Both groups have a limit of 180 but opposite directions: TimeAttack completes at 180 or
        // less, TimeAttack2 at 180 or more. At exactly 180 both complete.
        InlineAchievements.Load(["TimeAttack,OneTimeEvent,InGameWin,,Time,1", "TimeAttack2,OneTimeEvent,InGameWin,,Time,2"], ["TimeAttack,1,180,5", "TimeAttack2,1,180,5"]);
        AchievementProcessor.AfterInGameWin(new GameResult { Score = new ScoreResult(5000, 0, seconds) });
        Assert.Equal(expected, _completed);
        // The result serves as context during the check and must be gone afterwards, or a later
        // check could read an old game.
        Assert.Null(AchievementProcessContext.LastGameResult);
    }

    [Fact]
    public void CheckersWithoutTheirContextGiveFalse()
    {
        // These checkers need data that a scene start does not supply here. They must answer false
        // without throwing; 600 is a generous limit, so a missing time read as zero would wrongly
        // complete TimeAttack_1.
        InlineAchievements.Load(["TimeAttack,OneTimeEvent,SceneStart,,Time,1", "4AceStart,OneTimeEvent,SceneStart,,Number,2"], ["TimeAttack,1,600,5", "4AceStart,1,,5"]);
        AchievementProcessor.AfterSceneStart(SceneKey.InGame);
        Assert.Empty(_completed);
    }

    [Fact]
    public void TwoGroupsOnOneCheckPointCompleteInListOrder()
    {
        // B is listed before A, so sorting the groups by name would fail this test.
        InlineAchievements.Load(["B,StatDB:InGameRecycle,InGameStart,GE,Number,1", "A,StatDB:InGameRecycle,InGameStart,GE,Number,2"], ["B,1,1,10", "A,1,1,10"]);
        StatDB.Total.JustSet(StatId.InGameRecycle, 1);
        AchievementProcessor.AfterInGameStart();
        Assert.Equal(["B_1", "A_1"], _completed);
    }

    [Fact]
    public void SubscribersSeeTheNextItemAlreadyInProgressAndTheDataMarked()
    {
        InlineAchievements.Load(["G,StatDB:InGameWin,InGameWin,GE,Number,1"], ["G,1,1,10", "G,2,5,20"]);
        bool nextSeen = false;
        // The handler looks at the state while the event is being raised. It passes if G_2 is
        // already in progress and the sync mark is set by then, so both steps must come before the
        // notification.
        AchievementEvents.OnCompleteItem += _ => nextSeen = AchievementUserState.IsOnProgress(K("G", 2)) && SyncInfo.NeedUpdate;
        StatDB.Total.JustSet(StatId.InGameWin, 1);
        AchievementProcessor.AfterInGameWin(new GameResult());
        Assert.True(nextSeen);
    }

    [Fact]
    public void TwoSavedItemsOfOneGroupLeaveTheLaterInProgressOnce()
    {
        InlineAchievements.Load(["Win,StatDB:InGameWin,InGameWin,GE,Number,1"], ["Win,1,1,10", "Win,2,10,20", "Win,3,50,30", "Win,4,100,40"]);
        // Two items of one group are saved as in progress, a state normal play does not produce
        // here. The later, Win_3, has to win, and the check point's list may hold the group once,
        // or one win would check it twice.
        AchievementUserState.Load(new AchievementSerDe([], [K("Win", 2), K("Win", 3)], []));
        Assert.True(AchievementUserState.IsOnProgress(K("Win", 3)));
        Assert.Single(AchievementUserState.FindItemsOnProgress(AchievementCheckWhen.InGameWin)!);

        // The value goes from 49 to 50, exactly Win_3's goal, so this also pins that GE includes
        // equality. Win_4 needs 100 and stays open.
        StatDB.Total.JustSet(StatId.InGameWin, 49);
        StatDB.Total.Inc(StatId.InGameWin);
        AchievementProcessor.AfterInGameWin(new GameResult());
        Assert.Equal(["Win_3"], _completed);
        Assert.True(AchievementUserState.IsOnProgress(K("Win", 4)));
        Assert.Equal([K("Win", 4)], AchievementUserState.FindItemsOnProgress(AchievementCheckWhen.InGameWin)!.Select(i => i.Key));
    }

    [Fact]
    public void ARewardIsPaidOnceAndOnlyForACompletedItem()
    {
        InlineAchievements.Load(["G,StatDB:InGameWin,InGameWin,GE,Number,1"], ["G,1,1,50", "G,2,5,70"]);
        // A known balance without an achievement check keeps the later sums exact: 100 plus the
        // reward of 50 gives 150.
        Wallet.Set(100, checkAchievement: false);
        using var log = Log.Capture(out var sink);
        Assert.False(AchievementUserState.AcceptReward(K("G", 1)));
        Assert.True(sink.Contains(LogLevel.Error, "reward not completed: G_1"));

        StatDB.Total.JustSet(StatId.InGameWin, 1);
        AchievementProcessor.AfterInGameWin(new GameResult());
        Assert.True(AchievementUserState.AcceptReward(K("G", 1)));
        Assert.Equal(150, Wallet.Money);
        // The second claim must fail before paying: the balance stays 150 and the reward count
        // stays 1.
        Assert.False(AchievementUserState.AcceptReward(K("G", 1)));
        Assert.True(sink.Contains(LogLevel.Error, "reward again."));
        Assert.Equal(150, Wallet.Money);
        Assert.Equal(1, AchievementUserState.RewardCount);
    }

    [Fact]
    public void TheCompletedCountCountsUnrewardedCompletionsDirectly()
    {
        InlineAchievements.Load(["A,StatDB:InGameWin,InGameWin,GE,Number,1", "B,StatDB:InGameWin,InGameWin,GE,Number,2"], ["A,1,1,1", "A,2,2,2", "A,3,3,3", "B,1,1,1", "B,2,2,2"]);
        // A_2 in progress means A_1 is completed and unrewarded. B is started with nothing in
        // progress, so it is finished, and of its two items B_1 is already rewarded. That leaves
        // A_1 and B_2, a count of 2.
        AchievementUserState.Load(new AchievementSerDe(["A", "B"], [K("A", 2)], [K("B", 1)]));
        Assert.Equal(2, AchievementHelper.CalCompleteCount());
        // The rewarded key Gone_1 has no item. Subtracting all rewarded keys from the three
        // completed items would give 1; the count must remain 2.
        AchievementUserState.Load(new AchievementSerDe(["A", "B"], [K("A", 2)], [K("B", 1), K("Gone", 1)]));
        Assert.Equal(2, AchievementHelper.CalCompleteCount());
    }

    [Fact]
    public void TheSectionSavesExactlyAndKeepsKeysOfRemovedItems()
    {
        InlineAchievements.Load(["Win,StatDB:InGameWin,InGameWin,GE,Number,1"], ["Win,1,1,10", "Win,2,10,20"]);
        AchievementUserState.Load(new AchievementSerDe(["Win"], [K("Win", 2)], [K("Win", 1)]));
        Assert.Equal("{\"StartedGroups\":[\"Win\"],\"ItemsOnProgress\":[{\"Group\":\"Win\",\"Idx\":2}],\"ItemsRewarded\":[{\"Group\":\"Win\",\"Idx\":1}]}", SectionText());

        using var log = Log.Capture(out var sink);
        // G is not in the table, yet its key is well formed, so the section still reads as good.
        // Loading logs the key instead of dropping it.
        var text = "{\"StartedGroups\":[\"Win\",\"G\"],\"ItemsOnProgress\":[{\"Group\":\"G\",\"Idx\":3},{\"Group\":\"Win\",\"Idx\":2}],\"ItemsRewarded\":[]}";
        Assert.True(UserStateManager.Achievement.TryRead(JObject.Parse(text)));
        UserStateManager.Achievement.Load(JObject.Parse(text));
        Assert.True(sink.Contains(LogLevel.Error, "onProgress not found: G_3"));
        // The unknown key survives the round trip but moves behind the known one: G_3, Win_2 is
        // read and Win_2, G_3 is written.
        Assert.Equal("{\"StartedGroups\":[\"Win\",\"G\"],\"ItemsOnProgress\":[{\"Group\":\"Win\",\"Idx\":2},{\"Group\":\"G\",\"Idx\":3}],\"ItemsRewarded\":[]}", SectionText());
    }

    /// <summary>
    /// The cases are a number in place of a list, a line break inside a group name, index 0, an
    /// index given as text, and an object in place of a list. One bad entry rejects the whole
    /// section, and the log names its member.
    /// </summary>
    [Theory]
    [InlineData("{\"ItemsOnProgress\":3}", "ItemsOnProgress")]
    [InlineData("{\"ItemsOnProgress\":[{\"Group\":\"Win\\n\",\"Idx\":2}]}", "ItemsOnProgress")]
    [InlineData("{\"ItemsRewarded\":[{\"Group\":\"Win\",\"Idx\":0}]}", "ItemsRewarded")]
    [InlineData("{\"ItemsRewarded\":[{\"Group\":\"Win\",\"Idx\":\"2\"}]}", "ItemsRewarded")]
    [InlineData("{\"StartedGroups\":{}}", "StartedGroups")]
    public void ABadMemberMakesTheSectionBadAndEveryGroupStartsOver(string section, string member)
    {
        InlineAchievements.Load(["Win,StatDB:InGameWin,InGameWin,GE,Number,1"], ["Win,1,1,10", "Win,2,10,20"]);
        AchievementUserState.Load(new AchievementSerDe(["Win"], [K("Win", 2)], []));
        // Starting from a full, valid document and replacing one section makes that section the
        // sole reason for Load to return false.
        var document = UserStateManager.Serialize();
        document["Achievement"] = JObject.Parse(section);
        using var log = Log.Capture(out var sink);
        Assert.False(UserStateManager.Load(document));
        Assert.True(sink.Contains(LogLevel.Error, "Achievement section unreadable: " + member));
        Assert.True(sink.Contains(LogLevel.Error, "bad save section: Achievement"));
        // Win_2 was in progress before the load, so finding Win_1 shows that the old progress was
        // not kept.
        Assert.True(AchievementUserState.IsOnProgress(K("Win", 1)));
    }

    [Fact]
    public void MissingMembersReadEmptyAndUnknownOnesAreDropped()
    {
        InlineAchievements.Load(["Win,StatDB:InGameWin,InGameWin,GE,Number,1"], ["Win,1,1,10"]);
        // With no started groups in the section, Win counts as new and begins at Win_1, which is
        // why the saved text lists it as started.
        UserStateManager.Achievement.Load(JObject.Parse("{\"Other\":1}"));
        Assert.Equal("{\"StartedGroups\":[\"Win\"],\"ItemsOnProgress\":[{\"Group\":\"Win\",\"Idx\":1}],\"ItemsRewarded\":[]}", SectionText());
    }

    [Fact]
    public void AGroupStartsAtItsFirstFilledSlotAndSkipsGapsAfterwards()
    {
        // The capture opens before the rows load because the first gap is reported while the group
        // is being started.
        using var log = Log.Capture(out var sink);
        InlineAchievements.Load(["G,StatDB:InGameWin,InGameWin,GE,Number,1"], ["G,2,1,10", "G,3,2,20", "G,5,3,30"]);
        Assert.True(AchievementUserState.IsOnProgress(K("G", 2)));
        Assert.True(sink.Contains(LogLevel.Error, "next item is null: G 0"));
        StatDB.Total.JustSet(StatId.InGameWin, 9);
        // Slots 1 and 4 are empty. The value 9 meets all three goals, but each call completes one
        // item: G_2 leads to G_3, then G_3 skips the gap to G_5. The number in the log is the
        // index the search started from, 0 and then 3.
        AchievementProcessor.AfterInGameWin(new GameResult());
        AchievementProcessor.AfterInGameWin(new GameResult());
        Assert.True(AchievementUserState.IsOnProgress(K("G", 5)));
        Assert.True(sink.Contains(LogLevel.Error, "next item is null: G 3"));
    }

    [Fact]
    public void ClearRestartsEveryGroupAndTellsTheScreens()
    {
        InlineAchievements.Load(["G,StatDB:InGameWin,InGameWin,GE,Number,1"], ["G,1,1,10", "G,2,5,20"]);
        // G is started, has nothing in progress and has a reward, so Clear has real state to undo.
        // The OnReset handler is added after this load, so the count covers Clear alone.
        AchievementUserState.Load(new AchievementSerDe(["G"], [], [K("G", 1)]));
        int resets = 0;
        AchievementEvents.OnReset += () => resets++;
        AchievementUserState.Clear();
        Assert.Equal(1, resets);
        Assert.True(AchievementUserState.IsOnProgress(K("G", 1)));
        Assert.Equal(0, AchievementUserState.RewardCount);
    }
}
