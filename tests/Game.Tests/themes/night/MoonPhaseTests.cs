/*
 * Tests the arithmetic behind the night effects without a scene or a clock: the moon's frame
 * counter, the end point of a meteor and the end of a sheep's flight.
 */
using System.Numerics;

namespace Kestrin.Tests.Themes;

public class MoonPhaseTests
{
    [Fact]
    public void AnEightFrameMoonShowsANewPhaseOnEveryMove()
    {
        var moon = new MoonPhase(8);
        Assert.Equal(1, moon.Frame);
        var shown = Enumerable.Range(0, 9).Select(_ => moon.Step()).ToArray();
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7, 8, 1, 2 }, shown);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    public void EveryStepStaysInTheClipsFramesAndDiffersFromTheLastUnlessThereIsOnlyOne(int frames)
    {
        var moon = new MoonPhase(frames);
        int last = moon.Frame;
        // Three full rounds and one step more, for example 25 steps for eight frames, so the wrap
        // is crossed repeatedly.
        for (int i = 0; i < 3 * frames + 1; i++)
        {
            int next = moon.Step();
            Assert.InRange(next, 1, frames);
            if (frames > 1) Assert.NotEqual(last, next);
            last = next;
        }
    }

    /// <summary>
    /// X drops by as much as Y. From (2, 5) the fall to -1 is 6, so X ends at 2 - 6 = -4.
    /// </summary>
    [Theory]
    [InlineData(2f, 5f, -4f, -1f)]
    [InlineData(0f, 3f, -4f, -1f)]
    [InlineData(4f, 8f, -5f, -1f)]
    public void AMeteorFallsDownLeftUntilItsYIsMinusOne(float x, float y, float ex, float ey) =>
        Assert.Equal(new Vector2(ex, ey), NightPaths.MeteorEnd(new Vector2(x, y)));

    /// <summary>
    /// From 160 to 180 the end moves by 3.5238, a fraction that integer division would lose.
    /// </summary>
    [Theory]
    [InlineData(180, 343.5238f)]
    [InlineData(599, 417.3476f)]
    [InlineData(160, 340f)]
    public void FlyingSheepEndInFloatNotIntegerSteps(int startX, float endX) =>
        Assert.Equal(endX, NightPaths.FlyingSheepEndX(startX), 3);
}
