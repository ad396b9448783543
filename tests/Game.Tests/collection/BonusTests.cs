/*
 * Checks the two coin bonuses: the daily multiplier, which falls with each win until it reaches 1
 * and starts again when the local date changes, and the random bonus, which pays after a
 * cool-down. Both keep their state in statics, so each test opens a CollectionWorld, and a
 * scripted clock, random source or frame time replaces the real one where the result depends on
 * it. The daily tests move the clock between requests; the random ones step frames and call Update
 * before asking for payment.
 */
using System.Globalization;
using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests.Collection;

public class BonusTests
{
    private static readonly DateTime Day1 = new(2025, 3, 5, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>What the play scene does with a win: the day's multiplier, then the payment.</summary>
    private static int Win(bool drawThree)
    {
        // Request both returns the multiplier and uses up one of the day's places, so it must run
        // once per win. The payment then takes the multiplier as a plain number.
        int multiplier = DailyBonus.Request();
        Wallet.GiveForWin(Economy.EarnBase, multiplier, drawThree ? Economy.ThreeCardBonus : 0, out _, out int diff);
        return diff;
    }

    [Fact]
    public void CoinsOverThreeScriptedDays()
    {
        var clock = new ScriptedClock(Day1, TimeSpan.FromHours(1));
        using var world = new CollectionWorld(clock: clock);
        // The multipliers are 3, 2, 2 and then 1 on a base of 10, and drawing three lifts the last
        // win from 10 to 15, which makes 95 in all.
        Assert.Equal([30, 20, 20, 10, 15], new[] { Win(false), Win(false), Win(false), Win(false), Win(true) });
        // Five wins count as 3, because the count stops at the length of the multiplier list.
        Assert.Equal(3, DailyBonus.CalTodayRequest());
        clock.Advance(TimeSpan.FromDays(1));
        // On a new date the count already reads 1 before that day's first win.
        Assert.Equal(1, DailyBonus.CalTodayRequest());
        Assert.Equal(30, Win(false));
        // Going back a day is a change of date too, so the series restarts at 30 rather than
        // carrying on.
        clock.Advance(TimeSpan.FromDays(-1));
        Assert.Equal(30, Win(false));
        Assert.Equal(95 + 30 + 30, Wallet.Money);
    }

    [Fact]
    public void AWinJustAfterLocalMidnightStartsANewDay()
    {
        // Local time is 23:59, one hour ahead of UTC. Two minutes later it is 00:01 on the next
        // local day while the UTC date is unchanged, so a day counted in UTC would return 1 here
        // and not 3.
        var clock = new ScriptedClock(new DateTime(2025, 3, 5, 22, 59, 0, DateTimeKind.Utc), TimeSpan.FromHours(1));
        using var world = new CollectionWorld(clock: clock);
        Economy.LoadForTests(("DailyBonusMultiplier", "3,2"));
        Assert.Equal(3, DailyBonus.Request());
        Assert.Equal(2, DailyBonus.Request());
        Assert.Equal(1, DailyBonus.Request());
        Assert.Equal(1, DailyBonus.Request());
        clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(3, DailyBonus.Request());
    }

    [Fact]
    public void AnEmptyListCountsEveryWinOnceAndStoresNothing()
    {
        using var world = new CollectionWorld(clock: new ScriptedClock(Day1));
        // Loading no pairs leaves the multiplier list empty. A request then returns 1 without
        // recording a date or a count.
        Economy.LoadForTests();
        Assert.Equal(1, DailyBonus.Request());
        Assert.Null(DailyBonus.LastRequestDate);
        Assert.Equal(0, DailyBonus.JustGetTodayRequest());
    }

    [Fact]
    public void RandomDayChangesMatchAReferenceModel()
    {
        var clock = new ScriptedClock(Day1);
        using var world = new CollectionWorld(clock: clock);
        int[] list = [3, 2, 2];
        var rng = new Random(11);
        DateTime? day = null;
        int count = 0;
        for (int i = 0; i < 2000; i++)
        {
            // Steps run from 30 hours back to 29 forward, so the walk stays within a day, crosses
            // midnight and skips dates in both directions. The fixed seed repeats the same walk on
            // each run.
            clock.Advance(TimeSpan.FromHours(rng.Next(-30, 30)));
            var today = clock.LocalNow.Date;
            int expected;
            if (day == today)
            {
                // The model's count rises just while multipliers remain, so it stops at 3 and
                // later wins that day expect 1.
                expected = count < list.Length ? list[count++] : 1;
            }
            else
            {
                day = today;
                count = 1;
                expected = list[0];
            }
            Assert.Equal(expected, DailyBonus.Request());
            Assert.Equal(count, DailyBonus.CalTodayRequest());
        }
    }

    [Fact]
    public void TheDailySectionWritesTheInvariantMidnightAndReadsOldRegionalText()
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            // Local time is 20:30 on 5 March, and the saved text is the midnight of that date with
            // no offset. The en-US culture set above must not leak into the written form.
            using var world = new CollectionWorld(clock: new ScriptedClock(new DateTime(2025, 3, 5, 23, 30, 0, DateTimeKind.Utc), TimeSpan.FromHours(-3)));
            DailyBonus.Request();
            var state = new DailyBonusUserState();
            Assert.Equal("{\"LastRequestDate\":\"2025-03-05T00:00:00.0000000\",\"TodayRequest\":1}", state.Serialize().ToString(Newtonsoft.Json.Formatting.None));
            var old = JObject.Parse("{\"LastRequestDate\":\"3/5/2025 12:00:00 AM\",\"TodayRequest\":2}");
            Assert.True(state.TryRead(old));
            state.Load(old);
            Assert.Equal(new DateTime(2025, 3, 5), DailyBonus.LastRequestDate);
            Assert.Equal(2, DailyBonus.CalTodayRequest());
            // A string that is no date gets past loading with a null date and a logged error,
            // whereas the number below makes TryRead refuse the whole section.
            state.Load(JObject.Parse("{\"LastRequestDate\":\"not a date\",\"TodayRequest\":2}"));
            Assert.Null(DailyBonus.LastRequestDate);
            Assert.True(world.Logged(LogLevel.Error, "bad date: LastRequestDate"));
            Assert.False(state.TryRead(JObject.Parse("{\"LastRequestDate\":5,\"TodayRequest\":2}")));
            Assert.True(world.Logged(LogLevel.Error, "bad section: DailyBonus"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void TheRandomBonusCountsUnscaledTimeAndPaysAfterItsCoolDown()
    {
        var script = new ScriptedRandomSource();
        // z = 1: u1 = e^-0.5 gives a radius of 1, u2 = 0.25 a sine of 1.
        script.QueueDoubles(Math.Exp(-0.5), 0.25);
        using var world = new CollectionWorld(script);
        var frames = new SteppedFrameTime { TimeScale = 3f };
        using var _f = FrameTime.Source.Use(frames);
        Assert.Equal(150f + 45f, RandomBonus.CoolTimeLeft);
        // A step of 3 takes just 1 second off the cool-down, from 195 to 194, even with the time
        // scale at 3.
        frames.Step(3f);
        RandomBonus.Update();
        Assert.Equal(194f, RandomBonus.CoolTimeLeft);
        // Asking too early pays nothing and leaves the cool-down as it was.
        Assert.False(RandomBonus.TryReqeust(out int none));
        Assert.Equal(0, none);
        Assert.Equal(194f, RandomBonus.CoolTimeLeft);
        RandomBonus.Reset(0.5f);
        frames.Step(0.5f);
        RandomBonus.Update();
        Assert.Equal(0f, RandomBonus.CoolTimeLeft);
        // Amount z = 1 gives 5 + 2 = 7; the next cool-down z = 0 gives 150.
        script.QueueDoubles(Math.Exp(-0.5), 0.25, 0.5, 0.0);
        // An empty wallet makes the balance equal to the payment. Of the four queued numbers the
        // first pair sets the amount and the second the next cool-down.
        Wallet.ForceSet(0);
        Assert.True(RandomBonus.TryReqeust(out int diff));
        Assert.Equal(7, diff);
        Assert.Equal(7, Wallet.Money);
        Assert.Equal(150f, RandomBonus.CoolTimeLeft);
    }

    [Fact]
    public void ABonusThatCutsToNothingIsNotReportedAsPaid()
    {
        using var world = new CollectionWorld();
        // With a spread of 0 the amount is exactly 0.5, which cuts to 0 whole coins.
        Economy.LoadForTests(("RandomBonusAmountDist", "0.5,0,0.5,0.5"), ("RandomBonusTimeDist", "10,0,10,10"));
        RandomBonus.Reset(0f);
        Wallet.ForceSet(3);
        Assert.False(RandomBonus.TryReqeust(out int diff));
        Assert.Equal(0, diff);
        Assert.Equal(3, Wallet.Money);
        Assert.False(world.Logged(LogLevel.Error, "amount should be bigger than 0"));
        // The cool-down restarts even though nothing was paid, so the bonus is not tried again on
        // the next frame.
        Assert.True(RandomBonus.CoolTimeLeft > 0);
    }
}
