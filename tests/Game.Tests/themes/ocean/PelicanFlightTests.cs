/*
 * Checks that a bird's size, depth and flight time follow from one number, and its lowest height
 * from the screen's shape.
 */
namespace Kestrin.Tests.Themes;

public class PelicanFlightTests
{
    /// <summary>
    /// The rows lie on straight lines: at s = 0.15 the size is 1 - 2s = 0.7 and the duration 8 + 8s
    /// = 9.2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 40f, 8f)]
    [InlineData(0.3f, 0.4f, 40.003f, 10.4f)]
    [InlineData(0.15f, 0.7f, 40.0015f, 9.2f)]
    public void SmallerBirdsFlyFurtherBackAndSlower(float s, float size, float z, float duration)
    {
        var f = PelicanFlight.For(s);
        Assert.Equal(size, f.Size, 4);
        Assert.Equal(z, f.Z, 4);
        Assert.Equal(duration, f.Duration, 4);
    }

    [Theory]
    [InlineData(false, 1.6f)]
    [InlineData(true, 1.2f)]
    public void WideScreensLetBirdsFlyLower(bool wide, float min) => Assert.Equal(min, PelicanFlight.LiftMin(wide));
}
