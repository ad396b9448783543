/*
 * Checks the money label that counts up to a new amount with a tick sound. Each test starts a
 * count through SoundHelper, steps the fixture's clock, and compares changes of the label's text
 * with the play calls recorded by the pool. The rule throughout is one tick per change of the
 * shown text, not per unit counted.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Shell;

public class CoinCounterTests
{
    /// <summary>
    /// The label starts at "10", the start value of the fixed counts, so showing that value is no
    /// change.
    /// </summary>
    private static (UILabel Label, List<string> Shown) Counter(SoundFixture fx)
    {
        var label = new SceneObject("Coins").AddComponent<UILabel>();
        label.Text = "10";
        return (label, new List<string>());
    }

    [Fact]
    public void TenToThirteenTicksOncePerShownIntegerAtHalfVolume()
    {
        using var fx = new SoundFixture();
        var (label, shown) = Counter(fx);
        SoundHelper.DOTextMoneyWithCoinSound(label, 10, 13, 1f);
        var last = label.Text;
        // 80 steps of 1/60 s are about 1.33 s, enough for the 1 s count to finish.
        for (var i = 0; i < 80; i++)
        {
            fx.Host.Step(1.0 / 60);
            if (label.Text != last) shown.Add(last = label.Text);
        }
        Assert.Equal(["11", "12", "13"], shown);
        var tick = $"play {R.Sound.CoinApplied.Hash.Value} 0.5";
        Assert.Equal([tick, tick, tick], fx.Pool.Calls.Where(c => c.StartsWith("play", StringComparison.Ordinal)));
    }

    [Fact]
    public void AStepOverTwoIntegersShowsTheLastWithOneTick()
    {
        using var fx = new SoundFixture();
        var (label, _) = Counter(fx);
        SoundHelper.DOTextMoneyWithCoinResultBonusSound(label, 10, 12, 0.1f);
        fx.Host.Step(1.0 / 60);   // the first step: no time yet, nothing shown
        Assert.DoesNotContain(fx.Pool.Calls, c => c.StartsWith("play", StringComparison.Ordinal));
        // Longer than the whole 0.1 s count, so the label jumps from 10 to 12 without showing 11,
        // and ticks once.
        fx.Host.Step(0.2);
        Assert.Equal("12", label.Text);
        Assert.Single(fx.Pool.Calls, c => c == $"play {R.Sound.CoinResultBonus.Hash.Value} 0.5");
    }

    [Fact]
    public void SeededStepsTickOncePerChangeAndEndAtTheEnd()
    {
        var random = new Random(1227);
        for (var round = 0; round < 20; round++)
        {
            using var fx = new SoundFixture();
            var (label, _) = Counter(fx);
            var start = random.Next(0, 500);
            var end = start + random.Next(1, 60);
            label.Text = start.ToString(System.Globalization.CultureInfo.InvariantCulture);
            SoundHelper.DOTextMoneyWithCoinSound(label, start, end, 0.5f + (float)random.NextDouble());
            var changes = 0;
            var last = label.Text;
            // 200 steps average 0.025 s each, about 5 s in all, against a count of at most 1.5 s.
            for (var i = 0; i < 200 && changes < 1000; i++)
            {
                fx.Host.Step(random.NextDouble() * 0.05);
                if (label.Text != last) { changes++; last = label.Text; }
            }
            Assert.Equal(end.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
            Assert.Equal(changes, fx.Pool.Calls.Count(c => c.StartsWith("play", StringComparison.Ordinal)));
        }
    }
}
