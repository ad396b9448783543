using Kestrin.Platform;

namespace Kestrin.Tests.Play;

public sealed class WindowShapeLimitTests
{
    [Theory]
    // Too wide: the width becomes ⌊1.9 h⌋.
    [InlineData(1580, 500, 950, 500)]
    [InlineData(2000, 1001, 1901, 1001)]
    // Tall below 1.3 but at least 1.15: the width becomes ⌊h / 1.3⌋.
    [InlineData(800, 1000, 769, 1000)]
    [InlineData(760, 874, 672, 874)]
    // Squatter than 1.15: a square, laid out wide.
    [InlineData(1000, 1100, 1000, 1000)]
    // Inside the limits, the bounds included, and the two presets: as they are.
    [InlineData(950, 500, 950, 500)]
    [InlineData(1000, 1300, 1000, 1300)]
    [InlineData(1000, 1000, 1000, 1000)]
    [InlineData(540, 960, 540, 960)]
    [InlineData(1280, 720, 1280, 720)]
    public void ASettledWindowKeepsAShapeTheTableFits(int width, int height, int keptWidth, int keptHeight)
    {
        var kept = WindowShapeLimit.Limit(new ScreenSize(width, height));

        Assert.Equal(new ScreenSize(keptWidth, keptHeight), kept);
        Assert.Equal(kept, WindowShapeLimit.Limit(kept));
        if (kept.Width >= kept.Height) Assert.True(kept.Width <= BoardSizes.MaxWideRatio * kept.Height + 1e-3f);
        else Assert.True(kept.Height >= BoardSizes.MinTallRatio * kept.Width - 1e-3f);
    }
}
