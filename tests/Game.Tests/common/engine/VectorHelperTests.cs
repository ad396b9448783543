/*
 * Pins the small vector helpers: the square test, angles, component shuffling and random points in
 * a rectangle. Most are pure functions checked with fixed numbers. The random test replaces the
 * shared generator by a scripted one, which hands out queued values and records each request.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class VectorHelperTests
{
    /// <summary>
    /// The offset is added to the point, and both axes must then be less than half away from the
    /// centre. 0.5 + 0.5 = 1 lies on the edge and fails, while 0.5 - 0.5 = 0 passes.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0f, 0f, false)] // exactly half the width away on x
    [InlineData(0f, -1f, 1f, 0f, 0f, false)] // and on y
    [InlineData(0.999f, 0.999f, 1f, 0f, 0f, true)]
    [InlineData(0.5f, 0f, 1f, 0.5f, 0f, false)] // the offset moves the point onto the edge
    [InlineData(0.5f, 0f, 1f, -0.5f, 0f, true)]
    [InlineData(0f, 0f, 1f, 0f, 2f, false)]
    public void InsideSquareIsStrict(float px, float py, float half, float offsetX, float offsetY, bool inside) =>
        Assert.Equal(inside, new Vector2(px, py).InsideSquare(Vector2.Zero, half, offsetX, offsetY));

    /// <summary>
    /// Straight down is -90 and not 270, so callers that need 0 to 360 must wrap the result.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, -1f, -90f)]
    public void EularAngleAsDegIsAtan2InDegrees(float x, float y, float deg) =>
        Assert.Equal(deg, new Vector2(x, y).EularAngleAsDeg(), 4);

    [Fact]
    public void SmallVectorHelpers()
    {
        var v = new Vector2(3, -4);
        Assert.Equal(new Vector2(-4, 3), v.SwapXY());
        // A quarter turn counterclockwise, (-y, x).
        Assert.Equal(new Vector2(4, 3), v.Perpendicular());
        Assert.Equal(new Vector3(3, -4, 9), v.To3(9));
        Assert.Equal(new Vector3(1, 2, 9), new Vector3(1, 2, 3).To3(9));
        // Each axis is clamped to its own limit and keeps its sign: 3 becomes 2 and -4 becomes -1.
        Assert.Equal(new Vector2(2, -1), v.LimitAbsolute(new Vector2(2, 1)));
    }

    [Fact]
    public void RandomDrawsXThenYFromTheSharedGenerator()
    {
        var scripted = new ScriptedRandomSource();
        using var _ = RandomSource.Shared.Use(scripted);
        scripted.QueueFloats(1.5f, 13f);
        var p = new RectF(1, 10, 2, 4).Random();
        Assert.Equal(new Vector2(1.5f, 13f), p);
        // The ranges are x to x + width, 1 to 3, and y to y + height, 10 to 14. Swapping the draws
        // would give other points for the same generator state.
        Assert.Equal(
            [new RandomDraw(RandomDrawKind.FloatRange, 1, 3), new RandomDraw(RandomDrawKind.FloatRange, 10, 14)],
            scripted.Draws);
    }
}
