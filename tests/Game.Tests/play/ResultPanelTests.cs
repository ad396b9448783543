/*
 * Tests the result panel by itself on the 0.01 s clock of ResultPanelHost. The Align tests set
 * widget heights and check the stacked positions, first with fixed numbers and then against the
 * padding rules on random input. The others show a result, run to chosen moments of the intro and
 * check the reward count, the coin flight, the slide between the two button groups and the back
 * key. Times are measured from ShowAndIntro, so a change to the animation timing shows up here.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Play;

public sealed class ResultPanelTests
{
    /// <summary>
    /// Fixed heights make the positions from Align predictable by hand. The achievement height
    /// matters when that widget is active.
    /// </summary>
    private static void SetHeights(ResultContent c, int title, int stats, int reward, int next, int play, int achievement = 70)
    {
        c.Title!.Height = title;
        c.Stats!.Height = stats;
        c.Reward!.Height = reward;
        c.NextButtons!.Height = next;
        c.PlayButtons!.Height = play;
        c.AchievementUnlock!.Height = achievement;
    }

    private static float Y(UIWidget w) => w.Transform.LocalPosition.Y;

    [Fact]
    public void AlignStacksTallWithoutTheNextPair()
    {
        using var h = new ResultPanelHost();
        var c = h.Content;
        SetHeights(c, 61, 150, 100, 90, 90);
        c.Stats!.SceneObject.SetActive(false);
        // Title: padding 40 and half of 61 rounded down give -40 - 30 = -70, with its bottom at
        // -101. Reward: the gap is 40 + 10, so its top is -151 and its centre -201. Play buttons:
        // the gap is 10 + 15, so top -276 and centre -321. The stack ends at -366 - 15 = -381, and
        // half of that, rounded down, lifts the body by 190.
        c.Align(ScreenAspect.Tall, next: false);
        Assert.Equal(-70f, Y(c.Title!));
        Assert.Equal(-201f, Y(c.Reward!));
        Assert.Equal(-321f, Y(c.PlayButtons!));
        Assert.Equal(190f, c.Body!.LocalPosition.Y);
    }

    [Fact]
    public void AlignStacksWideWithTheNextPairAndTheTrioHalfway()
    {
        using var h = new ResultPanelHost(1334, 750);
        var c = h.Content;
        SetHeights(c, 61, 150, 100, 90, 90);
        c.Stats!.SceneObject.SetActive(true);
        // The title padding is now 40 + 5 + 15 + 20 = 80, and the reward gets 25 extra above it:
        // 15 + 30 + 25 = 70 below the stats. The stack ends at -706 - 30 = -736, so the body rises
        // 368. The play buttons share the place of the reward and next pair, midway between -506
        // and -661.
        c.Align(ScreenAspect.Wide, next: true);
        Assert.Equal(-110f, Y(c.Title!));
        Assert.Equal(-311f, Y(c.Stats));
        Assert.Equal(-506f, Y(c.Reward!));
        Assert.Equal(-661f, Y(c.NextButtons!));
        Assert.Equal(-583.5f, Y(c.PlayButtons!));
        Assert.Equal(368f, c.Body!.LocalPosition.Y);
    }

    [Fact]
    public void AlignKeepsEveryGapAtItsPaddingsAndCentresTheStack()
    {
        using var h = new ResultPanelHost();
        var c = h.Content;
        // The fixed seed repeats the same 200 layouts on each run, so a failure can be reproduced.
        var rng = new Random(3140);
        for (var run = 0; run < 200; run++)
        {
            var wide = rng.Next(2) == 1;
            var next = rng.Next(2) == 1;
            var achievement = rng.Next(2) == 1;
            SetHeights(c, rng.Next(20, 121), rng.Next(50, 201), rng.Next(40, 141), rng.Next(40, 121), rng.Next(40, 121), rng.Next(30, 91));
            // Visibility is set before Align, and the expected stack below is built from the same
            // flags.
            c.Stats!.SceneObject.SetActive(wide);
            c.AchievementUnlock!.SceneObject.SetActive(achievement);
            c.Align(wide ? ScreenAspect.Wide : ScreenAspect.Tall, next);

            // An achievement cuts the base padding from 40 to 10, while wide adds 25 in total and
            // the next pair 15. Tall with an achievement and no next pair thus gives 10.
            var titlePad = (achievement ? 10 : 40) + (wide ? 5 : 0) + (next ? 15 : 0) + (wide ? 20 : 0);
            var stack = new List<(UIWidget W, int Pad, int ExtraAbove)> { (c.Title!, titlePad, 0) };
            if (wide) stack.Add((c.Stats, 15, 0));
            if (achievement) stack.Add((c.AchievementUnlock, wide ? 10 : 5, 0));
            var lower = wide ? 25 : 0;
            if (next)
            {
                stack.Add((c.Reward!, 30, lower));
                stack.Add((c.NextButtons!, 30, 0));
            }
            else
            {
                stack.Add((c.Reward!, 10, lower));
                stack.Add((c.PlayButtons!, 15, 0));
            }

            // Integer halving mirrors the layout: a height of 61 puts the top 30 above the centre.
            // Bottom subtracts the full height, so the odd unit is not lost.
            float Top(UIWidget w) => Y(w) + w.Height / 2;
            float Bottom(UIWidget w) => Top(w) - w.Height;
            Assert.Equal(-titlePad, Top(c.Title!));
            for (var i = 1; i < stack.Count; i++)
            {
                var (above, padA, _) = stack[i - 1];
                var (below, padB, extra) = stack[i];
                // The gap between neighbours is the sum of both paddings plus any extra, not the
                // larger of the two.
                Assert.Equal(padA + padB + extra, Bottom(above) - Top(below));
            }

            var (last, lastPad, _) = stack[^1];
            var bottom = Bottom(last) - lastPad;
            var body = c.Body!.LocalPosition.Y;
            // The stack reaches from body down to body + bottom, and the two ends should cancel
            // out around zero. An odd total cannot be halved evenly, hence the tolerance of 1.
            Assert.InRange(Math.Abs((body + 0f) + (body + bottom)), 0f, 1f);
            if (next) Assert.Equal((Y(c.Reward!) + Y(c.NextButtons!)) / 2f, Y(c.PlayButtons!));
        }
    }

    [Fact]
    public void TheRewardCountsInTwoStepsAndCoinsFlyIntoTheCounterAt3Point3Seconds()
    {
        using var h = new ResultPanelHost();
        h.ShowAndIntro(ResultPanelHost.Result(), next: true);
        Assert.Equal("10", h.Reward.EarnTotal!.Text);
        var coins = h.Panel.CoinEffectPanel!.SceneObject;
        h.RunUntil(2.1);
        // The base of 10 is doubled by the daily bonus to 20, and the three card bonus of 5 then
        // makes 25.
        Assert.Equal("20", h.Reward.EarnTotal.Text);
        h.RunUntil(3.05);
        Assert.Equal("25", h.Reward.EarnTotal.Text);
        // Stops at the first frame with a coin, so T is the launch time, checked to about two
        // frames either way. If no coin came, T would reach 3.6 and fail the range.
        h.RunUntil(3.6, () => coins.Children.Count > 0);
        Assert.InRange(h.T, 3.3 - 0.021, 3.3 + 0.021);
        // They fly from the reward's coin into the counter's.
        var first = coins.Children[0].Transform.Position;
        // Depth is levelled out, as the comparison concerns the place on the panel.
        Assert.True(Vector3.Distance(first with { Z = 0 }, h.Reward.CoinIcon!.Transform.Position with { Z = 0 }) < 0.01f);
        h.Seconds(1.5);
        Assert.Empty(coins.Children);
        Assert.Equal("145", h.Panel.CeremonyContent!.SlideCoin!.Signage!.Value!.Text);
    }

    /// <summary>
    /// The cases sit on both sides of the limits: a gain of 30 is the first to fly 8 coins and 50
    /// the first to fly 12.
    /// </summary>
    [Theory]
    [InlineData(29, 5)]
    [InlineData(30, 8)]
    [InlineData(49, 8)]
    [InlineData(50, 12)]
    public void TheCoinEffectFliesMoreCoinsForBiggerGains(int gain, int coins)
    {
        using var h = new ResultPanelHost();
        h.ShowAndIntro(ResultPanelHost.Result(), next: true);
        h.Seconds(0.2);
        h.Panel.PlayCoinEffect(h.Reward.CoinIcon!.Transform, 200, 200 + gain);
        // Coins may come and go at different times, so they are counted by instance id over 60
        // frames. That window, 0.2 to 0.8 s, ends long before the reward's own coins would fly at
        // 3.3 s.
        var seen = new HashSet<long>();
        for (var i = 0; i < 60; i++)
        {
            h.Seconds(ResultPanelHost.Dt);
            foreach (var c in h.Panel.CoinEffectPanel!.SceneObject.Children) seen.Add(c.InstanceId);
        }

        Assert.Equal(coins, seen.Count);
        h.Seconds(1.5);
        Assert.Equal((200 + gain).ToString(System.Globalization.CultureInfo.InvariantCulture), h.Panel.CeremonyContent!.SlideCoin!.Signage!.Value!.Text);
    }

    [Fact]
    public void NextThenEscapeBringsTheRewardBackAndASecondEscapeReachesTheExitQuestion()
    {
        using var h = new ResultPanelHost();
        var exitAsked = 0;
        var table = new SceneObject("Table");
        // Pushed before the panel is shown, so it is the oldest entry and is reached once the
        // panel has no newer one left.
        BackKeyBinder.Push(table, () => exitAsked++);
        h.ShowAndIntro(ResultPanelHost.Result(), next: true);
        h.Seconds(1.2);
        var c = h.Content;
        Assert.True(c.NextButtons!.SceneObject.ActiveSelf);
        Assert.False(c.PlayButtons!.SceneObject.ActiveSelf);
        h.Click(c.NextButtons.GetComponent<ResultNextButtons>()!.Next!);
        h.Seconds(0.7);
        Assert.False(c.Reward!.SceneObject.ActiveSelf);
        Assert.False(c.NextButtons.SceneObject.ActiveSelf);
        Assert.True(c.PlayButtons.SceneObject.ActiveSelf);
        Assert.Equal(0f, c.PlayButtons.Transform.LocalPosition.X);

        h.Escape();
        h.Seconds(0.7);
        Assert.True(c.Reward.SceneObject.ActiveSelf);
        Assert.True(c.NextButtons.SceneObject.ActiveSelf);
        Assert.Equal(0f, c.Reward.Transform.LocalPosition.X);
        Assert.False(c.PlayButtons.SceneObject.ActiveSelf);
        // The first escape was used up by the panel for sliding back and did not reach the table's
        // entry.
        Assert.Equal(0, exitAsked);

        h.Escape();
        Assert.Equal(1, exitAsked);
    }

    [Fact]
    public void NextBeforeTheCountEndsStillPaysTheCounterOut()
    {
        using var h = new ResultPanelHost();
        h.ShowAndIntro(ResultPanelHost.Result(), next: true);
        h.RunUntil(2.0);
        Assert.NotEqual("25", h.Reward.EarnTotal!.Text);
        // Leaving early jumps the total to 25 at once and launches the coins within 0.1 s, without
        // waiting for 3.3 s. The counter therefore still ends at 145 although the reward slides
        // away.
        h.Content.TransferToPlayButtons();
        Assert.Equal("25", h.Reward.EarnTotal.Text);
        h.Seconds(0.1);
        Assert.NotEmpty(h.Panel.CoinEffectPanel!.SceneObject.Children);
        h.Seconds(2.0);
        Assert.False(h.Content.Reward!.SceneObject.ActiveSelf);
        Assert.Equal("145", h.Panel.CeremonyContent!.SlideCoin!.Signage!.Value!.Text);
    }

    [Fact]
    public void TheNextSlideCoversThePanelWidthNotTheBody()
    {
        using var h = new ResultPanelHost(1334, 750);
        h.ShowAndIntro(ResultPanelHost.Result(), next: true);
        h.Seconds(1.2);
        var c = h.Content;
        c.TransferToPlayButtons();
        // The trio starts off to the right by the panel's width + 60.
        Assert.Equal(1334f + 60f, c.PlayButtons!.Transform.LocalPosition.X, 0.01f);
        h.Seconds(0.58);
        // Near the end of the slide the reward has moved left by almost the same 1334 + 60 = 1394,
        // far beyond the edge of the body.
        Assert.InRange(c.Reward!.Transform.LocalPosition.X, -1394f, -1300f);
    }

    [Fact]
    public void RefusalsAreLogged()
    {
        using var h = new ResultPanelHost();
        using var _ = Log.Capture(out var sink);
        // A null result is refused with a logged error and no exception, and the panel can still
        // be shown afterwards.
        h.Panel.Show(null, true);
        Assert.True(sink.Contains(LogLevel.Error, "given result is null."));
        h.ShowAndIntro(ResultPanelHost.Result(), next: false);
        // With no next pair to return to, the call logs an error and leaves the play buttons as
        // they are.
        h.Content.TryBackToNextButtons();
        Assert.True(sink.Contains(LogLevel.Error, "not even show next buttons"));
        Assert.True(h.Content.PlayButtons!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    public void TheTrioShowsWithoutTheCoinDrawAndTheStatsOnlyOnWide(bool wide, int records)
    {
        using var h = wide ? new ResultPanelHost(1334, 750) : new ResultPanelHost();
        var result = ResultPanelHost.Result();
        // The default result has best time as its one record; the copy adds the other two flags to
        // make three.
        if (records == 3) result.Record = result.Record with { IsBestScore = true, IsLeastMove = true };
        h.ShowAndIntro(result, next: false);
        h.Seconds(0.1);
        var c = h.Content;
        Assert.Equal(wide, c.Stats!.SceneObject.ActiveSelf);
        Assert.False(c.NextButtons!.SceneObject.ActiveSelf);
        Assert.True(c.PlayButtons!.SceneObject.ActiveSelf);
        var stats = c.StatsPart!;
        // The record's 143 seconds are shown as minutes and seconds: 2 × 60 + 23.
        Assert.Equal("02:23", stats.Time!.Stat!.Text);
        Assert.True(stats.Time.Badge!.SceneObject.ActiveSelf);
        Assert.Equal(records == 3, stats.Score!.Badge!.SceneObject.ActiveSelf);
        Assert.True(h.Panel.RecordBadge!.ActiveSelf);
        h.Seconds(1.6);
        // By 1.7 s the record badge has finished its entrance and rests at normal size.
        Assert.Equal(Vector3.One, h.Panel.RecordBadge.Transform.LocalScale);
    }
}
