/*
 * Checks the easing functions as pure calls, with no runner involved. Fixed points pin the shape
 * of each curve, a fine scan finds where OutBack peaks, and seeded random parameters test the two
 * ends. InOutFlash gets its own cases because the parity of its flash count decides whether it
 * ends at 0 or 1.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// NaN leaves a parameter at the ease's default. With amplitude 1 and period 0.6, OutElastic at
    /// 0.1 is 1 + 2^-1 · sin(-30°) = 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutQuad, 0.5, double.NaN, double.NaN, 0.75)]
    [InlineData(Ease.OutBack, 0.5, double.NaN, double.NaN, 1.0877)]
    [InlineData(Ease.OutBack, 0.580, double.NaN, double.NaN, 1.1)]
    [InlineData(Ease.OutBack, 2.0 / 3, 1.0, double.NaN, 1.037037)]
    [InlineData(Ease.InBack, 0.420, double.NaN, double.NaN, -0.1)]
    [InlineData(Ease.OutElastic, 0.1, 1.0, 0.6, 0.75)]
    [InlineData(Ease.OutElastic, 0.15, 1.0, 0.6, 1.0)]
    [InlineData(Ease.OutElastic, 0.3, 1.0, 0.6, 1.125)]
    [InlineData(Ease.InOutFlash, 0.25, 2.0, 0.0, 0.5)]
    [InlineData(Ease.InOutFlash, 0.5, 2.0, 0.0, 1.0)]
    [InlineData(Ease.InOutFlash, 0.75, 2.0, 0.0, 0.5)]
    [InlineData(Ease.InOutQuad, 0.25, double.NaN, double.NaN, 0.125)]
    [InlineData(Ease.InOutCubic, 0.75, double.NaN, double.NaN, 0.9375)]
    [InlineData(Ease.InSine, 0.5, double.NaN, double.NaN, 0.29289)]
    [InlineData(Ease.OutSine, 0.5, double.NaN, double.NaN, 0.70711)]
    [InlineData(Ease.InOutSine, 0.25, double.NaN, double.NaN, 0.14645)]
    [InlineData(Ease.OutCubic, 0.5, double.NaN, double.NaN, 0.875)]
    [InlineData(Ease.InQuad, 0.5, double.NaN, double.NaN, 0.25)]
    [InlineData(Ease.InCubic, 0.5, double.NaN, double.NaN, 0.125)]
    public void ValuesMatchTheCurves(Ease ease, double t, double a, double p, double expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t, a, p), 1e-5);

    [Theory]
    [InlineData(double.NaN, 0.580, 1.1)]
    [InlineData(1.0, 2.0 / 3, 1.037037)]
    public void OutBackPeaksWhereExpected(double overshoot, double tPeak, double peak)
    {
        // The strict comparison below keeps the first of equal maxima. The curve is flat near its
        // top, so the height is held to 1e-5 but the time only to 2e-3.
        var best = 0.0;
        var bestT = 0.0;
        for (var i = 0; i <= 100000; i++)
        {
            var t = i / 100000.0;
            var v = Easing.Evaluate(Ease.OutBack, t, overshoot);
            if (v > best) (best, bestT) = (v, t);
        }
        Assert.Equal(peak, best, 1e-5);
        Assert.Equal(tPeak, bestT, 2e-3);
    }

    [Fact]
    public void EveryEaseIsExactAtBothEnds()
    {
        var random = new Random(4711);
        foreach (var ease in Enum.GetValues<Ease>())
        {
            for (var i = 0; i < 50; i++)
            {
                // Next excludes its upper bound, so flash counts run from 1 to 12. Other eases get
                // 0.5 up to 2.5, which puts elastic amplitudes on both sides of 1.
                var a = ease == Ease.InOutFlash ? random.Next(1, 13) : 0.5 + random.NextDouble() * 2;
                var p = random.NextDouble();
                // Compared with no tolerance: a tween must start and land on its exact values.
                Assert.Equal(0.0, Easing.Evaluate(ease, 0, a, p));
                var end = ease == Ease.InOutFlash && Easing.FlashCount(a) % 2 == 0 ? 0.0 : 1.0;
                Assert.Equal(end, Easing.Evaluate(ease, 1, a, p));
            }
        }
    }

    [Theory]
    [InlineData(2, 0.0)]
    [InlineData(5, 1.0)]
    [InlineData(6, 0.0)]
    [InlineData(12, 0.0)]
    public void FlashEndsByParity(int count, double end)
    {
        // An even count finishes on a way back to 0, an odd one on a way out to 1.
        Assert.Equal(end, Easing.Evaluate(Ease.InOutFlash, 1, count, 0));
        // Any period is treated as no damping.
        Assert.Equal(Easing.Evaluate(Ease.InOutFlash, 0.3, count, 0), Easing.Evaluate(Ease.InOutFlash, 0.3, count, 0.7));
    }

    [Fact]
    public void ElasticAmplitudeBelowOneCountsAsOne() =>
        Assert.Equal(Easing.Evaluate(Ease.OutElastic, 0.2, 1, 0.6), Easing.Evaluate(Ease.OutElastic, 0.2, 0.4, 0.6));
}
