/*
 * Pins how ColorHelper turns integers and HTML notation into colours. The integer form takes red,
 * green and blue from the low 24 bits and always gives full alpha, while the text form may carry
 * its own alpha.
 */
using System.Numerics;

namespace Kestrin.Tests.Common;

public class ColorHelperTests
{
    [Theory]
    [InlineData(0xFF8000, 255, 128, 0)]
    [InlineData(0x7AFF8000, 255, 128, 0)] // bits above 23 are ignored
    [InlineData(-1, 255, 255, 255)]
    [InlineData(0x000102, 0, 1, 2)]
    public void ToColorFromHexReadsRgbWithFullAlpha(int value, int r, int g, int b) =>
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, 255), ColorHelper.ToColorFromHex(value));

    /// <summary>
    /// Short forms double each digit, so 8 becomes 0x88 = 136. Outer blanks and letter case do not
    /// matter. Text that cannot be read, such as five digits or a missing #, gives zero in all four
    /// parts, alpha included, and does not throw.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("  #ff800080 ", 255, 128, 0, 128)]
    [InlineData("#f80", 255, 136, 0, 255)]
    [InlineData("#f808", 255, 136, 0, 136)]
    [InlineData("red", 255, 0, 0, 255)]
    [InlineData("#12345", 0, 0, 0, 0)]
    [InlineData("#GG0000", 0, 0, 0, 0)]
    [InlineData("FF8000", 0, 0, 0, 0)]
    [InlineData("", 0, 0, 0, 0)]
    public void ParseHtmlStringReadsTheHtmlNotation(string text, int r, int g, int b, int a)
    {
        var expected = new Vector4(r / 255f, g / 255f, b / 255f, a / 255f);
        var c = ColorHelper.ParseHtmlString(text);
        Assert.Equal(expected.X, c.X, 5);
        Assert.Equal(expected.Y, c.Y, 5);
        Assert.Equal(expected.Z, c.Z, 5);
        Assert.Equal(expected.W, c.W, 5);
    }
}
