/*
 * Checks the Sample helpers and FloatRange: weighted choice, coin flips, ranges, centred draws,
 * angles and unsigned numbers. Tests put a source into RandomSource.Shared for their own duration,
 * usually a scripted one whose queued values decide the result and whose Draws list shows the
 * ranges asked for. Many cases sit on a boundary, such as a draw equal to the probability, or pin
 * the order in which values are taken.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class SampleTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void WeightedWalksTheWeightsInOrder(int r, int expected)
    {
        var rng = new ScriptedRandomSource().QueueInts(r);
        using var _ = RandomSource.Shared.Use(rng);

        // The weights add up to 4. Draws 0, 1 and 2 fall within the 3 of index 1, and draw 3
        // within the 1 of index 2, so the zero weight at index 0 is not chosen.
        Assert.Equal(expected, Sample.Weighted([0, 3, 1]));
        Assert.Equal(new RandomDraw(RandomDrawKind.IntRange, 0, 4), Assert.Single(rng.Draws));
    }

    [Fact]
    public void ASingleWeightIsChosenSilently()
    {
        using var quiet = Log.Capture(out var log);
        using var _ = RandomSource.Shared.Use(new SeededRandomSource(3));
        for (int i = 0; i < 20; i++) Assert.Equal(0, Sample.Weighted([5]));
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0, 0 })]
    public void NoPositiveWeightIsLoggedAndGivesZero(int[] weights)
    {
        using var quiet = Log.Capture(out var log);
        // No number is queued, since the result must come from the fallback and not from a draw.
        using var _ = RandomSource.Shared.Use(new ScriptedRandomSource());

        Assert.Equal(0, Sample.Weighted(weights));
        Assert.Equal(new[] { new LogEntry(LogLevel.Error, "should not reach here. return 0.") }, log.Entries);
    }

    [Theory]
    [InlineData(51)]
    [InlineData(52)]
    [InlineData(53)]
    [InlineData(54)]
    [InlineData(55)]
    public void EveryDrawPicksEachIndexExactlyItsWeightsNumberOfTimes(int seed)
    {
        var rng = new System.Random(seed);
        for (int round = 0; round < 20; round++)
        {
            var weights = Enumerable.Range(0, 1 + rng.Next(8)).Select(_ => rng.Next(3) == 0 ? 0 : rng.Next(1, 12)).ToArray();
            // With a sum of zero there would be no draws, and the round would check nothing.
            if (weights.Sum() == 0) weights[0] = 1;
            int sum = weights.Sum();
            var counts = new int[weights.Length];

            // Queues each possible draw once, so the counts must match the weights exactly,
            // without statistical tolerance. Weights 2, 0, 3 would take draws 0 to 4 and give
            // counts 2, 0, 3.
            var script = new ScriptedRandomSource().QueueInts(Enumerable.Range(0, sum).ToArray());
            using (RandomSource.Shared.Use(script))
                for (int r = 0; r < sum; r++) counts[Sample.Weighted(weights)]++;

            Assert.Equal(weights, counts);
        }
    }

    /// <summary>
    /// The test is u &lt; probability. 0.99999994 is the largest float below 1, so a probability of
    /// 1 gives false only when u is 1 itself, and a probability of 0 gives false even for u of 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false)]
    [InlineData(1f, 0.99999994f, true)]
    [InlineData(0f, 0f, false)]
    [InlineData(0.25f, 0.25f, false)]
    [InlineData(0.25f, 0.2499f, true)]
    public void FlipACoinIsTrueStrictlyBelowTheProbability(float probability, float u, bool expected)
    {
        using var _ = RandomSource.Shared.Use(new ScriptedRandomSource().QueueFloats(u));
        Assert.Equal(expected, Sample.FlipACoin(probability));
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.49999997f, true)]
    public void AnEvenCoinSplitsAtOneHalf(float u, bool expected)
    {
        // Queued twice because each of the two calls takes one value; weights 2 and 2 give 2 / (2
        // + 2) = 0.5.
        using var _ = RandomSource.Shared.Use(new ScriptedRandomSource().QueueFloats(u, u));
        Assert.Equal(expected, Sample.FlipACoin());
        Assert.Equal(expected, Sample.FlipACoin(2f, 2f));
    }

    [Fact]
    public void WeightedCoinUsesTheQuotientOfTheWeights()
    {
        // Weights 1 and 3 give 1 / (1 + 3) = 0.25, so 0.2499 is true and 0.25 itself is false.
        using var _ = RandomSource.Shared.Use(new ScriptedRandomSource().QueueFloats(0.2499f, 0.25f));
        Assert.True(Sample.FlipACoin(1f, 3f));
        Assert.False(Sample.FlipACoin(1f, 3f));
    }

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(1f, 5f)]
    [InlineData(0.5f, 3.5f)]
    public void AFloatRangeAddsItsSpanToItsStart(float u, float expected)
    {
        using var _ = RandomSource.Shared.Use(new ScriptedRandomSource().QueueFloats(u));
        // The arguments are start and span, not start and end: 2 + 0.5 · 3 = 3.5, and u of 1 gives
        // 5.
        Assert.Equal(expected, new FloatRange(2, 3).Uniform());
    }

    [Fact]
    public void HalfSignedDrawsAreCentredAndTakenInAxisOrder()
    {
        // Seven values serve seven components, each computed as (u - 0.5) · size, so size 4 gives
        // -2 to 2. A swapped axis order would change the vectors.
        using var _ = RandomSource.Shared.Use(new ScriptedRandomSource().QueueFloats(0f, 1f, 0f, 1f, 0f, 0.5f, 1f));

        Assert.Equal(-2f, Sample.HalfSigned(4f));
        Assert.Equal(2f, Sample.HalfSigned(4f));
        Assert.Equal(new Vector2(-1f, 2f), Sample.HalfSigned(new Vector2(2f, 4f)));
        Assert.Equal(new Vector3(-1f, 0f, 1f), Sample.HalfSigned3(2f));
    }

    [Fact]
    public void RectPointsDrawXThenYInclusiveRanges()
    {
        var rng = new ScriptedRandomSource().QueueFloats(0.5f, -4f);
        using var _ = RandomSource.Shared.Use(rng);

        // The last two arguments are half extents around the centre (1, 2), not full sizes: x = 1
        // + 0.5 and y = 2 - 4.
        Assert.Equal(new Vector2(1.5f, -2f), Sample.VectorInRectFromCenter(1f, 2f, 3f, 4f));
        Assert.Equal(new[] { new RandomDraw(RandomDrawKind.FloatRange, -3, 3), new RandomDraw(RandomDrawKind.FloatRange, -4, 4) }, rng.Draws);
    }

    [Fact]
    public void AnglesIntervalsAndUnsignedDraws()
    {
        var rng = new ScriptedRandomSource().QueueFloats(360f, 0.5f).QueueInts(-1, int.MinValue);
        using var _ = RandomSource.Shared.Use(rng);

        Assert.Equal(360f, Sample.Deg());
        // The base plus a share of the length: 5 + 0.5 · 4 = 7.
        Assert.Equal(7f, Sample.IntervalFrom(5f, 4f));
        // The bits of a signed draw are reinterpreted, so -1 becomes 0xFFFFFFFF and int.MinValue
        // becomes 0x80000000.
        Assert.Equal(0xFFFFFFFFu, Sample.Uint());
        Assert.Equal(0x80000000u, Sample.Uint());
        Assert.Equal(new RandomDraw(RandomDrawKind.FloatRange, 0, 360), rng.Draws[0]);
        Assert.Equal(new RandomDraw(RandomDrawKind.IntRange, int.MinValue, int.MaxValue), rng.Draws[2]);
    }
}
