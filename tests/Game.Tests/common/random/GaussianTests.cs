/*
 * Checks a Box-Muller normal generator and a distribution that draws from it until a value lies
 * between its minimum and maximum. Scripted sources feed the normal draws through
 * RandomSource.Doubles and the uniform fallback through RandomSource.Shared, so results are exact
 * and draws can be counted. One normal value takes two doubles. After five rejected values, or the
 * limit given to NextLimited, a single uniform float from the range is returned instead.
 */
using System.Globalization;
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class GaussianTests
{
    /// <summary>
    /// Makes the Box-Muller radius sqrt(-2 ln u1) equal to 1, so a draw is just sin(2π · u2): 1 at
    /// 0.25 and -1 at 0.75.
    /// </summary>
    private static readonly double U1 = Math.Exp(-0.5);

    [Theory]
    [InlineData(0.25, 1.0)]
    [InlineData(0.75, -1.0)]
    public void BoxMullerTakesU1ThenU2AndTheSine(double u2, double expected)
    {
        var gaussian = new ApproximatedGaussianRandom(new ScriptedRandomSource().QueueDoubles(U1, u2));
        Assert.Equal(expected, gaussian.Next(), 12);
    }

    [Theory]
    [InlineData(0.25, 2f)]
    [InlineData(0.75, 1f)]
    public void BothEndsOfTheRangeAreAccepted(double u2, float expected)
    {
        var doubles = new ScriptedRandomSource().QueueDoubles(U1, u2);
        var uniform = new ScriptedRandomSource();
        using var _d = RandomSource.Doubles.Use(doubles);
        using var _u = RandomSource.Shared.Use(uniform);

        // The second number scales the normal value directly, with no square root: 1.5 + 0.5 · 1 =
        // 2 and 1.5 - 0.5 · 1 = 1. Both land on a limit and no uniform draw follows.
        Assert.Equal(expected, new MinMaxApproximatedGaussianDist("1.5,0.5,1,2").Next());
        Assert.Empty(uniform.Draws);
    }

    [Fact]
    public void NoSpreadWithTheCentreInsideGivesTheCentre()
    {
        using var _d = RandomSource.Doubles.Use(new ScriptedRandomSource().QueueDoubles(0.3, 0.6));
        Assert.Equal(1.25f, new MinMaxApproximatedGaussianDist(1.25f, 0f, 1f, 2f).Next());
    }

    [Fact]
    public void FiveMissesFallBackToOneUniformDraw()
    {
        // An average of 5 with no spread never falls within 1 to 2. Twelve doubles are queued but
        // five tries take ten, so the count below shows a limit and not an exhausted queue.
        var doubles = new ScriptedRandomSource().QueueDoubles(Enumerable.Repeat(0.5, 12).ToArray());
        var uniform = new ScriptedRandomSource().QueueFloats(1.75f);
        using var _d = RandomSource.Doubles.Use(doubles);
        using var _u = RandomSource.Shared.Use(uniform);

        Assert.Equal(1.75f, new MinMaxApproximatedGaussianDist(5f, 0f, 1f, 2f).Next());

        Assert.Equal(10, doubles.Draws.Count);
        Assert.Equal(new RandomDraw(RandomDrawKind.FloatRange, 1, 2), Assert.Single(uniform.Draws));
    }

    [Fact]
    public void ALimitOfZeroMakesNoNormalDraw()
    {
        var doubles = new ScriptedRandomSource();
        var uniform = new ScriptedRandomSource().QueueFloats(3f);
        using var _d = RandomSource.Doubles.Use(doubles);
        using var _u = RandomSource.Shared.Use(uniform);

        Assert.Equal(3f, new MinMaxApproximatedGaussianDist(3f, 1f, 3f, 3f).NextLimited(0));
        Assert.Empty(doubles.Draws);
        Assert.Single(uniform.Draws);
    }

    [Fact]
    public void AnInfiniteDrawIsRejected()
    {
        // A first double of 0 gives an infinite radius, and infinity times the spread of 0 is NaN,
        // which must not pass the range check. The second pair gives 0 + 0 · 1 = 0, which does.
        var doubles = new ScriptedRandomSource().QueueDoubles(0.0, 0.25, U1, 0.25);
        using var _d = RandomSource.Doubles.Use(doubles);
        using var _u = RandomSource.Shared.Use(new ScriptedRandomSource());

        var dist = new MinMaxApproximatedGaussianDist(0f, 0f, -1f, 1f);
        Assert.Equal(0f, dist.NextLimited(2));
        Assert.Equal(4, doubles.Draws.Count);
    }

    [Theory]
    [InlineData("")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void TextReadsAverageVarMinimumMaximumInAnyCulture(string culture)
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // German and French use a decimal comma, so parsing by the current culture would
            // misread 1.5.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Assert.Equal(new MinMaxApproximatedGaussianDist(1.5f, 0.5f, 1f, 2f), new MinMaxApproximatedGaussianDist("1.5,0.5,1,2"));
            // Fields after the fourth are ignored, even the unreadable x, and 4e3 reads as 4000.
            Assert.Equal(new MinMaxApproximatedGaussianDist(-1f, 2f, -3f, 4e3f), new MinMaxApproximatedGaussianDist("-1,2,-3,4e3,9,x"));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Theory]
    [InlineData("1.5,0.5,1")]
    [InlineData("1.5,0.5,,2")]
    [InlineData("1;5;0;5")]
    [InlineData("a,b,c,d")]
    public void TextThatIsNotFourNumbersIsAnError(string text)
    {
        Assert.Throws<FormatException>(() => new MinMaxApproximatedGaussianDist(text));
    }
}
