/*
 * Checks the forest table's fixed places and the angle for a glide between two points.
 */
using System.Numerics;

namespace Kestrin.Tests.Themes;

public class ForestPlacesTests
{
    /// <summary>
    /// The angle is between end minus start and (0, 1). Left and right both give 90; (-3, -3)
    /// points down and gives 135.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, -5f, 0f, 90f)]
    [InlineData(-5f, 1f, 5f, 1f, 90f)]
    [InlineData(0f, 0f, 3f, 3f, 45f)]
    [InlineData(0f, 0f, -3f, -3f, 135f)]
    [InlineData(0f, 3f, 0f, -1f, 180f)]
    public void TheGlideAngleIsTheUnsignedAngleFromStraightUp(float x0, float y0, float x1, float y1, float deg) =>
        Assert.Equal(deg, ForestPlaces.GlideAngle(new Vector2(x0, y0), new Vector2(x1, y1)), 3);

    [Fact]
    public void TheRabbitPeeksUpwardFromEachOfItsFourSpots()
    {
        Assert.Equal(4, ForestPlaces.Rabbit.Count);
        // Every end lies above its start, and two of the four spots are flipped.
        Assert.All(ForestPlaces.Rabbit, r => Assert.True(r.EndPos.Y > r.StartPos.Y));
        Assert.Equal(2, ForestPlaces.Rabbit.Count(r => r.IsFlip));
        Assert.Equal(new[] { false, true }, ForestPlaces.Bear.Select(b => b.IsFlip));
    }
}
