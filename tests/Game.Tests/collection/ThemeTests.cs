/*
 * Loads small hand-built theme tables into the static DeckThemeDB and reads the colours back, then
 * paints widgets with them through ColorTagger. A table is a CSVGrid of 17-cell rows: deck name,
 * thirteen colours, and alpha cells in between. Since the loaded themes are static, a test that
 * loads a table opens a CollectionWorld first and loads before it reads; the same world holds the
 * log that the error cases query. The hex parser and the tag map are also called directly, with no
 * table behind them.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Collection;

public class ThemeTests
{
    /// <summary>
    /// Builds a row that is valid in all 17 cells, so a test sets only what it checks. Cells 1 to 5
    /// are colours 1 to 5, cell 6 is the alpha of colour 5, cells 7 to 13 are colours 6 to 12, cell
    /// 14 is the alpha of 12, cell 15 is colour 13 and cell 16 its alpha.
    /// </summary>
    private static string[] Row(string deck, string c1 = "000000", string c5 = "000000", string a5 = "100")
    {
        var row = Enumerable.Repeat("000000", 17).ToArray();
        row[0] = deck;
        row[1] = c1;
        row[5] = c5;
        row[6] = a5;
        row[14] = "100";
        row[16] = "100";
        return row;
    }

    [Theory]
    [InlineData("ff8000", 255, 128, 0)]
    [InlineData("8000", 0, 128, 0)]
    [InlineData("", 0, 0, 0)]
    [InlineData("0a", 0, 0, 10)]
    public void HexTextsAlignRight(string hex, int r, int g, int b)
    {
        using var world = new CollectionWorld();
        // Short text counts as the low digits: "8000" reads as 008000, giving green 128, and "0a"
        // gives blue 10. Empty text gives black, still opaque.
        DeckThemeDB.Load(new CSVGrid([Row("Default", c1: hex)]));
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, 255), DeckThemeDB.GetDefault().Get(1));
    }

    [Fact]
    public void AlphaCellsBelongToColoursFiveTwelveAndThirteen()
    {
        using var world = new CollectionWorld();
        // Hex with letters in every colour cell: read as an alpha, none of them gives a number.
        var row = Enumerable.Range(0, 17).Select(i => "a" + (i % 10).ToString(System.Globalization.CultureInfo.InvariantCulture) + "c0de").ToArray();
        row[0] = "Default";
        row[6] = "50";
        row[14] = "30";
        row[16] = "100";
        DeckThemeDB.Load(new CSVGrid([row]));
        var theme = DeckThemeDB.GetDefault();
        // Alpha cells are percentages and the result is cut, not rounded: 50 percent of 255 is
        // 127.5 and gives 127, 30 percent is 76.5 and gives 76. Colour 6 has no alpha cell, so it
        // is opaque.
        Assert.Equal(127, theme.Get(5).A);
        Assert.Equal(76, theme.Get(12).A);
        Assert.Equal(255, theme.Get(13).A);
        Assert.Equal(255, theme.Get(6).A);
        // Each colour from its own cell, the alpha cells skipped.
        Assert.Equal(new Color32(0xa5, 0xc0, 0xde, 127), theme.Get(5));
        // The second digit of each red byte is the cell's index modulo 10, so it shows where the
        // colour was read: a7 is cell 7, one past the alpha in cell 6, and a3 for colour 12 is
        // cell 13.
        Assert.Equal(new Color32(0xa7, 0xc0, 0xde, 255), theme.Get(6));
        Assert.Equal(new Color32(0xa3, 0xc0, 0xde, 76), theme.Get(12));
        Assert.Equal(new Color32(0xa5, 0xc0, 0xde, 255), theme.Get(13));
    }

    [Fact]
    public void RandomHexParsesLikeConvert()
    {
        // The fixed seed repeats the same 500 texts on a given runtime, so a failure can be
        // reproduced.
        var rng = new Random(3);
        for (int i = 0; i < 500; i++)
        {
            int v = rng.Next(0, 1 << 24);
            var text = v.ToString("x6", System.Globalization.CultureInfo.InvariantCulture);
            // The cut starts at 0 to 5, which leaves one to six trailing digits and so exercises
            // the left padding.
            var cut = text[rng.Next(0, 6)..];
            var (r, g, b) = DeckThemeHelper.ParseRGBString(cut);
            int expected = cut.Length == 0 ? 0 : Convert.ToInt32(cut.PadLeft(6, '0'), 16);
            // The parser returns channels as fractions of 255. Scaling and rounding restores the
            // bytes, which are packed as red, green, blue: "8000" gives green 128, and 128 shifted
            // by 8 is 0x8000.
            Assert.Equal(expected, ((int)MathF.Round(r * 255) << 16) | ((int)MathF.Round(g * 255) << 8) | (int)MathF.Round(b * 255));
        }
    }

    /// <summary>
    /// 17 is the distance from '0' (48) to 'A' (65), so an upper-case digit is not folded to 10.
    /// Folding case in ParseHex would change this pinned result.
    /// </summary>
    [Fact]
    public void UpperCaseDigitsReadAsTheGameAlwaysHas() => Assert.Equal(17, DeckThemeHelper.ParseHex('A'));

    [Fact]
    public void ADeckWithoutARowGetsDefaultsThemeAndNoneDoesTooOnAFreshLoad()
    {
        using var world = new CollectionWorld();
        DeckThemeDB.Load(new CSVGrid([Row("Default", c1: "112233"), Row("Penguin", c1: "445566")]));
        Assert.Same(DeckThemeDB.GetDefault(), DeckThemeDB.Get(DeckId.None));
        Assert.Equal(new Color32(0x44, 0x55, 0x66, 255), DeckThemeDB.Get(DeckId.Penguin).Get(1));
        Assert.Same(DeckThemeDB.GetDefault(), DeckThemeDB.Get(DeckId.Night));
        // Counted after the lookups of None and Night, so falling back to the default theme must
        // not add an entry for the missing deck.
        Assert.Equal(2, DeckThemeDB.Count);
    }

    /// <summary>
    /// These are the positions that DeckTheme.Get takes, not cells of the row: position 13 is read
    /// from cell 15.
    /// </summary>
    [Theory]
    [InlineData(ColorTag.HUDMenuButtonHighlight, 9)]
    [InlineData(ColorTag.ChallengeWideTabDeselectedBG, 3)]
    [InlineData(ColorTag.PopupBG, 13)]
    [InlineData(ColorTag.GameBG, 1)]
    public void TagsMapToPositions(ColorTag tag, int position) => Assert.Equal(position, ColorTagToThemeIdx.Map(tag));

    [Fact]
    public void AnUnmappedTagLogsTwiceAndPaintsTransparentBlack()
    {
        using var world = new CollectionWorld();
        DeckThemeDB.Load(new CSVGrid([Row("Default", c1: "ffffff")]));
        // The lookup goes on with position -1 after the first error, which causes the second one.
        // Colour 1 is white here, so falling back to it instead of to all zeros would fail the
        // test.
        var colour = DeckThemeDB.GetDefault().Get((ColorTag)19);
        Assert.Equal(default, colour);
        Assert.True(world.Logged(LogLevel.Error, "color for tag not found: 19"));
        Assert.True(world.Logged(LogLevel.Error, "palette index out of range: -1"));
    }

    [Fact]
    public void TheShippedThemesLoadSilentlyWithTheirOwnColours()
    {
        using var world = new CollectionWorld();
        DeckThemeDB.Setup();
        Assert.Equal(10, DeckThemeDB.Count);
        Assert.Empty(world.Log.Entries);
        // Had Penguin no row of its own, it would share the default theme and these two colours
        // would be equal.
        Assert.NotEqual(DeckThemeDB.Get(DeckId.Penguin).Get(1), DeckThemeDB.Get(DeckId.Default).Get(1));
    }
}

public class ColorTaggerTests
{
    /// <summary>
    /// Gives positions 1 and 3 different colours, red and 336699, so the result shows whether the
    /// tag or the index chose the colour.
    /// </summary>
    private static DeckTheme Fixture()
    {
        var row = Enumerable.Repeat("000000", 17).ToArray();
        row[0] = "Default";
        row[3] = "336699";
        row[1] = "ff0000";
        row[6] = row[14] = row[16] = "100";
        DeckThemeDB.Load(new CSVGrid([row]));
        return DeckThemeDB.GetDefault();
    }

    /// <summary>
    /// A non-zero index wins over the tag: index 3 with GameBG paints 336699, although GameBG maps
    /// to position 1. Index 0 leaves the choice to the tag.
    /// </summary>
    [Theory]
    [InlineData(0, ColorTag.ChallengeWideTabDeselectedBG, 0x33, 0x66, 0x99, 0xff)]
    [InlineData(3, ColorTag.GameBG, 0x33, 0x66, 0x99, 0xff)]
    [InlineData(0, ColorTag.GameBG, 0xff, 0, 0, 0xff)]
    [InlineData(0, (ColorTag)19, 0, 0, 0, 0)]
    public void TaggersPaintTheirColourAndNeverThrow(int index, ColorTag tag, int r, int g, int b, int a)
    {
        using var world = new CollectionWorld();
        using var host = new HeadlessHost();
        var theme = Fixture();
        var obj = new SceneObject("Tinted");
        var label = obj.AddComponent<UILabel>();
        var tagger = obj.AddComponent<ColorTagger>();
        tagger.ColorIndex = index;
        tagger.ColorTag = tag;
        // The label is already on the object when Init runs, and ForceApply then paints both its
        // text colour and its effect colour.
        tagger.Init();
        tagger.ForceApply(theme);
        var expected = new Color32((byte)r, (byte)g, (byte)b, (byte)a).ToVector4();
        Assert.Equal(expected, label.Color);
        Assert.Equal(expected, label.EffectColor);
        if (tag == (ColorTag)19) Assert.True(world.Logged(LogLevel.Error, "color for tag not found: 19"));
    }

    [Fact]
    public void IgnoreAlphaKeepsTheWidgetsOwnAlpha()
    {
        using var world = new CollectionWorld();
        using var host = new HeadlessHost();
        var theme = Fixture();
        var obj = new SceneObject("Tinted");
        var sprite = obj.AddComponent<UISprite>();
        var tagger = obj.AddComponent<ColorTagger>();
        tagger.Init();
        tagger.IgnoreAlpha = true;
        // The alpha of 0.25 differs from the theme's 1, so the check on W can tell a kept alpha
        // from a painted one.
        sprite.Color = new System.Numerics.Vector4(1, 1, 1, 0.25f);
        tagger.ColorIndex = 3;
        tagger.ForceApply(theme);
        Assert.Equal(0.25f, sprite.Color.W);
        Assert.Equal(0x33 / 255f, sprite.Color.X);
        Assert.False(tagger.LabelApplyEffectColor);
    }
}
