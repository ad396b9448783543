/*
 * Checks when the rating and promotion prompts fall due, what each answer opens, and how
 * attendance days are counted. The checkers are static and keep their counters in the preference
 * store, so each test starts from a memory store and freshly reset checkers. A prompt test reports
 * game starts with OnGameStart, asks TryOpen for a popup, and then calls OnSecondResult itself in
 * place of a player. Opened addresses land in a recording opener, and the popup source returns
 * bare components, so no template is needed.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Shell;

public sealed class PromptTests : IDisposable
{
    private readonly IDisposable _store = Preferences.Store.Use(new MemoryPreferenceStore());
    private readonly RecordingUrlOpener _opener = new();
    private readonly IDisposable _openerScope;
    /// <summary>
    /// Source is a plain static value without a scope, so the old one is kept here and put back by
    /// hand in Dispose.
    /// </summary>
    private readonly Func<string, TwoDepthAskPopup?> _oldSource = PromptPopups.Source;

    public PromptTests()
    {
        _openerScope = UrlOpener.Current.Use(_opener);
        RateGameChecker.ResetForTests();
        PromotionChecker.ResetForTests();
        PromptPopups.Source = path => new SceneObject(path).AddComponent<TwoDepthAskPopup>();
    }

    public void Dispose()
    {
        PromptPopups.Source = _oldSource;
        RateGameChecker.ResetForTests();
        PromotionChecker.ResetForTests();
        _openerScope.Dispose();
        _store.Dispose();
    }

    // The support pages carry a query; the page is what is before it.
    private static string[] Pages(RecordingUrlOpener opener) => opener.Opened.Select(u => u.Split('?')[0]).ToArray();

    /// <summary>
    /// Reports one start to both checkers but asks only the promotion one, so a rating that is due
    /// can't take the popup's place.
    /// </summary>
    private static TwoDepthAskPopup? StartPromotion()
    {
        RateGameChecker.OnGameStart();
        PromotionChecker.OnGameStart();
        return PromotionChecker.TryOpen();
    }

    /// <summary>
    /// The countdown begins at 8 and the first show sets it to 30, so the second comes at 8 + 30 =
    /// 38. Two shows are the limit: nothing more appears up to start 80, even though each answer
    /// was no.
    /// </summary>
    [Fact]
    public void PromotionShowsAtTheEighthAndThirtyEighthStartsOnly()
    {
        var shownAt = new List<int>();
        for (var start = 1; start <= 80; start++)
        {
            if (StartPromotion() is { } popup)
            {
                shownAt.Add(start);
                popup.OnSecondResult!(false, false);
            }
        }

        Assert.Equal([8, 38], shownAt);
        Assert.Empty(_opener.Opened);
    }

    [Fact]
    public void PromotionSecondYesOpensTheStorePageOnceAndStopsLaterShows()
    {
        TwoDepthAskPopup? popup = null;
        for (var start = 1; start <= 8; start++) popup = StartPromotion();
        Assert.NotNull(popup);
        popup!.OnSecondResult!(true, true);
        Assert.Equal([Urls.Promotion], _opener.Opened);
        // Without the yes, start 38 would show again; following the link once ends the countdown
        // for good.
        for (var start = 9; start <= 80; start++) Assert.Null(StartPromotion());
        Assert.Single(_opener.Opened);
    }

    [Fact]
    public void RatingIsDueAfterFiveStartsAndAgainTwentyFiveAfterItsFirstShow()
    {
        for (var start = 1; start <= 4; start++) RateGameChecker.OnGameStart();
        Assert.Null(RateGameChecker.TryOpen());
        Assert.Equal(0, RateGameChecker.Counter.ShowCount);
        // A refused TryOpen costs nothing: four of the five starts are used, one is left and no
        // show is counted.
        Assert.Equal(1, RateGameChecker.Counter.GamesLeft);
        RateGameChecker.OnGameStart();
        var first = RateGameChecker.TryOpen();
        Assert.NotNull(first);
        // The arguments are the first and the second answer. No then yes leads to the feedback
        // page and leaves Followed false, so the second show still comes; yes then yes leads to
        // the store review and ends the prompts.
        first!.OnSecondResult!(false, true);
        Assert.Equal([Urls.Feedback], Pages(_opener));
        Assert.StartsWith(Urls.Support + "/form/feedback?user_mid=", _opener.Opened[0], StringComparison.Ordinal);
        Assert.False(RateGameChecker.Counter.Followed);
        for (var start = 1; start <= 24; start++) RateGameChecker.OnGameStart();
        Assert.Null(RateGameChecker.TryOpen());
        RateGameChecker.OnGameStart();
        var second = RateGameChecker.TryOpen();
        Assert.NotNull(second);
        second!.OnSecondResult!(true, true);
        Assert.Equal([Urls.Feedback, Urls.StoreReview], Pages(_opener));
        for (var start = 1; start <= 60; start++) RateGameChecker.OnGameStart();
        Assert.Null(RateGameChecker.TryOpen());
    }

    [Fact]
    public void RatingGivesNothingOnceRated()
    {
        for (var start = 1; start <= 5; start++) RateGameChecker.OnGameStart();
        // The five starts have made the prompt due, so only the rated mark can be what holds it
        // back.
        RateGameChecker.ForceDidRate();
        Assert.Null(RateGameChecker.TryOpen());
        Assert.Equal(0, RateGameChecker.Counter.ShowCount);
    }

    [Fact]
    public void CountersSurviveARestart()
    {
        for (var start = 1; start <= 3; start++) PromotionChecker.OnGameStart();
        // The reset drops what the checker holds in memory but not the store, so the counter is
        // read back: 8 - 3 = 5.
        PromotionChecker.ResetForTests();
        Assert.Equal(5, PromotionChecker.Counter.GamesLeft);
    }

    [Fact]
    public void PromptsMatchAReferenceModel()
    {
        var rng = new Random(4124);
        for (var run = 0; run < 40; run++)
        {
            using var store = Preferences.Store.Use(new MemoryPreferenceStore());
            // Must follow the store swap: the checker then reads its counter from this run's empty
            // store and not from the last run's.
            PromotionChecker.ResetForTests();
            int left = 8, shows = 0;
            var followed = false;
            for (var start = 0; start < 120; start++)
            {
                // The model's countdown stands still at zero, after two shows and once followed.
                // It moves before TryOpen is asked, as the checker's does.
                if (!followed && shows < 2 && left > 0) left--;
                PromotionChecker.OnGameStart();
                var expectShow = !followed && shows < 2 && left == 0;
                var popup = PromotionChecker.TryOpen();
                Assert.Equal(expectShow, popup is not null);
                if (popup is null) continue;
                shows++;
                // Only the first show restarts the countdown. After the second it stays at 0, and
                // the limit on shows is what keeps the popup away.
                if (shows == 1) left = 30;
                bool a = rng.Next(2) == 0, b = rng.Next(4) == 0;
                popup.OnSecondResult!(a, b);
                // Only the second answer counts as following; the first is drawn at random to show
                // that it makes no difference.
                followed |= b;
            }

            Assert.True(shows <= 2);
        }
    }

    [Fact]
    public void AttendanceCountsConsecutiveDays()
    {
        var clock = new ScriptedClock(new DateTime(2026, 3, 1, 9, 0, 0));
        using var c = Clock.Source.Use(clock);
        // The total statistics are shared by the whole process, so the old object goes back in the
        // finally block even when an assert fails.
        var old = StatDB.Total;
        StatDB.Total = new StatDB(StatDBType.Total);
        try
        {
            AttendanceCounter.Clear();
            var counts = new List<int>();
            foreach (var day in new[] { 1, 2, 3, 5, 5 })
            {
                // Four counts exist only when the second 5 is reached, so that start falls at
                // 20:00 on the same day. Days 1, 2, 3 count up, the gap before 5 restarts at 1,
                // and the later start that day leaves it at 1.
                clock.UtcNow = new DateTime(2026, 3, day, day == 5 && counts.Count == 4 ? 20 : 9, 0, 0);
                AttendanceCounter.GameStartAndMeasure();
                counts.Add(StatDB.Total.GetOrDefault(StatId.ConsecutiveAttendance, 0));
            }

            Assert.Equal([1, 2, 3, 1, 1], counts);
            Assert.Equal(new DateTime(2026, 3, 5), AttendanceCounter.ForceGetLastGameStartDate().TryGet());
        }
        finally
        {
            StatDB.Total = old;
        }
    }
}
